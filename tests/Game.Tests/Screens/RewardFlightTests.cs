/*
 * Checks the reward animations and the score bar on bare objects, without opening a form. Started
 * runs the game to level 1 and builds a UIRewardCollectAni with its own flight layer and coin
 * text, and ScoreBar builds a bar with three stars below a given object. The flight tests start an
 * animation, run frames and look at the landing order, the callbacks and the objects left on the
 * layer. The score bar tests check stars, sounds and width against thresholds, and one test looks
 * for the sound files on disk through RepositoryRoot.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class RewardFlightTests
{
    /// <summary>
    /// The flight layer is a separate child, so its children are the flying pieces alone and can be
    /// counted. The caller takes over the fixture and has to dispose it.
    /// </summary>
    private static (GameStartFixture Game, UIRewardCollectAni Flights) Started()
    {
        var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var root = new GameObject(game.Host.World, "Counters");
        root.AddComponent<RectTransform>();
        var flights = root.AddComponent<UIRewardCollectAni>();
        flights.flightLayer = new GameObject(game.Host.World, "Layer", root);
        flights.textCoin = root.AddComponent<Text>();
        return (game, flights);
    }

    [Fact]
    public void Coins_fly_first_then_add_slot_undo_and_show_nut_and_the_counter_shows_the_balance_when_the_last_coin_lands()
    {
        var (game, flights) = Started();
        using var _ = game;
        var order = new List<string>();
        flights.Flown += order.Add;
        var called = 0;
        flights.textCoin!.Content = "old";
        flights.PlayRewardAnimation(Vector3.Zero, new DataStoreItem(null, 5, 1000, 2, 10, 1), () => called++);
        game.Host.RunFrames(30);
        // After 30 frames the coins are in the air and the counter still has its old text, because
        // the balance is only written when the last coin lands.
        Assert.Equal("old", flights.textCoin.Content);
        Assert.Equal(CoinFlight.CoinCount, flights.flightLayer!.Transform.ChildCount);

        game.Host.RunUntil(() => called == 1, 600, "the callback");
        Assert.Equal([RewardArt.Coin, RewardArt.AddSlot, RewardArt.Undo, RewardArt.ShowNut], order);
        Assert.Equal(game.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), flights.textCoin.Content);
        // Destroyed objects can still be listed as children for a while, so only those not
        // destroyed count as left behind.
        Assert.Equal(0, flights.flightLayer.Transform.Children.Count(c => !c.GameObject.IsDestroyed));
    }

    [Fact]
    public void Empty_goods_call_back_at_once()
    {
        var (game, flights) = Started();
        using var _ = game;
        var called = 0;
        flights.PlayRewardAnimation(Vector3.Zero, new DataStoreItem("key", 3, 0, 0, 0, 0), () => called++);
        // No frame is run in between, so the callback must come from inside PlayRewardAnimation;
        // whoever waits for it would otherwise be held up by an animation with nothing to show.
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_whose_coins_are_destroyed_or_whose_layer_goes_away_still_ends(bool destroyCoins)
    {
        var (game, flights) = Started();
        using var _ = game;
        // A flight that waited only for its coins to land would never end once they are destroyed
        // or their layer is switched off, and a caller waiting on it would hang. Both cases must
        // end the routine within three frames.
        var routine = flights.StartRoutine(flights.PlayCoinAnimation(Vector3.Zero));
        game.Host.RunFrames(2);
        if (destroyCoins)
        {
            // The coins are copied to a list first, since deleting them while walking the layer's
            // components could change what is being walked.
            foreach (var coin in flights.flightLayer!.GetComponentsInChildren<UIGameWinCoinAnimation>(true).ToList())
            {
                coin.Delete();
            }
        }
        else
        {
            flights.flightLayer!.SetActive(false);
        }

        game.Host.RunFrames(3);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(RewardAnimation.MainAnimationType.straight)]
    [InlineData(RewardAnimation.MainAnimationType.arc)]
    [InlineData(RewardAnimation.MainAnimationType.jump)]
    public void The_fly_builder_lands_every_copy_in_order_and_calls_its_done_callback_once(RewardAnimation.MainAnimationType type)
    {
        var (game, flights) = Started();
        using var _ = game;
        var target = new GameObject(game.Host.World, "Target", flights.flightLayer);
        target.Transform.LocalPosition = new Vector3(200f, 300f, 0f);
        var landed = new List<int>();
        var done = 0;
        var builder = new RewardAnimation()
            .SetBeginAnimation(RewardAnimation.BeginAnimationType.queueEnlarge, 0.2f)
            .SetMainAnimation(0.4f, 0.1f, Constant.Audio.CollectCoin, type)
            .SetEndAnimation(RewardAnimation.EndAnimationType.shine, 0.3f)
            .SetOneFinishCallback([.. Enumerable.Range(0, 5).Select(i => (Action?)(() => landed.Add(i)))])
            .SetAniDoneCallback(() => done++)
            .PlayAnimaition(target, flights.flightLayer!, Vector3.One, Vector3.Zero, 5);
        Assert.Equal(5, builder.Flying);
        Assert.Equal(0.16f, RewardAnimation.DelayByOne(5), 4);
        game.Host.RunFrames(240);
        Assert.Equal([0, 1, 2, 3, 4], landed);
        Assert.Equal(1, done);
        Assert.Equal(0, builder.Flying);
        // The target is itself a child of the flight layer, so it is the one object that may
        // remain when the five copies are gone.
        Assert.Single(flights.flightLayer!.Transform.Children, c => !c.GameObject.IsDestroyed);

        // With zero copies there is nothing to fly, and the builder must return without counting
        // any.
        Assert.Equal(0, new RewardAnimation().PlayAnimaition(target, flights.flightLayer, Vector3.One, Vector3.Zero, 0).Flying);
    }

    [Fact]
    public void The_score_bar_adds_the_stars_reached_in_one_pass_with_climbing_sounds_and_stops_at_a_zero_threshold()
    {
        var (game, flights) = Started();
        using var _ = game;
        var bar = ScoreBar(flights.GameObject);
        var sounds = new List<int>();
        bar.SoundPlayed += sounds.Add;
        bar.SetStarScores([100, 200, 300]);
        bar.SetScore(250, false);
        Assert.Equal(2, bar.Star);
        Assert.Equal([18, 19], sounds);
        // The score of 250 passes 100 and 200 in one call, giving two stars and their two sounds.
        // The width is 0.4 for the first star, 0.3 for the second and half of the last 0.3, so
        // 0.85 of 594, or 504.9.
        Assert.Equal((0.4f + 0.3f + 0.15f) * 594f, bar.BarWidth, 2);
        bar.SetScore(400, false);
        Assert.Equal(3, bar.Star);
        // Only the newly reached star plays a sound; the first two are not repeated. The score of
        // 400 lies beyond the last threshold and the bar stops at its full width.
        Assert.Equal([18, 19, 20], sounds);
        Assert.Equal(594f, bar.BarWidth, 2);

        var broken = ScoreBar(flights.GameObject);
        broken.SetStarScores([100, 0, 300]);
        broken.SetScore(1000, false);
        // A score of 1000 is above each threshold, but counting stops at the zero, so the 300
        // behind it is never reached and one star remains.
        Assert.Equal(1, broken.Star);
        game.Host.RunFrames(120);
        Assert.True(bar.stars.Take(3).All(s => s.spriteStar!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Between two thresholds the share grows evenly: 50 is halfway to 100 and gives half of 0.4,
    /// and 150 gives 0.4 plus half of 0.3, which is 0.55.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.2f)]
    [InlineData(100, 0.4f)]
    [InlineData(150, 0.55f)]
    [InlineData(300, 1f)]
    public void The_score_progress_gives_each_star_its_share(int score, float progress) =>
        Assert.Equal(progress, UIGameScoreBar.GetScoreProgress([100, 200, 300], score), 4);

    [Fact]
    public void The_three_score_bar_sounds_are_in_the_sound_table_and_on_disk()
    {
        var root = RepositoryRoot();
        var table = File.ReadAllLines(Path.Combine(root, "assets/Assets/Vantrel/DataTables/Audio.txt"));
        foreach (var id in new[] { 18, 19, 20 })
        {
            // The tab after the number keeps 18 from matching a row such as 180, and Single fails
            // on a missing row as well as on a duplicate. The second column is the sound's path
            // below the assets folder.
            var row = table.Single(l => l.StartsWith(id + "\t", StringComparison.Ordinal)).Split('\t');
            Assert.True(new FileInfo(Path.Combine(root, "assets", row[1])).Length > 1000, row[1]);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in to the first one that holds the solution file,
        // so the result does not depend on the build's output path. Without such a folder the loop
        // ends on null and the return throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vantrel.sln")))
        {
            dir = dir.Parent;
        }

        return dir!.FullName;
    }

    private static UIGameScoreBar ScoreBar(GameObject parent)
    {
        var go = new GameObject(parent.World, "ScoreBar", parent);
        go.AddComponent<RectTransform>();
        var fill = new GameObject(parent.World, "Fill", go).AddComponent<RectTransform>();
        var stars = new List<UIGameScoreStar>();
        var collects = new List<UIGameStarCollect>();
        for (var i = 0; i < 3; i++)
        {
            var star = new GameObject(parent.World, "Star" + i, go).AddComponent<UIGameScoreStar>();
            star.spriteStar = new GameObject(parent.World, "Sprite", star.GameObject).AddComponent<RectTransform>().GameObject.AddComponent<Image>();
            stars.Add(star);
            collects.Add(new GameObject(parent.World, "Collect" + i, go).AddComponent<UIGameStarCollect>());
        }

        // The fill, the stars and the collects are set before AddComponent attaches the bar, so it
        // is complete from the moment it joins its object.
        var bar = new UIGameScoreBar { transformScoreBar = fill };
        bar.stars.AddRange(stars);
        bar.StarCollects.AddRange(collects);
        return go.AddComponent(bar);
    }
}
