/*
 * Builds one ranking row in three layers under a root: the card, the light and a content group
 * with the texts and pictures. The layers are separate so that the row's other methods can tint
 * the card, fade the light or hide the content independently. UpdateText has to follow to fill in
 * a player's data.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A ranking row's layout: its card, the light of the player's climb, rank, avatar, name and stars.</summary>
public sealed partial class UIGameWinRankingItem
{
    private static readonly Vector2 RowSize = new(1000f, 145f);

    public static UIGameWinRankingItem Create(GameObject parent, string name)
    {
        var go = parent.Add(new UiRect { Name = name, Size = RowSize }).GameObject;
        var item = go.AddComponent<UIGameWinRankingItem>();
        item.objBg = go.Add(new UiPicture { Name = "Bg", Art = KitArt.Card, Size = RowSize, Tint = Palette.HudRow, Sliced = true });
        var light = go.Add(new UiPicture { Name = "Light", Art = KitArt.Card, Size = new(1020f, 165f), Tint = Palette.WinRowLight, Sliced = true });
        item.objLight = light.GameObject.AddComponent<CanvasGroup>();
        // Starts dark; ShowLight raises this alpha for the player's climb and HideLight lowers it.
        item.objLight.Alpha = 0f;
        // Hide deactivates this group alone, so whatever must vanish with the row's data belongs
        // in it, not directly under the root.
        var content = go.Add(new UiRect { Name = "Content", Size = RowSize }).GameObject;
        item.objContent = content;
        item.textRank = content.Add(new UiLabel { Name = "Rank", At = new(-420f, 0f), Size = new(140f, 100f), Style = Styles.Hud.Sized(56) });
        // Sprite 0 only holds the place until UpdateText shows the player's own avatar.
        item.imgUserAvatar = content.Add(new UiPicture { Name = "Avatar", Art = new Art(AvatarArt.Atlas, AvatarArt.SpriteName(0)), At = new(-290f, 0f), Size = new(110f, 110f), KeepTint = false });

        // Names come from outside the game's own texts: never read as markup.
        item.textUserName = content.Add(new UiLabel { Name = "Name", At = new(20f, 0f), Size = new(460f, 100f), Style = Styles.Hud with { RichText = false, Align = TextAnchor.MiddleLeft } });
        content.Add(new UiPicture { Name = "Star", Art = KitArt.Star, At = new(330f, 0f), Size = new(70f, 70f), KeepTint = false });
        item.textStarCount = content.Add(new UiLabel { Name = "Stars", At = new(430f, 0f), Size = new(160f, 100f), Style = Styles.Heading.Sized(52) with { Wrap = false } });
        return item;
    }
}
