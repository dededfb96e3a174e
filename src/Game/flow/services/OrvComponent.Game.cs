/*
 * Reports level starts and ends, prop use, watched ads and theme actions to analytics, and passes
 * first-level and win milestones on to OrvAdjust. SubscribeGameEvents attaches OnGameStart and
 * OnGameEnd to the EventManager, and UnsubscribeGameEvents detaches them; the Report methods are
 * called directly. Every event value is sent as text, built by the small helpers near the end. An
 * event is dropped when there is no AnalyticsInstance, whereas UserSet keeps its call until
 * analytics is ready.
 */
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>The level's start and end as analytics and attribution events, and the reports of props, ads and themes.</summary>
public sealed partial class OrvComponent
{
    /// <summary>
    /// Guards against attaching the handlers twice, which would report each level start and end
    /// twice.
    /// </summary>
    private bool gameEventsSubscribed;

    /// <summary>"Level_Start" for a level played afresh; a restored or special level sends none.</summary>
    public void OnGameStart(object? sender, GameEventArgs? e)
    {
        // Also turns away a null argument, which the signature allows.
        if (e is not GameStartEvent start)
        {
            return;
        }

        if (!start.IsResume && !start.IsSpecialGame)
        {
            AnalyticsInstance?.OnEvent("Level_Start", new Dictionary<string, string>
            {
                ["level"] = Decimal(start.Level),
                ["is_new"] = IsNewText,
                ["is_dynamically"] = IsDynamically(start.Level).ToString(),
                ["is_level_251113"] = NewLevelText,
            });
            UserSet("is_level_251113", NewLevelText);
            // Inside the fresh-start check, so a restored level 1 does not send the first-game
            // token; starting level 1 afresh again does.
            if (start.Level == 1)
            {
                OrvAdjust.Instance?.TrackFirstGame(true);
            }
        }

        // Stands outside the fresh-start check, so restored and special levels reach it too. The
        // stored mark is read first, so it is set once per account; ReportOnce tests the same
        // marks.
        var account = GameEntry.Account;
        if (account?.Data is { isSecondDay: true } && account.GetSendAnalyticsEvent("SecondDay") <= 0)
        {
            account.SetAnalyticsEventSend("SecondDay", 1);
        }
    }

    /// <summary>"Level_Complete" or "Level_Replay" of a normal level, and the attribution milestones of a win.</summary>
    public void OnGameEnd(object? sender, GameEventArgs? e)
    {
        // One pattern covers a null argument, another event type, missing end data and a special
        // level; past it, the end data is present and belongs to a normal level.
        if (e is not GameEndEvent { GameEndData: { IsSpecialGame: false } end })
        {
            return;
        }

        var dynamically = IsDynamically(end.Level).ToString();
        // Results other than Replay and Passed report nothing here.
        switch (end.Result)
        {
            case GameEndData.GameResult.Replay:
                AnalyticsInstance?.OnEvent("Level_Replay", new Dictionary<string, string>
                {
                    ["level"] = Decimal(end.Level),
                    ["is_new"] = IsNewText,
                    ["is_dynamically"] = dynamically,
                    ["is_level_251113"] = NewLevelText,
                });
                UserSet("is_level_251113", NewLevelText);
                break;
            case GameEndData.GameResult.Passed:
                AnalyticsInstance?.OnEvent("Level_Complete", new Dictionary<string, string>
                {
                    ["level"] = Decimal(end.Level),
                    ["step"] = Decimal(end.Step),
                    ["star"] = Decimal(end.Star),
                    ["play_time"] = Decimal(end.PlayTime),
                    ["total_play_time"] = Decimal(end.TotalPlayTime),
                    ["use_undo"] = Decimal(end.UseUndoCount),
                    ["use_rod"] = Decimal(end.UseAddSlotCount),
                    ["use_show_nut"] = Decimal(end.UseShowNutCount),
                    ["is_new"] = IsNewText,
                    ["is_dynamically"] = dynamically,
                    ["is_level_251113"] = NewLevelText,
                });
                UserSet("is_level_251113", NewLevelText);
                if (end.Level == 1)
                {
                    OrvAdjust.Instance?.TrackFirstGame(false);
                }

                // The level number is passed as the count: winning level 10 sends
                // game_complete_10, while winning level 1 sends first_game_complete above and
                // matches no count here.
                OrvAdjust.Instance?.TrackGameCompleteTimes(end.Level);
                break;
        }
    }

    /// <summary>A prop used: "addrod", "undo" or "shownut", paid by "have", "ad" or "coin".</summary>
    public void ReportUseProp(string propName, string pay) =>
        AnalyticsInstance?.OnEvent("use_item", new Dictionary<string, string>
        {
            ["level"] = TopLevelText,
            ["prop_name"] = propName,
            ["pay"] = pay,
            ["is_new"] = IsNewText,
        });

    /// <summary>An ad watched: "reward" with the video's placement, or "int" with the interstitial's key.</summary>
    public void ReportAd(string adSource, string adType) =>
        AnalyticsInstance?.OnEvent("ad_view", new Dictionary<string, string>
        {
            ["level"] = TopLevelText,
            ["ad_source"] = adSource,
            ["ad_type"] = adType,
            ["sbsolute_day"] = Decimal(GameEntry.Account?.GetDaysSinceCreated() ?? 0),
            ["is_new"] = IsNewText,
        });

    public void ReportThemeBuy(int themeId) => ReportTheme("buy", Decimal(themeId));

    public void ReportThemeUse(int themeId) => ReportTheme("use", Decimal(themeId));

    public void ReportThemeIconClick() => ReportTheme("click", "click");

    /// <summary>
    /// The action is the key itself, not a value under a fixed key: buying theme 3 sends "buy" =
    /// "3", and a tap on the icon sends "click" = "click".
    /// </summary>
    private void ReportTheme(string key, string value) =>
        AnalyticsInstance?.OnEvent("use_theme", new Dictionary<string, string> { [key] = value, ["is_new"] = IsNewText });

    /// <summary>
    /// Gives "True" or "False" with a capital, as bool.ToString writes them; without an account it
    /// is "False".
    /// </summary>
    private static string IsNewText => (GameEntry.Account?.IsNew() ?? false).ToString();

    private static string NewLevelText => Constant.Game.GetEnabledNewLevel251113().ToString();

    /// <summary>
    /// Falls back to level 1 while there is no account.
    /// </summary>
    private static string TopLevelText => Decimal(GameEntry.Account?.GetTopLevelUnlocked() ?? 1);

    /// <summary>
    /// The invariant culture keeps the text the same on every device, whatever its regional
    /// settings.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Without an EventManager the flag stays false, so a later call can still subscribe; once
    /// subscribed, further calls do nothing.
    /// </summary>
    private void SubscribeGameEvents()
    {
        if (gameEventsSubscribed || GameObject.World.GetService<EventManager>() is not { } events)
        {
            return;
        }

        gameEventsSubscribed = true;
        events.Subscribe(GameStartEvent.EventId, OnGameStart);
        events.Subscribe(GameEndEvent.EventId, OnGameEnd);
    }

    private void UnsubscribeGameEvents()
    {
        if (gameEventsSubscribed && GameObject.World.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(GameStartEvent.EventId, OnGameStart);
            events.Unsubscribe(GameEndEvent.EventId, OnGameEnd);
        }

        // Cleared even when the EventManager is already gone, so that SubscribeGameEvents can
        // attach the handlers again.
        gameEventsSubscribed = false;
    }
}
