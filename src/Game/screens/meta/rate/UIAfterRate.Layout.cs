/*
 * Builds the thank-you popup, whose one button runs BtnClose; closing the form is what passes
 * control back to the opener.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The thank-you's layout: its words and the button that dismisses it.</summary>
public sealed partial class UIAfterRate
{
    private static readonly Vector2 PanelSize = new(860f, 620f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIAfterRate>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.AfterRate_Title });
        // The text comes from a term, not a fixed string, so the label follows the game's
        // language.
        panel.Body.Add(new UiLabel { Name = "Desc", At = new(0f, 60f), Size = new(780f, 140f), Style = Styles.Body.Sized(48), Term = TermKeys.AfterRate_Desc });
        panel.Body.Add(new UiButton { Name = "OK", At = new(0f, -170f), Size = new(360f, 120f), Style = Styles.Green, Term = TermKeys.Common_OK, OnClick = form.BtnClose });
        return form.GameObject;
    }
}
