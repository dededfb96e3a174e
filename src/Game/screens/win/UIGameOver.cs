using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The replay-for-three-stars popup after a level won with fewer than three stars: replay it with extra
/// steps for coins or a video, or continue to the win screen. The win is kept in the account from the
/// moment the popup opens, so quitting here loses nothing and a better replay still counts.
/// </summary>
public sealed partial class UIGameOver : UIPopupForm
{
    public const string Tag = "UIGameOver";
    public const int ReplayPrice = 600;
    public const string VideoPlacement = "end_no_3_star";

    public sealed class UIGameOverFormData : UIPopupFormData
    {
        public int level;
        public GameEndData? endData;
        public ILevelEndHost? uiGame;
    }

    private UIGameOverFormData? data;
    private bool leaving;
    private bool videoPending;

    public Text? textCoin;
    public readonly List<GameObject> mStars = [];
    public Button? btnBuy;
    public GameObject? objAddCoinButton;

    /// <summary>How the video replay asks for its video: the callback hears (ready, watched to the end) once.</summary>
    public Func<Action<bool, bool>?, bool> RewardVideo { get; set; } = callback => RewardSeams.RewardVideo(callback);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        data = DataAs<UIGameOverFormData>(userData);
        leaving = false;
        videoPending = false;
        var stars = data?.endData?.Star ?? 0;
        for (var i = 0; i < mStars.Count; i++)
        {
            mStars[i].SetActive(i < stars);
        }

        RecordWin(data?.endData);
        UpdateCoinText();
        objAddCoinButton?.SetActive(true);
        GameEntry.Orv?.UserSet("last_view", "in_star_replay");
    }

    public override void Adaptive()
    {
    }

    /// <summary>
    /// The level's best result and the next level are kept now: a player who quits here finds the next
    /// level open, and a replay that earns more stars raises the best result.
    /// </summary>
    public static void RecordWin(GameEndData? end)
    {
        if (end is not { Result: GameEndData.GameResult.Passed, IsSpecialGame: false } || GameEntry.Account is not { } account)
        {
            return;
        }

        account.SetUnlockedLevel(end.Level + 1);
        account.SetLevelResult(end.Level, end.Score, end.Star);
    }

    public void UpdateCoinText()
    {
        if (textCoin is not null)
        {
            textCoin.Content = (GameEntry.Account?.GetCoins() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Continue()
    {
        if (!Leave() || data?.endData is not { } end)
        {
            return;
        }

        var host = data.uiGame;
        CloseRun(() => host?.AsyncShowWin(end, 0f));
    }

    public void BtnBuyRestartGame()
    {
        if (leaving)
        {
            return;
        }

        if (GameEntry.Account.GetCoins() < ReplayPrice)
        {
            BtnStore();
            return;
        }

        if (!GameEntry.Account.MinusCoins(ReplayPrice) || !Leave())
        {
            return;
        }

        ReplayWithSteps();
    }

    public void RestartGame()
    {
        if (leaving || videoPending)
        {
            return;
        }

        videoPending = true;
        RewardVideo((isReady, success) =>
        {
            videoPending = false;
            if (Closed || leaving)
            {
                return;
            }

            if (!isReady)
            {
                OptionalForms.TryOpen(UIFormID.UIAdVideoFail);
                return;
            }

            GameEntry.Orv?.UserSet("last_view", "in_star_reward");
            if (success && Leave())
            {
                RewardSeams.ReportAd(VideoPlacement, "reward");
                ReplayWithSteps();
            }
        });
    }

    public void BtnStore()
    {
        if (leaving)
        {
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UIStore.UIStoreData
        {
            closeCallBack = () =>
            {
                UpdateCoinText();
                GameEntry.Orv?.UserSet("last_view", "in_star_replay");
            },
        });
    }

    private void ReplayWithSteps()
    {
        var host = data?.uiGame;
        CloseRun(() => host?.RestartGame(true));
    }

    // The buttons share one way out: the first that leaves wins, the others do nothing.
    private bool Leave()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        return true;
    }
}
