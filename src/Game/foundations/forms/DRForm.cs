namespace OrvGame.GFExtend;

/// <summary>A form row of a framework data table: asset, group, load priority, whether it pauses what it covers.</summary>
public sealed class DRForm
{
    public int Id { get; init; }

    public string AssetPath { get; init; } = string.Empty;

    public string Group { get; init; } = "Default";

    public int Priority { get; init; }

    public bool PauseCoveredUIForm { get; init; }
}
