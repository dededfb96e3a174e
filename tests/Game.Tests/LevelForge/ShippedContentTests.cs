/*
 * Guards the committed levels and tables against drift from the generator. ContentCatalog lists
 * jobs, each with a plan, a variant and the paths it is written to; building a job again and
 * writing it as canonical JSON must give the committed bytes. The other tests read the committed
 * files as the game would and check their presence, that a sample can be won, and rules on
 * colours, masks, locks and map positions. A change to the schedule, builder or writer therefore
 * needs the assets regenerated with it.
 */
using System.Collections.Concurrent;
using System.Text;
using global::LevelForge.Checking;
using global::LevelForge.Generation;
using global::LevelForge.Schedule;
using global::LevelForge.Solving;
using global::LevelForge.Tables;

namespace Vantrel.Game.Tests.LevelForge;

/// <summary>The committed level files and tables are exactly what the tool makes, and they say what the game needs.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Static because xunit makes a new instance of the class for each test; the schedules are thus
    /// loaded once and shared.
    /// </summary>
    private static readonly ScheduleTable Normal = ScheduleTable.Normal();
    private static readonly ScheduleTable Special = ScheduleTable.Special();

    /// <summary>
    /// Only the job names go into the theory data; the test looks the job up again by name.
    /// </summary>
    public static TheoryData<string> SampleJobs()
    {
        // A spread of the catalogue: the first levels, the hint levels, a variant, the end of the first set,
        // a frozen, a dedicated and a large board, and special levels.
        var pick = new HashSet<string> { "normal 1", "normal 4", "normal 9", "normal 19", "normal 2_2", "normal 19_2", "normal 300", "normal 601", "normal 806", "normal 1400", "special 1", "special 81", "special 243" };
        var data = new TheoryData<string>();
        foreach (var job in ContentCatalog.Jobs(Normal, Special).Where(j => pick.Contains(j.Name)))
        {
            data.Add(job.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SampleJobs))]
    public void Regenerated_levels_match_the_committed_bytes(string name)
    {
        // Single also demands that job names are unique in the catalogue.
        var job = ContentCatalog.Jobs(Normal, Special).Single(j => j.Name == name);

        // This holds only while building is deterministic: the same plan and variant must give the
        // same level on each run.
        var bytes = CanonicalLevelJson.WriteBytes(LevelBuilder.Build(job.Plan, job.Variant).Config);

        // A job may have several paths, and the same bytes must lie at each of them.
        Assert.All(job.Paths, path => Assert.Equal(bytes, File.ReadAllBytes(RepositoryFiles.Path_(path))));
    }

    [Fact]
    public void Regenerated_tables_match_the_committed_bytes()
    {
        foreach (var (path, text) in DataTables.All(Normal, Special))
        {
            // Encoded without a byte order mark, so a committed table that starts with one fails
            // here.
            Assert.Equal(new UTF8Encoding(false).GetBytes(text), File.ReadAllBytes(RepositoryFiles.Path_(path)));
        }
    }

    [Fact]
    public void Every_file_the_loader_can_ask_for_is_there()
    {
        var expected = ContentCatalog.Jobs(Normal, Special).SelectMany(j => j.Paths).ToList();
        // 1957 paths in all; 1400 and 243 are the last levels of the normal and the special
        // schedule, so extending either means changing this sum.
        Assert.Equal(300 + 1400 + 14 + 243, expected.Count);
        Assert.All(expected, p => Assert.True(File.Exists(RepositoryFiles.Path_(p)), p));
        // The variant paths are spelt out here instead of taken from the jobs, which checks the
        // file naming independently.
        Assert.All(ContentCatalog.VariantLevels, l => Assert.True(File.Exists(RepositoryFiles.Path_($"Assets/Vantrel/LevelData/level_{l}_2.json"))));
    }

    [Fact]
    public void A_sample_of_shipped_files_passes_the_check()
    {
        var files = new[] { "LevelDataB/level_1.json", "LevelDataB/level_19.json", "LevelData/level_700.json", "LevelData/level_12_2.json", "LevelSpecialData/level_100.json" }
            .Select(f => RepositoryFiles.Path_("Assets/Vantrel/" + f)).ToList();

        foreach (var file in files)
        {
            // A fresh dictionary for each file keeps results from being shared between them, and
            // LevelBuilder's own solver budget is used, so a Proved status means that this budget
            // is enough.
            var report = CheckRun.CheckOne(file, File.ReadAllText(file), LevelBuilder.SolverBudget, new ConcurrentDictionary<string, SolveResult>());
            Assert.Empty(report.Faults);
            Assert.Equal(SolveStatus.Proved, report.Solve!.Status);
        }
    }

    [Fact]
    public void The_first_levels_teach_what_the_game_hints_at()
    {
        VantrelLevelConfig Load(int level) => VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(RepositoryFiles.Path_(ContentCatalog.NormalPathB(level))))!;

        var first = Load(1);
        Assert.InRange(first.nutDatas.Select(n => n.nutColor).Distinct().Count(), 2, 3);
        Assert.All(Enumerable.Range(1, 8), l => Assert.DoesNotContain(Load(l).nutDatas, n => n.nutType == NutType.Hidden));
        // Asks for both the record type and the flag: a hidden record whose isHidden is false
        // would not count.
        Assert.Contains(Load(9).nutDatas, n => n is NutHiddenData { isHidden: true });
        Assert.All(Enumerable.Range(1, 18), l => Assert.DoesNotContain(Load(l).colorMaskList, m => m != NutColor.UnKnown));
        // The list starts at 0 while slots are numbered from 1, so index 1 is the mask of slot 2.
        Assert.NotEqual(NutColor.UnKnown, Load(19).colorMaskList[1]);
        Assert.All(Enumerable.Range(1, 3), l => Assert.Empty(Load(l).lockSlotNutCountList));
        // The second argument of Range is a count: 297 levels from 4 on end at level 300.
        Assert.All(Enumerable.Range(4, 297), l =>
        {
            var c = Load(l);
            Assert.Single(c.lockSlotNutCountList);
            Assert.Equal(2, c.emptySlotNutCountList.Count);
        });
    }

    [Fact]
    public void Levels_in_the_editor_check_range_hold_exactly_one_slot_of_each_colour()
    {
        // The editor's batch check reports levels 20 to 300 whose colours are not one slot's worth each.
        for (var level = 20; level <= 300; level++)
        {
            var c = VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(RepositoryFiles.Path_(ContentCatalog.NormalPathB(level))))!;
            // Each colour must fill one slot and no more, so a colour spread over two slots' worth
            // fails as well.
            Assert.All(c.nutDatas.GroupBy(n => n.nutColor), g => Assert.Equal(c.oneSlotNutCount, g.Count()));
        }
    }

    [Fact]
    public void Map_level_rows_place_every_slot_of_their_special_level()
    {
        var rows = File.ReadAllLines(RepositoryFiles.Path_(DataTables.TablePath("MapLevel"))).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var cells = row.Split('\t');
            Assert.Equal(3, cells.Length);
            var level = int.Parse(cells[0], System.Globalization.CultureInfo.InvariantCulture);
            var config = VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(RepositoryFiles.Path_(ContentCatalog.SpecialPath(level))))!;
            // The second cell holds one position per slot, split by ';', and each position its
            // three numbers, split by ','. The invariant culture keeps the decimal point readable
            // on machines that use a comma.
            var positions = cells[1].Split(';').Select(p => p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToList();
            Assert.Equal(config.GetTotalSlotCount(), positions.Count);
            Assert.All(positions, p => Assert.Equal(3, p.Length));
            Assert.All(positions, p => Assert.InRange(p[0], -12f, 12f));
            // Only the first two coordinates are compared, so slots that differ in the third alone
            // count as lying on top of each other.
            Assert.Equal(positions.Count, positions.Select(p => (p[0], p[1])).Distinct().Count());
        }
    }
}
