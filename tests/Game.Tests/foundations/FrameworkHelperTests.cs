/*
 * Checks small helpers between the game and the engine: async state completion, JSON reading,
 * opening forms from rows, placing entities and forms, animator parameters and renderer order.
 * Tests that need a world create their own headless host, take the managers from its services and
 * register factories that build the assets in code. Loads do not finish at once, so these tests
 * run frames, or run the host until a task completes, before reading results.
 */
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.foundations;

public class FrameworkHelperTests
{
    [Fact]
    public void AllStatesCompleted_NoneGivenOrEmptyIsTrue_OneOpenStateIsFalse()
    {
        var done = new AsyncState();
        done.SetCompleted();

        Assert.True(AsyncState.IsAllStateCompleted(null));
        // Null and an empty list count as completed because there is nothing to wait for; a single
        // open state makes the whole answer false.
        Assert.True(AsyncState.IsAllStateCompleted([]));
        Assert.True(AsyncState.IsAllStateCompleted([done]));
        Assert.False(AsyncState.IsAllStateCompleted([done, new AsyncState()]));
    }

    /// <summary>
    /// Being a record, it compares by value, which lets the round trip through JSON be checked with
    /// a plain Equal.
    /// </summary>
    private sealed record Row(int Id, string Name);

    [Fact]
    public void TheJsonHelperReadsNothingFromEmptyText_AndNeverHonoursTypeNames()
    {
        var json = new NewtonsoftJsonHelper();

        // Empty or null text yields the target type's default: null for Row, 0 for int.
        Assert.Null(json.ToObject(typeof(Row), ""));
        Assert.Null(json.ToObject<Row>(null));
        Assert.Equal(0, json.ToObject<int>(""));
        Assert.Equal(new Row(3, "a"), json.ToObject<Row>(json.ToJson(new Row(3, "a"))));
        // The text names another type in "$type", but the result must be a Row, so the type asked
        // for decides and not the one in the text.
        var sneaky = """{"$type":"System.IO.FileInfo, System.IO.FileSystem","Id":1,"Name":"x"}""";
        Assert.IsType<Row>(json.ToObject(typeof(Row), sneaky));
    }

    private sealed class Blank : UIFormLogic
    {
    }

    [Fact]
    public void RowOpenersAnswerMinusOneForNoRow_MinusTwoWhileLoading_MinusThreeWhenOpen()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var ui = host.World.GetRequiredService<UIManager>();
        ui.AddUIGroup("Default");
        ui.Assets.Register("Forms/Blank", () =>
        {
            var go = new GameObject(host.World, "Blank");
            go.AddComponent<Blank>();
            return go;
        });
        // The only group is "Default" and this row's group is empty, yet the open succeeds, so an
        // empty group falls back to the default one.
        var row = new DRForm { Id = 1, AssetPath = "Forms/Blank", Group = "" };

        // The cast picks the row overload for a null argument.
        Assert.Equal(OrvGame.GFExtend.UIExtension.NoRow, ui.OpenUIForm((DRForm?)null));
        Assert.True(ui.OpenUIForm(row) > 0);
        // No frame has run since the first request, so the form is still loading.
        Assert.Equal(OrvGame.GFExtend.UIExtension.StillLoading, ui.OpenUIForm(row));
        host.RunFrames(2);
        // After two frames the form is open. Unlike opening by id, a row request does not close
        // and reopen it: it answers a code, and the async variant answers null.
        Assert.Equal(OrvGame.GFExtend.UIExtension.AlreadyOpen, ui.OpenUIForm(row));
        Assert.Null(host.RunUntilComplete(ui.OpenUIFormAsync(row)));
        Assert.Single(ui.GetAllLoadedUIForms());
    }

    private sealed class Idle : EntityLogic
    {
    }

    [Fact]
    public void NewEntitiesWaitFarOffScreenUnderTheirGroup_AndFormsSitAtTheirGroupsOrigin()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var resources = host.World.GetRequiredService<Engine.Resources.ResourceManager>();
        var entities = host.World.GetRequiredService<EntityManager>();
        // Set before the entity is shown, since the helper is what puts it under the group's root
        // at the parked position.
        entities.Helper = new VantrelEntityHelper(resources);
        entities.AddEntityGroup("Nut");
        entities.Assets.Register("Entities/Nut", () => new GameObject(host.World, "Nut"));

        var nut = host.RunUntilComplete(entities.ShowEntity<Idle>(1, "Entities/Nut", "Nut"));
        Assert.Same(entities.GetEntityGroup("Nut")!.Root.Transform, nut.Transform.Parent);
        Assert.Equal(VantrelEntityHelper.ParkedPosition, nut.Transform.LocalPosition);

        var ui = host.World.GetRequiredService<UIManager>();
        ui.Helper = new UGuiUIFormHelper(resources);
        ui.AddUIGroup("Default");
        ui.Assets.Register("Forms/Blank", () =>
        {
            var go = new GameObject(host.World, "Blank");
            // Position and scale start away from the defaults so that the checks prove a reset:
            // (5, 6, 0) becomes zero and (2, 2, 1) becomes one.
            go.Transform.LocalPosition = new System.Numerics.Vector3(5f, 6f, 0f);
            go.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
            go.AddComponent<Blank>();
            return go;
        });
        ui.OpenUIForm("Forms/Blank", "Default");
        host.RunFrames(2);
        var form = Assert.Single(ui.GetAllLoadedUIForms());
        Assert.Equal(System.Numerics.Vector3.Zero, form.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, form.Transform.LocalScale);
    }

    [Fact]
    public void TheAnimationEventHelperDrivesItsAnimatorsParameters_AndDoesNothingWithoutOne()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject(host.World, "Popup");
        var animator = go.AddComponent<Engine.Animation.Animator>();
        // "idle" leaves for "shown" on "show"; "pulse" has no transition leading to it, so only
        // PlayAnimation can reach it here.
        animator.AddState(new Engine.Animation.AnimatorState("idle", 0f, loop: true).On("show", "shown"));
        animator.AddState(new Engine.Animation.AnimatorState("shown", 1f, loop: true));
        animator.AddState(new Engine.Animation.AnimatorState("pulse", 1f, loop: true));
        var helper = go.AddComponent<UGuiFormAnimatorController>();

        // Reports a finished close first, so that the check after Open proves Closed is cleared.
        helper.OnCloseCompleted();
        helper.Open();
        Assert.False(helper.Closed);
        Assert.True(animator.GetBool("open"));
        helper.Close();
        Assert.False(animator.GetBool("open"));
        helper.SetParam("count", 3);
        helper.SetParam("speed", 0.5f);
        Assert.Equal((3, 0.5f), (animator.GetInteger("count"), animator.GetFloat("speed")));

        // With the object switched off and the close reported as finished, Show has to activate
        // the object as well as clear Closed.
        go.SetActive(false);
        helper.OnCloseCompleted();
        helper.Show();
        Assert.True(go.ActiveSelf);
        Assert.False(helper.Closed);
        // The animator needs a frame to follow the transition to "shown", whereas PlayAnimation
        // below switches state without one.
        host.RunFrame();
        Assert.Equal("shown", animator.CurrentStateName());
        helper.PlayAnimation("pulse");
        Assert.Equal("pulse", animator.CurrentStateName());

        // This object has no animator, so the calls below must return without throwing.
        var bare = new GameObject(host.World, "Bare").AddComponent<UGuiFormAnimatorController>();
        bare.Open();
        bare.SetTrigger("show");
        bare.SetParam("x", true);
        bare.PlayAnimation("pulse");
        Assert.False(bare.Closed);
    }

    [Fact]
    public void TheSortingLayerSetsItsRenderersOrder_WhenItHasOne()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject(host.World, "Spine");
        var layer = go.AddComponent<orv_game_library.Orv.UGui.SortingLayer.MeshRendererSortingLayer>();
        // No renderer is assigned yet, so this call must simply pass; the same call after the
        // assignment writes 12 to the renderer.
        layer.SetLayer(12);
        layer.meshRenderer = go.AddComponent<Engine.Drawing.SpriteRenderer>();
        layer.SetLayer(12);
        Assert.Equal(12, layer.meshRenderer.SortingOrder);
    }
}
