using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Desktop;

/// <summary>What a run starts with: the game from its entry scene when its content is there, else the drawing demo.</summary>
public static class StartScene
{
    /// <summary>One file of each kind of content the game cannot start without.</summary>
    public static readonly string[] GameContent =
    [
        VantrelUtils.getLevelConfigAsset_B(1, string.Empty),
        VantrelUtils.GetDataTableAsset("MapLevel"),
        ProcedurePreload.NutAtlasFolder + "Red" + ProcedurePreload.SpriteAtlasExtension,
    ];

    /// <summary>Builds the start scene; answers whether it is the game.</summary>
    public static bool Build(GameWorld world, bool demo, bool developer = false)
    {
        var assets = world.GetRequiredService<IAssetSource>();
        var missing = GameContent.Where(path => !assets.Exists(path)).ToList();
        if (!demo && missing.Count == 0)
        {
            EntryScene.Build(world, new LaunchSettings { Developer = developer });

            return true;
        }

        if (!demo)
        {
            Log.Warning("Desktop", "The game's content is missing (" + string.Join(", ", missing) + "); showing the drawing demo.");
        }

        DemoScene.Build(world);
        return false;
    }
}
