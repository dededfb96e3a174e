using Newtonsoft.Json.Linq;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The whole game on a headless host with level 1 in play under its heads-up display, read through its telemetry.</summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture()
    {
        Game = new GameStartFixture();
        Playing = Game.RunUntilPlaying(1);
        SetProps(0, 0, 0);
    }

    public GameStartFixture Game { get; }

    public GameBase Playing { get; }

    public UIGame Hud => Game.Hud;

    public AccountComponent Account => Game.Account;

    /// <summary>Gives the account exactly these prop counts.</summary>
    public void SetProps(int undo, int addSlot, int showNut)
    {
        Account.SetPropUndoCount(undo - Account.GetPropUndoCount());
        Account.SetPropAddSlotCount(addSlot - Account.GetPropAddSlotCount());
        Account.SetPropShowNutCount(showNut - Account.GetPropShowNutCount());
    }

    /// <summary>The first move of the solver's win, with its nuts landed.</summary>
    public void FirstMove()
    {
        var (from, to) = GameStartFixture.Solve(Playing)[0];
        Game.Move(from, to);
    }

    /// <summary>The analytics events the game wrote, as (name, parameters), from one service so that each counts once.</summary>
    private List<(string Name, JObject? Values)> Events() => TelemetryFiles.Lines(Game.DataDirectory, "analytics")
        .Where(o => (string?)o["service"] == "Thinking")
        .Select(o => ((string)o["event"]!, o["properties"] as JObject))
        .ToList();

    /// <summary>The "use_item" reports as (prop, pay).</summary>
    public List<(string Prop, string Pay)> PropReports() => Events()
        .Where(e => e.Name == "use_item")
        .Select(e => ((string)e.Values!["prop_name"]!, (string)e.Values["pay"]!))
        .ToList();

    public List<string> AdReports() => Events().Where(e => e.Name == "ad_view").Select(e => (string)e.Values!["ad_source"]!).ToList();

    public bool NoticeShown => Game.OpenForm<UIAdVideoFail>(UIFormID.UIAdVideoFail) is not null;

    public void Dispose() => Game.Dispose();
}
