using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Dynamic difficulty: moves the player's difficulty (1 easiest to 8 hardest) by the last results and
/// reshapes a level's nut layout to fit it, by targets for the distinct bottom colours and the runs.
/// The level load owns one and hands <see cref="currentDifficulty"/> to the new game.
/// </summary>
public sealed partial class DifficultyPolicy(AccountComponent account)
{
    private readonly AccountComponent account = account;

    public const string LogTag = "DynamicDifficulty";

    // The exact single-precision ratios per difficulty; they are deliberately not the floats nearest to
    // the round decimals, and the targets they give are part of how every level has always been shaped.
    private static readonly (float First, float Second)[] Ratios =
    [
        (Bits(0x3EE66666), Bits(0x3ECCCCCC)),
        (Bits(0x3ECCCCCC), Bits(0x3EB33334)),
        (Bits(0x3EB33334), Bits(0x3E99999A)),
        (Bits(0x3E99999A), Bits(0x3E800000)),
        (Bits(0x3E800000), Bits(0x3E4CCCCC)),
        (Bits(0x3E4CCCCC), Bits(0x3E199998)),
        (Bits(0x3E199998), Bits(0x3DCCCCD0)),
        (Bits(0x3DCCCCD0), Bits(0x3D4CCCD0)),
    ];

    /// <summary>The difficulty the level is played at; unchanged when the layout was left as loaded.</summary>
    public int currentDifficulty;

    /// <summary>Direction of the second policy's last change; the policy in use never sets these.</summary>
    public bool isAddDiffcult;

    public int bottomColor;

    public int continuousColor;

    public static (float First, float Second) GetRatios(int difficulty) =>
        difficulty is >= 1 and <= 8 ? Ratios[difficulty - 1] : Ratios[0];

    /// <summary>
    /// The player's new difficulty from the stored one and the last games; saved at once, except on a
    /// replay, which keeps the stored one (a first use still sets it to 2).
    /// </summary>
    public int UpdatePlayerDifficulty(bool isReplay)
    {
        var s = account.GetGameDifficulty();
        if (s == 0)
        {
            account.SetGameDifficulty(2, true);
            return 2;
        }

        if (isReplay)
        {
            return s;
        }

        var fast = account.GetLastGameIsFast();
        var c = s switch
        {
            1 => fast ? 2 : 1,
            >= 2 and <= 6 => fast ? s + 1 : account.GetLastNoMoveTimes() + account.GetLastReplayTimes() > 2 ? s - 1 : s,
            7 or 8 => fast ? 8 : s - 5,
            _ => s,
        };

        // A player who stays put on the same class of level is pushed up rather than left to plateau.
        if (c == s && c <= 6 && account.GetLastTwoGameDifficultyIsSame())
        {
            c = c < 6 ? c + 3 : 8;
        }

        account.SetGameDifficulty(c, true);
        return c;
    }

    /// <summary>The bottom-colour and run targets of a board at difficulty <paramref name="difficulty"/>.</summary>
    public static (int Bottom, int Runs) GetTargets(int slotCount, int oneSlotNutCount, int difficulty)
    {
        var (first, second) = GetRatios(difficulty);
        float total = slotCount * oneSlotNutCount;
        float firstProduct = total * first;
        float secondProduct = total * second;
        var u = MathF.Round(firstProduct, MidpointRounding.ToEven);
        var t = MathF.Round(secondProduct, MidpointRounding.ToEven);
        var m = (int)MathF.Ceiling((u + t) * 0.5f);
        var floor = (int)MathF.Ceiling(slotCount / (float)oneSlotNutCount);
        if (m > floor)
        {
            return (Math.Min(m, slotCount), m > slotCount ? m - slotCount : 0);
        }

        return (floor, 0);
    }

    /// <summary>
    /// The nut records to play: the given list when the level already fits the player's difficulty or
    /// reshaping fails, otherwise reshaped copies. The given records are never changed.
    /// </summary>
    public List<NutBaseData> DynamicallyChangeDifficulty(
        List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount, int originalDifficulty, int level, bool isReplay)
    {
        var d = UpdatePlayerDifficulty(isReplay);
        try
        {
            var (view, outside) = CopyToColumns(nutBaseDataLists, slotCount, oneSlotNutCount);
            if (d == originalDifficulty)
            {
                return nutBaseDataLists;
            }

            var (bottomTarget, runTarget) = GetTargets(slotCount, oneSlotNutCount, d);

            // The number of calls is fixed up front: a call that changes nothing still counts.
            var bottomSteps = bottomTarget - LevelChanger.GetBottomColor(view);
            for (var i = 0; i < Math.Abs(bottomSteps); i++)
            {
                view = LevelChanger.GetEasierNutList_Bottom(view, slotCount, oneSlotNutCount, bottomSteps > 0);
            }

            var runSteps = runTarget - LevelChanger.GetContinuousCount(view);
            for (var i = 0; i < Math.Abs(runSteps); i++)
            {
                view = LevelChanger.GetEasierNutList_Continuous(view, slotCount, oneSlotNutCount, runSteps > 0);
            }

            var result = LevelChanger.TransTo1DList(view);
            result.AddRange(outside);
            currentDifficulty = d;
            return result;
        }
        catch (Exception e)
        {
            Log.Error(LogTag, "关卡" + Text(level) + "在动态调整难度出现问题: " + e.Message + ",恢复原状, 原本难度为" + Text(originalDifficulty) + ", 目标难度为" + Text(d));
            return nutBaseDataLists;
        }
    }

    /// <summary>
    /// The column view over copies of the records. Records outside the filled slots are kept aside and
    /// returned with the result, so reshaping can never make a nut disappear from the level.
    /// </summary>
    internal static (List<List<NutBaseData>> View, List<NutBaseData> Outside) CopyToColumns(
        List<NutBaseData> records, int slotCount, int oneSlotNutCount)
    {
        var copies = records.Select(Copy).ToList();
        var outside = copies.Where(n => n.slotX < 1 || n.slotX > slotCount || n.slotY < 1 || n.slotY > oneSlotNutCount).ToList();
        return (LevelChanger.TransTo2DList(copies, slotCount, oneSlotNutCount), outside);
    }

    internal static NutBaseData Copy(NutBaseData nut) => nut switch
    {
        NutHiddenData hidden => new NutHiddenData(hidden.nutColor, hidden.nutType, hidden.slotX, hidden.slotY, hidden.isHidden),
        NutCommonData common => new NutCommonData { nutColor = common.nutColor, nutType = common.nutType, slotX = common.slotX, slotY = common.slotY },
        _ => new NutBaseData(nut.nutColor, nut.nutType, nut.slotX, nut.slotY),
    };

    private static float Bits(int bits) => BitConverter.Int32BitsToSingle(bits);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
