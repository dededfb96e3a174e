/*
 * Tests loading tab-separated rows into typed tables through the table manager. Start puts the
 * text in an in-memory asset source and builds a host over it; a test then creates a table, begins
 * a read and runs frames until the result shows. Results are observed through the returned task,
 * the manager's success and failure events, or the event pool. The rule checked throughout is that
 * a read adds its rows whole or not at all, and that a failure names the line at fault.
 */
using System.Globalization;
using Vantrel.Engine.Data;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tests.Data;

public class DataTableTests
{
    private const string Asset = "Assets/Vantrel/DataTables/Sound.txt";

    /// <summary>Id, path and volume; "boom" in the path throws, a volume that is not a number answers false.</summary>
    public sealed class SoundRow : DataRowBase
    {
        private int id;

        public override int Id => id;

        public string Path { get; private set; } = "";

        public float Volume { get; private set; }

        public override bool ParseDataRow(string dataRowString, object? userData)
        {
            // Quotes are stripped from each column, so a quoted "2" parses as the id 2.
            var columns = dataRowString.Split('\t').Select(c => c.Trim('"')).ToArray();
            id = int.Parse(columns[0], CultureInfo.InvariantCulture);
            Path = columns[1] == "boom" ? throw new FormatException("no such sound") : columns[1];
            // With only two columns, indexing the third throws rather than answering false; the
            // test below expects that to be reported as a row that did not parse too.
            if (!float.TryParse(columns[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var volume))
            {
                // The id and path are already set by now, so refusing the row is up to the table,
                // which must act on this answer.
                return false;
            }

            Volume = volume;
            return true;
        }
    }

    /// <summary>
    /// Null content leaves the source empty, which is how a missing asset is produced. The caller
    /// owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, DataTableManager Tables) Start(string? content)
    {
        var source = new MemoryAssetSource();
        if (content is not null)
        {
            source.Add(Asset, content);
        }

        var host = new HeadlessHost(assets: source);
        return (host, host.World.GetRequiredService<DataTableManager>());
    }

    [Fact]
    public void A_table_reads_its_rows_by_id_skipping_headers_comments_and_blank_lines()
    {
        // Three rows should survive: the plain 1, the quoted 2 and 7. The line for 3 starts with #
        // and is dropped, as are the headers, the empty line and the one holding only spaces; both
        // kinds of line ending are mixed in.
        var (host, tables) = Start("#\tSound\t\t\r\n#\tId\tPath\tVolume\r\n\r\n1\tclick.wav\t0.5\r\n\"2\"\t\"close.wav\"\t1\r\n   \n#3\tcommented.wav\t1\n7\twin.wav\t0.25");
        using var _ = host;
        var table = tables.CreateDataTable<SoundRow>();
        DataTableReadResult? success = null;
        tables.LoadDataTableSuccess += r => success = r;

        var read = table.ReadDataAsync(Asset, userData: "preload");
        // Starting the read adds nothing by itself; the rows arrive only once the host runs.
        Assert.Equal(0, table.Count);
        host.RunUntilComplete(read);

        Assert.Equal(3, table.Count);
        Assert.Equal([1, 2, 7], table.GetAllDataRows().Select(r => r.Id));
        Assert.Equal("close.wav", table.GetDataRow(2)!.Path);
        Assert.Equal(0.25f, table.GetDataRow(7)!.Volume);
        Assert.Null(table.GetDataRow(3));
        Assert.False(table.HasDataRow(3));
        Assert.Same(table, success!.Table);
        Assert.Equal((Asset, (object)"preload"), (success.DataTableAssetName, success.UserData!));
        Assert.Same(table, tables.GetDataTable<SoundRow>());
    }

    [Theory]
    [InlineData("1\tclick.wav\t0.5\n2\tclose.wav\tloud\n", 2, "the row did not parse: 2\\tclose.wav\\tloud")]
    [InlineData("1\tclick.wav\t0.5\n\n# note\n3\tboom\t1\n", 4, "no such sound")]
    [InlineData("1\tclick.wav\t0.5\n1\tagain.wav\t1\n", 2, "row id 1 is already on line 1")]
    [InlineData("1\tclick.wav\n", 1, "the row did not parse")]
    public void A_bad_line_fails_the_whole_read_naming_the_table_line_and_fault(string content, int line, string fault)
    {
        using var log = new LogCapture();
        var (host, tables) = Start(content);
        using var _ = host;
        host.ExpectError("Data table");
        var table = tables.CreateDataTable<SoundRow>("Extra");
        DataTableReadResult? failure = null;
        tables.LoadDataTableFailure += r => failure = r;

        var read = table.ReadDataAsync(Asset);
        var e = Assert.Throws<DataTableLoadException>(() => host.RunUntilComplete(read));

        Assert.Contains($"{typeof(SoundRow).FullName}.Extra", e.Message, StringComparison.Ordinal);
        Assert.Contains($"line {line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        Assert.Equal(e.Message, failure!.ErrorMessage);
        Assert.True(log.Sink.Contains(LogLevel.Error, $"line {line}: "));
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void A_missing_table_asset_is_reported_as_a_failure_with_its_path()
    {
        var (host, tables) = Start(null);
        using var _ = host;
        host.ExpectError("could not be read");
        var table = tables.CreateDataTable(typeof(SoundRow));
        DataTableReadResult? failure = null;
        tables.LoadDataTableFailure += r => failure = r;

        // This call's result is not awaited, so the failure event is the way the test learns of
        // it, after a frame has run.
        table.ReadData(Asset, userData: 3);
        host.RunFrame();

        Assert.Contains(Asset, failure!.ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(3, failure.UserData);
    }

    [Fact]
    public void Reads_are_also_published_on_the_event_pool()
    {
        var (host, tables) = Start("1\tclick.wav\t0.5\n");
        using var _ = host;
        host.ExpectError("could not be read");
        var events = host.World.GetRequiredService<EventManager>();
        var heard = new List<string>();
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => heard.Add("ok " + ((LoadDataTableSuccessEventArgs)e).DataTableAssetName));
        events.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => heard.Add("failed " + ((LoadDataTableFailureEventArgs)e).UserData));

        // The first read finds its asset and the second does not, so one event of each kind is
        // expected, in the order the reads were started.
        tables.CreateDataTable<SoundRow>().ReadData(Asset);
        tables.CreateDataTable<SoundRow>("Missing").ReadData("Assets/Vantrel/DataTables/Missing.txt", userData: "m");
        host.RunFrames(2);

        Assert.Equal([$"ok {Asset}", "failed m"], heard);
    }

    [Fact]
    public void Tables_are_kept_per_row_type_and_name()
    {
        var (host, tables) = Start(null);
        using var _ = host;
        var plain = tables.CreateDataTable<SoundRow>();
        var extra = tables.CreateDataTable(typeof(SoundRow), "Extra");

        Assert.NotSame(plain, extra);
        Assert.Equal("Extra", extra.Name);
        Assert.True(tables.HasDataTable<SoundRow>("Extra"));
        // The unnamed table for this row type exists already, so creating it again throws. Under
        // the name Extra the same type was accepted, because the name is part of the key.
        Assert.Throws<InvalidOperationException>(() => tables.CreateDataTable<SoundRow>());
        Assert.Throws<ArgumentException>(() => tables.CreateDataTable(typeof(string)));
        Assert.True(tables.DestroyDataTable<SoundRow>());
        Assert.False(tables.HasDataTable<SoundRow>());
        // Destroying the unnamed table leaves Extra in place, hence one.
        Assert.Equal(1, tables.Count);
    }

    /// <summary>A table of <paramref name="rows"/> rows, id n playing "sound-n.wav"; one line may be replaced.</summary>
    private static string LongTable(int rows, int replacedRow = 0, string replacement = "")
    {
        var lines = Enumerable.Range(1, rows).Select(i => i == replacedRow ? replacement : $"{i}\tsound-{i}.wav\t0.5");
        return "#\tId\tPath\tVolume\n" + string.Join("\n", lines);
    }

    [Fact]
    public void A_long_table_is_read_a_slice_a_frame_and_its_rows_join_the_table_whole_in_line_order()
    {
        // Four full slices and a remainder of 7 force a fifth, partial slice. The lookup of row
        // 1000 further down needs RowsPerFrame to be at least 249.
        const int rows = (DataTableBase.RowsPerFrame * 4) + 7;
        var (host, tables) = Start(LongTable(rows));
        using var _ = host;
        var table = tables.CreateDataTable<SoundRow>();
        DataTableReadResult? success = null;
        tables.LoadDataTableSuccess += r => success = r;

        var read = table.ReadDataAsync(Asset, userData: "long");
        var frames = 0;
        // The cap of 60 frames ends the loop if the read never completes, and the assertion after
        // it then fails instead of the test hanging.
        for (; !read.IsCompleted && frames < 60; frames++)
        {
            // Checked before each frame, so rows joining slice by slice would be caught while the
            // read is still under way.
            Assert.Equal(0, table.Count);
            host.RunFrame();
        }

        Assert.True(read.IsCompletedSuccessfully);
        Assert.InRange(frames, 4, 7);
        Assert.Equal(Enumerable.Range(1, rows), table.GetAllDataRows().Select(r => r.Id));
        Assert.Equal("sound-1000.wav", table.GetDataRow(1000)!.Path);
        Assert.Equal("long", success!.UserData);
    }

    [Theory]
    [InlineData(900, "900\tsound.wav\tloud", "line 901: the row did not parse: 900\\tsound.wav\\tloud")]
    [InlineData(999, "7\tagain.wav\t1", "line 1000: row id 7 is already on line 8")]
    [InlineData(600, "9999\tknown.wav\t1", "line 601: row id 9999 is already in the table: 9999\\tknown.wav\\t1")]
    public void A_long_table_with_a_bad_line_in_a_later_slice_fails_whole_naming_the_line(int replacedRow, string replacement, string fault)
    {
        var source = new MemoryAssetSource();
        source.Add(Asset, LongTable(1000, replacedRow, replacement));
        source.Add("Assets/Known.txt", "9999\tknown.wav\t1");
        using var host = new HeadlessHost(assets: source);
        host.ExpectError("Data table");
        var table = host.World.GetRequiredService<DataTableManager>().CreateDataTable<SoundRow>();
        // This read must finish first, so that id 9999 is in the table when the long read meets
        // it.
        host.RunUntilComplete(table.ReadDataAsync("Assets/Known.txt"));

        var e = Assert.Throws<DataTableLoadException>(() => host.RunUntilComplete(table.ReadDataAsync(Asset)));

        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        // With the fault at row 900, the 899 good rows before it are discarded, while the row from
        // the earlier read stays.
        Assert.Equal([9999], table.GetAllDataRows().Select(r => r.Id));
    }
}
