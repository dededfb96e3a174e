namespace Vantrel;

/// <summary>Kind of nut record; stored as its integer.</summary>
public enum NutType
{
    Normal = 0,
    Hidden = 1,
    Lock = 2,
}
