using System.Diagnostics;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;

/// <summary>
/// Holds the two overlays of the start scene, outside the form system: the splash, shown from the
/// very start, and the loading overlay. Its creation shows the splash.
/// </summary>
public sealed partial class UIControl : Component
{
    /// <summary>Above every form group.</summary>
    public const int SortingOrder = 30000;

    public static UIControl? Instance { get; private set; }

    public UILoading uiLoading = null!;
    public UIWelcome uiWelcome = null!;
    public UILoadError uiLoadError = null!;
    public UINotice uiNotice = null!;

    // The splash atlas read beside the start-up: the first frame waits for it at most this long, later ones only look.
    private static readonly TimeSpan FirstFrameWait = TimeSpan.FromMilliseconds(250);

    private Task<SplashArt.Loaded>? splashArt;
    private bool waitedForArt;

    /// <summary>How long the main thread spent giving the overlays their pictures; the start-up benchmark reports it.</summary>
    public TimeSpan ArtTime { get; private set; }

    /// <summary>How long the reading thread took over the splash atlas.</summary>
    public TimeSpan ArtReadTime { get; private set; }

    protected override void Update()
    {
        if (splashArt is not { } reading)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        if (!reading.IsCompleted)
        {
            if (waitedForArt)
            {
                return;
            }

            waitedForArt = true;
            if (!reading.Wait(FirstFrameWait))
            {
                ArtTime += watch.Elapsed;
                return;
            }
        }

        splashArt = null;
        var loaded = reading.Result;
        ArtReadTime = loaded.Took;
        if (loaded.Atlas is null)
        {
            Log.Warning("Splash", $"The splash's atlas {SplashArt.AtlasPath} could not be read ({loaded.Problem}); the overlays show plain colours.");
        }
        else
        {
            GameObject.World.GetService<SpriteAtlasLibrary>()?.Register(loaded.Atlas);
            AtlasSprite.BindAll(GameObject);
        }

        ArtTime += watch.Elapsed;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
