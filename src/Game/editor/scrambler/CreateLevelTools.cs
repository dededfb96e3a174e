/*
 * Scrambles a solved board by pouring in reverse, so that the result can be played back to its
 * end. InitializeBoard builds the solved bottles, ProcessCurtainInfo draws the key colours,
 * ProcessCurtainBottlesLockState locks one bottle for each key, and ShuffleBottles then pours step
 * by step as a coroutine; they are called in that order, each on the results of the earlier ones.
 * The bottles are changed in place throughout. The private fields hold the progress of a single
 * shuffle, so two shuffles must not overlap on one instance.
 */
using System.Collections;
using orv_game_library.Orv.Random;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// Builds a board backwards from its solved end: full single-colour screws and empty ones, then reverse
/// pours in a mix phase (with curtain locks tied to key colours) and a return phase that empties the
/// chosen screws again, and last the question layers. The steps are logged at debug level: they are a
/// developer's trace, not faults.
/// </summary>
public sealed partial class CreateLevelTools : SingletonComponent<CreateLevelTools>
{
    public const string Tag = "CreateLevel";
    public const float MixStepWait = 0.5f;
    public const float ReturnStepWait = 0.1f;

    private List<int> curtainKeyColors = [];
    /// <summary>
    /// How many bottles each key colour has to curtain.
    /// </summary>
    private Dictionary<int, int> curtainColorCountMap = [];
    private int mixSteps;
    private int curtainBottleIndex;
    /// <summary>
    /// Bottle index that the next step may not pour from, or -1. The mix phase stores its last
    /// target here, the return phase its last source.
    /// </summary>
    private int previousSourceBottle = -1;
    /// <summary>
    /// Sources that found no target since the last pour. The list is cleared once a target is
    /// found, because the pour may open new moves for them.
    /// </summary>
    private readonly List<int> excludedSourceBottles = [];
    private List<int> definedEmptyBottles = [];
    private int step;
    /// <summary>
    /// Read by the source and target rules, so it has to change exactly between the two phases.
    /// </summary>
    private bool returnPhase;

    /// <summary>Every draw of the scrambler; tests give a seeded one.</summary>
    public IRandomSource Random { get; set; } = new SystemRandomSource();

    public int MixSteps => mixSteps;

    public IReadOnlyList<int> DefinedEmptyBottles => definedEmptyBottles;

    /// <summary>ceil(0.75 × A) in single precision, as each phase counts its steps.</summary>
    public static int PhaseSteps(int reverseSteps) => (int)MathF.Ceiling(reverseSteps * 0.75f);

    /// <summary>
    /// Returns null, with a logged reason, when the figures are out of range or the filled board
    /// fails its check; callers must test for it.
    /// </summary>
    public List<Bottle>? InitializeBoard(LevelCreateParams levelparams)
    {
        ArgumentNullException.ThrowIfNull(levelparams);
        var p = levelparams;
        if (p.bottleCapacityD < 1 || p.waterBottleCountE < 0 || p.emptyBottleCountF < 0 || p.totalColorCountC < 1)
        {
            Debug("初始化盘面状态失败, 终点状态不符合要求");
            return null;
        }

        var bottles = new List<Bottle>();
        for (var i = 0; i < p.waterBottleCountE + p.emptyBottleCountF; i++)
        {
            bottles.Add(new Bottle(p.bottleCapacityD));
        }

        FillEndState(bottles, p);
        if (!ValidateEndState(bottles, p))
        {
            Debug("初始化盘面状态失败, 终点状态不符合要求");
            return null;
        }

        return bottles;
    }

    private void FillEndState(List<Bottle> bottles, LevelCreateParams p)
    {
        for (var i = 0; i < p.waterBottleCountE; i++)
        {
            // The first bottles take each colour once and the rest draw one at random. With 3
            // colours and 5 bottles, the first three get 1, 2 and 3.
            var color = i < p.totalColorCountC ? i + 1 : Random.Range(1, p.totalColorCountC + 1);
            for (var k = 0; k < p.bottleCapacityD; k++)
            {
                bottles[i].waters.Add(color);
            }
        }
    }

    private static bool ValidateEndState(List<Bottle> bottles, LevelCreateParams p)
    {
        var filled = bottles.Where(b => b.waters.Count > 0).ToList();
        if (filled.Any(b => !b.IsSingleColorFull(p.bottleCapacityD)))
        {
            Debug("发现非单色满瓶的瓶子");
            return false;
        }

        var empty = bottles.Count - filled.Count;
        var colors = filled.Select(b => b.waters[0]).Distinct().Count();
        // Only the first mismatch is reported. Fewer bottles than colours fails here: 3 bottles
        // can show only 3 of 5 colours.
        string? fault = filled.Count != p.waterBottleCountE ? $"含水瓶数不匹配: 期望{p.waterBottleCountE}, 实际{filled.Count}"
            : empty != p.emptyBottleCountF ? $"空瓶数不匹配: 期望{p.emptyBottleCountF}, 实际{empty}"
            : colors != p.totalColorCountC ? $"颜色种类不匹配: 期望{p.totalColorCountC}, 实际{colors}"
            : null;
        if (fault is not null)
        {
            Debug(fault);
        }

        return fault is null;
    }

    public List<CurtainBottleInfo> ProcessCurtainInfo(List<Bottle> bottles, LevelCreateParams levelparams)
    {
        var infos = new List<CurtainBottleInfo>();
        if (levelparams.curtainBottleCountH < 1)
        {
            return infos;
        }

        var left = bottles.SelectMany(b => b.waters).Distinct().ToList();
        var keys = new List<int>();
        // Draws different colours out of those on the board, so there may be fewer keys than
        // requested.
        while (keys.Count < levelparams.curtainKeyColorCountI && left.Count > 0)
        {
            var pick = Random.Range(0, left.Count);
            keys.Add(left[pick]);
            left.RemoveAt(pick);
        }

        if (keys.Count == 0)
        {
            return infos;
        }

        var h = levelparams.curtainBottleCountH;
        for (var k = 0; k < keys.Count; k++)
        {
            // Shares the curtains evenly and gives the remainder to the first keys: 5 curtains
            // over 2 keys make 3 and 2. With fewer curtains than keys, the last keys get none and
            // vanish from the result.
            var count = (h / keys.Count) + (k < h % keys.Count ? 1 : 0);
            for (var c = 0; c < count; c++)
            {
                infos.Add(new CurtainBottleInfo(keys[k]));
            }
        }

        return infos;
    }

    public List<Bottle> ProcessCurtainBottlesLockState(List<Bottle> bottles, List<CurtainBottleInfo> curtainInfos, LevelCreateParams levelparams)
    {
        foreach (var key in curtainInfos.Select(i => i.color).Distinct())
        {
            // Only the first bottle of a key colour is locked; it stays whole until MixStep places
            // that key's curtains. All is also true for an empty bottle, hence the count test
            // below.
            var bottle = bottles.FirstOrDefault(b => !b.isLock && b.waters.All(w => w == key));
            if (bottle is { waters.Count: > 0 })
            {
                bottle.isLock = true;
            }
        }

        return bottles;
    }

    /// <summary>The reverse pours, one a step; the callback sees the bottles before every step and once at the end.</summary>
    public IEnumerator ShuffleBottles(List<Bottle> bottles, List<CurtainBottleInfo> curtainBottleInfos, LevelCreateParams levelparams, Action<List<Bottle>>? callback)
    {
        var p = levelparams;
        curtainKeyColors = curtainBottleInfos.Select(i => i.color).Distinct().ToList();
        curtainColorCountMap = curtainBottleInfos.GroupBy(i => i.color).ToDictionary(g => g.Key, g => g.Count());
        // Each phase gets this many steps: 10 reverse steps give 7.5, rounded up to 8.
        mixSteps = PhaseSteps(p.reverseStepsA);
        var k = curtainKeyColors.Count;
        var triangle = k * (k + 1) / 2;
        // Written to the log only; the steps do not follow it. With 8 steps and 2 keys it shows
        // 2,5. Without keys the range is empty, so nothing is divided by zero.
        Debug("mixStepList: " + string.Join(",", Enumerable.Range(1, k).Select(i => (int)Math.Floor(mixSteps * (double)i / triangle))));
        // Clears what an earlier shuffle on this instance left behind.
        curtainBottleIndex = 0;
        previousSourceBottle = -1;
        excludedSourceBottles.Clear();
        returnPhase = false;

        for (step = 0; step < mixSteps; step++)
        {
            callback?.Invoke(bottles);
            // A step that finds no move still uses up its turn but does not wait, so the loop goes
            // straight on.
            if (MixStep(bottles, p))
            {
                yield return new WaitForSeconds(MixStepWait);
            }
        }

        // Chosen from the mixed board, before the return rules apply, and then fixed for the whole
        // phase.
        definedEmptyBottles = FindDefinedEmptyBottles(bottles, p);
        returnPhase = true;
        // The last mix target may well be the bottle to drain first, so it must not stay barred.
        previousSourceBottle = -1;
        for (step = 0; step < mixSteps; step++)
        {
            callback?.Invoke(bottles);
            if (ReturnStep(bottles, p))
            {
                yield return new WaitForSeconds(ReturnStepWait);
            }
        }

        // Has to follow the last pour, because Pour moves colours but leaves the question flags
        // where they are.
        ProcessQuestionBottles(bottles, curtainBottleInfos, p);
        callback?.Invoke(bottles);
    }

    /// <summary>One mix step; true when it poured and so waits.</summary>
    private bool MixStep(List<Bottle> bottles, LevelCreateParams p)
    {
        if (curtainBottleIndex < curtainKeyColors.Count)
        {
            var key = curtainKeyColors[curtainBottleIndex];
            // The previous key colour, which the next curtained bottles must contain; -1 for the
            // first key.
            var last = curtainBottleIndex == 0 ? -1 : curtainKeyColors[curtainBottleIndex - 1];
            var valid = GetValidSourceBottleCount(bottles, p);
            var candidates = GetCanUnlockOneBottleList(bottles, key, last, p);
            Debug("validSourceBottleCount " + valid + " canUnlockOneBottleList.Count " + candidates.Count);
            // Curtains go on only while at least a quarter of the bottles, rounded down, can still
            // pour: 11 bottles need 2. Otherwise the same key is tried again at the next step with
            // a new draw.
            if (candidates.Count > 0 && valid >= bottles.Count / 4)
            {
                UnlockOneBottles(bottles, candidates, key, last, p);
                curtainBottleIndex++;
            }
        }

        var source = FindSourceBottle(bottles, p);
        if (source < 0)
        {
            Debug("未找到合法的源头瓶子, 跳过本次操作");
            return false;
        }

        var target = FindTargetBottle(bottles, source, IsAllSameColorOneBottle(bottles[source], p), p);
        if (target < 0)
        {
            Debug("未找到合法的目标瓶子, 将源头瓶子加入排除列表, 跳过本次操作");
            // Set aside so that the next step tries another source instead of failing on this one
            // again.
            if (!excludedSourceBottles.Contains(source))
            {
                excludedSourceBottles.Add(source);
            }

            return false;
        }

        // Remembers the target, not the source, so that the next step does not simply undo this
        // pour.
        previousSourceBottle = target;
        excludedSourceBottles.Clear();
        var amount = DetermineMoveWaterAmount(bottles[source], bottles[target], p);
        if (amount <= 0)
        {
            Debug("计算倒水量为0, 跳过本次操作");
            return true;
        }

        Debug($"正常步骤{step + 1}: 从瓶子{source}倒{amount}层水到瓶子{target}");
        Pour(bottles[source], bottles[target], amount);
        return true;
    }

    private bool ReturnStep(List<Bottle> bottles, LevelCreateParams p)
    {
        var source = FindSourceBottleInReturnPhase(bottles, p);
        if (source < 0)
        {
            Debug("未找到合法的源头瓶子, 跳过本次操作");
            return false;
        }

        // Stored before the target is sought, so a source without a target is also passed over at
        // the next step; this phase adds nothing to the exclusion list.
        previousSourceBottle = source;
        var target = FindTargetBottle(bottles, source, false, p);
        if (target < 0)
        {
            Debug("未找到合法的目标瓶子, 跳过本次操作");
            return false;
        }

        var amount = DetermineMoveWaterAmount(bottles[source], bottles[target], p);
        if (amount <= 0)
        {
            Debug("计算倒水量为0, 跳过本次操作");
        }
        else
        {
            Pour(bottles[source], bottles[target], amount);
            Debug($"回笼步骤{step + 1}: 从瓶子{source}倒{amount}层水到瓶子{target}");
        }

        return true;
    }

    /// <summary>
    /// Moves nuts one by one from top to top. The amount must fit both the source's top run and the
    /// target's room, as CalculateMaxMoveAmount ensures; nothing is checked here.
    /// </summary>
    private static void Pour(Bottle from, Bottle to, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            to.waters.Add(from.waters[^1]);
            from.waters.RemoveAt(from.waters.Count - 1);
        }
    }

    /// <summary>A uniform fraction with both ends included.</summary>
    private float Fraction() => Random.Range(0, 1_000_001) / 1_000_000f;

    private static void Debug(string message) => Log.Debug(Tag, message);
}
