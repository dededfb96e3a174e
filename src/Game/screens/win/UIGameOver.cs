using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.RewardLayout;

namespace Vantrel;

/// <summary>
/// The replay-for-three-stars popup after a level won with fewer than three stars: replay it with extra
/// steps for coins or a video, or continue to the win screen. The win is kept in the account from the
/// moment the popup opens, so quitting here loses nothing and a better replay still counts.
/// </summary>
public sealed class UIGameOver : UIPopupForm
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

    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIGameOver");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIGameOver>();
        Box(go, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.05f, 0.03f, 0.12f, 0.75f), takesTaps: true);
        var panel = Box(go, "Panel", new Vector2(0f, 40f), new Vector2(900f, 1100f), PanelColor).GameObject;
        Term(panel, "Title", TermKeys.GameOver_Title, new Vector2(0f, 450f), new Vector2(820f, 110f), 72, Gold);
        Term(panel, "Desc", TermKeys.GameOver_Desc, new Vector2(0f, 330f), new Vector2(780f, 130f), 44, Color.White);
        for (var i = 0; i < 3; i++)
        {
            form.mStars.Add(RewardArt.Star(panel, "Star" + i, new Vector2((i - 1) * 200f, i == 1 ? 160f : 130f), i == 1 ? 170f : 140f));
        }

        var coins = Rect(panel, "Coins", new Vector2(0f, 10f), new Vector2(500f, 100f)).GameObject;
        RewardArt.Icon(coins, "CoinIcon", RewardArt.Coin, new Vector2(-150f, 0f), new Vector2(80f, 80f));
        form.textCoin = Label(coins, "Count", new Vector2(40f, 0f), new Vector2(300f, 90f), 56, Color.White);
        form.objAddCoinButton = TextButton(coins, "Store", TermKeys.Store_Title, new Vector2(300f, 0f), new Vector2(180f, 90f), Color.FromBytes(80, 190, 90), form.BtnStore).GameObject;
        form.btnBuy = TextButton(panel, "BuyReplay", TermKeys.Common_Replay, new Vector2(0f, -140f), new Vector2(520f, 140f), Color.FromBytes(255, 150, 40), form.BtnBuyRestartGame);
        Label(form.btnBuy.GameObject, "Price", new Vector2(0f, -95f), new Vector2(300f, 60f), 40, Gold).Content = ReplayPrice.ToString(CultureInfo.InvariantCulture);
        TextButton(panel, "VideoReplay", TermKeys.Common_WatchVideo, new Vector2(0f, -310f), new Vector2(520f, 130f), Color.FromBytes(70, 150, 240), form.RestartGame);
        TextButton(panel, "Continue", TermKeys.Common_Continue, new Vector2(0f, -460f), new Vector2(420f, 120f), Color.FromBytes(110, 100, 170), form.Continue);
        return go;
    }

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
