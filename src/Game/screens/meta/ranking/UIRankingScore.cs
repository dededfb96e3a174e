using System.Globalization;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The result of the last ranking period: a medal for places 1 to 3, which leads to the gift, or the
/// place's number. A place with a gift stays waiting in the account until the gift has paid it, so a
/// game stopped in between shows it again at the next start.
/// </summary>
public sealed partial class UIRankingScore : UIPopupForm
{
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
}
