/*
 * Plays levels in the fully started game and checks what leaves the board: sounds, vibrations,
 * telemetry lines and screen positions. GameStartFixture brings a level into play, its solver
 * supplies winning moves, and Move or raw pointer input carries them out as taps. Results are read
 * from recording devices or from files in the data folder, after frames have run so that the
 * effects can arrive.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Storage;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The board's sounds, vibrations, reports and screen points in the game as it starts, with nothing put in by hand.</summary>
public class GameFeedbackTests
{
    [Fact]
    public void A_won_level_plays_its_sounds_on_the_audio_device_and_vibrates_once_vibration_is_on()
    {
        var audio = new RecordingAudioDevice();
        using var game = new GameStartFixture(audio: audio);
        var level = game.RunUntilPlaying(1);
        // Vibration is muted by default, so it has to be switched on before the first tap.
        game.Host.World.GetRequiredService<SettingsStore>().SetVibratorMuted(false);
        var moves = GameStartFixture.Solve(level);

        foreach (var (from, to) in moves)
        {
            game.Move(from, to);
        }

        // Gives sounds and vibrations of the last landing time to be requested before they are
        // counted.
        game.Host.RunSeconds(1f);
        // One selection sound per move: picking up the source plays it, and the tap on the target
        // does not.
        Assert.Equal(moves.Count, audio.Count("Select.wav"));
        // A move can carry several nuts, so landings are at least, not exactly, as many as moves.
        Assert.True(audio.Count("MoveOne.wav") >= moves.Count, string.Join(", ", audio.Played));
        Assert.True(audio.Count("SlotComplete.wav") >= 1, string.Join(", ", audio.Played));
        var haptics = Assert.IsType<RecordingHaptics>(game.Host.World.GetService<IHaptics>());
        Assert.True(haptics.Initialised);

        // One tap per pick-up and at least one landing per move, each the short tap.
        Assert.True(haptics.Requests.Count >= 2 * moves.Count, $"{haptics.Requests.Count} vibrations for {moves.Count} moves");
        Assert.All(haptics.Requests, ms => Assert.Equal(VibratorTool.TapMilliseconds, ms));
    }

    [Fact]
    public void The_players_default_keeps_the_board_silent_to_the_haptics()
    {
        using var game = new GameStartFixture();
        var level = game.RunUntilPlaying(1);
        var (from, to) = GameStartFixture.Solve(level)[0];

        game.Move(from, to);

        var haptics = game.Host.World.GetService<IHaptics>() as RecordingHaptics;
        // The cast gives null if no recording haptics are registered, and that counts as silence
        // too.
        Assert.Empty(haptics?.Requests ?? []);
    }

    [Fact]
    public void A_level_played_won_and_a_dead_end_reach_the_telemetry_files_from_a_fresh_data_folder()
    {
        using var game = new GameStartFixture();
        // Winning level 1 supplies the playing and win states, and going on through Next leads to
        // level 2, where the failure is produced.
        game.WinThroughNext(game.RunUntilPlaying(1));
        var level2 = game.RunUntilPlaying(2);
        var (first, target) = GameStartFixture.Solve(level2)[0];
        game.Move(first, target);
        // The loss is triggered directly after a single move, without a real dead end, which is
        // why the step is 1 in both the fail state and the no-move event below.
        level2.OnGameLose();
        game.Host.RunFrames(2);

        var properties = File.ReadAllText(Path.Combine(game.DataDirectory, "telemetry", "user_properties.jsonl"));
        Assert.Contains("\"game_state\":\"playing\"", properties, StringComparison.Ordinal);
        Assert.Contains("\"game_state\":\"win\"", properties, StringComparison.Ordinal);
        Assert.Contains("\"game_state\":\"fail\",\"game_state_fail_step\":1,\"game_state_fail_finish_rods\":", properties, StringComparison.Ordinal);
        var events = File.ReadAllLines(Path.Combine(game.DataDirectory, "telemetry", "analytics.jsonl"));
        foreach (var name in new[] { "level1_click1", "level1_rod1", "level2_click1" })
        {
            Assert.Contains(events, e => e.Contains($"\"event\":\"{name}\"", StringComparison.Ordinal));
        }

        // Single also fails if the event was sent twice, so one loss must give exactly one such
        // line for this service.
        var noMove = Assert.Single(events, e => e.Contains("\"service\":\"Firebase\"", StringComparison.Ordinal) && e.Contains("\"event\":\"Level_No_Move\"", StringComparison.Ordinal));
        Assert.Contains("\"level\":\"2\",\"step\":\"1\"", noMove, StringComparison.Ordinal);
        Assert.Contains("\"fix_level\":\"2_", noMove, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screws_screen_point_is_where_the_board_camera_shows_it_and_a_tap_there_picks_it_up()
    {
        using var game = new GameStartFixture();
        var level = game.RunUntilPlaying(1);
        var (from, _) = GameStartFixture.Solve(level)[0];
        var slot = level.gameBoard.GetSlot(from)!.Slot;
        var camera = WorldCamera.FindMain(game.Host.World)!;

        var point = slot.GetScrenPosition();

        // The expected point is worked out separately through the main camera, and the two must
        // agree to three decimals.
        var expected = camera.WorldToScreen(slot.Transform.Position);
        Assert.Equal(expected.X, point.X, 3);
        Assert.Equal(expected.Y, point.Y, 3);
        var screen = game.Host.World.GetRequiredService<ScreenInfo>().Size;
        Assert.InRange(point.X, 0f, screen.X);
        Assert.InRange(point.Y, 0f, screen.Y);

        // Slightly above the screw's foot, as the tutorial finger points.
        game.Host.Input.Press(new System.Numerics.Vector2(point.X, point.Y - 10f));
        // Press and release each get their own frame here, the ordinary case of a tap.
        game.Host.RunFrame();
        game.Host.Input.Release();
        game.Host.RunFrame();
        Assert.True(level.HadSelectedNutList());
    }

    [Fact]
    public void A_tap_whose_press_and_release_both_fall_between_two_frames_still_picks_up_the_screw()
    {
        using var game = new GameStartFixture();
        var level = game.RunUntilPlaying(1);
        var (from, _) = GameStartFixture.Solve(level)[0];
        var point = level.gameBoard.GetSlot(from)!.Slot.GetScrenPosition();

        game.Host.Input.Press(new System.Numerics.Vector2(point.X, point.Y - 10f));
        // No frame runs between press and release, so the pointer is already up when input is next
        // read. The press must be remembered until then, or a quick tap would be lost.
        game.Host.Input.Release();
        game.Host.RunFrame();

        Assert.True(level.HadSelectedNutList());
    }
}
