/*
 * Checks how data tables and level files are found and read: the row type taken from a table name,
 * the parsing of tab-separated rows, the choice of a level's path and the loading of its content.
 * Row tests parse strings directly, while table and level tests need a HeadlessHost. Path choice
 * also depends on static state, the account's debug mode and the level-set switch, which
 * UseDebugOldSet sets and each caller restores in a finally block. Log sinks and the current
 * culture are likewise shared and put back.
 */
using System.Globalization;
using Vantrel.Engine.Data;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

public sealed class DataTableAndPathTests
{
    /// <summary>
    /// The part before the underscore picks the row class, so both names give DRAudio; the part
    /// after it, if there is one, names the table. Both load the same asset.
    /// </summary>
    [Theory]
    [InlineData("Audio", null)]
    [InlineData("Audio_Extra", "Extra")]
    public void Table_names_pick_the_row_type_and_the_table_name(string name, string? tableName)
    {
        using var host = new HeadlessHost();
        var tables = host.World.GetRequiredService<DataTableManager>();
        tables.LoadDataTable(name, VantrelUtils.GetDataTableAsset("Audio"), null);
        Assert.True(tables.HasDataTable<DRAudio>(tableName));
    }

    /// <summary>
    /// At most one underscore is allowed, so three parts are invalid, as is an empty name. A
    /// well-formed name whose row class does not exist gets its own message.
    /// </summary>
    [Theory]
    [InlineData("Audio_A_B", "Data table name is invalid.")]
    [InlineData("", "Data table name is invalid.")]
    [InlineData("Nothing", "Can not get data row type with class name 'Vantrel.DRNothing'.")]
    public void Bad_table_names_only_warn(string name, string warning)
    {
        using var host = new HeadlessHost();
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            var tables = host.World.GetRequiredService<DataTableManager>();
            tables.LoadDataTable(name, "Assets/Vantrel/DataTables/x.txt", null);
            Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message == warning);
            // A refused name must not leave an empty table registered behind the warning.
            Assert.Equal(0, tables.Count);
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void Rows_read_invariant_numbers_and_quoted_cells_on_any_locale()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes decimals with a comma and groups with a dot, so parsing with the current
        // culture would misread 1.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var map = new DRMapLevel();
            // Tabs separate cells, semicolons separate positions and commas separate coordinates.
            // The quotes around the 7 must be stripped before it can be read as a number.
            Assert.True(map.ParseDataRow("\"7\"\t1.5,2,0;-3.25,4,0\t1.5", null));
            Assert.Equal(7, map.Id);
            Assert.Equal(new System.Numerics.Vector3(1.5f, 2f, 0f), map.PositionList[0]);
            Assert.Equal(-3.25f, map.PositionList[1].X);

            var create = new DRLevelCreateData();
            // The last cell has spaces around it, which must not stop it from being read as true.
            Assert.True(create.ParseDataRow("12\t4\t6\t5\t4\t1,2,3\t2\t3\t true ", null));
            Assert.Equal([1, 2, 3], create.ColorList);
            Assert.True(create.IsHidden);

            var audio = new DRAudio();
            // A new row starts with priority 64; the row parsed next replaces it with 32.
            Assert.Equal(64, audio.Priority);
            Assert.True(audio.ParseDataRow("3\t Sound/CollectCoin.wav \t0.7\t32\t0", null));
            Assert.Equal(("Sound/CollectCoin.wav", 0.7f, 32), (audio.AssetPath, audio.Volume, audio.Priority));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A position needs three numbers. Bad data makes the parse return false and log an error, so
    /// no exception reaches the caller.
    /// </summary>
    [Fact]
    public void A_map_position_of_two_numbers_fails_the_row_with_its_message()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            Assert.False(new DRMapLevel().ParseDataRow("1\t1.5,2\t1", null));
            Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[DRMapLevel]ParseDataRow failed.", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// Level 2 comes from LevelDataB, while 0 and 301 lie outside that set and use LevelData. A
    /// special level has its own folder, and the older set in debug mode sends level 2 back to
    /// LevelData.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, "Assets/Vantrel/LevelDataB/level_2.json")]
    [InlineData(301, false, false, "Assets/Vantrel/LevelData/level_301.json")]
    [InlineData(0, false, false, "Assets/Vantrel/LevelData/level_0.json")]
    [InlineData(2, true, false, "Assets/Vantrel/LevelSpecialData/level_2.json")]
    [InlineData(2, false, true, "Assets/Vantrel/LevelData/level_2.json")]
    public void Level_numbers_name_their_files(int level, bool special, bool debugOldSet, string path)
    {
        using var host = new HeadlessHost();
        UseDebugOldSet(host, debugOldSet);
        try
        {
            Assert.Equal(path, VantrelUtils.GetLevelConfigPath(level, special));
        }
        finally
        {
            // Both values are static, so leaving them changed would alter the paths seen by later
            // tests.
            VantrelUtils.isEnableNewLevel251113 = true;
            GameEntry.Account = null!;
        }
    }

    /// <summary>
    /// The variant adds _2 to the file name, and only when the older set is in use. Each switch
    /// covers certain levels: enabled_new_level_251024 changes level 12 but not 15, and a switch of
    /// another name changes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "enabled_new_level_2", false, "Assets/Vantrel/LevelDataB/level_2.json")]
    [InlineData(2, "enabled_new_level_2", true, "Assets/Vantrel/LevelData/level_2_2.json")]
    [InlineData(2, "none", true, "Assets/Vantrel/LevelData/level_2.json")]
    [InlineData(12, "enabled_new_level_251024", true, "Assets/Vantrel/LevelData/level_12_2.json")]
    [InlineData(15, "enabled_new_level_251024", true, "Assets/Vantrel/LevelData/level_15.json")]
    public void Remote_switches_pick_the_second_variant_only_for_the_older_set_in_debug_mode(int level, string switchOn, bool debugOldSet, string path)
    {
        using var host = new HeadlessHost();
        var remote = foundations.RemoteValues.Install();
        remote.Values[switchOn] = "true";
        UseDebugOldSet(host, debugOldSet);
        try
        {
            Assert.Equal(path, VantrelUtils.GetLevelConfigPath(level, false));
            // Special levels ignore the remote switches, so the path stays plain in all rows.
            Assert.Equal($"Assets/Vantrel/LevelSpecialData/level_{level}.json", VantrelUtils.GetLevelConfigPath(level, true));
        }
        finally
        {
            VantrelUtils.isEnableNewLevel251113 = true;
            GameEntry.Account = null!;
        }
    }

    [Fact]
    public void An_empty_level_file_gives_no_level_rather_than_a_failure()
    {
        var assets = new OverlayAssets();
        // Level 5 exists but is empty, whereas the special file of level 6 is missing altogether.
        // The first must give null and the second must throw.
        assets.Set(VantrelUtils.getLevelConfigAsset_B(5, ""), "");
        assets.Remove(VantrelUtils.getSpecialLevelConfigAsset(6, ""));
        using var host = new HeadlessHost(assets: assets);
        Assert.Null(host.RunUntilComplete(InFrame(host, () => VantrelUtils.LoadLevelConfig(5, false))));
        Assert.ThrowsAny<Exception>(() => host.RunUntilComplete(InFrame(host, () => VantrelUtils.LoadLevelConfig(6, true))));
    }

    /// <summary>
    /// Starts the load inside the host's main-thread frame context, which is left as soon as the
    /// task is returned; the caller then drives the task to its end with RunUntilComplete.
    /// </summary>
    private static Task<T> InFrame<T>(HeadlessHost host, Func<Task<T>> start)
    {
        using (Engine.Timing.MainThreadContext.EnterFrame(host.World))
        {
            return start();
        }
    }

    /// <summary>An account in or out of debug mode, with the older first 300 levels picked when in it.</summary>
    private static void UseDebugOldSet(HeadlessHost host, bool debugOldSet)
    {
        // The account must exist before its debug flag can be set. The two flags are set opposite
        // to each other, because the older set needs debug mode on and the new-level switch off.
        GameEntry.Account = new Engine.Core.GameObject(host.World, "Entry").AddComponent<AccountComponent>();
        GameEntry.Account.isDebugMode = debugOldSet;
        VantrelUtils.isEnableNewLevel251113 = !debugOldSet;
    }
}
