/*
 * Checks how a form id becomes an open form: the path the config table gives, the override a
 * remote map may put on it, and what a second request for the same id does. Tests that open forms
 * create a headless host, let NewUI add the default group and register the assets, then run frames
 * so that loading ends before they read the loaded forms. The path rules are also checked without
 * a host, by handing a map straight to UIFormAssetOverride.Resolve. PlainForm writes its opens and
 * closes into a list, from which the order of events is read.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.foundations;

public class FormOpenerTests
{
    private static string Asset(UIFormID id) => Constant.UiFormOpenConfigs[id].AssetPath;

    private sealed class PlainForm : UIFormLogic
    {
        /// <summary>
        /// Replaced in NewUI's asset factory right after the component is added; the entries reach
        /// the shared list because that happens before the form opens.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            // Null user data is logged as "open " with nothing after the space, since
            // interpolation turns null into empty text.
            Calls.Add($"open {userData}");
        }

        protected override void OnClose(bool isShutdown, object? userData)
        {
            base.OnClose(isShutdown, userData);
            Calls.Add("close");
        }
    }

    /// <summary>
    /// The list made here is not handed back, so a test using this overload reads the calls through
    /// the form's Logic instead.
    /// </summary>
    private static UIManager NewUI(HeadlessHost host, params UIFormID[] ids) => NewUI(host, [], ids);

    /// <summary>A UI with group "Default" and the ids' assets registered; every instance logs into <paramref name="calls"/>.</summary>
    private static UIManager NewUI(HeadlessHost host, List<string> calls, params UIFormID[] ids)
    {
        var ui = host.World.GetRequiredService<UIManager>();
        ui.AddUIGroup(UIExtension.DefaultGroupName);
        foreach (var id in ids)
        {
            ui.Assets.Register(Asset(id), () =>
            {
                var go = new GameObject(host.World, id.ToString());
                go.AddComponent<PlainForm>().Calls = calls;
                return go;
            });
        }

        return ui;
    }

    [Fact]
    public void AnIdTheTableLacksIsRaisedToTheCaller()
    {
        using var host = new HeadlessHost();
        var ui = NewUI(host);

        // No frame has to run: the exception leaves OpenUIForm itself, so the caller can catch it
        // on the spot.
        var e = Assert.Throws<KeyNotFoundException>(() => ui.OpenUIForm(UIFormID.Unknown));
        Assert.Equal("UIFormConfig not found:Unknown", e.Message);
    }

    [Fact]
    public void ASecondRequestWhileTheAssetIsStillLoadingAnswersMinusOneAndOpensNothingMore()
    {
        using var host = new HeadlessHost();
        var ui = NewUI(host, UIFormID.UIHome);

        var first = ui.OpenUIForm(UIFormID.UIHome, "a");
        // No frame runs between the two requests, so the first load is still pending here; this
        // request is answered with -1 and its data "b" reaches no form.
        var second = ui.OpenUIForm(UIFormID.UIHome, "b");
        host.RunFrames(2);

        Assert.True(first > 0);
        Assert.Equal(-1, second);
        var form = Assert.Single(ui.GetAllLoadedUIForms());
        Assert.Equal(first, form.SerialId);
        Assert.Equal(["open a"], ((PlainForm)form.Logic).Calls);
        Assert.Equal(UIExtension.DefaultGroupName, form.UIGroup.Name);
    }

    [Fact]
    public void OpeningAnOpenFormClosesItFirstThenOpensWithTheNewData()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var ui = NewUI(host, calls, UIFormID.UISettings);
        ui.OpenUIForm(UIFormID.UISettings, "first");
        host.RunFrames(2);

        // Two frames have passed, so the form is open and not loading; that is why this request
        // closes and reopens it where one during loading would answer -1.
        ui.OpenUIForm(UIFormID.UISettings, "second");
        host.RunFrames(2);

        Assert.Single(ui.GetAllLoadedUIForms());
        Assert.Equal(["open first", "close", "open second"], calls);
    }

    [Fact]
    public void TheRemoteMapMaySwapAFormToAnotherFormAssetOfTheGame()
    {
        using var host = new HeadlessHost();
        var ui = NewUI(host, UIFormID.UIStore);
        // Only UIStore's asset is registered, so opening UIStoreGP can succeed only through this
        // entry. The entry carries no extension, yet it resolves to the table's path for UIStore.
        RemoteValues.Install().Values["uiform_assets"] = """{"UIStoreGP":"Assets/Vantrel/UI/UIStore/prefabs/UIStore"}""";

        ui.OpenUIForm(UIFormID.UIStoreGP);
        host.RunFrames(2);

        Assert.Equal(Asset(UIFormID.UIStore), Assert.Single(ui.GetAllLoadedUIForms()).UIFormAssetName);
    }

    [Fact]
    public void TheRemoteMapMayNameAFormAssetTheResourcesHoldBeyondTheTable_AnUnknownOneStaysRefused()
    {
        using var host = new HeadlessHost();
        var ui = NewUI(host, UIFormID.UIHome);
        const string alternative = "Assets/Vantrel/UI/UIHome/prefabs/UIHomeWinter.prefab";
        // NewUI registers only paths from the table, so this one is registered by hand to make the
        // resources hold it.
        ui.Assets.Register(alternative, () =>
        {
            var go = new GameObject(host.World, "UIHomeWinter");
            go.AddComponent<PlainForm>();
            return go;
        });
        var remote = RemoteValues.Install();

        remote.Values["uiform_assets"] = """{"UIHome":"Assets/Vantrel/UI/UIHome/prefabs/UIHomeWinter"}""";
        ui.OpenUIForm(UIFormID.UIHome);
        host.RunFrames(2);
        Assert.Equal(alternative, Assert.Single(ui.GetAllLoadedUIForms()).UIFormAssetName);

        // The summer path has the same shape as the winter one but was not registered, so
        // ui.Assets.Contains does not find it and Resolve falls back to the table's path.
        remote.Values["uiform_assets"] = """{"UIHome":"Assets/Vantrel/UI/UIHome/prefabs/UIHomeSummer"}""";
        Assert.Equal(Asset(UIFormID.UIHome), UIFormAssetOverride.Resolve(UIFormID.UIHome, Asset(UIFormID.UIHome), Constant.Game.GetUIFormAssetPath(), ui.Assets.Contains));
    }

    /// <summary>
    /// Each entry breaks the form of an asset path differently: climbing upwards, starting at the
    /// root, continuing past a valid prefab with parent steps, and being a web address.
    /// </summary>
    public static TheoryData<string?> RefusedPaths => new()
    {
        "../../../../etc/passwd",
        "/tmp/evil.prefab",
        "Assets/Vantrel/UI/UIHome/prefabs/UIHome.prefab/../../../../secret",
        "https://example.invalid/form",
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void APathThatIsNoFormAssetIsRefusedAndLogged_TheTableAssetIsUsed(string? path)
    {
        var logs = new MemoryLogSink();
        // Log is static and outlives the test, so the sink has to come off again in the finally
        // block even when an assertion fails.
        Log.AddSink(logs);
        try
        {
            var map = new Dictionary<UIFormID, string> { [UIFormID.UIHome] = path! };

            Assert.Equal(Asset(UIFormID.UIHome), UIFormAssetOverride.Resolve(UIFormID.UIHome, Asset(UIFormID.UIHome), map));
            Assert.True(logs.Contains(LogLevel.Warning, "is refused"));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// Null stands for having no map at all and "" for a map with an empty entry; both keep the
    /// table's path. A path ending in UIGame gains ".prefab", and one that already has it is not
    /// extended twice.
    /// </summary>
    public static TheoryData<string?, string> KeptPaths => new()
    {
        { null, "Assets/Vantrel/UI/UIHome/prefabs/UIHome.prefab" },
        { "", "Assets/Vantrel/UI/UIHome/prefabs/UIHome.prefab" },
        { "Assets/Vantrel/UI/UIGame/prefabs/UIGame", "Assets/Vantrel/UI/UIGame/prefabs/UIGame.prefab" },
        { "Assets/Vantrel/UI/UIGame/prefabs/UIGame.prefab", "Assets/Vantrel/UI/UIGame/prefabs/UIGame.prefab" },
    };

    [Theory]
    [MemberData(nameof(KeptPaths))]
    public void AnEmptyEntryKeepsTheTable_AFormAssetWithOrWithoutExtensionIsTaken(string? path, string expected)
    {
        var map = path is null ? null : new Dictionary<UIFormID, string> { [UIFormID.UIHome] = path };

        Assert.Equal(expected, UIFormAssetOverride.Resolve(UIFormID.UIHome, Asset(UIFormID.UIHome), map));
    }

    [Fact]
    public void UnreadableRemoteTextLeavesTheTablePath()
    {
        using var host = new HeadlessHost();
        // Announced before the open, because the unparsable text is reported as an error even
        // though the form still opens from the table's path.
        host.ExpectError("Invalid character");
        var ui = NewUI(host, UIFormID.UIHome);
        RemoteValues.Install().Values["uiform_assets"] = "{not json";

        ui.OpenUIForm(UIFormID.UIHome);
        host.RunFrames(2);

        Assert.Equal(Asset(UIFormID.UIHome), Assert.Single(ui.GetAllLoadedUIForms()).UIFormAssetName);
    }
}
