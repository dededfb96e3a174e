using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The win screen, as far as the preload needs it: opened to preload, it calls back and closes at once.</summary>
public sealed class UIGameWin : UGuiForm
{
    public sealed class UIGameWinData : UGuiFormData
    {
        public bool isPreLoad;
        public Action? preLoadCallback;
    }

    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIGameWin");
        go.AddComponent<RectTransform>();
        go.AddComponent<UIGameWin>();
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is UIGameWinData { isPreLoad: true } data)
        {
            data.preLoadCallback?.Invoke();
            Close(true);
        }
    }
}
