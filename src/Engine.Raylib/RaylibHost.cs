using System.Numerics;
using Raylib_cs;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.Raylib.Text;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// Runs the world in a desktop window: the same world setup as the headless host, with the real frame
/// time, raylib drawing, the mouse and keyboard, and sound when a device is there.
/// Only one can be open at a time (raylib has one window).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>Longest frame step the logic sees, so a stall (a drag of the window) does not jump the game.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly SynchronizationContext? previousContext;
    private readonly FontSet fonts;
    private readonly SkiaTextRasterizer rasterizer;
    private readonly RaylibAudioDevice audio;
    private bool disposed;

    public RaylibHost(int width = 540, int height = 960, string title = "Vantrel", int targetFps = 60, string? dataDirectory = null, IAssetSource? assets = null, TimeProvider? wallClock = null, bool openAudio = true, IPictureDecoder? pictures = null)
    {
        previousContext = SynchronizationContext.Current;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(targetFps);

        Assets = assets ?? new FileAssetSource(FileAssetSource.LocateDefaultRoot());
        fonts = new FontSet(FontSet.DefaultFolder);
        rasterizer = new SkiaTextRasterizer(fonts);
        TextCache = new TextCache(rasterizer);
        Renderer = new RaylibRenderer(TextCache, Assets);
        Input = new RaylibInput(() => Renderer.Picture);
        audio = new RaylibAudioDevice(openAudio);
        World = new GameWorld(new GameClock(wallClock));
        EngineModules.Install(World, Input, audio, Assets, dataDirectory, pictures ?? new SkiaPictureDecoder());
        World.SetService<ITextInput>(Input);
        World.SetService(TextCache);
        World.SetService(Renderer);
        Storage = World.GetRequiredService<StorageRoot>();
        var screen = World.GetRequiredService<UI.ScreenInfo>();
        screen.Size = Letterbox.Fit(width, height).Size;
    }

    public GameWorld World { get; }

    public RaylibInput Input { get; }

    public IAudioDevice Audio => audio;

    public RaylibAudioDevice AudioGroups => audio;

    public IAssetSource Assets { get; }

    public RaylibRenderer Renderer { get; }

    public TextCache TextCache { get; }

    public StorageRoot Storage { get; }

    private bool hadFocus;

    public GameClock Clock => World.Clock;

    /// <summary>True once the player closed the window or the game began to quit.</summary>
    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose() || World.IsQuitting;

    /// <summary>Runs one frame: input, logic with the real frame time, then drawing (which waits for the frame rate).</summary>
    public void RunFrame()
    {
        Input.Poll();
        ReportPause();
        var dt = World.Clock.FrameCount == 0 ? 1f / 60f : Math.Clamp(Raylib_cs.Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
        World.Tick(dt);
        Renderer.Render(World);
    }

    // A display without a window manager may never hand the window focus; focus counts only once the
    // window has had it, so such a window is not taken for one in the background from its first frame.
    private void ReportPause()
    {
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        hadFocus |= focused;
        var paused = Raylib_cs.Raylib.IsWindowMinimized() || (hadFocus && !focused);
        AppLifecycle.Of(World).SetPaused(paused);
    }

    /// <summary>Runs until the window closes, or for <paramref name="maxFrames"/> frames; returns the frames run.</summary>
    public int Run(int? maxFrames = null)
    {
        var n = 0;
        while (!ShouldClose && (maxFrames is null || n < maxFrames))
        {
            RunFrame();
            n++;
        }

        return n;
    }

    /// <summary>Draws one more frame and saves it as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        Renderer.CaptureNextFrame(path);
        Renderer.Render(World);
    }

    public Vector2 PictureSize => Renderer.Picture.Size;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // As the headless host does: procedures, forms and entities end as a shutdown while the world
        // and the data folder are still there, so what they keep on the way out is kept.
        Framework.FrameworkModules.Shutdown(World);
        World.Dispose();
        Storage.Dispose();
        TextCache.Clear();
        Renderer.Dispose();
        rasterizer.Dispose();
        fonts.Dispose();
        audio.Dispose();
        Input.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
