/*
 * Exercises small on-screen and scene helpers: the frame rate label, the text logger, saved
 * transform state, and angle and child utilities. The tests build their objects in the world of
 * one headless host, which is made per test and disposed after it. Nothing advances by itself
 * there; a test calls RunFrame when a component has to update. PositionHandler at the end is the
 * handler that the state restore test plugs in.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;
using Vantrel.Scripts.UIComponents;

namespace Vantrel.Game.Tests.Foundations.Developer;

public sealed class DeveloperUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_frame_rate_at_a_steady_sixty_reads_about_sixty_and_refreshes_twice_a_second()
    {
        var fps = new GameObject(host.World, "Fps").AddComponent<ShowFPS>();
        host.RunFrame();
        Assert.Equal("FPS:0.00", fps.Label!.Content);

        // 120 frames at sixty a second last two seconds, so a refresh every half second gives
        // four. Three is accepted too, because the last one may fall just past the loop. A refresh
        // is noticed by the change of f_LastInterval.
        var refreshes = 0;
        var measuredAt = fps.f_LastInterval;
        for (var frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            if (fps.f_LastInterval != measuredAt)
            {
                refreshes++;
                measuredAt = fps.f_LastInterval;
            }
        }

        var last = fps.Label.Content;
        Assert.InRange(refreshes, 3, 4);
        Assert.StartsWith("FPS:", last);
        // Skips the four characters of "FPS:" and parses with the invariant culture, so a decimal
        // comma on the test machine cannot break it.
        Assert.InRange(float.Parse(last[4..], System.Globalization.CultureInfo.InvariantCulture), 58f, 62f);
        Assert.Equal(60, fps.Label.FontSize);
    }

    [Fact]
    public void The_text_logger_writes_every_level_as_lines_and_keeps_only_the_last_ones()
    {
        var text = new GameObject(host.World, "Log").AddComponent<Text>();
        var logger = new TextLogger(text, maxLines: 3);
        var raised = new List<string>();
        logger.OnOutputLog += raised.Add;

        logger.Log("Board", "ready");
        logger.LogWarning("Board", "slow");
        // A plain log line carries no level prefix while a warning does. The text ends each line
        // with a newline, but the event hands the line over without one.
        Assert.Equal("Board: ready\nWarning: Board: slow\n", text.Content);
        Assert.Equal(["Board: ready", "Warning: Board: slow"], raised);

        logger.Write(new LogEntry(LogLevel.Error, "Save", "disk full", null));
        logger.Write(new LogEntry(LogLevel.Debug, "Tick", "1", null));
        // Four lines were written and three are kept, so "Board: ready" has dropped out.
        Assert.Equal("Warning: Board: slow\nError: Save: disk full\nTick: 1\n", text.Content);

        logger.Clear();
        Assert.Equal(string.Empty, text.Content);
    }

    [Fact]
    public void The_text_logger_as_a_sink_takes_lines_from_a_worker_thread_onto_the_text_at_the_next_frame()
    {
        var text = new GameObject(host.World, "Log").AddComponent<Text>();
        var logger = new TextLogger(text);
        // The sink list is shared by the whole process, so the finally block has to take this
        // logger out again even when an assertion fails.
        Log.AddSink(logger);
        try
        {
            var worker = new Thread(() => Log.Info("Worker", "done"));
            worker.Start();
            worker.Join();
            // Join guarantees that the worker has logged by now. The line is already in the buffer
            // before a frame runs, and RunFrame then brings it onto the text.
            Assert.Contains("Worker: done", logger.Buffer);
            host.RunFrame();
            Assert.Contains("Worker: done\n", text.Content);
        }
        finally
        {
            Log.RemoveSink(logger);
        }
    }

    [Fact]
    public void Tree_state_is_saved_parent_before_children_in_child_order()
    {
        var root = new GameObject(host.World, "Root");
        var first = new GameObject(host.World, "First", root);
        new GameObject(host.World, "Inner", first);
        new GameObject(host.World, "Second", root);

        // Construction already saves the state: the move below comes later, and Restore brings
        // back the zero position from before it.
        var restore = new TransformStateRestore<PositionHandler>(root.Transform);
        Assert.Equal(["Root", "First", "Inner", "Second"], restore.Handlers.Select(h => h.Name));

        first.Transform.LocalPosition = new Vector3(5, 5, 0);
        restore.Restore();
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
    }

    /// <summary>
    /// Zero degrees would be up, (0, 1), and the result follows (-sin, cos): 90 degrees gives (-1,
    /// 0). Comparing to four decimals absorbs the float error of the trigonometry.
    /// </summary>
    [Theory]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void Angles_turn_the_up_direction_counter_clockwise(float degrees, float x, float y)
    {
        var v = Utils.MathUtil.AngleToVector2(degrees);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    [Fact]
    public void Only_the_selected_object_stays_shown_and_all_children_go()
    {
        var parent = new GameObject(host.World, "Parent");
        var items = Enumerable.Range(0, 3).Select(i => new GameObject(host.World, "Item" + i, parent)).ToArray();
        Utils.ActiveGameobjectSelected(items, items[1]);
        Assert.Equal([false, true, false], items.Select(i => i.ActiveSelf));

        // Items 0 and 2 are inactive by now, so this also shows that hidden children are
        // destroyed.
        Utils.DestroyAllChildren(parent.Transform);
        Assert.All(items, i => Assert.True(i.IsDestroyed));
    }

    /// <summary>
    /// Remembers one transform's local position. SaveState must run before Restore, which uses the
    /// stored transform without a null check, while Name falls back to an empty string.
    /// </summary>
    public sealed class PositionHandler : TransformStateHandlerInterface
    {
        private Transform? transform;
        private Vector3 position;

        public string Name => transform?.GameObject.Name ?? string.Empty;

        public void SaveState(Transform transform)
        {
            this.transform = transform;
            position = transform.LocalPosition;
        }

        public void Restore() => transform!.LocalPosition = position;
    }
}
