/*
 * Turns the account's counters into a direction, harder or easier, then reshapes copies of the
 * level with two bottom steps followed by two run steps. The direction is kept in the account, so
 * the account is updated first and read back afterwards. An exception while reshaping returns the
 * given list, but the account updates stay in place.
 */
using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel;

public sealed partial class DifficultyPolicy
{
    /// <summary>
    /// A second policy that works on the sums of the count windows instead of the last game; nothing calls it.
    /// </summary>
    public List<NutBaseData> DynamicallyChangeDifficulty2(
        List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount, int level, bool isReplay)
    {
        var canCheck = account.CanCheckDynamicallyDifficulty();
        var harder = canCheck && account.GetNoMoveTimes() <= 1 && account.GetReplayTimes() <= 1;
        // Both tests can hold at once: with 1 no-move, 0 replays and 10 added slots, harder and
        // easier are both true, and harder wins because the flags below are taken from it.
        var easier = canCheck && (account.GetNoMoveTimes() > 9 || account.GetReplayTimes() > 9 || account.GetUseAddSlotTimes() >= 10);
        if (harder || easier)
        {
            account.SetLevelChangeCount(0, false);
            account.SetDiffcult(harder, !harder, false);
            account.ResetDynamicallyTime(false);
            account.AddLevelChangeCount(true);
        }
        else if ((account.GetIsAddDiffcult() || account.GetIsMinusDiffcult()) && account.GetLevelChangeCount() <= 1 && !isReplay)
        {
            account.AddLevelChangeCount(true);
        }
        else if (!isReplay)
        {
            // Without a new trigger, a replay enters neither of these branches, so it keeps the
            // direction of the level being replayed.
            account.SetLevelChangeCount(0, false);
            account.SetDiffcult(false, false, true);
        }

        var makeHarder = account.GetIsAddDiffcult();
        if (!makeHarder && !account.GetIsMinusDiffcult())
        {
            return nutBaseDataLists;
        }

        try
        {
            var (view, outside) = CopyToColumns(nutBaseDataLists, slotCount, oneSlotNutCount);
            for (var i = 0; i < 2; i++)
            {
                view = LevelChanger.GetEasierNutList_Bottom(view, slotCount, oneSlotNutCount, !makeHarder);
            }

            for (var i = 0; i < 2; i++)
            {
                view = LevelChanger.GetEasierNutList_Continuous(view, slotCount, oneSlotNutCount, !makeHarder);
            }

            // Set only after both loops have finished, so an exception leaves the earlier values.
            // The 2s are the calls made, not the changes achieved.
            isAddDiffcult = makeHarder;
            bottomColor = 2;
            continuousColor = 2;
            var result = LevelChanger.TransTo1DList(view);
            result.AddRange(outside);
            return result;
        }
        catch (Exception e)
        {
            var what = makeHarder ? "在累计条件增加难度出现问题: " : "在累计条件降低难度出现问题: ";
            Log.Error(LogTag, "关卡" + level.ToString(CultureInfo.InvariantCulture) + what + e.Message + ",恢复原状");
            return nutBaseDataLists;
        }
    }
}
