/*
 * Tests loading and unloading scenes through SceneManager, with scenes built by registered
 * callbacks instead of read from files. A load starts at the call but completes as the host runs
 * frames, and its outcome shows both in the returned task and in an event that arrives through
 * EventManager. The constructor registers one scene that builds and one whose builder throws, and
 * each test gets its own host.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests.Framework;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneManager scenes;
    private readonly EventManager events;

    public SceneManagerTests()
    {
        scenes = host.World.GetRequiredService<SceneManager>();
        events = host.World.GetRequiredService<EventManager>();
        scenes.Assets.Register("GamePlayScene", scene =>
        {
            // Neither object is given a scene, yet both end up in the one being loaded; the load
            // test confirms this by finding no Board in the active scene.
            var board = new GameObject("Board");
            _ = new GameObject("Camera", board);
        });
        scenes.Assets.Register("Broken", _ => throw new InvalidOperationException("no camera"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Load_builds_the_scene_next_frame_and_unload_destroys_its_objects()
    {
        var seen = new List<string>();
        events.Subscribe(LoadSceneSuccessEventArgs.EventId, (_, e) => seen.Add("loaded:" + ((LoadSceneSuccessEventArgs)e).SceneAssetName));
        events.Subscribe(UnloadSceneSuccessEventArgs.EventId, (_, e) => seen.Add("unloaded:" + ((UnloadSceneSuccessEventArgs)e).SceneAssetName));
        // Remembered so the test can show that a load adds a scene beside the active one and does
        // not replace it.
        var active = host.World.ActiveScene;

        var task = scenes.LoadSceneAsync("GamePlayScene");
        Assert.True(scenes.SceneIsLoading("GamePlayScene"));
        Assert.False(task.IsCompleted);
        var scene = host.RunUntilComplete(task);

        Assert.Same(active, host.World.ActiveScene);
        var camera = scenes.FindObject("GamePlayScene", "Camera");
        Assert.NotNull(camera);
        Assert.Same(scene, camera.Scene);
        Assert.Null(active.FindObject("Board"));

        host.RunUntilComplete(scenes.UnloadSceneAsync("GamePlayScene"));
        Assert.True(camera.IsDestroyed);
        Assert.False(scenes.SceneIsLoaded("GamePlayScene"));
        Assert.DoesNotContain(scene, host.World.Scenes);

        // Events are delivered a frame after they are fired, so the unload needs one more frame
        // before its event is seen.
        host.RunFrame();
        Assert.Equal(["loaded:GamePlayScene", "unloaded:GamePlayScene"], seen);

        // The same scene can be loaded again after an unload.
        host.RunUntilComplete(scenes.LoadSceneAsync("GamePlayScene"));
        Assert.NotNull(scenes.FindObject("GamePlayScene", "Board"));
    }

    [Theory]
    [InlineData("Unknown", "'Unknown' is not registered")]
    [InlineData("Broken", "no camera")]
    public async Task Unknown_or_failing_scene_fails_with_an_event_and_leaves_nothing(string name, string expected)
    {
        // Announced before the load because the error is logged while the frames run.
        host.ExpectError("Load scene failed");
        string? reported = null;
        events.Subscribe(SceneFailureEventArgs.EventId, (_, e) => reported = ((SceneFailureEventArgs)e).ErrorMessage);
        var sceneCount = host.World.Scenes.Count;

        var task = scenes.LoadSceneAsync(name);
        // Gives the load a frame to fail in and its queued event one to arrive in. The task must
        // be finished by then, as nothing runs frames during the await below.
        host.RunFrames(2);

        var error = await Assert.ThrowsAsync<AssetLoadException>(() => task);
        Assert.Contains(expected, error.Message);
        Assert.Equal(error.Message, reported);
        // A builder that throws partway must not leave a half-built scene in the world, so the
        // count has to match the one taken before the load.
        Assert.Equal(sceneCount, host.World.Scenes.Count);
        Assert.False(scenes.SceneIsLoaded(name) || scenes.SceneIsLoading(name));
    }

    [Fact]
    public void Loading_twice_or_unloading_what_is_not_loaded_is_refused()
    {
        scenes.LoadScene("GamePlayScene");
        // No frame has run, so the scene is still loading. That state blocks both a second load
        // and an unload, just as an unknown name blocks the unload below.
        Assert.Throws<InvalidOperationException>(() => scenes.LoadScene("GamePlayScene"));
        Assert.Throws<InvalidOperationException>(() => scenes.UnloadScene("GamePlayScene"));
        Assert.Throws<InvalidOperationException>(() => scenes.UnloadScene("Other"));
    }
}
