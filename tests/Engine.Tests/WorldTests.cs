/*
 * Checks the world's basic promises: the order of component callbacks, how activation passes down
 * the hierarchy, transform arithmetic, survival of a throwing component and the lifetime of
 * singletons. Each test creates its own HeadlessHost and builds objects in its world. The
 * lifecycle tests attach a Recorder and compare its list with the exact expected order.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests;

public class WorldTests
{
    /// <summary>
    /// Writes down every lifecycle callback in the order the engine makes it, so a test can compare
    /// the whole sequence and catch extra or missing calls as well as misplaced ones.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_follows_activation_and_destroy()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "A");
        var r = go.AddComponent<Recorder>();
        host.RunFrame();
        go.SetActive(false);
        // This frame runs with the object inactive and must add no Update or LateUpdate to the
        // list.
        host.RunFrame();
        go.SetActive(true);
        // No frame runs after this, so the second OnEnable, the second OnDisable and OnDestroy
        // must all come from within SetActive and Destroy themselves. Awake and Start are not
        // repeated on reactivation.
        go.Destroy();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void Inactive_parent_keeps_children_from_awaking_until_active()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "P");
        parent.SetActive(false);
        var child = new GameObject(host.World, "C", parent);
        // The child is active itself but its parent is not, so even Awake is held back. It comes
        // with the rest once the parent is activated.
        var r = child.AddComponent<Recorder>();
        host.RunFrame();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void Reparenting_keeps_world_position_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "A");
        a.Transform.LocalPosition = new Vector3(10, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject(host.World, "B");
        b.Transform.LocalPosition = new Vector3(4, 1, 0);

        b.Transform.SetParent(a.Transform);
        Assert.Equal(new Vector3(4, 1, 0), Round(b.Transform.Position));
        // The local position is worked back through the parent: (4 - 10) / 2 = -3 and (1 - 5) / 2
        // = -2.
        Assert.Equal(new Vector3(-3, -2, 0), Round(b.Transform.LocalPosition));

        a.Transform.LocalPosition = new Vector3(0, 0, 0);
        // With the parent at the origin only its scale of 2 is left, so local (-3, -2) lands at
        // (-6, -4).
        Assert.Equal(new Vector3(-6, -4, 0), Round(b.Transform.Position));

        var c = new GameObject(host.World, "C");
        c.Transform.LocalPosition = new Vector3(1, 1, 0);
        // Here the local position (1, 1) is kept instead, so the parent's scale moves the object
        // to (2, 2) in the world.
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(2, 2, 0), Round(c.Transform.Position));
        Assert.Equal(["B", "C"], a.Transform.Children.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void Rotation_about_z_rotates_children_and_keeps_turns_beyond_360()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "A");
        var b = new GameObject(host.World, "B", a);
        b.Transform.LocalPosition = new Vector3(1, 0, 0);
        // 450 is a full turn plus 90 degrees. The stored angle must read back as 450, while the
        // child at (1, 0) turns by 90 to (0, 1).
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 450);

        Assert.Equal(450f, a.Transform.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(0, 1, 0), Round(b.Transform.Position));
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var sink = new Logging.MemoryLogSink();
        Logging.Log.AddSink(sink);
        try
        {
            using var host = new HeadlessHost();
            host.ExpectError("boom");
            var go = new GameObject(host.World, "Bad");
            go.AddComponent<Thrower>();
            // Added to the same object after the thrower, so its recorded Update shows that the
            // exception did not stop the frame.
            var r = go.AddComponent<Recorder>();
            host.RunFrame();
            Assert.Contains("Update", r.Calls);
            Assert.True(sink.Contains(Logging.LogLevel.Error, "Thrower.Update"));
        }
        finally
        {
            // The log is static and outlives the host, so the sink has to be removed even when an
            // assertion fails, or it would go on collecting from other tests.
            Logging.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Singleton_is_created_once_kept_in_the_persistent_scene_and_none_after_quit()
    {
        using var host = new HeadlessHost();
        var first = Single.Instance;
        Assert.NotNull(first);
        Assert.Same(first, Single.Instance);
        Assert.Equal(GameWorld.PersistentSceneName, first!.GameObject.Scene.Name);

        // Unloading the active scene leaves the singleton alone because its object lives in the
        // persistent scene.
        host.World.UnloadScene(host.World.ActiveScene);
        Assert.Same(first, Single.Instance);

        host.World.BeginQuit();
        Assert.Null(Single.Instance);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Single : SingletonComponent<Single>
    {
    }

    /// <summary>
    /// Vector equality is exact, and scaling and rotation leave tiny float errors, such as a cosine
    /// of 90 degrees that is not quite zero. Rounding to four decimals removes them before the
    /// comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
