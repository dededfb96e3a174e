using LevelForge.Schedule;
using LevelForge.Solving;
using Vantrel;

namespace LevelForge.Generation;

/// <summary>A drawn level that passed every check, with the seed attempt it came from and its solve.</summary>
public sealed record BuiltLevel(LevelPlan Plan, int Variant, int Attempt, VantrelLevelConfig Config, SolveResult Solve);
