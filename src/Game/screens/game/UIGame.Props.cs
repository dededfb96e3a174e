using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>The undo, add-slot and show-nut props: from stock at once, or by a rewarded video that grants a pack and uses one.</summary>
public sealed partial class UIGame
{
    /// <summary>What one prop's button asks of the level, the report, the account and the video.</summary>
    private sealed record PropKind(string ReportName, int VideoReward, string? LastView, string? Placement, Func<int> Count, Action<int> Change);

    private static readonly PropKind AddSlotProp = new("addrod", 2, "in_game_reward_rod", "game_add_rod",
        () => GameEntry.Account.GetPropAddSlotCount(), d => GameEntry.Account.SetPropAddSlotCount(d));

    private static readonly PropKind UndoProp = new("undo", 6, "in_game_reward_undo", "game_add_undo",
        () => GameEntry.Account.GetPropUndoCount(), d => GameEntry.Account.SetPropUndoCount(d));

    private static readonly PropKind ShowNutProp = new("shownut", 3, null, null,
        () => GameEntry.Account.GetPropShowNutCount(), d => GameEntry.Account.SetPropShowNutCount(d));

    /// <summary>
    /// Asks for a rewarded video; the callback hears once whether one was ready and whether it was watched
    /// to the end. The game's ad component answers; a test may script it.
    /// </summary>
    public Func<Action<bool, bool>?, bool> RewardVideo { get; set; } = callback => GameEntry.Ads.PlayRewardVideo(callback);

    private bool InPlay => CurrentGame is { State: GameState.RoundSettle, IsShutdown: false } && !Closed;

    public void BtnAddSlot() => PropButton(AddSlotProp, UseAddSlot, AdGetAddSlot);

    public void BtnUndo() => PropButton(UndoProp, UseUndo, AdGetUndo);

    public void BtnShowNut() => PropButton(ShowNutProp, UseShowNut, AdGetShowNut);

    private void PropButton(PropKind prop, Func<string, bool> use, Action<bool, Action?> video)
    {
        if (!InPlay)
        {
            return;
        }

        if (prop.Count() > 0)
        {
            use("have");
        }
        else
        {
            video(true, null);
        }
    }

    public bool UseAddSlot(string pay)
    {
        if (!UseProp(AddSlotProp, pay, game => game.AddSlot()))
        {
            return false;
        }

        transformAdSlotIcon?.GameObject.SetActive(false);
        GameEntry.Account.AddUseAddSlotTimes(false, true);
        CloseButtonAnis();
        return true;
    }

    public bool UseUndo(string pay)
    {
        if (!UseProp(UndoProp, pay, game => game.Undo()))
        {
            return false;
        }

        CloseButtonAnis();
        return true;
    }

    public bool UseShowNut(string pay)
    {
        if (!UseProp(ShowNutProp, pay, game => game.ShowHiddenNut()))
        {
            return false;
        }

        SetShowNutCovered(true);
        return true;
    }

    // The level is checked here, not only by the buttons: a video may end after its level has closed.
    private bool UseProp(PropKind prop, string pay, Func<GameBase, bool> apply)
    {
        if (!InPlay || !apply(CurrentGame!))
        {
            return false;
        }

        GameEntry.Orv?.ReportUseProp(prop.ReportName, pay);
        prop.Change(-1);
        return true;
    }

    public void AdGetAddSlot(bool usePropAfterAd, Action? cb) => AdGet(AddSlotProp, usePropAfterAd ? UseAddSlot : null, cb, null);

    public void AdGetUndo(bool usePropAfterAd, Action? cb) => AdGet(UndoProp, usePropAfterAd ? UseUndo : null, cb, null);

    public void AdGetShowNut(bool usePropAfterAd, Action? cb) => AdGet(ShowNutProp, usePropAfterAd ? UseShowNut : null, cb, null);

    // The popups over the display (no move, buy prop) ask for the same videos: with their own "last_view"
    // where they have one, their own use of the prop, and a word once the request is over, watched or not,
    // so that their button takes a new request only then.
    internal void AdGetAddSlot(string? lastView, Func<string, bool>? useAfter, Action? cb, Action? answered) =>
        AdGet(AddSlotProp with { LastView = lastView ?? AddSlotProp.LastView }, useAfter, cb, answered);

    internal void AdGetUndo(string? lastView, Func<string, bool>? useAfter, Action? cb, Action? answered) =>
        AdGet(UndoProp with { LastView = lastView ?? UndoProp.LastView }, useAfter, cb, answered);

    internal void AdGetShowNut(Func<string, bool>? useAfter, Action? cb, Action? answered) => AdGet(ShowNutProp, useAfter, cb, answered);

    private void AdGet(PropKind prop, Func<string, bool>? useAfter, Action? cb, Action? answered)
    {
        RewardVideo((isReady, success) =>
        {
            answered?.Invoke();
            if (!isReady)
            {
                ShowAdVideoFail();
                return;
            }

            if (prop.LastView is { } view)
            {
                GameEntry.Orv?.UserSet("last_view", view);
            }

            if (!success)
            {
                return;
            }

            prop.Change(prop.VideoReward);
            if (prop.Placement is { } placement)
            {
                GameEntry.Orv?.ReportAd(placement, "reward");
            }

            useAfter?.Invoke("ad");
            cb?.Invoke();
        });
    }

    public void ShowAdVideoFail() =>
        GameEntry.UI.OpenUIForm(UIFormID.UIAdVideoFail, new UIAdVideoFail.UIAdVideoFailData { closeCallBack = static () => { } });

    private void OnAddSlotEvent(object? sender, GameEventArgs e)
    {
        if (InPlay)
        {
            Pulse(objAddSlotButton);
        }
    }
}
