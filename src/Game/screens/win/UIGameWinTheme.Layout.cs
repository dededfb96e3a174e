using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The theme panel's layout: its card, the theme's own picture, the level and the bar towards the unlock.</summary>
public sealed partial class UIGameWinTheme
{
    // The theme cards' proportions, 240 by 336, standing in the panel's height.
    private static readonly Vector2 PictureSize = new(120f, 168f);

    public static UIGameWinTheme Create(GameObject parent)
    {
        var go = parent.Add(new UiPicture { Name = "Theme", Art = KitArt.Card, Size = new(960f, 200f), Tint = Palette.HudRow, Sliced = true }).GameObject;
        var panel = go.AddComponent<UIGameWinTheme>();
        panel.imgTheme = go.Add(new UiPicture { Name = "Picture", Art = new Art(ThemeCardArt.Atlas, ThemeCardArt.DefaultSprite), At = new(-380f, 0f), Size = PictureSize, KeepTint = false });
        panel.textTitle = go.Add(new UiLabel { Name = "Title", At = new(60f, 45f), Size = new(640f, 70f), Style = Styles.Hud.Sized(44) });
        (panel.rectTransformBar, panel.textProgress) = WinProgressBar.Create(go, new Vector2(80f, -40f));
        return panel;
    }
}
