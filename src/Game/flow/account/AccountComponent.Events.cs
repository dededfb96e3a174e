/*
 * Links the account record to the event manager in both directions. Init subscribes two handlers:
 * game start notes the stars already held for the level, and game end turns a pass into unlocks,
 * results and statistics. The Fire helpers carry changes outward; GrantGoods and GrantStoreGoods
 * call the coin and prop ones after saving, with the new value first and the old one second.
 * OnDestroy undoes the subscriptions.
 */
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>Game start and end, and the account's change announcements (delivered on the next frame).</summary>
public sealed partial class AccountComponent
{
    private bool subscribed;

    /// <summary>Subscribes the account to game start and game end; called by the game entry before the load.</summary>
    public void Init()
    {
        // Repeat calls do nothing, so the handlers are subscribed once until OnDestroy clears the
        // flag.
        if (subscribed)
        {
            return;
        }

        var events = Events;
        events.Subscribe(GameStartEvent.EventId, OnGameStarted);
        events.Subscribe(GameEndEvent.EventId, OnGameEnded);
        subscribed = true;
    }

    public void OnGameStarted(object? sender, GameEventArgs e)
    {
        if (e is not GameStartEvent start || Data is null)
        {
            return;
        }

        Log.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "AccountComponent - OnGameStarted Level:{0}, NextLevelGuideFinished:{1}", start.Level, Data.NextLevelGuideFinished));
        // Read before OnGameEnded stores this play's result, so it keeps the star count from
        // before the play.
        GameStarOnStart = Data.GetLevelStar(start.Level);
    }

    /// <summary>A won level unlocks the next, keeps its best result and feeds the play statistics; nothing else counts.</summary>
    public void OnGameEnded(object? sender, GameEventArgs e)
    {
        // The pattern also rejects a null GameEndData, so `end` is bound only for a passed game.
        if (e is not GameEndEvent { GameEndData: { Result: GameEndData.GameResult.Passed } end } || Data is null)
        {
            return;
        }

        if (end.IsSpecialGame)
        {
            // Special levels are recorded through their own pair of setters; winning level 12
            // passes 13 to the unlock and 12 to the result.
            SetUnlockedSpecialLevel(end.Level + 1);
            SetSpecialLevelResult(end.Level, end.Score, end.Star);
        }
        else
        {
            SetUnlockedLevel(end.Level + 1);
            SetLevelResult(end.Level, end.Score, end.Star);
        }

        RecordWonGame(end.PlayTime, end.Step, end.Difficulty, end.NutCount, end.TotalPlayTime);
    }

    protected override void OnDestroy()
    {
        // Uses CurrentOrNull rather than Events, because the world or its event manager may
        // already be gone during teardown.
        if (subscribed && GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(GameStartEvent.EventId, OnGameStarted);
            events.Unsubscribe(GameEndEvent.EventId, OnGameEnded);
        }

        subscribed = false;
    }

    private static EventManager Events => GameWorld.Current.GetRequiredService<EventManager>();

    private void FireCoinChange(int current, int before) => Events.Fire(this, AccountCoinChangeEvent.Create(current, before));

    private void FireUndoPropChange(int current, int before) => Events.Fire(this, AccountUndoPropChangeEvent.Create(current, before));

    private void FireAddSlotPropChange(int current, int before) => Events.Fire(this, AccountAddSlotPropChangeEvent.Create(current, before));

    private void FireShowNutPropChange(int current, int before) => Events.Fire(this, AccountShowNutPropChangeEvent.Create(current, before));

    private void FireStarChange() => Events.Fire(this, AccountStarChangeEvent.Create());
}
