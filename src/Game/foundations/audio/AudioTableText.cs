using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Reads the "Audio" table text (tab-separated: id, asset path, volume, priority, spatial blend; lines
/// starting with # are notes). A bad row is logged and left out; the others still load.
/// </summary>
public sealed class AudioTableText : IAudioTable
{
    public const string AssetPath = "Assets/Vantrel/DataTables/Audio.txt";

    private readonly Dictionary<int, AudioRow> rows;

    private AudioTableText(Dictionary<int, AudioRow> rows)
    {
        this.rows = rows;
    }

    public IReadOnlyCollection<AudioRow> Rows => rows.Values;

    public bool TryGetRow(int soundId, out AudioRow row) => rows.TryGetValue(soundId, out row);

    /// <summary>Reads the shipped table into the world as its sound table; a missing asset is logged and gives an empty table.</summary>
    public static IAudioTable Install(GameWorld world)
    {
        var assets = world.GetRequiredService<IAssetSource>();
        var table = assets.Exists(AssetPath) ? Load(assets) : Parse(string.Empty);
        if (!assets.Exists(AssetPath))
        {
            Log.Error("DataTable", $"The sound table '{AssetPath}' is missing; no sound will play.");
        }

        world.SetService<IAudioTable>(table);
        return table;
    }

    public static AudioTableText Load(IAssetSource assets)
    {
        using var reader = new StreamReader(assets.Open(AssetPath));
        return Parse(reader.ReadToEnd());
    }

    public static AudioTableText Parse(string text)
    {
        var rows = new Dictionary<int, AudioRow>();
        foreach (var line in text.Split('\n'))
        {
            var trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            if (TryParseRow(trimmed, out var row, out var problem))
            {
                rows[row.Id] = row;
            }
            else
            {
                Log.Error("DataTable", $"Audio row '{trimmed}' is not read: {problem}");
            }
        }

        return new AudioTableText(rows);
    }

    // The row format is the data table's; only a bad row is handled differently: it is left out here
    // rather than failing the whole table.
    private static bool TryParseRow(string line, out AudioRow row, out string problem)
    {
        var dr = new DRAudio();
        var ok = dr.TryRead(line, out problem);
        row = ok ? dr.ToAudioRow() : default;
        return ok;
    }
}
