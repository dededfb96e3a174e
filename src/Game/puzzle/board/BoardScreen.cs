using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// Where a point of the board appears on the screen: projected by the camera that shows the board, in
/// screen pixels with the origin top left, the space the canvas maps into its rects
/// (<see cref="Engine.UI.RectTransform.ScreenPointToLocalPoint"/>). Without that camera the first camera stands in.
/// </summary>
public sealed class BoardScreen : IBoardScreen
{
    public static readonly BoardScreen Instance = new();

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var camera = FindBoardCamera(GameWorld.Current);
        if (camera is null)
        {
            return world;
        }

        var screen = camera.WorldToScreen(world);
        return new Vector3(screen, 0f);
    }

    private static WorldCamera? FindBoardCamera(GameWorld world)
    {
        foreach (var scene in world.Scenes)
        {
            var camera = scene.FindComponents<WorldCamera>().FirstOrDefault(c => c.GameObject.Name == ProcedureGamePlay.BoardCameraName && c.IsActiveAndEnabled);
            if (camera is not null)
            {
                return camera;
            }
        }

        return WorldCamera.FindMain(world);
    }
}
