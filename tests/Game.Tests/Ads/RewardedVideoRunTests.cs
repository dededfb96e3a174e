using System.Numerics;
using Orv;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Ads;

/// <summary>The whole game from its entry object, with the simulated network its start-up connects.</summary>
public class RewardedVideoRunTests
{
    [Fact]
    public void A_rewarded_video_watched_to_the_end_through_the_placeholder_is_granted_and_written_to_telemetry()
    {
        using var run = new GameStartFixture();
        run.RunUntilPlaying(1);
        WaitReal(run, () => AdSdk.Instance!.IsVideoReady(), "a rewarded video loaded");

        var outcomes = new List<(bool Ready, bool Success)>();
        Assert.True(GameEntry.Ads.PlayRewardVideo((ready, success) => outcomes.Add((ready, success))));
        var overlay = run.Host.World.GetService<IAdPresenter>() as UIAdPlaceholder;
        Assert.NotNull(overlay);
        Assert.True(overlay.IsShowing);
        Assert.Equal(MediationFormat.Rewarded, overlay.Current!.Format);

        run.Host.RunSeconds(overlay.Current.WatchSeconds + 0.2f);
        Assert.True(overlay.Watched);
        Tap(run, overlay.closeButton);
        Assert.False(overlay.IsShowing);
        WaitReal(run, () => outcomes.Count > 0, "the video's outcome");

        Assert.Equal([(true, true)], outcomes);

        // The paid impression and the next request come from the network's own threads, after the outcome;
        // a line the network is still appending is left for the next read.
        List<Newtonsoft.Json.Linq.JObject> Rewarded() => File.ReadAllLines(Path.Combine(run.DataDirectory, "telemetry", "ads.jsonl"))
            .Where(l => l.Contains("\"format\":\"rewarded\"", StringComparison.Ordinal) && l.EndsWith('}'))
            .Select(l => Newtonsoft.Json.Linq.JObject.Parse(l))
            .ToList();
        WaitReal(run, () => Rewarded().Count(r => (string)r["action"]! is "paid" or "request") >= 3, "the paid impression and the next request");
        var rewarded = Rewarded();
        var actions = rewarded.Select(r => (string)r["action"]!).ToList();
        Assert.Equal(["request", "fill", "show"], actions.Take(3));
        Assert.Contains(rewarded, r => (string)r["action"]! == "close" && (bool)r["watched"]!);
        Assert.Single(rewarded, r => (string)r["action"]! == "paid" && (double)r["revenue"]! > 0);

        // After the close a new video is asked for.
        Assert.Equal(2, actions.Count(a => a == "request"));
    }

    [Fact]
    public void Closing_the_placeholder_before_the_countdown_ends_earns_nothing()
    {
        using var run = new GameStartFixture();
        run.RunUntilPlaying(1);
        WaitReal(run, () => AdSdk.Instance!.IsVideoReady(), "a rewarded video loaded");

        var outcomes = new List<(bool Ready, bool Success)>();
        GameEntry.Ads.PlayRewardVideo((ready, success) => outcomes.Add((ready, success)));
        var overlay = (UIAdPlaceholder)run.Host.World.GetService<IAdPresenter>()!;
        run.Host.RunSeconds(1f);
        Tap(run, overlay.closeButton);
        WaitReal(run, () => outcomes.Count > 0, "the video's outcome");
        Assert.Equal([(true, false)], outcomes);
    }

    /// <summary>A press and release on the middle of a UI element, in screen pixels with y down.</summary>
    internal static void Tap(GameStartFixture run, Button button)
    {
        var screen = run.Host.World.GetRequiredService<ScreenInfo>();
        UiTree.Layout(run.Host.World, screen.Size);
        var bounds = UiTree.Bounds(button.GameObject.GetComponent<RectTransform>()!);
        run.Host.Input.Press(new Vector2(bounds.Center.X, screen.Height - bounds.Center.Y));
        run.Host.RunFrame();
        run.Host.Input.Release();
        run.Host.RunFrame();
    }

    // The network answers on pool threads after real delays, so frames alone do not bring its answers.
    internal static void WaitReal(GameStartFixture run, Func<bool> condition, string what)
    {
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            run.Host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.True(condition(), "timed out waiting for " + what);
    }
}
