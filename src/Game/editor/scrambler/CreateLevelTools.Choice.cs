/*
 * Makes the scrambler's choices: which bottle to pour from, which to pour into, how much, and
 * which bottles to lock or to empty. Bottles are first filtered by index, then PickBy ranks those
 * left and draws among ties; -1 means that none fits. The returnPhase flag switches several rules,
 * and previousSourceBottle, excludedSourceBottles and definedEmptyBottles narrow the choice, so
 * results depend on how far the shuffle has come.
 */
namespace Vantrel;

public sealed partial class CreateLevelTools
{
    private bool IsValidSourceBottle(Bottle b, LevelCreateParams p)
    {
        if (b.waters.Count == 0 || b.isLock || b.isCurtain || (returnPhase && b.waters.Count >= p.bottleCapacityD))
        {
            return false;
        }

        // A pour must leave the same colour on top, or an empty bottle, so that played forwards
        // the nuts can go back. 1,2,2 can give one 2; 1,2 can give nothing.
        return b.waters.Count == 1 || b.waters[^1] == b.waters[^2];
    }

    private List<int> ValidSources(List<Bottle> bottles, LevelCreateParams p) =>
        Enumerable.Range(0, bottles.Count).Where(i => IsValidSourceBottle(bottles[i], p)).ToList();

    /// <summary>
    /// Counts without the previous and excluded bottles taken out, so it measures how open the
    /// board is, not what the next step may pick.
    /// </summary>
    public int GetValidSourceBottleCount(List<Bottle> bottles, LevelCreateParams p) => ValidSources(bottles, p).Count;

    private int FindSourceBottle(List<Bottle> bottles, LevelCreateParams p)
    {
        var valid = ValidSources(bottles, p);
        Debug("合法源头瓶子索引: " + string.Join(",", valid));
        // In the mix phase this index is the last target, so nuts just poured in are not poured
        // straight out again.
        valid.Remove(previousSourceBottle);
        valid.RemoveAll(excludedSourceBottles.Contains);
        return valid.Count == 0 ? -1 : SelectSourceBottleByPriority(bottles, valid);
    }

    /// <summary>
    /// Most colours first, then the fullest. With 2, 3 and 3 colours and 4, 3 and 4 nuts, the third
    /// bottle wins without a draw.
    /// </summary>
    private int SelectSourceBottleByPriority(List<Bottle> bottles, List<int> candidates) =>
        PickBy(candidates, i => bottles[i].DistinctColors(), i => bottles[i].waters.Count);

    private int FindSourceBottleInReturnPhase(List<Bottle> bottles, LevelCreateParams p)
    {
        // The bottles chosen to end empty are drained first; others serve only when none of those
        // can pour.
        var candidates = definedEmptyBottles.Where(i => IsValidSourceBottle(bottles[i], p) && i != previousSourceBottle).ToList();
        if (candidates.Count == 0)
        {
            candidates = ValidSources(bottles, p).Where(i => i != previousSourceBottle).ToList();
        }

        return candidates.Count == 0 ? -1 : SelectSourceBottleByPriorityForReturn(bottles, candidates);
    }

    /// <summary>
    /// PickBy favours high scores, so the negated values select the fewest colours and then the
    /// fewest nuts.
    /// </summary>
    private int SelectSourceBottleByPriorityForReturn(List<Bottle> bottles, List<int> candidates) =>
        PickBy(candidates, i => -bottles[i].DistinctColors(), i => -bottles[i].waters.Count);

    private static bool IsAllSameColorOneBottle(Bottle b, LevelCreateParams p) =>
        b.waters.Count > 0 && b.waters.Count < p.bottleCapacityD && b.waters.All(w => w == b.waters[0]);

    private bool IsValidTargetBottle(List<Bottle> bottles, int source, int target, LevelCreateParams p)
    {
        var from = bottles[source];
        var to = bottles[target];
        // A part-filled bottle of one colour may not go into an empty one, since that would only
        // move the colour elsewhere. A full one may, because a pour takes at most capacity - 1 of
        // it.
        var single = from.waters.All(w => w == from.Top) && from.waters.Count < p.bottleCapacityD;
        // Pouring onto the same colour is barred while mixing, as it would gather colours instead
        // of scattering them; the return phase allows it.
        if (target == source || to.waters.Count >= p.bottleCapacityD || to.isCurtain || to.isLock
            || (to.waters.Count == 0 && single) || (!returnPhase && to.waters.Count > 0 && to.Top == from.Top))
        {
            return false;
        }

        return CalculateMaxMoveAmount(from, to, p) > 0;
    }

    private int FindTargetBottle(List<Bottle> bottles, int source, bool excludeEmpty, LevelCreateParams p)
    {
        var valid = Enumerable.Range(0, bottles.Count).Where(i => IsValidTargetBottle(bottles, source, i, p)).ToList();
        Debug($"源头瓶子{source}的顶部颜色: {bottles[source].Top}, 合法目标瓶子索引: {string.Join(",", valid)}");
        if (valid.Count == 0)
        {
            return -1;
        }

        return returnPhase ? SelectTargetBottleInReturnPhase(bottles, valid) : SelectTargetBottleInMixPhase(bottles, valid, excludeEmpty);
    }

    private int SelectTargetBottleInMixPhase(List<Bottle> bottles, List<int> valid, bool excludeEmpty)
    {
        if (valid.Count == 1)
        {
            return valid[0];
        }

        var empty = valid.Where(i => bottles[i].waters.Count == 0).ToList();
        if (!excludeEmpty && empty.Count > 0)
        {
            return empty[Random.Range(0, empty.Count)];
        }

        var filled = valid.Where(i => bottles[i].waters.Count > 0).ToList();
        // Without an empty target, the filled bottle with the most colours wins, then the one with
        // the most room.
        return filled.Count == 0 ? -1 : PickBy(filled, i => bottles[i].DistinctColors(), i => -bottles[i].waters.Count);
    }

    private int SelectTargetBottleInReturnPhase(List<Bottle> bottles, List<int> valid)
    {
        // Bottles meant to end empty are never refilled in this phase. Among the others the
        // fullest is taken.
        var left = valid.Where(i => !definedEmptyBottles.Contains(i)).ToList();
        return left.Count switch
        {
            0 => -1,
            1 => left[0],
            _ => PickBy(left, i => bottles[i].waters.Count),
        };
    }

    private static int CalculateMaxMoveAmount(Bottle from, Bottle to, LevelCreateParams p)
    {
        var run = from.TopRun();
        // One nut of the run stays behind when another colour lies below it. At capacity 4,
        // 1,2,2,2 has a run of 3 and offers 2; a target holding 3 nuts cuts that to 1.
        var fromRun = run < from.waters.Count ? run - 1 : run;
        return Math.Min(Math.Min(fromRun, p.bottleCapacityD - to.waters.Count), p.bottleCapacityD - 1);
    }

    private int DetermineMoveWaterAmount(Bottle from, Bottle to, LevelCreateParams p)
    {
        var max = CalculateMaxMoveAmount(from, to, p);
        return max <= 0 ? 0 : DecideActualMoveAmount(max, p.aggregationProbabilityB);
    }

    /// <summary>
    /// Grows the pour from 1 towards the limit of 3, stopping with chance b at 1 and b² at 2. With
    /// b = 0.5 and room for 3, the amounts 1, 2 and 3 come up with chances of about 0.5, 0.125 and
    /// 0.375. A higher b therefore means smaller pours.
    /// </summary>
    private int DecideActualMoveAmount(int max, float b)
    {
        var limit = Math.Min(max, 3);
        if (limit < 2)
        {
            return 1;
        }

        var amount = 1;
        while (amount < limit)
        {
            var stop = amount == 1 ? b : b * b;
            if (Fraction() <= stop)
            {
                break;
            }

            amount++;
        }

        return amount;
    }

    private List<int> GetCanUnlockOneBottleList(List<Bottle> bottles, int key, int last, LevelCreateParams p)
    {
        var count = curtainColorCountMap.GetValueOrDefault(key);
        // Take comes before the run filter below, so the list can end up shorter than the key's
        // count even if later bottles would fit.
        var candidates = Enumerable.Range(0, bottles.Count)
            .Where(i => CanTakeCurtain(bottles[i], key, last, p))
            .Take(count)
            .ToList();

        // Draws m, the longest run a curtained bottle may hold. At capacity 4 and b = 0.5 it stays
        // 3 with chance 0.5, becomes 2 with 0.125 and 1 with 0.375.
        var m = p.bottleCapacityD - 1;
        var chance = p.aggregationProbabilityB;
        for (var draw = 0; draw < p.bottleCapacityD; draw++)
        {
            if (Fraction() <= chance)
            {
                break;
            }

            if (m == 2)
            {
                m = 1;
                break;
            }

            m--;
            chance *= p.aggregationProbabilityB;
        }

        return candidates.Where(i => bottles[i].LongestRun() <= m).ToList();
    }

    /// <summary>
    /// A bottle holding the key colour is refused, as the key would sit behind its own lock. From
    /// the second key on it must hold the previous key colour, which nests the curtains; last is -1
    /// for the first key.
    /// </summary>
    private static bool CanTakeCurtain(Bottle b, int key, int last, LevelCreateParams p) =>
        !b.isLock && b.waters.Count >= p.bottleCapacityD && !b.waters.Contains(key) && (last == -1 || b.waters.Contains(last));

    private void UnlockOneBottles(List<Bottle> bottles, List<int> candidates, int key, int last, LevelCreateParams p)
    {
        Debug($"解锁幕布瓶颜色{key} 嵌套颜色{last}");
        for (var i = 0; i < bottles.Count; i++)
        {
            var b = bottles[i];
            // Frees the full key-coloured bottle that ProcessCurtainBottlesLockState locked, so
            // its nuts can join the mix from now on.
            if (b.isLock && b.waters.Count >= p.bottleCapacityD && b.waters.All(w => w == key))
            {
                b.isLock = false;
                Debug($"解锁幕布瓶颜色{key}成功, 瓶子编号{i}");
            }
        }

        var locked = 0;
        var count = curtainColorCountMap.GetValueOrDefault(key);
        for (var i = 0; i < bottles.Count && locked < count; i++)
        {
            // The check is repeated because locks have changed since the candidates were listed.
            if (candidates.Contains(i) && CanTakeCurtain(bottles[i], key, last, p))
            {
                bottles[i].isLock = true;
                bottles[i].curtainColor = key;
                locked++;
                Debug($"锁住幕布瓶颜色{key}成功, 瓶子编号{i}");
            }
        }
    }

    private List<int> FindDefinedEmptyBottles(List<Bottle> bottles, LevelCreateParams p)
    {
        var free = Enumerable.Range(0, bottles.Count).Where(i => !bottles[i].isCurtain && !bottles[i].isLock).ToList();
        var chosen = new List<int>();
        // Bottles that are already empty come first, in index order; the shortfall is made up from
        // those easiest to drain.
        foreach (var i in free.Where(i => bottles[i].waters.Count == 0))
        {
            chosen.Add(i);
            if (chosen.Count >= p.emptyBottleCountF)
            {
                return chosen;
            }
        }

        if (chosen.Count < p.emptyBottleCountF)
        {
            chosen.AddRange(SelectBottlesByPriority(bottles, free.Where(i => bottles[i].waters.Count > 0).ToList(), p.emptyBottleCountF - chosen.Count));
        }

        return chosen;
    }

    private List<int> SelectBottlesByPriority(List<Bottle> bottles, List<int> candidates, int count) =>
        candidates
            .Select(i => (Index: i, Tie: Fraction()))
            .OrderBy(c => bottles[c.Index].DistinctColors())
            .ThenBy(c => bottles[c.Index].waters.Count)
            .ThenBy(c => c.Tie)
            .Take(count)
            .Select(c => c.Index)
            .ToList();

    /// <summary>Keeps the candidates best on each score in turn (higher is better), then draws one of those left.</summary>
    private int PickBy(List<int> candidates, params Func<int, int>[] scores)
    {
        var left = candidates;
        foreach (var score in scores)
        {
            // A lone candidate is returned without a draw, which keeps the random sequence of a
            // seeded run unchanged. The list must not be empty, since Max throws on no elements.
            if (left.Count == 1)
            {
                return left[0];
            }

            var best = left.Max(score);
            left = left.Where(i => score(i) == best).ToList();
        }

        return left.Count == 1 ? left[0] : left[Random.Range(0, left.Count)];
    }
}
