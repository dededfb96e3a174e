/*
 * Times the game's OnUpdate alone, in a headless host. Run builds a shuffled level from a fixed
 * seed, starts it and runs the host until the board is settled and idle. From then on it calls
 * OnUpdate directly and runs no more host frames, and no slot is tapped, so each call meets a
 * board at rest.
 */
using System.Diagnostics;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Timing;

namespace Vantrel.Bench;

/// <summary>
/// The per-frame step of a level in play on an idle 18-slot board: every slot idle, not won, no dead
/// end, one frame of play time counted.
/// </summary>
public sealed class LevelFrameCheckBench : IBenchmark
{
    private const double TargetMicroseconds = 20;

    public string Name => "levelframe";

    public string Description => "per-frame idle, win and dead-end check of a level in play (target at most 20 us)";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost();
        var config = new VantrelLevelConfig { minStep = 30, slotCount = 12, oneSlotNutCount = 4 };
        var rng = new Random(3);
        var nuts = Enumerable.Range(1, 12).SelectMany(c => Enumerable.Repeat((NutColor)c, 4)).OrderBy(_ => rng.Next()).ToArray();
        for (var i = 0; i < nuts.Length; i++)
        {
            // Index 5 goes to slot 2, place 2, both counted from 1.
            config.nutDatas.Add(new NutBaseData(nuts[i], NutType.Normal, i / 4 + 1, i % 4 + 1));
        }
        config.emptySlotNutCountList.AddRange([4, 4, 4, 4]);
        config.lockSlotNutCountList.AddRange([0, 0]);
        var board = new GameObject(host.World, "Board").AddComponent<GameBoard>();
        var game = new GameNormal();
        game.Init(40, config, board, null);
        Task start;
        // StartGame begins running on this call, outside any host frame, so the world's frame
        // context is entered around it.
        using (MainThreadContext.EnterFrame(host.World))
        {
            start = game.StartGame(false, false, false, 0, 0, 0);
        }
        host.RunUntilComplete(start, 2000);
        host.RunUntil(() => game.State == GameState.RoundSettle && board.IsStateIdle(), 2000);

        const int Frames = 200_000;
        // 20,000 untimed calls first, so that compiling the code weighs less on the mean.
        for (var i = 0; i < Frames / 10; i++)
        {
            game.OnUpdate(1f / 60f, 1f / 60f);
        }
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            game.OnUpdate(1f / 60f, 1f / 60f);
        }
        // Milliseconds to microseconds per call: 400 ms over 200,000 calls is 2 us.
        var micro = watch.Elapsed.TotalMilliseconds * 1000 / Frames;
        Console.WriteLine($"level in play, 18 slots, per-frame idle/win/dead-end check: {micro:F3} us per frame (state {game.State}, dead end {game.isLose})");
        game.Shutdown();
        return micro <= TargetMicroseconds ? 0 : 1;
    }
}
