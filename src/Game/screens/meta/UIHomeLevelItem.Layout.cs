/*
 * Builds one path marker and fills the fields that SetLevel later switches. The badges and numbers
 * share one centre, so a marker is readable only after SetLevel has picked which of them show.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>A path marker's layout: the three badges on top of one another, the padlock and the two numbers.</summary>
public sealed partial class UIHomeLevelItem
{
    private static readonly Vector2 BadgeSize = new(220f, 220f);
    private static readonly Vector2 NumberSize = new(140f, 120f);

    public static UIHomeLevelItem Create(GameObject parent, string name)
    {
        var root = parent.Add(new UiRect { Name = name, Size = BadgeSize }).GameObject;
        var item = root.AddComponent<UIHomeLevelItem>();
        // At 260 against 220, the current level's badge stands 20 further out on each side than
        // the other two.
        item.objBgNormal = root.Add(new UiPicture { Name = "BgNormal", Art = HomeArt.Of(HomeArt.LevelCurrent), Size = new(260f, 260f), Tint = Palette.LevelCurrent, KeepTint = false }).GameObject;
        item.objBgLock = root.Add(new UiPicture { Name = "BgLock", Art = HomeArt.Of(HomeArt.LevelLocked), Size = BadgeSize, Tint = Palette.LevelLocked, KeepTint = false }).GameObject;
        // A child of the locked badge, so it vanishes with it; SetLevel also turns it off alone
        // when a locked marker is finished.
        item.padlock = item.objBgLock.Add(new UiPicture { Name = "Padlock", Art = HomeArt.Of(HomeArt.Padlock), At = new(64f, -60f), Size = new(62f, 74f), Tint = Palette.Clear, KeepTint = false }).GameObject;
        item.objFinishIcon = root.Add(new UiPicture { Name = "Finish", Art = HomeArt.Of(HomeArt.LevelDone), Size = BadgeSize, Tint = Palette.ButtonGreen, KeepTint = false }).GameObject;
        item.textLevel = root.Add(new UiLabel { Name = "Level", Size = NumberSize, Style = Styles.Count.Sized(84) });
        // Overlaps textLevel exactly; SetLevel shows at most one of the two, and neither once
        // finished.
        item.textLockLevel = root.Add(new UiLabel { Name = "LockLevel", Size = NumberSize, Style = Styles.Count.Sized(84) with { Color = Palette.LevelLockedInk, Outline = Palette.LevelLockedEdge } });
        return item;
    }
}
