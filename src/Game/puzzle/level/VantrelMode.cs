namespace Vantrel;

/// <summary>Mode of a level: normal, special, colour-mask or dedicated-colour.</summary>
public enum VantrelMode
{
    Normal = 0,
    Special = 1,
    ColorMask = 2,
    ColorSlot = 3,
}
