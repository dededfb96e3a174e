using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Vantrel.Game.Tests.Puzzle;

namespace Vantrel.Game.Tests.Flow;

/// <summary>
/// The whole game from its entry scene on a headless host: the repository's assets with small levels,
/// tables and atlases laid over them, a data folder that can outlive one run, and a fake wall clock.
/// </summary>
internal sealed class GameStartFixture : IDisposable
{
    private bool ownsFolder;

    public GameStartFixture(string? dataDirectory = null, Action<GameStartFixture>? prepare = null, LaunchSettings? settings = null)
    {
        ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("vantrel-start-").FullName;
        Logs = new MemoryLogSink();
        Log.AddSink(Logs);
        Assets = new OverlayAssets();
        AddTables(Assets);
        for (var level = 1; level <= 30; level++)
        {
            Assets.Set(VantrelUtils.getLevelConfigAsset_B(level, ""), TestLevels.Json(level));
        }

        prepare?.Invoke(this);
        Time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        Host = new HeadlessHost(Time, assets: Assets, dataDirectory: DataDirectory);
        RegisterAtlases(Host.World.GetRequiredService<ResourceManager>(), MissingAtlas);
        Entry = EntryScene.Build(Host.World, settings);
    }

    public string DataDirectory { get; }

    public OverlayAssets Assets { get; }

    public MemoryLogSink Logs { get; }

    public FakeTimeProvider Time { get; }

    public HeadlessHost Host { get; }

    public GameEntry Entry { get; }

    /// <summary>An atlas name whose load fails, for the preload's fault path.</summary>
    public string? MissingAtlas { get; set; }

    public ProcedureManager Procedures => Host.World.GetRequiredService<ProcedureManager>();

    public ProcedureBase? Current => Procedures.CurrentProcedure as ProcedureBase;

    public ProcedureGamePlay GamePlay => Procedures.GetProcedure<ProcedureGamePlay>()!;

    public ProcedurePreload Preload => Procedures.GetProcedure<ProcedurePreload>()!;

    public UIControl Overlays => UIControl.Instance!;

    public GameBase? Game => GamePlay.CurrentGame;

    public AccountComponent Account => GameEntry.Account;

    /// <summary>Runs until a level is in play and idle, with at most <paramref name="seconds"/> of frames.</summary>
    public GameBase RunUntilPlaying(int level, float seconds = 12f)
    {
        Host.RunUntil(
            () => Current is ProcedureGamePlay && Game is { State: GameState.RoundSettle } g && g.currentLevel == level && g.gameBoard.IsStateIdle(),
            (int)(seconds * 60),
            $"level {level} in play");
        return Game!;
    }

    /// <summary>Taps source then target on the board and lets the nuts land.</summary>
    public void Move(int from, int to)
    {
        var board = Game!.gameBoard;
        board.GetSlot(from)!.Slot.OnClick();
        board.GetSlot(to)!.Slot.OnClick();
        Host.RunUntil(() => board.IsStateIdle(), 600, "board idle");
    }

    /// <summary>Ends this run and starts the next over the same data folder, as a player starting again.</summary>
    public GameStartFixture NextRun()
    {
        var owns = ownsFolder;
        ownsFolder = false;
        Dispose();
        return new GameStartFixture(DataDirectory) { ownsFolder = owns };
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(Logs);
        ProcedurePreload.EffectPreloader = null;
        if (ownsFolder && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, true);
        }
    }

    public static void AddTables(OverlayAssets assets)
    {
        assets.Set(VantrelUtils.GetDataTableAsset("MapLevel"), "1\t0,0,0;1,0,0\t1\n");
        assets.Set(VantrelUtils.GetDataTableAsset("LevelCreateData"), "1\t4\t2\t2\t4\t1,2\t1\t2\tFalse\n");
    }

    /// <summary>Atlases are drawing data the board's art provides; the flow only needs them to load.</summary>
    public static void RegisterAtlases(ResourceManager resources, string? missing = null)
    {
        foreach (var name in ProcedurePreload.NutAtlasNames)
        {
            foreach (var atlas in name == "Question" ? [name] : new[] { name, name + ProcedurePreload.SuspensionSuffix })
            {
                if (atlas != missing)
                {
                    resources.RegisterFactory(ProcedurePreload.NutAtlasFolder + atlas + ProcedurePreload.SpriteAtlasExtension, () => new SpriteAtlas(atlas));
                }
            }
        }
    }
}
