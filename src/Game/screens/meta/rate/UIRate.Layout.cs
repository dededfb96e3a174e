/*
 * Builds the rate prompt and fills the form's stars array, which LightStars later switches on and
 * off. A star button reports its number to BtnRate, and the panel's close button goes to BtnClose.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The rate prompt's layout: the question and a row of five stars to light.</summary>
public sealed partial class UIRate
{
    private static readonly Vector2 PanelSize = new(900f, 760f);
    private static readonly Vector2 StarButton = new(140f, 140f);
    private static readonly Vector2 StarSize = new(110f, 110f);
    private const float StarGap = 20f;

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIRate>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Rate_Title });
        panel.AddClose(form.BtnClose);
        panel.Body.Add(new UiLabel { Name = "Desc", At = new(0f, 130f), Size = new(820f, 120f), Style = Styles.Body.Sized(48), Term = TermKeys.Rate_Desc });
        // The width is exactly five buttons and four gaps: 5 * 140 + 4 * 20 = 780. Another star
        // count needs a change here and in the array's length.
        var row = panel.Body.Add(new UiStack { Name = "Stars", At = new(0f, -80f), Size = new((StarButton.X * 5) + (StarGap * 4), StarButton.Y), Vertical = false, Spacing = StarGap });
        for (var i = 0; i < form.stars.Length; i++)
        {
            // A copy for each pass: the click handler would otherwise capture the loop variable
            // itself and report its final value, 5, for all the stars.
            var star = i + 1;
            var button = row.Add(new UiButton { Name = "Star" + star, Size = StarButton, Style = Styles.Grey, OnClick = () => form.BtnRate(star) }).GameObject;

            // A dim star waits in every slot, so the row reads as five stars to light.
            button.Add(new UiPicture { Name = "Unlit", Art = KitArt.Star, Size = StarSize, Tint = Palette.StarUnlit });
            // Only the lit picture is stored, so switching it off uncovers the dim one beneath.
            form.stars[i] = button.Add(new UiPicture { Name = "Lit", Art = KitArt.Star, Size = StarSize, KeepTint = false }).GameObject;
        }

        return form.GameObject;
    }
}
