using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The result of the last ranking period: a medal for places 1 to 3, which leads to the gift, or the
/// place's number. A place with a gift stays waiting in the account until the gift has paid it, so a
/// game stopped in between shows it again at the next start.
/// </summary>
public sealed class UIRankingScore : UIPopupForm
{
    private static readonly Vector2 PanelSize = new(820f, 900f);

    public sealed class UIRankingScoreData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    public GameObject? objMedal1;
    public GameObject? objMedal2;
    public GameObject? objMedal3;
    public GameObject? objMedal4;
    public Text? textRanking;
    public UIRankingScoreData? uiRankingScoreData;
    public int rankGift;

    public static readonly Color[] MedalColours = [Color.FromBytes(250, 200, 60), Color.FromBytes(200, 205, 215), Color.FromBytes(215, 140, 80)];

    public static GameObject Create(GameWorld world)
    {
        var form = MetaLayout.Popup<UIRankingScore>(world, PanelSize, TermKeys.RankingScore_Title, out var panel, out var title);
        var go = form.GameObject;
        var medals = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            medals[i] = Medal(world, panel, "Medal" + (i + 1), MedalColours[i], (i + 1).ToString(CultureInfo.InvariantCulture));
        }

        (form.objMedal1, form.objMedal2, form.objMedal3) = (medals[0], medals[1], medals[2]);
        form.objMedal4 = Medal(world, panel, "Medal4", MetaLayout.ButtonBlue, "");
        form.textRanking = form.objMedal4.Find("Text")!.GetComponent<Text>();
        MetaLayout.Button(world, panel, "Close", new Vector2(0f, -300f), new Vector2(420f, 130f), MetaLayout.ButtonGreen, form.BtnClose, out var ok);
        ok.Term(TermKeys.Common_Continue);
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiRankingScoreData = DataAs<UIRankingScoreData>(userData);
        HandBackOnClose(uiRankingScoreData?.closeCallBack);
        rankGift = GameEntry.RankingManager.rankGift;
        objMedal1?.SetActive(rankGift == 1);
        objMedal2?.SetActive(rankGift == 2);
        objMedal3?.SetActive(rankGift == 3);
        objMedal4?.SetActive(rankGift > 3);
        if (textRanking is not null)
        {
            textRanking.Content = rankGift.ToString(CultureInfo.InvariantCulture);
        }

        // A place without goods is only news: shown once, it is done. A place with goods waits for the gift.
        if (!HasGift(rankGift))
        {
            GameEntry.RankingManager.ClearRankGift();
        }

        GameEntry.Orv?.UserSet("last_view", "in_ranking_score");
    }

    public static bool HasGift(int rank) => rank is >= 1 and <= 3;

    public void BtnClose()
    {
        // With a gift to claim, the gift popup answers the opener in this popup's place.
        if (HasGift(rankGift))
        {
            var done = TakeHandBack();
            GameEntry.UI.OpenUIForm(UIFormID.UIRankingGift, new UIRankingGift.UIRankingGiftData { rankGift = rankGift, closeCallBack = _ => done?.Invoke() });
        }

        Close();
    }

    private static GameObject Medal(GameWorld world, GameObject panel, string name, Color colour, string number)
    {
        var ring = MetaLayout.Box(world, panel, name, new Vector2(0f, 60f), new Vector2(320f, 320f), Color.FromBytes(120, 80, 40)).GameObject;
        MetaLayout.Box(world, ring, "Face", Vector2.Zero, new Vector2(290f, 290f), colour).RaycastTarget = false;
        var text = MetaLayout.Label(world, ring, "Text", Vector2.Zero, new Vector2(280f, 200f), 140);
        text.Content = number;
        text.Outline = true;
        text.OutlineColor = Color.FromBytes(90, 60, 30);
        return ring;
    }
}
