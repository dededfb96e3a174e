/*
 * Checks the life of entities in a headless host: loading, showing, hiding, pooling, attaching,
 * scene unloads and failures. The constructor registers two groups and two asset factories, and
 * the tests then call the entity manager and run frames by hand. Recorder, the logic most tests
 * show, writes each callback into a shared list, so a test can compare the exact order of calls.
 * The counter in the Nut factory tells a reused instance from a new one.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tests.Framework;

public sealed class EntityManagerTests : IDisposable
{
    private const string NutAsset = "Entities/Nut";
    private const string ScrewAsset = "Entities/Screw";

    private readonly HeadlessHost host = new();
    private readonly EntityManager entities;
    private readonly EventManager events;
    private readonly List<string> calls = [];
    /// <summary>
    /// Counts the Nut instances built by the factory; it stays the same when an instance comes from
    /// the pool.
    /// </summary>
    private int made;

    public EntityManagerTests()
    {
        entities = host.World.GetRequiredService<EntityManager>();
        events = host.World.GetRequiredService<EventManager>();
        // Groups must exist before anything is shown in them, since showing into a missing group
        // throws.
        entities.AddEntityGroup("Nut");
        entities.AddEntityGroup("Screw");
        entities.Assets.Register(NutAsset, () =>
        {
            made++;
            return new GameObject(host.World, "Nut");
        });
        entities.Assets.Register(ScrewAsset, () =>
        {
            var screw = new GameObject(host.World, "Screw");
            // A named child for the attach test, which hangs a nut under it instead of under the
            // screw itself.
            _ = new GameObject(host.World, "Top", screw);
            return screw;
        });
        // The manager creates the logic objects, so a test cannot hand them a list; they write to
        // a static one instead. Pointing it at this instance's list keeps calls from an earlier
        // test out.
        Recorder.Sink = calls;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Entries read as id, callback and detail. The id is looked up when the callback runs, so a
    /// reused instance records under its new id.
    /// </summary>
    private class Recorder : EntityLogic
    {
        public static List<string> Sink { get; set; } = [];

        public int Inits { get; private set; }

        protected internal override void OnInit(object? userData)
        {
            Inits++;
            Sink.Add($"{Entity.Id}:Init");
        }

        protected internal override void OnShow(object? userData) => Sink.Add($"{Entity.Id}:Show:{userData}");

        protected internal override void OnHide(bool isShutdown, object? userData) => Sink.Add($"{Entity.Id}:Hide");

        protected internal override void OnRecycle() => Sink.Add($"{Entity.Id}:Recycle");

        /// <summary>
        /// The attach and detach overrides pass the call to the base first, so recording does not
        /// replace the normal behaviour.
        /// </summary>
        protected internal override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
        {
            base.OnAttached(childEntity, parentTransform, userData);
            Sink.Add($"{Entity.Id}:Attached:{childEntity.Entity.Id}@{parentTransform.GameObject.Name}");
        }

        protected internal override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
        {
            base.OnAttachTo(parentEntity, parentTransform, userData);
            Sink.Add($"{Entity.Id}:AttachTo:{parentEntity.Entity.Id}");
        }

        protected internal override void OnDetached(EntityLogic childEntity, object? userData)
        {
            base.OnDetached(childEntity, userData);
            Sink.Add($"{Entity.Id}:Detached:{childEntity.Entity.Id}");
        }

        protected internal override void OnDetachFrom(EntityLogic parentEntity, object? userData)
        {
            base.OnDetachFrom(parentEntity, userData);
            Sink.Add($"{Entity.Id}:DetachFrom:{parentEntity.Entity.Id}");
        }
    }

    /// <summary>
    /// Records just as its base does and differs only in type, which is what makes the manager
    /// replace the logic.
    /// </summary>
    private sealed class OtherLogic : Recorder
    {
    }

    private sealed class Counting : EntityLogic
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;
    }

    /// <summary>
    /// Hides its own entity while it is still being shown, the hardest moment for the manager to
    /// keep its state straight.
    /// </summary>
    private sealed class PreloadLogic : EntityLogic
    {
        protected internal override void OnShow(object? userData) => FrameworkComponents.Entity.HideEntity(Entity);
    }

    private sealed class ParkingHelper : EntityHelper
    {
        public List<string> Released { get; } = [];

        public override Entity? CreateEntity(GameObject instance, EntityGroup group, object? userData)
        {
            // Null refuses the instance, which makes the show fail. Only a show with this exact
            // user data is refused.
            if (userData is "refuse")
            {
                return null;
            }

            var entity = base.CreateEntity(instance, group, userData);
            // Placed after the base has made the entity and before it is shown.
            instance.Transform.LocalPosition = new Vector3(-10000, -10000, 0);
            return entity;
        }

        public override void ReleaseEntity(string assetName, GameObject instance)
        {
            Released.Add(assetName);
            base.ReleaseEntity(assetName, instance);
        }
    }

    /// <summary>
    /// Runs frames until the task is done, so it serves both for a first load and for an instance
    /// from the pool.
    /// </summary>
    private Entity Show(int id, string asset = NutAsset, string group = "Nut", object? data = null) =>
        host.RunUntilComplete(entities.ShowEntity<Recorder>(id, asset, group, data));

    [Fact]
    public async Task New_asset_loads_on_a_later_frame_and_reports_success()
    {
        var shownIds = new List<int>();
        events.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) => shownIds.Add(((ShowEntitySuccessEventArgs)e).Entity.Id));

        var task = entities.ShowEntity<Recorder>(-1, NutAsset, "Nut", "d");
        // The id counts as loading from the call on, although no entity exists until a frame has
        // run.
        Assert.True(entities.IsLoadingEntity(-1));
        Assert.False(task.IsCompleted);

        host.RunFrame();
        Assert.True(task.IsCompletedSuccessfully);
        var entity = await task;
        Assert.Same(entity, entities.GetEntity(-1));
        Assert.True(entity.Logic.Available && entity.Logic.Visible);
        Assert.Equal(["-1:Init", "-1:Show:d"], calls);
        Assert.Equal(entities.GetEntityGroup("Nut")!.Root.Transform, entity.Transform.Parent);

        // The task completes in the first frame; the success event is checked only after one more.
        host.RunFrame();
        Assert.Equal([-1], shownIds);
    }

    [Fact]
    public async Task Hidden_instance_is_reused_with_OnInit_only_once()
    {
        var first = Show(-1, data: "a");
        var go = first.GameObject;
        entities.HideEntity(-1);
        Assert.False(go.ActiveSelf);
        Assert.False(entities.HasEntity(-1));
        Assert.Equal(1, entities.GetEntityGroup("Nut")!.Pool.CountOf(NutAsset));

        var again = entities.ShowEntity<Recorder>(-2, NutAsset, "Nut", "b");
        // An instance from the pool needs no loading, so the task is complete without a frame.
        Assert.True(again.IsCompletedSuccessfully);
        var reused = await again;
        Assert.Same(go, reused.GameObject);
        Assert.True(go.ActiveSelf);
        Assert.Equal(1, made);
        Assert.Equal(1, ((Recorder)reused.Logic).Inits);
        // The second show adds no Init, because the logic was initialised when the instance was
        // first made and is kept with it.
        Assert.Equal(["-1:Init", "-1:Show:a", "-1:Hide", "-1:Recycle", "-2:Show:b"], calls);
    }

    [Fact]
    public void Reuse_with_another_logic_type_replaces_the_logic_and_initialises_it()
    {
        Show(-1);
        entities.HideEntity(-1);
        var other = host.RunUntilComplete(entities.ShowEntity<OtherLogic>(-2, NutAsset, "Nut"));

        Assert.IsType<OtherLogic>(other.Logic);
        Assert.Single(other.GameObject.GetComponents<EntityLogic>());
        Assert.Equal(1, made);
        // Show is the last entry, so Init is the one before it: the new logic gets its own OnInit
        // although the instance is old.
        Assert.Equal("-2:Init", calls[^2]);
    }

    [Fact]
    public void Attach_and_detach_call_both_sides_and_move_the_hierarchy()
    {
        var screw = Show(1, ScrewAsset, "Screw");
        var nut = Show(-1);
        screw.Transform.Position = new Vector3(10, 0, 0);
        nut.Transform.Position = new Vector3(12, 3, 0);
        calls.Clear();

        // The child hears of it before the parent, and the same order holds for detaching.
        entities.AttachEntity(-1, 1, "Top");
        Assert.Equal(["-1:AttachTo:1", "1:Attached:-1@Top"], calls);
        Assert.Equal("Top", nut.Transform.Parent!.GameObject.Name);
        // The parent sits at x = 10, yet the nut's world position stays the same: attaching
        // changes the hierarchy, not the place.
        Assert.Equal(new Vector3(12, 3, 0), nut.Transform.Position);
        Assert.Same(screw, entities.GetParentEntity(-1));
        Assert.Equal([nut], entities.GetChildEntities(1));

        calls.Clear();
        entities.DetachEntity(-1);
        Assert.Equal(["-1:DetachFrom:1", "1:Detached:-1"], calls);
        // A detached entity goes back under its group's root and not to the top level.
        Assert.Equal(entities.GetEntityGroup("Nut")!.Root.Transform, nut.Transform.Parent);
        Assert.Null(entities.GetParentEntity(-1));
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_first_and_refuses_cycles()
    {
        Show(1, ScrewAsset, "Screw");
        Show(-1);
        Show(-2);
        entities.AttachEntity(-1, 1);
        entities.AttachEntity(-2, -1);
        // The chain is -2 under -1 under 1, so putting 1 under -2 would close a loop.
        Assert.Throws<InvalidOperationException>(() => entities.AttachEntity(1, -2));
        calls.Clear();

        entities.HideEntity(1);
        Assert.Equal(0, entities.EntityCount);
        // Hiding works from the deepest child upward, so no child is left under a parent that is
        // already hidden.
        Assert.Equal("-2:Hide", calls.First(c => c.EndsWith(":Hide", StringComparison.Ordinal)));
        Assert.Contains("1:Detached:-1", calls);
    }

    [Fact]
    public async Task Unknown_asset_fails_the_task_and_fires_the_failure_event()
    {
        // Announces to the host the error that this test causes on purpose.
        host.ExpectError("Entities/Missing");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            string? reported = null;
            events.Subscribe(ShowEntityFailureEventArgs.EventId, (_, e) => reported = ((ShowEntityFailureEventArgs)e).ErrorMessage);

            var task = entities.ShowEntity<Recorder>(-5, "Entities/Missing", "Nut");
            // Time enough for both the failed load and its event to come through.
            host.RunFrames(2);

            var error = await Assert.ThrowsAsync<AssetLoadException>(() => task);
            Assert.Contains("Entities/Missing", error.Message);
            Assert.Equal(error.Message, reported);
            Assert.False(entities.IsLoadingEntity(-5));
            Assert.True(sink.Contains(LogLevel.Error, "Entities/Missing"));
        }
        finally
        {
            // Log is static, so the sink must go even when an assertion fails.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Hide_while_loading_cancels_the_show_and_makes_nothing()
    {
        var task = entities.ShowEntity<Recorder>(-1, NutAsset, "Nut");
        // No instance exists yet, so hiding only withdraws the pending show: the task is cancelled
        // and the factory never runs. The id is free again, as the show at the end proves.
        entities.HideEntity(-1);
        host.RunFrames(2);

        Assert.True(task.IsCanceled);
        Assert.Equal(0, made);
        Assert.False(entities.HasEntity(-1));
        Show(-1);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Hide_from_inside_OnShow_returns_the_instance_to_the_pool()
    {
        var hidden = new List<int>();
        events.Subscribe(HideEntityCompleteEventArgs.EventId, (_, e) => hidden.Add(((HideEntityCompleteEventArgs)e).EntityId));

        // The task still completes with the entity, though it is no longer shown by then. It ends
        // up in the pool and its hide event comes once.
        var entity = host.RunUntilComplete(entities.ShowEntity<PreloadLogic>(-1, NutAsset, "Nut"));
        host.RunFrame();

        Assert.False(entity.IsShown);
        Assert.False(entities.HasEntity(-1));
        Assert.Equal([-1], hidden);
        Assert.Equal(1, entities.GetEntityGroup("Nut")!.Pool.CountOf(NutAsset));
    }

    /// <summary>
    /// The first case shows id -1 beforehand so that the second show finds it taken; the second
    /// case fails on the group alone.
    /// </summary>
    [Theory]
    [InlineData(-1, "Nut", true)]
    [InlineData(-9, "NoGroup", false)]
    public void Showing_a_taken_id_or_into_a_missing_group_is_an_error(int id, string group, bool takeIdFirst)
    {
        if (takeIdFirst)
        {
            Show(id);
        }

        Assert.Throws<InvalidOperationException>(Act);

        // Refused in the call itself, before any task exists.
        void Act() => _ = entities.ShowEntity<Recorder>(id, NutAsset, group);
    }

    [Fact]
    public void Shown_entities_update_each_frame_until_hidden()
    {
        var logic = (Counting)host.RunUntilComplete(entities.ShowEntity<Counting>(-1, NutAsset, "Nut")).Logic;
        // One update from the frame that made it and three from here give 4; the two frames after
        // hiding add none.
        host.RunFrames(3);
        entities.HideEntity(-1);
        host.RunFrames(2);

        // The frame that made the entity also updates it.
        Assert.Equal(4, logic.Updates);
    }

    [Fact]
    public async Task A_game_helper_places_new_instances_and_may_refuse_them()
    {
        host.ExpectError("was refused");
        var helper = new ParkingHelper();
        entities.Helper = helper;

        var parked = Show(-1);
        Assert.Equal(new Vector3(-10000, -10000, 0), parked.Transform.LocalPosition);

        var refused = entities.ShowEntity<Recorder>(-2, NutAsset, "Nut", "refuse");
        host.RunFrame();
        var error = await Assert.ThrowsAsync<AssetLoadException>(() => refused);
        Assert.Contains("invalid", error.Message);

        // With no room in the pool, hiding hands the instance to the helper for release, which
        // destroys it.
        entities.GetEntityGroup("Nut")!.Pool.Capacity = 0;
        entities.HideEntity(-1);
        Assert.Equal([NutAsset], helper.Released);
        Assert.True(parked.GameObject.IsDestroyed);
    }

    [Fact]
    public void Entities_moved_into_a_scene_survive_its_unload_when_hidden_and_are_forgotten_when_shown()
    {
        var scene = host.World.CreateScene("GamePlay");
        var board = new GameObject(host.World, "Board");
        host.World.MoveToScene(board, scene);

        var hidden = Show(-1);
        var shownInScene = Show(-2);
        hidden.Transform.SetParent(board.Transform, true);
        shownInScene.Transform.SetParent(board.Transform, true);
        // Hiding moves the entity out of the board and back under its group's root, which is why
        // unloading the scene does not destroy it. The one still shown goes with the board, and
        // the manager gives up its id.
        entities.HideEntity(-1);
        Assert.Equal(entities.GetEntityGroup("Nut")!.Root.Transform, hidden.Transform.Parent);

        host.World.UnloadScene(scene);
        host.RunFrame();

        Assert.False(hidden.GameObject.IsDestroyed);
        Assert.False(entities.HasEntity(-2));
        // The order matters: this show takes the only pooled instance, so the next one has to
        // build a new object under the id that was given up.
        Assert.Same(hidden.GameObject, host.RunUntilComplete(entities.ShowEntity<Recorder>(-3, NutAsset, "Nut")).GameObject);
        Assert.NotSame(shownInScene.GameObject, host.RunUntilComplete(entities.ShowEntity<Recorder>(-2, NutAsset, "Nut")).GameObject);
    }

    /// <summary>
    /// The factory already adds a Recorder. A second one would make every callback count twice.
    /// </summary>
    [Fact]
    public void Logic_already_on_the_template_is_used_not_doubled()
    {
        entities.Assets.Register("Entities/Templated", () =>
        {
            var go = new GameObject(host.World, "Templated");
            go.AddComponent<Recorder>();
            return go;
        });

        var entity = host.RunUntilComplete(entities.ShowEntity<Recorder>(-1, "Entities/Templated", "Nut"));

        Assert.Same(entity.GameObject.GetComponent<Recorder>(), entity.Logic);
        Assert.Single(entity.GameObject.GetComponents<EntityLogic>());
        // The detail after Show is blank because no user data was passed and null formats as
        // nothing.
        Assert.Equal(["-1:Init", "-1:Show:"], calls);
    }

    [Fact]
    public void Idle_pool_instances_are_destroyed_after_their_expire_time()
    {
        var group = entities.GetEntityGroup("Nut")!;
        // Half a second is well within the one second run below, so the idle instance is destroyed
        // and leaves the pool.
        group.Pool.ExpireSeconds = 0.5f;
        var entity = Show(-1);
        entities.HideEntity(-1);
        host.RunSeconds(1f);

        Assert.True(entity.GameObject.IsDestroyed);
        Assert.Equal(0, group.Pool.Count);
    }
}
