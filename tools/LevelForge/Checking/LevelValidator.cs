using LevelForge.Solving;
using Newtonsoft.Json.Linq;
using Vantrel;

namespace LevelForge.Checking;

/// <summary>
/// Every check a shipped level must pass, short of the solver: format, slot counts, full filled slots,
/// colour counts, masks that can lift, no slot complete and no dead end at the start. The solver's part
/// (solvable, three stars in reach) is added by <see cref="CheckSolved"/>.
/// </summary>
public static class LevelValidator
{
    private static readonly string[] Keys =
        ["minStep", "nutDatas", "slotCount", "oneSlotNutCount", "emptySlotNutCountList", "lockSlotNutCountList", "colorMaskList", "colorSlotList", "frozenSlotList"];

    public const int MaxSlots = 18;

    /// <summary>Reads and checks a level text; faults as sentences, and the level when it could be read.</summary>
    public static (VantrelLevelConfig? Config, List<string> Faults) CheckText(string text)
    {
        var faults = new List<string>();
        JObject json;
        try
        {
            json = JObject.Parse(text);
        }
        catch (Exception e)
        {
            faults.Add($"not a JSON object: {e.Message}");
            return (null, faults);
        }

        foreach (var k in Keys.Where(k => json.Property(k, StringComparison.Ordinal) is null))
        {
            faults.Add($"key \"{k}\" is missing");
        }

        var config = VantrelLevelConfig.ParseFromJsonString(text);
        if (config is null)
        {
            faults.Add("the game's reader does not accept it");
            return (null, faults);
        }

        faults.AddRange(CheckConfig(config));
        return (config, faults);
    }

    public static List<string> CheckConfig(VantrelLevelConfig c)
    {
        var faults = new List<string>();
        var s = c.slotCount;
        var n = c.oneSlotNutCount;
        var e = c.emptySlotNutCountList.Count;
        var total = c.GetTotalSlotCount();
        if (total < 1 || total > MaxSlots)
        {
            faults.Add($"{total} slots; a board holds 1 to {MaxSlots}");
        }

        if (s < 1 || n < 1 || n > 15)
        {
            faults.Add($"slotCount {s} and oneSlotNutCount {n} must be positive (nuts per slot at most 15)");
            return faults;
        }

        if (c.emptySlotNutCountList.Any(cap => cap < 1 || cap > 15))
        {
            faults.Add("an empty slot has a capacity outside 1 to 15");
        }

        if (c.lockSlotNutCountList.Any(cap => cap != 0))
        {
            faults.Add("a locked slot does not start closed (capacity 0)");
        }

        CheckNuts(c, faults);
        if (faults.Count > 0)
        {
            return faults;
        }

        var counts = c.nutDatas.GroupBy(x => x.nutColor).ToDictionary(g => g.Key, g => g.Count());
        foreach (var (color, count) in counts.Where(p => p.Value % n != 0))
        {
            faults.Add($"colour {(int)color} has {count} nuts, not a multiple of {n}");
        }

        CheckSpecialSlots(c, counts, faults);
        if (faults.Count > 0)
        {
            return faults;
        }

        var board = BoardState.FromConfig(c, restored: false);
        for (var id = 1; id <= board.SlotCount; id++)
        {
            if (board.IsFinished(id))
            {
                faults.Add($"slot {id} is complete at the start");
            }
        }

        if (!board.HasAnyMove())
        {
            faults.Add("no move at the start (dead end)");
        }

        return faults;
    }

    private static void CheckNuts(VantrelLevelConfig c, List<string> faults)
    {
        var heights = new int[c.slotCount + 1];
        foreach (var nut in c.nutDatas)
        {
            if (nut.slotX < 1 || nut.slotX > c.slotCount)
            {
                faults.Add($"a nut lies in slot {nut.slotX}, outside the filled slots 1 to {c.slotCount}");
                return;
            }

            if ((int)nut.nutColor < 1 || (int)nut.nutColor > 12)
            {
                faults.Add($"slot {nut.slotX} holds colour {(int)nut.nutColor}, not a nut colour");
            }

            var hiddenType = nut.nutType == NutType.Hidden;
            if (nut.nutType is not (NutType.Normal or NutType.Hidden) || hiddenType != nut is NutHiddenData)
            {
                faults.Add($"slot {nut.slotX} height {nut.slotY} has nut type {(int)nut.nutType}");
            }

            heights[nut.slotX]++;
            if (nut.slotY != heights[nut.slotX])
            {
                faults.Add($"slot {nut.slotX}: record at height {nut.slotY} where height {heights[nut.slotX]} was due (bottom first, no gaps)");
                return;
            }
        }

        for (var id = 1; id <= c.slotCount; id++)
        {
            if (heights[id] != c.oneSlotNutCount)
            {
                faults.Add($"filled slot {id} holds {heights[id]} nuts, not {c.oneSlotNutCount}");
            }
        }
    }

    private static void CheckSpecialSlots(VantrelLevelConfig c, Dictionary<NutColor, int> counts, List<string> faults)
    {
        var s = c.slotCount;
        var described = s + c.emptySlotNutCountList.Count;
        if (c.colorMaskList.Skip(s).Any(m => m != NutColor.UnKnown))
        {
            faults.Add("a colour mask is given beyond the filled slots");
        }

        if (c.colorSlotList.Count > described || c.frozenSlotList.Count > described)
        {
            faults.Add("dedicated or frozen entries reach the locked slots");
        }

        var columns = LevelChanger.TransTo2DList(c.nutDatas, s, c.oneSlotNutCount);
        var masks = c.colorMaskList.Take(s).ToList();
        for (var i = 0; i < masks.Count; i++)
        {
            if (masks[i] != NutColor.UnKnown && !counts.ContainsKey(masks[i]))
            {
                faults.Add($"slot {i + 1} is masked with colour {(int)masks[i]}, which the level does not hold");
            }
        }

        if (masks.Any(m => m != NutColor.UnKnown) && !LevelChanger.CheckColorMaskIsCorrect(columns, masks))
        {
            faults.Add("the colour masks cannot all be lifted");
        }

        var dedicated = c.colorSlotList.Where(d => d != NutColor.UnKnown).ToList();
        foreach (var color in dedicated.Distinct())
        {
            var slots = dedicated.Count(d => d == color);
            if (counts.GetValueOrDefault(color) != slots * c.oneSlotNutCount)
            {
                faults.Add($"colour {(int)color} has {counts.GetValueOrDefault(color)} nuts for {slots} dedicated slot(s)");
            }
        }

        if (c.frozenSlotList.Any(f => f is not (0 or 1)))
        {
            faults.Add("a frozen entry is neither 0 nor 1");
        }
    }

    /// <summary>The solver's part of the check: solvable, and for a normal level three stars in reach.</summary>
    public static List<string> CheckSolved(VantrelLevelConfig config, SolveResult result, bool isSpecial)
    {
        var faults = new List<string>();
        switch (result.Status)
        {
            case SolveStatus.Unsolvable:
                faults.Add("cannot be won");
                return faults;
            case SolveStatus.Unknown:
                faults.Add("the solver found no solution within its budget");
                return faults;
        }

        if (!isSpecial && !LevelRules.ThreeStarsReachable(config, result.Steps))
        {
            faults.Add($"best solution {result.Steps} steps, but three stars need at most {LevelRules.EffectiveMinStep(config) + 4}");
        }

        if (result.Status == SolveStatus.Proved && config.minStep > 10 && config.minStep != result.Steps)
        {
            faults.Add($"minStep {config.minStep} differs from the optimum {result.Steps}");
        }

        return faults;
    }
}
