/*
 * Hides chosen nuts as question layers once the pours are over, then uncovers some again.
 * ProcessQuestionBottles picks bottles at random, marks their layers from a text pattern and runs
 * the protections, which only ever clear marks. Each step relies on the one before: the
 * protections index questionLayers by nut position, which works because marking has first padded
 * the lists of the chosen bottles. Bottles not chosen may have shorter lists, which IsQuestion
 * allows for.
 */
using System.Globalization;

namespace Vantrel;

public sealed partial class CreateLevelTools
{
    private void ProcessQuestionBottles(List<Bottle> bottles, List<CurtainBottleInfo> curtainInfos, LevelCreateParams p)
    {
        if (p.questionBottleRatioL <= 0)
        {
            return;
        }

        var candidates = DetermineQuestionCandidates(bottles, curtainInfos, p);
        if (candidates.Count == 0)
        {
            Debug("没有符合条件的问号瓶候选");
            return;
        }

        var chosen = SelectQuestionBottles(candidates, p);
        if (chosen.Count == 0)
        {
            Debug("未抽取到问号瓶");
            return;
        }

        // Without a pattern nothing was marked, so there is nothing to protect.
        if (!SetQuestionLayers(bottles, chosen, p))
        {
            return;
        }

        ApplyQuestionProtection(bottles, chosen, curtainInfos);
    }

    /// <summary>
    /// Needs at least one nut. Locked and curtained bottles drop out only when the level has
    /// curtains and the parameters forbid question layers there.
    /// </summary>
    private static List<int> DetermineQuestionCandidates(List<Bottle> bottles, List<CurtainBottleInfo> curtainInfos, LevelCreateParams p) =>
        Enumerable.Range(0, bottles.Count)
            .Where(i => bottles[i].waters.Count > 0
                && (curtainInfos.Count == 0 || p.allowQuestionInCurtainN || (!bottles[i].isLock && !bottles[i].isCurtain)))
            .ToList();

    private List<int> SelectQuestionBottles(List<int> candidates, LevelCreateParams p)
    {
        // The ratio applies to the filled bottles of the solved board and is rounded up: 0.3 of 7
        // gives 3. The cap at the candidate count keeps the draw below from running out.
        var count = Math.Min((int)MathF.Ceiling(p.questionBottleRatioL * p.waterBottleCountE), candidates.Count);
        var left = candidates.ToList();
        var chosen = new List<int>();
        while (chosen.Count < count)
        {
            var pick = Random.Range(0, left.Count);
            chosen.Add(left[pick]);
            // Removing the pick prevents a bottle from being chosen twice.
            left.RemoveAt(pick);
        }

        Debug($"问号瓶数量: {chosen.Count}, 问号瓶索引: {string.Join(",", chosen)}");
        return chosen;
    }

    private static bool SetQuestionLayers(List<Bottle> bottles, List<int> chosen, LevelCreateParams p)
    {
        if (string.IsNullOrEmpty(p.questionPositionM))
        {
            Debug("问号位置M参数为空");
            return false;
        }

        var marks = new List<int>();
        // Entries run from the bottom nut upwards. One that is no number is dropped, so those
        // after it move down a layer.
        foreach (var part in p.questionPositionM.Split(','))
        {
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                marks.Add(n);
            }
        }

        foreach (var i in chosen)
        {
            var b = bottles[i];
            // Gives each nut a flag, since the protections index this list by nut position.
            while (b.questionLayers.Count < b.waters.Count)
            {
                b.questionLayers.Add(false);
            }

            // Stops at the shorter of pattern and bottle: 1,1,0,1 on three nuts marks the two
            // lowest.
            for (var layer = 0; layer < marks.Count && layer < b.waters.Count; layer++)
            {
                if (marks[layer] == 1)
                {
                    b.questionLayers[layer] = true;
                }
            }

            Debug($"瓶子{i}设置问号层: {string.Join(",", b.questionLayers)}");
        }

        return true;
    }

    /// <summary>
    /// The order matters: key protection looks at what is still hidden after the first two, so a
    /// key nut they uncovered already counts as visible.
    /// </summary>
    private void ApplyQuestionProtection(List<Bottle> bottles, List<int> chosen, List<CurtainBottleInfo> curtainInfos)
    {
        ApplyContinuousColorProtection(bottles, chosen);
        ApplyStartProtection(bottles, chosen);
        if (curtainInfos.Count > 0)
        {
            ApplyKeyProtection(bottles, curtainInfos);
        }

        ApplyDetourProtection(bottles, chosen);
    }

    private static void ApplyContinuousColorProtection(List<Bottle> bottles, List<int> chosen)
    {
        foreach (var i in chosen)
        {
            var b = bottles[i];
            var start = 0;
            // Runs one past the last nut so that the topmost run is closed and checked too.
            for (var k = 1; k <= b.waters.Count; k++)
            {
                if (k < b.waters.Count && b.waters[k] == b.waters[start])
                {
                    continue;
                }

                // One visible nut in a run of equal colours uncovers the whole run. Colours 3,3,5
                // with marks 1,0,1 end as 0,0,1.
                if (Enumerable.Range(start, k - start).Any(layer => !b.questionLayers[layer]))
                {
                    for (var layer = start; layer < k; layer++)
                    {
                        b.questionLayers[layer] = false;
                    }
                }

                start = k;
            }

            Debug($"瓶子{i}连续颜色保护后: {string.Join(",", b.questionLayers)}");
        }
    }

    private void ApplyStartProtection(List<Bottle> bottles, List<int> chosen)
    {
        foreach (var group in chosen.GroupBy(i => bottles[i].Top))
        {
            // A colour that also tops a bottle without question layers needs no help at the start.
            var topElsewhere = Enumerable.Range(0, bottles.Count)
                .Any(i => !chosen.Contains(i) && bottles[i].waters.Count > 0 && bottles[i].Top == group.Key);
            if (topElsewhere)
            {
                continue;
            }

            var members = group.ToList();
            var pick = members[Random.Range(0, members.Count)];
            var b = bottles[pick];
            if (b.waters.Count >= 2)
            {
                // Uncovers the nut just below the top of one random bottle in the group; a bottle
                // with a single nut has none and is left alone.
                b.questionLayers[b.waters.Count - 2] = false;
                Debug($"开局保护: 瓶子{pick}的次层设为可见");
            }
        }
    }

    private static void ApplyKeyProtection(List<Bottle> bottles, List<CurtainBottleInfo> curtainInfos)
    {
        foreach (var key in curtainInfos.Select(c => c.color).Distinct())
        {
            // Collects each nut of the key colour over the whole board, including bottles that
            // were not chosen.
            var units = Enumerable.Range(0, bottles.Count)
                .SelectMany(i => Enumerable.Range(0, bottles[i].waters.Count).Where(l => bottles[i].waters[l] == key).Select(l => (Bottle: i, Layer: l)))
                .ToList();
            // One visible nut of the key colour is enough. Passing this test also proves that the
            // flag written below exists.
            if (units.Count == 0 || !units.All(u => IsQuestion(bottles[u.Bottle], u.Layer)))
            {
                continue;
            }

            // Takes the nut nearest the bottom, and on a tie the bottle with the lower index, so
            // no draw is needed.
            var lowest = units.OrderBy(u => u.Layer).ThenBy(u => u.Bottle).First();
            bottles[lowest.Bottle].questionLayers[lowest.Layer] = false;
            Debug($"钥匙保护: 瓶子{lowest.Bottle}的第{lowest.Layer}层(钥匙色{key})设为可见");
        }
    }

    private static void ApplyDetourProtection(List<Bottle> bottles, List<int> chosen)
    {
        foreach (var i in chosen.Where(i => bottles[i].isCurtain && bottles[i].waters.Count > 0))
        {
            bottles[i].questionLayers[0] = false;
            Debug($"绕路保护: 幕布瓶{i}的底层设为可见");
        }
    }

    /// <summary>
    /// A layer beyond the list counts as visible, which covers bottles that were never marked.
    /// </summary>
    private static bool IsQuestion(Bottle b, int layer) => layer < b.questionLayers.Count && b.questionLayers[layer];
}
