using System.Text;

namespace Vantrel.Game.Tests.Flow;

/// <summary>A step of the preload that throws is reported, and the game still goes on to a level in play.</summary>
public sealed class PreloadStepFailureTests
{
    private sealed class BrokenHaptics : IHaptics
    {
        public void Init() => throw new InvalidOperationException("no vibration motor answers");

        public void Vibrate(long milliseconds)
        {
        }
    }

    private static void RunUntilAnyLevelPlays(GameStartFixture game) => game.Host.RunUntil(
        () => game.Current is ProcedureGamePlay && game.Game is { State: GameState.RoundSettle } g && g.gameBoard.IsStateIdle(),
        12 * 60,
        "a level in play");

    [Fact]
    public void A_vibration_plugin_that_throws_at_start_is_reported_and_level_one_plays()
    {
        using var game = new GameStartFixture();
        game.Host.World.SetService<IHaptics>(new BrokenHaptics());
        game.Host.ExpectError("Preload step 'vibration' failed");

        game.RunUntilPlaying(1);

        Assert.Contains(game.Logs.Entries, e => e.Message.Contains("no vibration motor answers", StringComparison.Ordinal));
        Assert.NotNull(game.Account.Data!.DailyTaskList);
    }

    [Fact]
    public void A_stored_account_the_reader_cannot_even_decode_still_leads_to_a_level_and_its_bytes_are_kept()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-preload-").FullName;
        using (var first = new GameStartFixture(folder))
        {
            first.RunUntilPlaying(1);
        }

        // A byte with its high bit set inside the stored account's text: not UTF-8 at all.
        var path = Path.Combine(folder, "settings.json");
        var bytes = File.ReadAllBytes(path);
        var at = IndexOf(bytes, Encoding.UTF8.GetBytes("\\\"Id\\\"")) + 2;
        bytes[at] = 0xFF;
        File.WriteAllBytes(path, bytes);

        // The store refuses the whole file at the read and keeps it aside; should that ever let the bytes through,
        // the account step's own failure still must not stop the start.
        using var game = new GameStartFixture(folder, expectErrors: ["its text is not valid UTF-8"]);
        game.Host.ExpectError("Preload step 'account' failed");
        game.Host.ExpectError("transcode");
        try
        {
            RunUntilAnyLevelPlays(game);
            Assert.NotNull(game.Account.Data);
            Assert.Contains(Directory.GetFiles(folder), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        var at = haystack.AsSpan().IndexOf(needle);
        Assert.True(at >= 0, "the stored account holds its id");
        return at;
    }
}
