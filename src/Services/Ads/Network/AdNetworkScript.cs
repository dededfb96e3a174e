using Newtonsoft.Json;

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

    [JsonProperty("initDelayMs")]
    public int InitDelayMs { get; set; } = 50;

    [JsonProperty("interstitial")]
    public FormatScript Interstitial { get; set; } = new();

    [JsonProperty("rewarded")]
    public FormatScript Rewarded { get; set; } = new();

    [JsonProperty("banner")]
    public FormatScript Banner { get; set; } = new();

    /// <summary>Seconds a rewarded video runs before Close earns the reward.</summary>
    [JsonProperty("watchSeconds")]
    public float WatchSeconds { get; set; } = 5f;

    /// <summary>Milliseconds between a show and the displayed report, and between a close and the hidden report.</summary>
    [JsonProperty("eventDelayMs")]
    public int EventDelayMs { get; set; } = 20;

    public FormatScript For(MediationFormat format) => format switch
    {
        MediationFormat.Interstitial => Interstitial,
        MediationFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    /// <summary>The script of the data folder; a missing file is the default and a broken one is logged and replaced by it.</summary>
    public static AdNetworkScript Load(string? dataFolder)
    {
        if (dataFolder is null)
        {
            return new AdNetworkScript();
        }

        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return new AdNetworkScript();
            }

            var settings = new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MissingMemberHandling = MissingMemberHandling.Ignore };
            return JsonConvert.DeserializeObject<AdNetworkScript>(File.ReadAllText(path), settings) ?? new AdNetworkScript();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            OrvLog.Warning(SimulatedAdNetwork.TAG, "ad network script " + FileName + " not used: " + e.Message);
            return new AdNetworkScript();
        }
    }

    public sealed class FormatScript
    {
        private int next;

        [JsonProperty("fill")]
        public bool Fill { get; set; } = true;

        [JsonProperty("delayMs")]
        public int DelayMs { get; set; } = 300;

        /// <summary>Outcomes of the first loads, in order; later loads follow <see cref="Fill"/>.</summary>
        [JsonProperty("fills")]
        public List<bool> Fills { get; set; } = [];

        [JsonProperty("revenue")]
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
