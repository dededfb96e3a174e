using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

/// <summary>A headless world with one scaled canvas and helpers to place widgets and tap them.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float screenWidth = 1080f, float screenHeight = 1920f, float match = 0f)
    {
        Host = new HeadlessHost();
        Screen.Size = new Vector2(screenWidth, screenHeight);
        var go = new GameObject(Host.World, "Canvas");
        Canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public ScreenInfo Screen => Host.World.GetRequiredService<ScreenInfo>();

    /// <summary>Adds a child rect at the canvas centre offset by <paramref name="pos"/>, in canvas units.</summary>
    public GameObject Add(string name, Vector2 pos, Vector2 size, GameObject? parent = null)
    {
        var go = new GameObject(Host.World, name, parent ?? Canvas.GameObject);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>Presses and releases at a screen point (origin top left) over two frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Host.Input.Press(screenPoint);
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public Vector2 ScreenCentre => Screen.Size / 2f;

    public void Dispose() => Host.Dispose();
}
