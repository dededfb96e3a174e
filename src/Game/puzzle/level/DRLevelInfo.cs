using System.Numerics;
using Vantrel.Engine.Data;

namespace Vantrel;

/// <summary>A level-map row kept for the map screen's data; no table reads it yet.</summary>
public sealed class DRLevelInfo : DataRowBase
{
    public override int Id => 0;

    public int difficulty { get; set; }

    public int MapIndex { get; set; }

    public Vector2 MapPosition { get; set; }

    public override bool ParseDataRow(string dataRowString, object? userData) => false;
}
