using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Data;

namespace Vantrel;

/// <summary>What the level in play reads from the tunables, the level transforms and the "MapLevel" table.</summary>
public sealed class GameTables : IPuzzleTables
{
    public int GetUnlockColorMaskLevel() => Constant.Game.GetUnlockColorMaskLevel();

    public int GetMinStep(List<NutBaseData> nutDatas, int slotCount, int oneSlotNutCount) =>
        LevelChanger.GetMinStep(nutDatas, slotCount, oneSlotNutCount);

    public IReadOnlyList<Vector3>? GetMapLevelPositions(int level) =>
        GameWorld.Current.GetService<DataTableManager>()?.GetDataTable<DRMapLevel>()?.GetDataRow(level)?.PositionList;
}
