namespace orv_game_library.Orv.PermutationCombination;

/// <summary>Every ordering of a set of integers, in the order of their positions.</summary>
public class Permutations
{
    /// <summary>
    /// The orderings of <paramref name="nums"/>. A value already on the path is never taken again, so an
    /// array with a repeated value has no ordering at all; an empty array has one, the empty one.
    /// </summary>
    public List<List<int>> GetPermutations(int[] nums)
    {
        ArgumentNullException.ThrowIfNull(nums);
        var result = new List<List<int>>();
        Step(nums, new List<int>(nums.Length), result);
        return result;
    }

    private static void Step(int[] nums, List<int> path, List<List<int>> result)
    {
        if (path.Count == nums.Length)
        {
            result.Add([.. path]);
            return;
        }

        foreach (var v in nums)
        {
            if (path.Contains(v))
            {
                continue;
            }

            path.Add(v);
            Step(nums, path, result);
            path.RemoveAt(path.Count - 1);
        }
    }
}
