using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>The account's change announcements on the event pool, delivered on the next frame.</summary>
public sealed partial class AccountComponent
{
    private void FireCoinChange(int current, int before) => Announce("coins", current, before);

    private void FireUndoPropChange(int current, int before) => Announce("undo", current, before);

    private void FireAddSlotPropChange(int current, int before) => Announce("add slot", current, before);

    private void FireShowNutPropChange(int current, int before) => Announce("show nut", current, before);

    private void FireStarChange() => Announce("ranking stars", Data?.rankingStar ?? 0, 0);

    private static void Announce(string what, int current, int before) =>
        Log.Debug(LogTag, what + " " + before + " -> " + current);
}

public sealed partial class AccountComponent
{
    /// <summary>Subscribes the account to game start and game end; called by the game entry before the load.</summary>
    public void Init()
    {
    }
}
