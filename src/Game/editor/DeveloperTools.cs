using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>
/// What a run started with the developer option adds: the level editor's form, the developer menu on
/// the heads-up display, and debug mode on at the start (the hidden switches that turn it on by hand are
/// developer switches too). A run without the option has none of it and stores nothing of it.
/// </summary>
public sealed class DeveloperTools
{
    private bool debugModeStarted;

    public static bool IsOn(GameWorld world) => world.GetService<LaunchSettings>()?.Developer == true;

    /// <summary>Registers the editor's form; a no-op unless the run is a developer run.</summary>
    public static void Install(GameWorld world)
    {
        if (!IsOn(world))
        {
            return;
        }

        world.SetService(new DeveloperTools());
        var ui = world.GetRequiredService<UIManager>();
        var asset = Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath;
        if (!ui.Assets.Contains(asset))
        {
            ui.Assets.Register(asset, () => UIEditorGame.Create(world));
        }
    }

    /// <summary>Debug mode goes on once per run, at the first display of a level; turning it off afterwards holds.</summary>
    internal static void StartDebugModeOnce(GameWorld world)
    {
        if (world.GetService<DeveloperTools>() is { debugModeStarted: false } tools && GameEntry.Account is { } account)
        {
            tools.debugModeStarted = true;
            account.isDebugMode = true;
        }
    }
}
