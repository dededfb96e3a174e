using System.Numerics;
using System.Runtime.CompilerServices;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>Waits and screen points of the game running in the window, shared by the window tests.</summary>
internal static class GameWindow
{
    public const int MaxFrames = 1200;

    public static ProcedureGamePlay WaitForLevel(RaylibHost host, int level)
    {
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame: { State: GameState.RoundSettle } game } && game.currentLevel == level && UIControl.Instance!.uiWelcome.IsClosed, $"level {level} in play");
        return Assert.IsType<ProcedureGamePlay>(procedures.CurrentProcedure);
    }

    public static void RunUntil(RaylibHost host, Func<bool> condition, string? what = null, [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        for (var i = 0; i < MaxFrames && !condition(); i++)
        {
            host.Run(1);
        }

        Assert.True(condition(), HeadlessHost.TimedOut(what, conditionText, MaxFrames));
    }

    /// <summary>The win screen of the won level, once it is open with its level's data.</summary>
    public static UIGameWin WaitForWin(RaylibHost host)
    {
        UIGameWin? win = null;
        RunUntil(host, () => (win = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGameWin].AssetPath).Select(f => f.Logic).OfType<UIGameWin>()
            .FirstOrDefault(w => !w.Closed && w.Data is { isPreLoad: false })) is not null, "the win screen");
        RunUntil(host, () => win!.SequenceDone && win.mMask is not { ActiveInHierarchy: true }, "the win screen shown to its end");
        return win!;
    }

    /// <summary>A press and release on the middle of a button through the window's input.</summary>
    public static void TapButton(RaylibHost host, Component button)
    {
        var centre = Vantrel.Engine.UI.UiTree.Bounds(button.GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!).Center;
        var screenHeight = host.World.GetService<Vantrel.Engine.UI.ScreenInfo>()!.Size.Y;
        host.Input.ScriptPress(new Vector2(centre.X, screenHeight - centre.Y));
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(2);
    }

    /// <summary>A point of a slot (in its local space) on the picture, through the board camera.</summary>
    public static Vector2 Screen(ProcedureGamePlay play, int slotId, Vector3 local) =>
        WorldCamera.FindMain(play.Board!.GameObject.World)!.WorldToScreen(play.Board.GetSlot(slotId)!.CachedTransform.TransformPoint(local));
}
