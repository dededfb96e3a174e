/*
 * Builds the result popup with four alternative pictures stacked in one spot: three numbered
 * medals and a star for the remaining places. All four exist from the start, and OnOpen activates
 * the one that matches rankGift. The medals carry their numbers from creation, while the star's
 * number is written at each opening.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIRankingScore
{
    private static readonly Vector2 PanelSize = new(820f, 900f);
    private static readonly Vector2 MedalSize = new(400f, 400f);
    private static readonly TextStyle PlaceStyle = Styles.Hud.Sized(140) with { Outline = Palette.MedalInk, OutlineWidth = 4f };

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIRankingScore>(world);
        var go = form.GameObject;
        var body = go.Add(new UiPanel { Size = PanelSize, Title = TermKeys.RankingScore_Title }).Body;
        form.objMedal1 = Medal(body, 1);
        form.objMedal2 = Medal(body, 2);
        form.objMedal3 = Medal(body, 3);

        // A place without a medal is its number on a star.
        form.objMedal4 = body.Add(new UiPicture { Name = "Medal4", Art = KitArt.Star, At = new Vector2(0f, 60f), Size = new Vector2(340f, 340f), KeepTint = false }).GameObject;
        // The label is a child of the star, so it is hidden along with it. It uses size 96 instead
        // of the medals' 140, since places from 4 up can run to several digits.
        form.textRanking = form.objMedal4.Add(new UiLabel { Name = "Text", At = new Vector2(0f, -14f), Size = new Vector2(220f, 150f), Style = PlaceStyle.Sized(96) });
        body.Add(new UiButton { Name = "Close", At = new Vector2(0f, -300f), Size = new Vector2(420f, 130f), Style = Styles.Green, Term = TermKeys.Common_Continue, OnClick = form.BtnClose });
        return go;
    }

    /// <summary>The medal of a place, its number on the disc (the picture is raised so the disc, below the ribbon, sits where the number is).</summary>
    private static GameObject Medal(GameObject body, int place)
    {
        // The picture sits at 60 + 41 = 101 and its label 41 below that, so the number lands at
        // 60, the height of the star's centre. Change both 41s together.
        var medal = body.Add(new UiPicture { Name = "Medal" + place.ToString(CultureInfo.InvariantCulture), Art = RankingArt.Medal(place), At = new Vector2(0f, 60f + 41f), Size = MedalSize, KeepTint = false }).GameObject;
        medal.Add(new UiLabel { Name = "Text", At = new Vector2(0f, -41f), Size = new Vector2(250f, 190f), Style = PlaceStyle, Text = place.ToString(CultureInfo.InvariantCulture) });
        return medal;
    }
}
