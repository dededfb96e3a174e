using System.Numerics;
using OrvGame.GFExtend;
using orv_game_library.Orv.UGui;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.foundations;

/// <summary>A form that writes what happens to it into a shared journal.</summary>
internal class JournalForm : UGuiForm
{
    public List<string> Journal { get; set; } = [];

    protected override void OnPreClose() => Journal.Add("pre-close");

    protected override void OnAfterClose() => Journal.Add("after-close");

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Journal.Add("framework-close");
    }
}

/// <summary>An animation driver whose close finishes only when the test says so.</summary>
internal sealed class ManualDriver : Component, IUGuiFormAnimatorController
{
    public bool Enable { get; set; } = true;

    public Action? PendingClose { get; private set; }

    public int Opens { get; private set; }

    public void Open() => Opens++;

    public void Close(Action? callback) => PendingClose = callback;

    public bool IsEnable() => Enable;

    public void Finish()
    {
        var c = PendingClose;
        PendingClose = null;
        c?.Invoke();
    }
}

/// <summary>A world with the "Default" group on its own scaled canvas, form assets made by code, and audio that records.</summary>
internal sealed class FormFixture : IDisposable
{
    private readonly AudioFixture audio = new();

    public FormFixture(int groupDepth = 0)
    {
        UI.AddUIGroup(UIExtension.DefaultGroupName, groupDepth);
        Group = UGuiGroupHelper.Attach(UI.GetUIGroup(UIExtension.DefaultGroupName)!);
    }

    public HeadlessHost Host => audio.Host;

    public AudioFixture Audio => audio;

    public UIManager UI => Host.World.GetRequiredService<UIManager>();

    public UGuiGroupHelper Group { get; }

    public List<string> Journal { get; } = [];

    /// <summary>Registers a form id's asset; <paramref name="build"/> adds children to the new form object.</summary>
    public void Register<T>(UIFormID id, Action<GameObject, T>? build = null) where T : UGuiForm, new() =>
        UI.Assets.Register(Constant.UiFormOpenConfigs[id].AssetPath, () =>
        {
            var go = new GameObject(Host.World, id.ToString());
            go.AddComponent<RectTransform>();
            var form = go.AddComponent<T>();
            if (form is JournalForm j)
            {
                j.Journal = Journal;
            }

            build?.Invoke(go, form);
            return go;
        });

    /// <summary>Opens a form by id and runs frames until it is open; answers its logic.</summary>
    public T Open<T>(UIFormID id, object? data = null) where T : UGuiForm
    {
        var serial = UI.OpenUIForm(id, data);
        Host.RunUntil(() => UI.GetUIForm(serial) is not null, 10, $"{id} open");
        return (T)UI.GetUIForm(serial)!.Logic;
    }

    public bool IsOpen(UGuiForm form) => form.UIForm.IsOpen && UI.HasUIForm(form.UIForm.SerialId);

    /// <summary>Adds a rect of <paramref name="size"/> at <paramref name="pos"/> from its parent's centre.</summary>
    public GameObject AddRect(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(Host.World, name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/> under <paramref name="name"/>.</summary>
    public Button AddButton(GameObject parent, string name, Vector2 pos, Vector2 size, Dictionary<string, int> clicks)
    {
        var go = AddRect(parent, name, pos, size);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return button;
    }

    public void Tap(Vector2 screenPoint)
    {
        Host.Input.Press(screenPoint);
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public void Dispose() => audio.Dispose();
}
