namespace Orv.Game;

/// <summary>Where a form would like the banner ad.</summary>
public enum BannerPosition
{
    None = 0,
    Top = 1,
    Bottom = 2,
}
