using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Where the game's resources come from; only editor and package modes lead anywhere.</summary>
public enum ResourceMode
{
    Unspecified = 0,
    Package = 1,
    Updatable = 2,
    UpdatableWhilePlaying = 3,
}

/// <summary>
/// How this run reads its resources: the editor flag reads assets straight from the project, package mode
/// initialises the packaged resources first. The engine has no resource modes of its own, so the game keeps
/// them here as a world service; the desktop runs in package mode.
/// </summary>
public sealed class LaunchSettings
{
    public bool EditorResourceMode { get; set; }

    public ResourceMode ResourceMode { get; set; } = ResourceMode.Package;

    /// <summary>Started with the developer option: the developer menu, the level editor and their switches exist.</summary>
    public bool Developer { get; set; }

    /// <summary>Initialises the packaged resources and calls back when done; the files on disk need no work, so it calls back at once.</summary>
    public Action<Action> InitResources { get; set; } = complete => complete();

    public static LaunchSettings Current
    {
        get
        {
            var world = GameWorld.Current;
            var settings = world.GetService<LaunchSettings>();
            if (settings is null)
            {
                settings = new LaunchSettings();
                world.SetService(settings);
            }

            return settings;
        }
    }
}
