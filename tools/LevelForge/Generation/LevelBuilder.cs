using LevelForge.Checking;
using LevelForge.Schedule;
using LevelForge.Solving;
using Vantrel;

namespace LevelForge.Generation;

/// <summary>
/// Draws one level from its plan with the game's own random fill and mask builder, proves it with the
/// solver and keeps it when it passes every check; otherwise draws again with the next seed.
/// </summary>
public static class LevelBuilder
{
    public const int MaxAttempts = 400;

    /// <summary>States the check may expand per level.</summary>
    public const long SolverBudget = 3_000_000;

    /// <summary>
    /// A draw whose optimum the solver cannot prove within this many states is drawn again: every shipped
    /// level then carries a proven optimum, and checking all of them stays quick.
    /// </summary>
    public const long ProofBudget = 400_000;

    /// <summary>The level's seed for one attempt: kind, level, variant and attempt mixed; nothing else.</summary>
    public static ulong Seed(LevelPlan plan, int variant, int attempt)
        => LevelRandom.MixSeed(plan.IsSpecial ? 2 : 1, plan.Level, variant, attempt);

    public static BuiltLevel Build(LevelPlan plan, int variant)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var random = new LevelRandom(Seed(plan, variant, attempt));
            var config = Draw(plan, random);
            if (config is null || VantrelLevelValidator.CheckConfig(config).Count > 0)
            {
                continue;
            }

            var solve = LevelSolver.Solve(config, ProofBudget);
            if (solve.Status != SolveStatus.Proved)
            {
                continue;
            }

            // The file keeps the solver's figure; at 10 or less the game computes its own estimate instead.
            config.minStep = solve.Steps;
            if (LevelValidator.CheckSolved(config, solve, plan.IsSpecial).Count > 0)
            {
                continue;
            }

            return new BuiltLevel(plan, variant, attempt, config, solve);
        }

        throw new InvalidOperationException($"{(plan.IsSpecial ? "special" : "normal")} level {plan.Level} (variant {variant}): no draw passed in {MaxAttempts} attempts");
    }

    /// <summary>One draw: the fill, then hidden nuts, masks, and the extra slots; none when the draw misses its plan.</summary>
    public static VantrelLevelConfig? Draw(LevelPlan plan, LevelRandom random)
    {
        var fill = new RandomLevelFill(random.Next);
        var slots = fill.CreateWithAttempts(plan.Filled, plan.Nuts, plan.Colours, plan.PerColour, plan.Bottoms, plan.Runs, 1000);
        if (slots is null)
        {
            return null;
        }

        var config = new VantrelLevelConfig { slotCount = plan.Filled, oneSlotNutCount = plan.Nuts };
        if (plan.Masks)
        {
            var masks = new List<NutColor>();
            LevelChanger.GetColorMaskLevel(slots, out var masked, masks);
            // Level 19 teaches masks with the hint on slot 2, so that slot must be one of them.
            var needSlot2 = !plan.IsSpecial && plan.Level == 19;
            if (masks.All(m => m == NutColor.UnKnown) || (needSlot2 && masks[1] == NutColor.UnKnown))
            {
                return null;
            }

            slots = masked;
            config.colorMaskList = masks;
        }

        foreach (var slot in slots)
        {
            for (var i = 0; i < slot.Count; i++)
            {
                var nut = slot[i];
                var hidden = plan.Hidden && i < slot.Count - 1;
                config.nutDatas.Add(hidden
                    ? new NutHiddenData(nut.nutColor, NutType.Hidden, nut.slotX, nut.slotY, true)
                    : new NutBaseData(nut.nutColor, NutType.Normal, nut.slotX, nut.slotY));
            }
        }

        for (var i = 0; i < plan.Empty; i++)
        {
            config.emptySlotNutCountList.Add(plan.Nuts);
        }

        for (var i = 0; i < plan.Locks; i++)
        {
            config.lockSlotNutCountList.Add(0);
        }

        var described = plan.Filled + plan.Empty;
        if (plan.Dedicated && plan.Empty > 0)
        {
            var single = config.nutDatas.GroupBy(x => x.nutColor).Where(g => g.Count() == plan.Nuts).Select(g => g.Key).OrderBy(c => c).ToList();
            if (single.Count == 0)
            {
                return null;
            }

            config.colorSlotList = Enumerable.Repeat(NutColor.UnKnown, described).ToList();
            config.colorSlotList[plan.Filled] = single[random.Next(single.Count)];
        }

        if (plan.Frozen && plan.Empty > 0)
        {
            config.frozenSlotList = Enumerable.Repeat(0, described).ToList();
            config.frozenSlotList[described - 1] = 1;
        }

        return config;
    }
}
