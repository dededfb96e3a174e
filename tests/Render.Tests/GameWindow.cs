using System.Numerics;
using System.Runtime.CompilerServices;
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

    /// <summary>A point of a slot (in its local space) on the picture, through the board camera.</summary>
    public static Vector2 Screen(ProcedureGamePlay play, int slotId, Vector3 local) =>
        WorldCamera.FindMain(play.Board!.GameObject.World)!.WorldToScreen(play.Board.GetSlot(slotId)!.CachedTransform.TransformPoint(local));
}
