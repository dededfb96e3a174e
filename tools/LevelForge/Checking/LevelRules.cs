using Vantrel;

namespace LevelForge.Checking;

/// <summary>The step budget the game will give a normal level, and whether three stars are in reach.</summary>
public static class LevelRules
{
    /// <summary>The minimum the game uses: the file's value above 10, otherwise its own layout estimate.</summary>
    public static int EffectiveMinStep(VantrelLevelConfig config)
        => config.minStep > 10 ? config.minStep : LevelChanger.GetMinStep(config.nutDatas, config.slotCount, config.oneSlotNutCount);

    /// <summary>Three stars need at least ten steps left of a budget of minimum + 14, so at most minimum + 4 steps.</summary>
    public static bool ThreeStarsReachable(VantrelLevelConfig config, int steps) => steps <= EffectiveMinStep(config) + 4;
}
