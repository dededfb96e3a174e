/*
 * Builds the star ranking's object tree and fills the fields that the form's running code works
 * on. The list has two layers: the content holds the pooled rows that OnInit makes, and its parent
 * is the mask that PinUser resizes. The player's own row lies at the list's bottom edge, and
 * PinUser shows or hides it together with that resizing.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIRanking
{
    private static readonly Vector2 PanelSize = new(1000f, 1800f);
    private static readonly Vector2 ListSize = new(960f, 1090f);
    private static readonly Vector2 ListCentre = new(0f, -322f);

    /// <summary>The three leaders' rows, from the first place's down.</summary>
    private static readonly Vector2 LeadersAt = new(0f, 560f - UIRankingItem.Height);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIRanking>(world);
        var go = form.GameObject;
        var panel = go.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Ranking_Title });
        var body = panel.Body;
        panel.AddClose(form.BtnClose);
        body.Add(new UiButton { Name = "Guide", At = new Vector2(-panel.CornerAt.X, panel.CornerAt.Y), Size = new Vector2(96f, 96f), Style = Styles.Picture, Art = RankingArt.HelpArt, OnClick = form.BtnShowGuide });
        form.textDate = body.Add(new UiLabel { Name = "Date", At = new Vector2(-200f, 690f), Size = new Vector2(520f, 80f), Style = Styles.Body });
        // The cool-down button has to be added before its parts are read: Common, CountDownText
        // and CountDown are taken from coolDown just below.
        form.objAddStarButton = form.coolDown.Add(body, new UiButton { Name = "AdAddStar", At = new Vector2(280f, 690f), Size = new Vector2(340f, 90f), Style = Styles.Green, Term = TermKeys.Ranking_AddStars, OnClick = form.BtnAdAddStar });
        form.objCommon = form.coolDown.Common;
        form.objCommon!.GetComponent<TermText>()!.SetArgs(VideoStars);
        (form.textCountDownTime, form.objCountDown) = (form.coolDown.CountDownText, form.coolDown.CountDown);

        // Three rows centred on 560 - Height put the middle of the first row at 560.
        var leaders = body.Add(new UiStack { Name = "Leaders", At = LeadersAt, Size = new Vector2(UIRankingItem.Width, 3 * UIRankingItem.Height) });
        form.itemNumber1 = UIRankingItem.Create(world, leaders, "Number1", 1);
        form.itemNumber2 = UIRankingItem.Create(world, leaders, "Number2", 2);
        form.itemNumber3 = UIRankingItem.Create(world, leaders, "Number3", 3);

        // The 97 rows stand for ranks 4 to 100; OnInit sets the height again from the actual row
        // count.
        var content = body.Add(new UiScroll { Name = "List", At = ListCentre, Size = ListSize, ContentHeight = 97 * UIRankingItem.Height });
        form.rectTransformMask = content.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        form.itemParent = content;
        var list = form.rectTransformMask!.GameObject.AddComponent<UINBScrollView>();
        list.chileAlignment = UINBScrollView.Alignment.upper;
        list.childHeight = UIRankingItem.Height;
        form.uiNBScrollView = list;
        form.itemUser = UIRankingItem.Create(world, body, "User");
        // The row's lower edge meets the list's, at -322 - 545 = -867; half a row is added to get
        // its middle.
        form.itemUser.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, ListCentre.Y - (ListSize.Y / 2f) + (UIRankingItem.Height / 2f));
        return go;
    }
}
