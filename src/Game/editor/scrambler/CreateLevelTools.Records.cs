/*
 * Holds the data passed between the scrambler's steps: the figures of the level, the bottles that
 * the pours change in place, and small records for curtains and pours. Bottle measures its own
 * colours and runs, but it does not enforce capacity, so code that adds nuts has to check the room
 * first.
 */
namespace Vantrel;

public sealed partial class CreateLevelTools
{
    /// <summary>What to build; the capital letter at the end of a name is the figure it stands for.</summary>
    public sealed class LevelCreateParams
    {
        public int reverseStepsA;
        /// <summary>
        /// Chance to stop early: a high value gives smaller pours and lets curtained bottles keep
        /// longer runs.
        /// </summary>
        public float aggregationProbabilityB;
        /// <summary>
        /// The solved board must show exactly this many colours, so it cannot exceed
        /// waterBottleCountE.
        /// </summary>
        public int totalColorCountC;
        public int bottleCapacityD = 4;
        public int waterBottleCountE;
        public int emptyBottleCountF;
        public int generateLevelCountG;
        public int curtainBottleCountH;
        public int curtainKeyColorCountI;
        public int nestedKeyColorCountJ;
        public float questionBottleRatioL;
        public string? questionPositionM;
        public bool allowQuestionInCurtainN;
    }

    /// <summary>One screw as the scrambler sees it: its nut colours bottom first, 1 to the colour count.</summary>
    public sealed class Bottle(int capacity)
    {
        public List<int> waters = new(capacity);
        public bool isCurtain;
        public int keyColor;
        public bool isLock;
        public int curtainColor;
        /// <summary>
        /// Runs parallel to waters and stays empty until marked; pours do not carry it along.
        /// </summary>
        public List<bool> questionLayers = [];

        public int Capacity { get; } = capacity;

        /// <summary>
        /// Colours start at 1, so the 0 of an empty bottle matches none of them.
        /// </summary>
        public int Top => waters.Count == 0 ? 0 : waters[^1];

        public bool IsSingleColorFull(int d) => waters.Count == d && waters.All(w => w == waters[0]);

        public bool IsFull(int d) => waters.Count >= d;

        public int TopRun()
        {
            var run = 0;
            for (var i = waters.Count - 1; i >= 0 && waters[i] == waters[^1]; i--)
            {
                run++;
            }

            return run;
        }

        public int DistinctColors() => waters.Distinct().Count();

        public int LongestRun()
        {
            var best = 0;
            var run = 0;
            for (var i = 0; i < waters.Count; i++)
            {
                // A change of colour restarts the run at 1: 1,1,2,2,2 gives 3.
                run = i > 0 && waters[i] == waters[i - 1] ? run + 1 : 1;
                best = Math.Max(best, run);
            }

            return best;
        }
    }

    public sealed class CurtainBottleInfo(int color)
    {
        public int color = color;
    }

    public sealed class PourRecord
    {
        public int fromBottleIndex;
        public int toBottleIndex;
        public int waterCount;
        public int color;
    }
}
