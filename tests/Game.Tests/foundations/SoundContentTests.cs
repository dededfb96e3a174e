/*
 * Checks the sound table and WAV files that ship with the game, the parser that reads the table,
 * and which table a played sound is looked up in. The content tests open real assets from the
 * default root, while the parser test feeds in its own text. The install tests play a sound by id
 * and look at the file that reached a recording device, which shows which table answered.
 */
using Vantrel.Engine.Data;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.foundations;

/// <summary>The shipped "Audio" table and sound files, as the game loads them.</summary>
public class SoundContentTests
{
    private static readonly FileAssetSource Assets = new(FileAssetSource.LocateDefaultRoot());

    /// <summary>
    /// A sound id is checked against the table and the files only when it is listed here, so a
    /// newly played id needs an entry.
    /// </summary>
    public static TheoryData<int> PlayedIds => new()
    {
        (int)Constant.Audio.SoundType.Click, (int)Constant.Audio.SoundType.Close, 101,
        Constant.Audio.CollectCoin, Constant.Audio.MoveOneSound, Constant.Audio.MoveTwoSound, Constant.Audio.MoveThreeSound,
        Constant.Audio.SelectSound, Constant.Audio.SlotCompleteSound, Constant.Audio.StageCompleteSound,
        Constant.Audio.StageStartSound, Constant.Audio.HintSound, Constant.Audio.GameFailSound, Constant.Audio.ChestOpenSound,
        Constant.Audio.StarFlySound, Constant.Audio.GameWinLightSound, Constant.Audio.AdRewardSound, Constant.Audio.DailyChestSound,
    };

    [Theory]
    [MemberData(nameof(PlayedIds))]
    public void EverySoundTheGamePlaysHasARowAndAShortReadableFile(int id)
    {
        var table = AudioTableText.Load(Assets);

        Assert.True(table.TryGetRow(id, out var row));
        Assert.InRange(row.Volume, 0.3f, 1f);
        Assert.StartsWith("Sound/", row.AssetPath);
        using var stream = Assets.Open(row.AssetPath);
        // The length comes from the WAV data itself, so a file that exists but cannot be read as
        // WAV fails here.
        Assert.True(SoundClipCache.TryReadWaveLength(stream, out var seconds));
        Assert.InRange(seconds, 0.03f, 1.5f);
    }

    [Fact]
    public void TheTableMatchesItsGenerator()
    {
        using var reader = new StreamReader(Assets.Open(AudioTableText.AssetPath));

        // The shipped text must equal the generator's output exactly, so a row edited by hand in
        // the table alone fails; SoundBook has to change with it.
        Assert.Equal(AssetForge.Sound.SoundForge.AudioTable(AssetForge.Sound.SoundBook.All), reader.ReadToEnd());
    }

    [Fact]
    public void PreloadedFilesOfTheSoundManagerShip()
    {
        Assert.True(Assets.Exists("Sound/MoveOne.wav"));
        Assert.True(Assets.Exists("Sound/Select.wav"));
    }
}

public class AudioTableTextTests
{
    [Fact]
    public void QuotedCellsRead_ABadRowIsLoggedAndLeftOut_TheRestLoad()
    {
        var logs = new Engine.Logging.MemoryLogSink();
        Engine.Logging.Log.AddSink(logs);
        try
        {
            // Row 5 shows quotes and inner spaces being removed. Row 6 has a volume that is not a
            // number and row 7 has too few cells, which makes the two errors. Row 8 still loads
            // with its Windows line end.
            var table = AudioTableText.Parse("# note\n\"5\"\t\" Sound/A.wav \"\t0.5\t3\t0\n6\tSound/B.wav\tloud\t0\t0\n7\tSound/C.wav\n8\tSound/D.wav\t1\t0\t0\r\n");

            Assert.True(table.TryGetRow(5, out var row));
            Assert.Equal(new AudioRow(5, "Sound/A.wav", 0.5f, 3, 0f), row);
            Assert.True(table.TryGetRow(8, out _));
            Assert.Equal(2, table.Rows.Count);
            Assert.Equal(2, logs.Entries.Count(e => e.Level == Engine.Logging.LogLevel.Error));
        }
        finally
        {
            Engine.Logging.Log.RemoveSink(logs);
        }
    }
}

public class AudioTableInstallTests
{
    [Fact]
    public void WithoutATableInPlaceTheShippedOneIsReadOnFirstUse()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        host.World.SetService<IAudioDevice>(device);

        // No table has been set, so this call has to read the shipped one and leave it in the
        // world as a service.
        SoundComponent.Current.PlaySound(Constant.Audio.StarFlySound);

        Assert.NotNull(host.World.GetService<IAudioTable>());
        Assert.EndsWith("StarFly.wav", Assert.Single(device.Played).Path);
    }

    [Fact]
    public void OnceThePreloadHasReadTheDataTableItsRowsAreTheOnesPlayed()
    {
        using var audio = new AudioFixture();
        var tables = audio.Host.World.GetRequiredService<DataTableManager>();
        Assert.True(tables.CreateDataTable<DRAudio>().TryParseData("1\tSound/MoveOne.wav\t0.5\t0\t0\n", null, out var error), error);

        audio.Sound.PlaySound(1);

        // The fixture's own table plays Click.wav for 1; the data table the preload read wins.
        Assert.Equal(["MoveOne.wav"], audio.PlayedFiles);
        // The data table holds only row 1, so asking for 5 adds nothing to the files played.
        audio.Sound.PlaySound(5);
        Assert.Single(audio.PlayedFiles);
    }
}
