/*
 * Checks the home screen in a running game: the path of levels, the feature buttons with their
 * dots, the popup on entry and the player's avatar. GoHome plays into level 1 and leaves it, so
 * the game itself opens the home. State that the home reads while opening, such as the top level
 * or a waiting gift, must therefore be set before the level is left. The popup choice is also
 * tested on its own through HomeEntryRules.Choose, which takes plain values and needs no game.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class HomeScreenTests
{
    /// <summary>Plays level 1 and goes back, as a player does, so that the main procedure opens the home.</summary>
    internal static UIHome GoHome(GameStartFixture game, int topLevel = 1)
    {
        // The level has to be in play first, since the account is changed and the level left from
        // there. Tests that set account data beforehand have already reached this state when they
        // call in.
        game.RunUntilPlaying(1);
        // The default of 1 leaves the account as it is. A higher level is set while level 1 is
        // still in play, so that the home finds it on opening.
        if (topLevel > 1)
        {
            game.Account.SetUnlockedLevel(topLevel);
            // Follows the new top level, so that the ranking is set up from the account as it now
            // stands.
            GameEntry.RankingManager.InitRankingData(game.Account.Data!);
        }

        game.GamePlay.Exit();
        game.Host.RunUntil(() => MetaScreens.Find<UIHome>(UIFormID.UIHome) is { Visible: true }, 120, "home");
        game.Host.RunFrames(5);
        return MetaScreens.Find<UIHome>(UIFormID.UIHome)!;
    }

    [Fact]
    public void At_top_level_1_the_path_has_no_finished_level_and_five_locked_ones_ahead()
    {
        using var game = new GameStartFixture();
        var home = GoHome(game);
        Assert.Equal(1, home.topLevelUnlocked);
        // The first item stands for the level below the top one. With top level 1 there is none,
        // so its backgrounds, finish icon and both texts must be hidden.
        Assert.False(home.levelItems[0].objBgNormal!.ActiveSelf || home.levelItems[0].objBgLock!.ActiveSelf || home.levelItems[0].objFinishIcon!.ActiveSelf);
        Assert.False(home.levelItems[0].textLevel!.GameObject.ActiveSelf || home.levelItems[0].textLockLevel!.GameObject.ActiveSelf);
        Assert.Equal("1", home.levelItems[1].textLevel!.Content);
        Assert.True(home.levelItems[1].textLevel!.GameObject.ActiveSelf);
        // From index 2 on, an item's level is the top level plus its index minus 1: index 2 gives
        // 2 and index 6 gives 6.
        Assert.Equal([2, 3, 4, 5, 6], home.levelItems.Skip(2).Select(i => i.level));
        Assert.All(home.levelItems.Skip(2), i => Assert.True(i.objBgLock!.ActiveSelf && i.textLockLevel!.GameObject.ActiveSelf));
        Assert.Equal(1f, home.levelItems[1].Transform.LocalScale.X);
        Assert.Equal(0.65f, home.levelItems[2].Transform.LocalScale.X);
        Assert.False(home.objRankingButton!.ActiveSelf);
        Assert.False(home.objThemeButton!.ActiveSelf);
        // The farthest item is the last in levelItems but the first child of its parent, so the
        // two orders must not be mixed up.
        Assert.Same(home.levelItems[6].Transform, home.transformLevelParent!.Transform.GetChild(0));
    }

    [Fact]
    public void At_top_level_30_the_finished_level_29_leads_to_30_and_the_ranking_shows_its_countdown()
    {
        using var game = new GameStartFixture();
        var home = GoHome(game, 30);
        // One below the top level: 30 - 1 = 29, this time a real level, so its finish icon shows.
        Assert.Equal(29, home.levelItems[0].level);
        Assert.True(home.levelItems[0].objFinishIcon!.ActiveSelf);
        Assert.False(home.levelItems[0].textLockLevel!.GameObject.ActiveSelf);
        Assert.Equal(30, home.levelItems[1].level);
        Assert.Equal([31, 32, 33, 34, 35], home.levelItems.Skip(2).Select(i => i.level));
        Assert.True(home.objRankingButton!.ActiveSelf);
        Assert.True(home.objThemeButton!.ActiveSelf);
        Assert.Equal(Countdown.Format(GameEntry.RankingManager.GetRankingTimeLeft()), home.textRankingDate!.Content);
        // Pins the shape as well as the value: a single digit of days, a space, then hours. "3d
        // 14h" matches, "12d 3h" does not.
        Assert.Matches(@"^\dd \d+h$", home.textRankingDate.Content);
    }

    [Fact]
    public void A_rank_gift_waiting_opens_the_result_over_the_home()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        // A value above 0 marks a ranking result as waiting. It is set before the level is left,
        // because the home picks its popup on entry.
        game.Account.Data!.rankGift = 2;
        var home = GoHome(game);
        Assert.Equal(HomeEntryPopup.RankingScore, home.EntryPopup);
        // EntryPopup is merely the choice made; the form itself needs some frames to appear.
        game.Host.RunUntil(() => MetaScreens.Find<UIRankingScore>(UIFormID.UIRankingScore) is { Visible: true }, 60, "result");
    }

    [Fact]
    public void A_vip_player_with_todays_gift_waiting_sees_the_gift_first_and_the_ranking_result_when_it_closes()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Host.Storage.Settings.SetVIP(true);
        // Both popups are now due at once, which makes the test one of precedence: the gift must
        // win and the result must wait.
        game.Account.Data!.hadCollectVipGift = false;
        game.Account.Data.rankGift = 2;
        var home = GoHome(game);
        Assert.Equal(HomeEntryPopup.VipGift, home.EntryPopup);
        game.Host.RunSeconds(1f);
        var gift = game.OpenForm<UIVIPCollect>(UIFormID.UIVIPCollect)!;
        // The result must not open beneath or beside the gift; it comes after the gift has closed.
        Assert.Null(game.OpenForm<UIRankingScore>(UIFormID.UIRankingScore));

        gift.BtnClose();
        game.Host.RunSeconds(1f);
        Assert.NotNull(game.OpenForm<UIRankingScore>(UIFormID.UIRankingScore));
    }

    /// <summary>
    /// The rows sit close to the limits. For a player without VIP at level 25, 120 seconds since
    /// login gives nothing and 121 gives the offer. Once the offer was shown, 100 seconds lets the
    /// ranking result through, while 901 brings the offer back. At level 20 even 5000 seconds gives
    /// no offer. For a VIP player, a gift already shown or collected no longer comes up.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, double, bool, int, HomeEntryPopup> Entries => new()
    {
        // VIP, gift shown this run, gift collected today, top level, seconds since login, offer shown this run, rank gift → popup
        { true, false, true, 25, 10, false, 2, HomeEntryPopup.RankingScore },
        { true, false, false, 25, 10, false, 2, HomeEntryPopup.VipGift },
        { true, true, false, 25, 10, false, 0, HomeEntryPopup.None },
        { false, false, false, 25, 121, false, 2, HomeEntryPopup.VipOffer },
        { false, false, false, 25, 100, true, 2, HomeEntryPopup.RankingScore },
        { false, false, false, 25, 901, true, 0, HomeEntryPopup.VipOffer },
        { false, false, false, 20, 5000, false, 0, HomeEntryPopup.None },
        { false, false, false, 25, 120, false, 0, HomeEntryPopup.None },
    };

    /// <summary>
    /// The values go to State by position. Several neighbours share a type, so swapping two columns
    /// would still compile and test the wrong case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void The_opening_puts_up_at_most_one_popup(bool vip, bool giftShown, bool giftCollected, int top, double sinceLogin, bool offerShown, int rankGift, HomeEntryPopup expected) =>
        Assert.Equal(expected, HomeEntryRules.Choose(new HomeEntryRules.State(vip, giftShown, giftCollected, top, sinceLogin, offerShown, rankGift)));

    [Fact]
    public void The_feature_buttons_open_their_screens_for_the_home_and_each_close_brings_its_dot_up_to_date()
    {
        using var game = new GameStartFixture();
        var home = GoHome(game, 30);

        // Goes through a real tap, so it also proves that the button can be reached. A missing
        // form throws with its id, which lets callers use the result without a null check.
        T Opened<T>(GameObject button, UIFormID id) where T : OrvGame.GFExtend.UGuiForm
        {
            Assert.True(button.ActiveSelf);
            game.TapUi(button);
            game.Host.RunSeconds(1f);
            return game.OpenForm<T>(id) ?? throw new Xunit.Sdk.XunitException(id + " did not open");
        }

        // Checks both halves of a close: the form is gone after a second, and the home is still
        // visible.
        void Closed(UIFormID id)
        {
            game.Host.RunSeconds(1f);
            Assert.Null(game.OpenForm<OrvGame.GFExtend.UGuiForm>(id));
            Assert.True(home.Visible);
        }

        var store = Opened<UIStore>(home.objStoreButton!, UIFormID.UIStore);
        // The form must carry this very home instance in its data, which is what lets its close
        // report back to it.
        Assert.Same(home, store.uiStoreData!.uiHome);
        store.BtnClose();
        Closed(UIFormID.UIStore);

        var daily = Opened<UIDailyReward>(home.objDailyRewardButton!, UIFormID.UIDailyReward);
        Assert.Same(home, daily.dailyRewardData!.uiHome);
        Assert.True(home.objDailyRewardButtonTip!.ActiveSelf, "today's reward is not collected yet");
        // Set by hand while the screen is open, without collecting anything. The dot can then go
        // out only if the close makes the home read the account again.
        game.Account.Data!.HadCollectDailyReward = true;
        daily.BtnClose();
        Closed(UIFormID.UIDailyReward);
        Assert.False(home.objDailyRewardButtonTip.ActiveSelf);

        var offer = Opened<UIDailyOffer>(home.objDailyOfferButton!, UIFormID.UIDailyOffer);
        Assert.Same(home, offer.dailyOfferData!.uiHome);
        offer.BtnClose();
        Closed(UIFormID.UIDailyOffer);

        var vip = Opened<UIVIP>(home.objVIPButton!, UIFormID.UIVIP);
        Assert.Same(home, vip.vipData!.uiHome);
        vip.Close();
        Closed(UIFormID.UIVIP);

        // A VIP player's button opens today's gift, and a finished ranking period's result follows it.
        game.Host.Storage.Settings.SetVIP(true);
        // From here the VIP button is expected to open the collect screen, not the offer it opened
        // above. Both flags are set before the tap, so the ranking result is already waiting when
        // the gift closes.
        game.Account.Data!.hadCollectVipGift = false;
        game.Account.Data.rankGift = 2;
        var gift = Opened<UIVIPCollect>(home.objVIPButton!, UIFormID.UIVIPCollect);
        Assert.Same(home, gift.vipCollectData!.uiHome);
        gift.BtnClose();
        Closed(UIFormID.UIVIPCollect);
        // Closed has already run a second of frames, enough for the result to open over the home.
        Assert.NotNull(game.OpenForm<UIRankingScore>(UIFormID.UIRankingScore));
    }

    [Fact]
    public void The_profile_saved_from_home_changes_the_home_avatar()
    {
        using var game = new GameStartFixture();
        var home = GoHome(game);
        game.Tap(home.imgUserAvatar!);
        game.Host.RunUntil(() => MetaScreens.Find<UIProfile>(UIFormID.UIProfile) is { Visible: true }, 60, "profile");
        game.Host.RunFrames(30);
        var profile = MetaScreens.Find<UIProfile>(UIFormID.UIProfile)!;
        // Index 7 in the profile's list and number 7 in AvatarArt must mean the same picture; the
        // last check relies on that.
        profile.SelectAvatar(profile.userAvatars[7]);
        profile.BtnSave();
        game.Host.RunFrames(3);
        Assert.Same(AvatarArt.Sprite(game.Host.World, 7), home.imgUserAvatar!.Sprite);
    }

    /// <summary>Hours since the free coins were claimed and since the reward window began (negative: stamped ahead of the clock, as after a set-back), and the rewards taken.</summary>
    [Theory]
    [InlineData(1, 1, 4, false)]
    [InlineData(3, 1, 4, true)]
    [InlineData(1, 1, 2, true)]
    [InlineData(1, 9, 4, true)]
    [InlineData(-1, 1, 4, false)]
    public void The_daily_offer_dot_shows_when_the_offer_itself_has_something_to_claim(double coinHours, double windowHours, int taken, bool dot)
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Account.SetUnlockedLevel(30);
        // Both stamps are counted back from this one reading: 3 hours puts a stamp 3 hours in the
        // past, -1 puts it an hour ahead. With 1 hour on both and 4 rewards taken there is no dot;
        // coins claimed 3 hours ago, a window begun 9 hours ago or just 2 rewards taken each bring
        // it up.
        var now = game.Host.World.Clock.UtcNow;
        var data = game.Account.Data!;
        (data.refreshDailyOfferCoinTime, data.refreshDailyOfferRewardTime, data.dailyOfferRewardCount) = (now.AddHours(-coinHours), now.AddHours(-windowHours), taken);
        // Left after the stamps are written, because the home works out the dot from them when it
        // opens.
        game.GamePlay.Exit();
        game.Host.RunUntil(() => MetaScreens.Find<UIHome>(UIFormID.UIHome) is { Visible: true }, 120, "home");

        // Free coins stamped ahead of the clock were just claimed: the offer's own rule, which the dot follows.
        Assert.Equal(DailyOfferClock.HasSomethingToClaim(data.refreshDailyOfferCoinTime, data.refreshDailyOfferRewardTime, taken, game.Host.World.Clock.UtcNow), dot);
        Assert.Equal(dot, MetaScreens.Find<UIHome>(UIFormID.UIHome)!.objDailyOfferButtonTip!.ActiveSelf);
    }
}
