using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// An orthographic camera looking down the Z axis: <see cref="OrthographicSize"/> is half the visible
/// height in world units. Screen points have their origin at the top left, Y down.
/// </summary>
public sealed class WorldCamera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.FromBytes(30, 34, 48);

    /// <summary>Screen size in pixels, set by the host before each frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * OrthographicSize);

    protected override void OnEnable() => GameObject.World.GetService<WorldCameras>()?.Add(this);

    protected override void OnDisable() => GameObject.World.GetService<WorldCameras>()?.Remove(this);

    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    public Vector2 WorldToScreen(Vector3 world)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2(
            (ScreenSize.X * 0.5f) + ((world.X - c.X) * ppu),
            (ScreenSize.Y * 0.5f) - ((world.Y - c.Y) * ppu));
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector3(
            c.X + ((screen.X - (ScreenSize.X * 0.5f)) / ppu),
            c.Y - ((screen.Y - (ScreenSize.Y * 0.5f)) / ppu),
            0f);
    }

    /// <summary>The first enabled camera of the world, or none.</summary>
    public static WorldCamera? FindMain(GameWorld world)
    {
        if (world.GetService<WorldCameras>() is { } cameras)
        {
            return cameras.Main;
        }

        foreach (var scene in world.Scenes.Append(world.PersistentScene))
        {
            var cam = scene.FindComponents<WorldCamera>().FirstOrDefault(c => c.IsActiveAndEnabled);
            if (cam is not null)
            {
                return cam;
            }
        }

        return null;
    }
}
