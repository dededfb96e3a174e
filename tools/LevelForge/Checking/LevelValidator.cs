using LevelForge.Solving;
using Vantrel;

namespace LevelForge.Checking;

/// <summary>
/// The solver's part of the check (solvable, three stars in reach, the minimum the file states). Every
/// rule short of the solver is the game's own <see cref="VantrelLevelValidator"/>, so the tools refuse
/// exactly what the game refuses.
/// </summary>
public static class LevelValidator
{
    /// <summary>The solver's part of the check: solvable, and for a normal level three stars in reach.</summary>
    public static List<string> CheckSolved(VantrelLevelConfig config, SolveResult result, bool isSpecial)
    {
        var faults = new List<string>();
        switch (result.Status)
        {
            case SolveStatus.Unsolvable:
                faults.Add("cannot be won");
                return faults;
            case SolveStatus.Unknown:
                faults.Add("the solver found no solution within its budget");
                return faults;
        }

        if (!isSpecial && !LevelRules.ThreeStarsReachable(config, result.Steps))
        {
            faults.Add($"best solution {result.Steps} steps, but three stars need at most {LevelRules.EffectiveMinStep(config) + 4}");
        }

        if (result.Status == SolveStatus.Proved && config.minStep > 10 && config.minStep != result.Steps)
        {
            faults.Add($"minStep {config.minStep} differs from the optimum {result.Steps}");
        }

        return faults;
    }
}
