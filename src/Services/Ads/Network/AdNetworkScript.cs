namespace Orv;

/// <summary>
/// How the simulated ad network behaves, read from "ad_network.json" in the data folder: per format
/// whether a load fills and after how long, optionally a list of outcomes used in turn before the
/// default; how long a rewarded video must be watched; what each impression pays. Without the file
/// every format fills after a short delay.
/// </summary>
public sealed class AdNetworkScript
{
    public const string FileName = "ad_network.json";

    /// <summary>Larger files are refused unread: a script is a few hundred bytes.</summary>
    public const long MaxFileBytes = 64 << 10;

    public int InitDelayMs { get; set; } = 50;

    public FormatScript Interstitial { get; set; } = new();

    public FormatScript Rewarded { get; set; } = new();

    public FormatScript Banner { get; set; } = new();

    /// <summary>Seconds a rewarded video runs before Close earns the reward.</summary>
    public float WatchSeconds { get; set; } = 5f;

    /// <summary>Milliseconds between a show and the displayed report, and between a close and the hidden report.</summary>
    public int EventDelayMs { get; set; } = 20;

    public FormatScript For(MediationFormat format) => format switch
    {
        MediationFormat.Interstitial => Interstitial,
        MediationFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    /// <summary>
    /// The script of the data folder. A missing file is the default; a file that cannot be read as a whole
    /// (too large, not UTF-8, not a JSON object, a key twice) is one warning and the default; a value of the
    /// wrong type or out of its range is one warning naming its key, and that key keeps its default.
    /// </summary>
    public static AdNetworkScript Load(string? dataFolder)
    {
        var script = new AdNetworkScript();
        if (dataFolder is null)
        {
            return script;
        }

        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return script;
        }

        if (AdNetworkScriptReader.ReadRoot(path) is { } root)
        {
            new AdNetworkScriptReader(root).Fill(script);
        }

        return script;
    }

    public sealed class FormatScript
    {
        private int next;

        public bool Fill { get; set; } = true;

        public int DelayMs { get; set; } = 300;

        /// <summary>Outcomes of the first loads, in order; later loads follow <see cref="Fill"/>.</summary>
        public List<bool> Fills { get; set; } = [];

        public double Revenue { get; set; } = 0.01;

        public bool NextFill()
        {
            lock (Fills)
            {
                return next < Fills.Count ? Fills[next++] : Fill;
            }
        }
    }
}
