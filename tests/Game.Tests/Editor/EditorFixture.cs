using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Editor;

/// <summary>A developer run of the whole game, at level 1, with typing through the text fields as a keyboard would.</summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(Action<GameStartFixture>? prepare = null)
    {
        Game = new GameStartFixture(prepare: prepare, settings: new LaunchSettings { Developer = true });
        Game.Host.World.SetService<ITextInput>(Keys);
        Game.RunUntilPlaying(1);
    }

    public GameStartFixture Game { get; }

    public ScriptedTextInput Keys { get; } = new();

    public UIGame Hud => GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath)
        .Select(f => (UIGame)f.Logic).Single(f => f.Visible);

    public UIDeveloperMenu Menu => Hud.GameObject.GetComponent<UIDeveloperMenu>()!;

    public UIEditorGame? Editor => GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath)
        .Select(f => (UIEditorGame)f.Logic).SingleOrDefault(f => f.Visible);

    /// <summary>Opens the developer menu and from it the editor, by taps.</summary>
    public UIEditorGame OpenEditor()
    {
        Game.TapUi(Menu.objEditorButton!.GetComponent<Button>()!);
        Game.TapUi(Button(Menu.objEditorMenu!, "Editor"));
        Game.Host.RunUntil(() => Editor is not null, 120, "editor open");
        Game.Host.RunFrames(2);
        return Editor!;
    }

    /// <summary>Taps a field and types into it, replacing what it held.</summary>
    public void Type(InputField field, string text)
    {
        Game.TapUi(field);
        for (var i = 0; i < field.Content.Length; i++)
        {
            Keys.Backspace();
        }

        Keys.Type(text);
        Keys.Submit();
        Game.Host.RunFrames(2);
    }

    public void Tap(Vantrel.Engine.Core.GameObject root, string label) => Game.TapUi(Button(root, label));

    public static Button Button(Vantrel.Engine.Core.GameObject root, string label) =>
        root.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == label);

    public void Dispose() => Game.Dispose();
}
