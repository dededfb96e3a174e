/*
 * Sends clicks and keys to a real window through xdotool and compares what a counting component
 * saw with what was sent. OpenCounting builds the host with its counter and gives the screen point
 * to aim at. Send then runs xdotool while pumping frames, and the test reads the counter once Send
 * has returned.
 */
using System.Diagnostics;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The real window's input under clicks and keys sent through the X server, not the scripted press.</summary>
public sealed class XEventInputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-xinput-").FullName;

    /// <summary>Counts what the pointer and the back key report, frame by frame, as the game's systems read them.</summary>
    private sealed class InputCounter : Component
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public int Backs { get; private set; }

        public List<Vector2> PressedAt { get; } = [];

        /// <summary>
        /// Reads the flags once per update, so a press and a release within the same frame still
        /// count as one of each, and a flag left set for a second frame shows up as an extra count.
        /// </summary>
        protected override void Update()
        {
            var input = GameObject.World.GetRequiredService<IInput>();
            if (input.PointerPressedThisFrame)
            {
                Presses++;
                PressedAt.Add(input.PointerPosition);
            }

            Releases += input.PointerReleasedThisFrame ? 1 : 0;
            Backs += input.BackPressedThisFrame ? 1 : 0;
        }
    }

    [XEventFact]
    public void Clicks_held_0_5_and_30_ms_each_reach_the_pointer_as_one_press_and_one_release()
    {
        using var host = OpenCounting(out var counter, out var x, out var y);
        Assert.True(host.Input.SeesShortClicks, "the X server's raw button events are read");

        // Counts are compared with those taken before each click, so a lost or doubled click is
        // pinned to its own hold time. The two 0 ms clicks in a row check short clicks back to
        // back.
        foreach (var held in new[] { 0, 5, 30, 0, 0, 5 })
        {
            var presses = counter.Presses;
            var releases = counter.Releases;

            Send(host, XDoTool.Click(x, y, held));

            Assert.True(counter.Presses == presses + 1, $"a click held {held} ms gave {counter.Presses - presses} presses");
            Assert.True(counter.Releases == releases + 1, $"a click held {held} ms gave {counter.Releases - releases} releases");
        }

        // The pointer must report picture coordinates, not screen ones: (270, 480) is the offset
        // OpenCounting adds to the window's position.
        Assert.All(counter.PressedAt, p => Assert.InRange(Vector2.Distance(p, new Vector2(270f, 480f)), 0f, 2f));
    }

    [XEventFact]
    public void The_escape_key_reaches_the_input_as_the_back_key_once_per_press()
    {
        using var host = OpenCounting(out var counter, out var x, out var y);

        Send(host, $"mousemove {x} {y} key Escape");
        Send(host, "key Escape");

        Assert.Equal(2, counter.Backs);
        // Escape is raylib's default exit key, so the press must not also count as a request to
        // close the window.
        Assert.False(host.ShouldClose);
    }

    /// <summary>A window that counts its input, and the screen point of the middle of its picture.</summary>
    private RaylibHost OpenCounting(out InputCounter counter, out int x, out int y)
    {
        var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        counter = new GameObject(host.World, "Counter").AddComponent<InputCounter>();
        host.Run(10);
        // The point handed out is in screen pixels: a window at (100, 50) gives (370, 530).
        var window = Raylib_cs.Raylib.GetWindowPosition();
        (x, y) = ((int)window.X + 270, (int)window.Y + 480);
        return host;
    }

    /// <summary>Runs xdotool while pumping frames (the window must keep taking its events), then a few frames more.</summary>
    private static void Send(RaylibHost host, string arguments)
    {
        using var process = XDoTool.Start(arguments);
        var watch = Stopwatch.StartNew();
        while (!process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Run(1);
        }

        Assert.True(process.HasExited, "xdotool did not finish: " + arguments);
        // ExitCode can only be read once the process has exited, so the assert above has to come
        // first.
        Assert.True(process.ExitCode == 0, $"xdotool {arguments} failed: {process.StandardError.ReadToEnd()}");
        // Events can still be on their way when xdotool exits; these frames let them reach the
        // counter before the caller reads it.
        host.Run(6);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
