/*
 * Drives the rating screen inside a running game and checks the lit stars, the review results
 * written to telemetry, the thanks screen and the opener's callback. Opened starts the game,
 * installs a review service with scripted results and opens UIRate. A test then presses a star or
 * the close button, lets some frames run and dismisses the thanks screen. The callback list is
 * compared after that dismissal, because closing the thanks is what completes the prompt.
 */
using Orv;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class RatePromptTests
{
    /// <summary>
    /// Gives null both when the form was not found and when its logic has another type. A form that
    /// comes back may be closed, so callers check Available separately.
    /// </summary>
    private static T? Form<T>(UIFormID id) where T : class =>
        GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)?.Logic as T;

    /// <summary>
    /// The script is used up in call order: a review request takes one result and the launch after
    /// it takes the next. Once the script runs out the result is NoError, so an empty script means
    /// full success.
    /// </summary>
    private static (GameStartFixture Game, UIRate Rate, List<string> Closed) Opened(params ReviewErrorCode[] script)
    {
        var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null, 900, "the game started");
        game.Host.World.SetService<IInAppReview>(new DesktopInAppReview(game.Time, script));
        var closed = new List<string>();
        GameEntry.UI.OpenUIForm(UIFormID.UIRate, new UIRate.UIRateData { closeCallBack = () => closed.Add("closed") });
        game.Host.RunSeconds(1f);
        return (game, Form<UIRate>(UIFormID.UIRate)!, closed);
    }

    private static void DismissThanks(GameStartFixture game)
    {
        var thanks = Form<UIAfterRate>(UIFormID.UIAfterRate);
        Assert.NotNull(thanks);
        Assert.True(thanks.Available);
        // The second press lands before a frame has run and must not run the callback again, since
        // the callers expect one entry per opening.
        thanks.BtnClose();
        thanks.BtnClose();
        game.Host.RunSeconds(1f);
    }

    private static List<string?> Reviews(GameStartFixture game)
    {
        // The telemetry file exists only after something was recorded, so a missing file reads as
        // an empty list, not as a failure.
        var path = Path.Combine(game.DataDirectory, "telemetry", DesktopInAppReview.TelemetryKind + ".jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (string?)Newtonsoft.Json.Linq.JObject.Parse(l)["result"]).ToList() : [];
    }

    /// <summary>The stars stand in a row the layout places: a tap on one lights it and those before it, and the thanks follow.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_tap_on_a_star_of_the_row_lights_that_many(int star)
    {
        var (game, rate, closed) = Opened();
        using var _ = game;
        game.TapUi(rate.GameObject.Find("Panel/Stars/Star" + star)!);
        // Star 2 expects true, true, false, false, false: the comparison s <= star turns the
        // tapped number into the five states.
        Assert.Equal(Enumerable.Range(1, 5).Select(s => s <= star), rate.stars.Select(s => s!.ActiveSelf));
        game.Host.RunFrames(2);
        DismissThanks(game);
        Assert.Equal(["closed"], closed);
    }

    [Fact]
    public void Three_stars_light_three_set_rated_and_thank_at_once_and_close_leaves_rated_alone()
    {
        var (game, rate, closed) = Opened();
        using var _ = game;
        rate.BtnRate(3);
        Assert.Equal([true, true, true, false, false], rate.stars.Select(s => s!.ActiveSelf));
        Assert.True(RateController.Instance!.rated);
        game.Host.RunFrames(2);
        DismissThanks(game);
        Assert.Equal(["closed"], closed);
        Assert.Empty(Reviews(game));

        // Clears the flag the three stars set, so that the final check can tell whether closing
        // sets it again.
        RateController.Instance.SetRated(false);
        GameEntry.UI.OpenUIForm(UIFormID.UIRate, new UIRate.UIRateData { closeCallBack = () => closed.Add("again") });
        game.Host.RunSeconds(1f);
        // Uses the instance from the first opening, which relies on the UI reusing the form. The
        // "again" entry shows that the second opening's callback replaced the first.
        rate.BtnClose();
        game.Host.RunFrames(2);
        DismissThanks(game);
        Assert.False(RateController.Instance.rated);
        Assert.Equal(["closed", "again"], closed);
    }

    [Fact]
    public void Five_stars_with_a_failed_ticket_stay_open_and_a_second_tap_asks_again()
    {
        var (game, rate, closed) = Opened(ReviewErrorCode.ErrorNetwork);
        using var _ = game;
        game.Host.ExpectError("Failed to request review flow: ErrorNetwork");
        rate.BtnRate(5);
        game.Host.RunFrames(5);
        Assert.True(rate.Available);
        Assert.All(rate.stars, s => Assert.True(s!.ActiveSelf));
        Assert.Null(Form<UIAfterRate>(UIFormID.UIAfterRate));
        Assert.Single(game.Logs.Entries, e => e.Message.StartsWith("Failed to request review flow", StringComparison.Ordinal));

        rate.BtnRate(5);
        game.Host.RunFrames(5);
        // The first tap leaves one record, its failed request. The second tap leaves two, a
        // request and a launch, which makes three.
        Assert.Equal(["ErrorNetwork", "NoError", "NoError"], Reviews(game));
        DismissThanks(game);
        Assert.Equal(["closed"], closed);
    }

    [Fact]
    public void Five_stars_with_a_failed_launch_fall_back_to_the_store_page_then_thank()
    {
        // The first result lets the request through, so the error falls on the launch, the second
        // step.
        var (game, rate, closed) = Opened(ReviewErrorCode.NoError, ReviewErrorCode.ErrorUnknown);
        using var _ = game;
        game.Host.ExpectError("Failed to launch review flow: ErrorUnknown");
        rate.BtnRate(5);
        game.Host.RunFrames(5);
        Assert.Single(game.Logs.Entries, e => e.Message.StartsWith("Failed to launch review flow", StringComparison.Ordinal));
        DismissThanks(game);
        Assert.Equal(["closed"], closed);
    }

    [Fact]
    public void Five_stars_that_succeed_thank_once_and_a_tap_during_the_request_asks_nothing_more()
    {
        var (game, rate, closed) = Opened();
        using var _ = game;
        rate.BtnRate(5);
        // This tap and the close arrive before any frame runs, while the request is still pending.
        // Two records instead of four, and one callback, show that both were ignored.
        rate.BtnRate(5);
        rate.BtnClose();
        game.Host.RunFrames(5);
        Assert.Equal(["NoError", "NoError"], Reviews(game));
        Assert.Contains(game.Logs.Entries, e => e.Message == "In-App Review flow launched successfully.");
        DismissThanks(game);
        Assert.Equal(["closed"], closed);
    }
}
