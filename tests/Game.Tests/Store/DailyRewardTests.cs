/*
 * Plays the daily reward from popup to chest in a started game and compares the account's coins,
 * undo and add-slot counts before and after. Started brings a game to play with its account
 * loaded, OpenPopup shows the week, and Form finds the open form to act on. A claim pays the
 * account first and the chest then shows what was given, with a rewarded video to double day
 * seven. The last test uses an account host alone, restarted a day later.
 */
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class DailyRewardTests
{
    private static (int Coins, int Undo, int AddSlot) Wealth(AccountData d) => (d.Coins, d.PropUndo, d.PropAddSlot);

    /// <summary>
    /// Waits for the account data as well as the play procedure, since the tests read Account.Data
    /// right away. The caller disposes the fixture.
    /// </summary>
    internal static GameStartFixture Started()
    {
        var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null, 900, "the game started");
        return game;
    }

    /// <summary>
    /// Yields null, in spite of the non-null return type, when the form isn't open or its logic
    /// isn't a T, so open the form and run frames first.
    /// </summary>
    internal static T Form<T>(UIFormID id) where T : class =>
        (GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)?.Logic as T)!;

    private static UIDailyReward OpenPopup(GameStartFixture game)
    {
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyReward, new UIDailyReward.DailyRewardData());
        game.Host.RunSeconds(1f);
        return Form<UIDailyReward>(UIFormID.UIDailyReward);
    }

    [Fact]
    public void Seven_days_pay_their_goods_once_each_with_day_seven_doubled_by_the_video()
    {
        using var game = Started();
        // Indexed by day - 1 and compared with the gain, not the balance, because the seven claims
        // add up in one account.
        var expected = new (int Coins, int Undo, int AddSlot)[] { (300, 0, 0), (0, 0, 1), (0, 3, 0), (0, 6, 0), (600, 0, 0), (0, 0, 2), (300, 6, 2) };
        for (var day = 1; day <= 7; day++)
        {
            // A new day as the account's load leaves it.
            game.Account.Data!.dailyRewardDay = day;
            game.Account.Data.HadCollectDailyReward = false;
            var popup = OpenPopup(game);
            // Claimed days are 2, today 1 and later days 0: on day 3 the row reads 2, 2, 1, 0, 0,
            // 0, 0.
            Assert.Equal(Enumerable.Range(1, 7).Select(n => n < day ? 2 : n == day ? 1 : 0), popup.uiDailyRewardItems.Select(i => i.State));

            var before = Wealth(game.Account.Data);
            game.TapUi(popup.uiDailyRewardItems[day - 1].claimButton!);
            var paid = Wealth(game.Account.Data);
            Assert.Equal(expected[day - 1], (paid.Coins - before.Coins, paid.Undo - before.Undo, paid.AddSlot - before.AddSlot));
            Assert.True(game.Account.GetHadCollectDailyReward());

            // What was paid is already on disk before the chest shows it.
            var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
            Assert.Equal(paid.Coins, (int)stored["Coins"]!);

            game.Host.RunFrames(2);
            var gift = Form<UIDailyRewardGift>(UIFormID.UIDailyRewardGift);
            Assert.True(gift.Available);
            Assert.Equal(day == 7, gift.objDailyGift2.All(o => o.ActiveSelf));
            Assert.Equal(day != 7, gift.objDailyGift1.All(o => o.ActiveSelf));
            game.Host.RunUntil(() => gift.IsShown, 600, "the chest laid out");

            // An icon counts as shown when it sits above 400; the fixed order coin, undo, add-slot
            // makes the X values run from left to right.
            var shown = new[] { gift.objRewardCoin!, gift.objRewardUndo!, gift.objRewardAddSlot! }
                .Select(o => o.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition).Where(p => p.Y > 400f).Select(p => p.X).ToArray();
            // The week gives either one kind or all three, so two layouts cover it: day 2 has one
            // icon at 0, day 7 has three at -300, 0 and 300.
            var kinds = new[] { expected[day - 1].Coins, expected[day - 1].Undo, expected[day - 1].AddSlot }.Count(n => n > 0);
            Assert.Equal(kinds == 1 ? [0f] : [-300f, 0f, 300f], shown.Select(x => MathF.Round(x)));

            if (day == 7)
            {
                // One video for two taps; a double asked again after it pays nothing more.
                var video = new Vantrel.Game.Tests.Screens.EndScreens.ScriptedVideo();
                // Set before the taps, so the request stays with the script and is still
                // unanswered when the second tap comes.
                gift.RewardVideo = video.Ask;
                gift.BtnDouble();
                gift.BtnDouble();
                Assert.Single(video.Asks);
                video.Answer(true, true);
                gift.AfterDouble();
                game.Host.RunSeconds(3f);
                // The double pays day seven's 300, 6 and 2 a second time, on top of the claim
                // already counted in paid.
                Assert.Equal((paid.Coins + 300, paid.Undo + 6, paid.AddSlot + 2), Wealth(game.Account.Data));
            }
            else
            {
                game.TapUi(gift.buttonContinue!);
                Assert.Equal(paid, Wealth(game.Account.Data));
            }

            game.Host.RunFrames(30);
            Assert.False(gift.Available);
            Assert.All(popup.uiDailyRewardItems.Take(day), i => Assert.Equal(2, i.State));

            // A second claim the same day pays nothing and opens no chest.
            popup.ClaimReward();
            game.Host.RunFrames(2);
            Assert.False(gift.Available);
            popup.BtnClose();
            game.Host.RunFrames(30);
        }
    }

    /// <summary>
    /// The goods come as coins, add-slot, undo but the positions as coin, undo, add-slot. 200 coins
    /// and 4 undo are two kinds, so those icons stand at -150 and 150 and the add-slot icon is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 4, -150f, 150f, null)]
    [InlineData(0, 2, 4, null, -150f, 150f)]
    [InlineData(200, 2, 0, -150f, null, 150f)]
    [InlineData(0, 0, 4, null, 0f, null)]
    public void The_chest_spreads_its_icons_by_the_number_of_kinds_given_and_shows_none_it_did_not_give(int coins, int addSlot, int undo, float? coinX, float? undoX, float? addSlotX)
    {
        using var game = Started();
        // Opened directly, without a claim, to reach mixes of two kinds that no day of the week
        // gives.
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyRewardGift, new UIDailyRewardGift.UIDailyRewardGiftData { dailyGift = new DataDailyRewardItem(3, coins, addSlot, undo) });
        game.Host.RunFrames(2);
        var gift = Form<UIDailyRewardGift>(UIFormID.UIDailyRewardGift);
        game.Host.RunUntil(() => gift.IsShown, 600, "the chest laid out");

        // Visibility is read from alpha here, so a faded icon gives null wherever it stands.
        float? Shown(Vantrel.Engine.Core.GameObject icon) => icon.GetComponent<Vantrel.Engine.UI.CanvasGroup>()!.Alpha > 0.5f
            ? MathF.Round(icon.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition.X)
            : null;
        Assert.Equal([coinX, undoX, addSlotX], new[] { gift.objRewardCoin!, gift.objRewardUndo!, gift.objRewardAddSlot! }.Select(Shown));
        gift.BtnClose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_day_outside_the_week_pays_nothing_and_opens_no_chest(int day)
    {
        using var game = Started();
        game.Account.Data!.dailyRewardDay = day;
        game.Account.Data.HadCollectDailyReward = false;
        var popup = OpenPopup(game);
        var before = Wealth(game.Account.Data);

        // Called on the popup itself, as neither day has an item whose button could be tapped.
        popup.ClaimReward();
        game.Host.RunFrames(2);

        Assert.Equal(before, Wealth(game.Account.Data));
        Assert.False(game.Account.GetHadCollectDailyReward());
        Assert.Null(GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIDailyRewardGift].AssetPath));
        Assert.Contains(game.Logs.Entries, e => e.Message.Contains("Invalid daily reward day"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void The_chests_double_pays_nothing_for_a_video_not_ready_or_not_watched_to_the_end(bool ready, bool watched)
    {
        using var game = Started();
        game.Account.Data!.dailyRewardDay = 7;
        game.Account.Data.HadCollectDailyReward = false;
        var popup = OpenPopup(game);
        game.TapUi(popup.uiDailyRewardItems[6].claimButton!);
        // Taken after the claim, so the baseline already holds day seven's single pay and any
        // double would show.
        var paid = Wealth(game.Account.Data);
        game.Host.RunFrames(2);
        var gift = Form<UIDailyRewardGift>(UIFormID.UIDailyRewardGift);
        game.Host.RunUntil(() => gift.IsShown, 600, "the chest laid out");
        var video = new Vantrel.Game.Tests.Screens.EndScreens.ScriptedVideo();
        gift.RewardVideo = video.Ask;

        gift.BtnDouble();
        video.Answer(ready, watched);
        game.Host.RunSeconds(1f);

        Assert.Equal(paid, Wealth(game.Account.Data));
        Assert.True(gift.Available);
        Assert.Equal(!ready, game.OpenForm<UIAdVideoFail>(UIFormID.UIAdVideoFail) is not null);

        // The player may still ask again once the first answer came.
        gift.BtnDouble();
        Assert.Equal(2, video.Asks.Count);
    }

    [Fact]
    public void After_day_seven_the_next_day_is_day_one_again()
    {
        var start = new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
        // The variable is replaced by the next run, which a using declaration doesn't allow, so
        // the finally disposes whichever run is current.
        var run = new AccountHost(start).Loaded();
        try
        {
            run.Data.dailyRewardDay = 7;
            // The next run loads what is stored, so day seven has to be saved before the clock
            // moves on.
            run.Account.Save();
            run = run.NextRun(start.AddDays(1)).Loaded();
            Assert.Equal(1, run.Account.GetDailyRewardDay());
            Assert.False(run.Account.GetHadCollectDailyReward());
        }
        finally
        {
            run.Dispose();
        }
    }
}
