using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The home screen, as far as the game's flow needs it: a play button that starts the top unlocked level.</summary>
public sealed class UIHome : UGuiForm
{
    private ProcedureGameMain? procedure;

    public Button? playButton;

    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIHome");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIHome>();
        var button = new GameObject(world, "Play", go);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -400f);
        rect.SizeDelta = new Vector2(520f, 180f);
        button.AddComponent<Image>().Color = new Color(0.25f, 0.7f, 0.35f);
        form.playButton = button.AddComponent<Button>();
        form.playButton.OnClick.AddListener(form.OnPlay);
        var label = UIGameWidgets.Label(button, "Label", Vector2.Zero, new Vector2(900f, 100f), 72, Color.White);
        label.Content = "Play";
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        procedure = (userData as UIHomeFormData)?.ProcedureGameMain;
        UIControl.Instance?.uiWelcome.SetCanClose();
        UIControl.Instance?.uiLoading.Close();
    }

    public void OnPlay()
    {
        procedure?.StartGame(GameEntry.Account.GetTopLevelUnlocked());
        UIControl.Instance?.uiLoading.Show();
        Close();
    }
}
