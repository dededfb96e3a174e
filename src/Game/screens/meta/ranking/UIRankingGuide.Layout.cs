/*
 * Builds the ranking's introduction in one pass: a picture row, the description and an Ok button.
 * No part is kept in a field, as the form changes none of them after opening. Ok calls BtnClose,
 * and closing is what hands control back to the opener's callback.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIRankingGuide
{
    private static readonly Vector2 PanelSize = new(860f, 900f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIRankingGuide>(world);
        var body = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Ranking_Title }).Body;

        // What the stars lead to: the stars earned on the left, the display's ranking button they climb on the right.
        var picture = body.Add(new UiStack { Name = "Picture", Vertical = false, At = new Vector2(0f, 170f), Size = new Vector2(700f, 150f), Spacing = 24f, Align = TextAnchor.MiddleCenter });
        // Three stars of 110, the button of 140 and three gaps of 24 take 542 of the row's 700.
        for (var i = 0; i < 3; i++)
        {
            picture.Add(new UiPicture { Name = "Star" + i, Art = KitArt.Star, Size = new Vector2(110f, 110f), KeepTint = false });
        }

        picture.Add(new UiPicture { Name = "RankButton", Art = new Art(HudArt.Atlas, HudArt.IconRanking), Size = new Vector2(140f, 140f), KeepTint = false });
        body.Add(new UiLabel { Name = "Desc", At = new Vector2(0f, -60f), Size = new Vector2(760f, 240f), Style = Styles.Body.Sized(46), Term = TermKeys.RankingGuide_Desc });
        body.Add(new UiButton { Name = "Ok", At = new Vector2(0f, -300f), Size = new Vector2(400f, 130f), Style = Styles.Green, Term = TermKeys.Common_OK, OnClick = form.BtnClose });
        return form.GameObject;
    }
}
