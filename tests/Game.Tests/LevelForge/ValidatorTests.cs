/*
 * Checks the rules a level must pass, at three stages: Check takes JSON text, CheckConfig a
 * configuration in memory, and CheckSolved a level with its solver result. Most tests start from
 * one sound level and change a single thing, so the fault expected follows from that change. The
 * last two pin the step estimate that CheckSolved compares with.
 */
using global::LevelForge.Checking;
using global::LevelForge.Json;
using global::LevelForge.Solving;

namespace Vantrel.Game.Tests.LevelForge;

public class ValidatorTests
{
    /// <summary>
    /// Builds a new level on each call, because the cases below alter the one they are given.
    /// </summary>
    private static VantrelLevelConfig Good() => Boards.Level(["RGB", "GBR", "BRG"], empty: [3, 3], locks: 1);

    [Fact]
    public void A_sound_level_has_no_faults_and_round_trips_through_the_canonical_writer()
    {
        var text = CanonicalLevelJson.Write(Good());

        var check = VantrelLevelValidator.Check(text);

        Assert.Empty(check.Faults);
        Assert.Empty(check.Warnings);
        // Writing the parsed level again must give the same text, so neither reader nor writer
        // loses or reorders anything in it.
        Assert.Equal(text, CanonicalLevelJson.Write(check.Config!));
        Assert.DoesNotContain("\r", text);
        Assert.EndsWith("}\n", text);
    }

    /// <summary>
    /// The level has 9 nuts, listed column by column, so removing index 8 leaves slot 3 with 2.
    /// Painting one red yellow leaves 2 red and 1 yellow, neither a multiple of 3. Fifteen locks
    /// beside 3 filled and 2 empty slots make 20. In the dedicated case 4 red nuts need two slots
    /// of 2 but have one.
    /// </summary>
    public static TheoryData<string, Func<VantrelLevelConfig, VantrelLevelConfig>, string> Broken() => new()
    {
        { "colour count", c => { c.nutDatas[0].nutColor = NutColor.Yellow; return c; }, "not a multiple of 3" },
        { "short slot", c => { c.nutDatas.RemoveAt(8); return c; }, "filled slot 3 holds 2 nuts" },
        { "nut outside", c => { c.nutDatas[8].slotX = 4; return c; }, "outside the filled slots" },
        { "complete at start", c => Boards.Level(["RRR", "GBB", "BGG"], empty: [3]), "slot 1 is complete at the start" },
        { "dead end", c => Boards.Level(["RGB", "GBR", "BRG"], empty: []), "dead end" },
        { "too many slots", c => { c.lockSlotNutCountList = [.. Enumerable.Repeat(0, 15)]; return c; }, "20 slots" },
        { "mask in its own slot", c => { c.colorMaskList = [NutColor.Red]; return c; }, "cannot all be lifted" },
        { "mask of a missing colour", c => { c.colorMaskList = [NutColor.Yellow]; return c; }, "does not hold" },
        { "dedicated colour too large", c => Boards.Level(["RG", "GR", "RG", "GR"], empty: [2], dedicated: "????R"), "for 1 dedicated slot" },
        { "open lock", c => { c.lockSlotNutCountList = [2]; return c; }, "does not start closed" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_fault_is_named(string why, Func<VantrelLevelConfig, VantrelLevelConfig> breakIt, string expected)
    {
        var faults = VantrelLevelValidator.CheckConfig(breakIt(Good()));
        // Other faults may appear beside the expected one, since one change can break several
        // rules.
        Assert.True(faults.Any(f => f.Contains(expected, StringComparison.Ordinal)), $"{why}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void Text_faults_name_missing_keys_and_unreadable_json()
    {
        Assert.Contains(VantrelLevelValidator.Check("{\"minStep\": 0}").Faults, f => f.Contains("\"nutDatas\" is missing", StringComparison.Ordinal));
        Assert.Contains(VantrelLevelValidator.Check("{not json").Faults, f => f.StartsWith("not JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void Solver_faults_cover_unsolvable_levels_and_an_unreachable_third_star()
    {
        var level = Good();
        Assert.Contains(LevelValidator.CheckSolved(level, new SolveResult(SolveStatus.Unsolvable, 0, [], 1, 0, TimeSpan.Zero), false), f => f == "cannot be won");

        // The limit lies 4 steps above the estimate: a proved optimum of estimate + 4 passes and
        // estimate + 5 is a fault, except on special levels, where it is not applied.
        var estimate = LevelRules.EffectiveMinStep(level);
        var tooLong = new SolveResult(SolveStatus.Proved, estimate + 5, [], 1, 0, TimeSpan.Zero);
        Assert.NotEmpty(LevelValidator.CheckSolved(level, tooLong, isSpecial: false));
        Assert.Empty(LevelValidator.CheckSolved(level, tooLong, isSpecial: true));
        Assert.Empty(LevelValidator.CheckSolved(level, tooLong with { Steps = estimate + 4 }, isSpecial: false));
    }

    [Fact]
    public void The_game_uses_the_file_minimum_only_above_ten()
    {
        var level = Good();
        level.minStep = 10;
        // At 10 the value in the file is ignored and the minimum is computed from the nuts; from
        // 11 on the file's value is taken as it stands.
        Assert.Equal(LevelChanger.GetMinStep(level.nutDatas, 3, 3), LevelRules.EffectiveMinStep(level));
        level.minStep = 11;
        Assert.Equal(11, LevelRules.EffectiveMinStep(level));
    }
}
