using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Desktop;

/// <summary>A small scene that shows the engine runs until the game's own entry object exists.</summary>
public static class DemoScene
{
    public static void Build(GameWorld world)
    {
        var root = new GameObject(world, "Demo");
        for (var i = 0; i < 5; i++)
        {
            var child = new GameObject(world, $"Spinner{i}", root);
            child.Transform.LocalPosition = new Vector3(i * 1.5f, 0f, 0f);
            child.AddComponent<Spinner>();
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Update()
        {
            var angles = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = angles with { Z = angles.Z + 90f * GameWorld.Current.Clock.DeltaTime };
        }
    }
}
