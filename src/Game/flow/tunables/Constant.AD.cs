/*
 * Supplies the numbers that decide when interstitials may appear. Each numeric getter fetches its
 * key's text through Remote and hands it to TunableText.PositiveInt, which swaps in the built-in
 * number given beside the key. GetIgnoreAdLevels instead parses JSON and falls back to an empty
 * list. Nothing is kept between calls, so two reads can differ once remote configuration arrives.
 */
using Newtonsoft.Json;
using Vantrel.Engine.Logging;

namespace Vantrel;

public static partial class Constant
{
    /// <summary>Interstitial tunables.</summary>
    public static class AD
    {
        /// <summary>Interstitial placements; only the win and the replay are requested.</summary>
        public enum AdEventType
        {
            GameWin = 0,
            GameOver = 1,
            GameReplay = 2,
            GameEndNext = 3,
            GoHome = 4,
        }

        /// <summary>
        /// Only whole numbers above 0 replace the default: "18" gives 18, while "0", "-3", "1.5" or
        /// no text gives 15. A remote 0 therefore cannot lower the level to zero; 1 is the smallest
        /// value that gets through.
        /// </summary>
        public static int GetInterstitialEnableLevelFowWin() => TunableText.PositiveInt(Remote("ad_interstitial_enable_level_win"), 15);

        public static int GetInterstitialEnableLevelFowReplay() => TunableText.PositiveInt(Remote("ad_interstitial_enable_level_replay"), 22);

        public static int GetInterstitialEnableTimeStart() => TunableText.PositiveInt(Remote("ad_interstitial_enable_time_start"), 120);

        public static int GetInterstitialEnableTimeGap() => TunableText.PositiveInt(Remote("ad_interstitial_enable_time_gap"), 30);

        public static int GetInterstitialEnableTimeGap1() => TunableText.PositiveInt(Remote("ad_interstitial_enable_time_gap1"), 120);

        public static int GetInterstitialEnableTimeGap2() => TunableText.PositiveInt(Remote("ad_interstitial_enable_time_gap2"), 60);

        public static int GetInterstitialEnableTimeGap3() => TunableText.PositiveInt(Remote("ad_interstitial_enable_time_gap3"), 30);

        public static int GetInterstitialGapLevel1() => TunableText.PositiveInt(Remote("ad_interstitial_gap_level1"), 23);

        public static int GetInterstitialGapLevel2() => TunableText.PositiveInt(Remote("ad_interstitial_gap_level2"), 31);

        /// <summary>1: the win interstitial plays in the win sequence; 2: when the win screen shows. Below 1 counts as 1.</summary>
        public static int GetInterstitialAdLocation() => Math.Max(1, TunableText.PositiveInt(Remote("ad_interstitial_location"), 1));

        /// <summary>Levels that never get interstitials: a JSON array of integers; anything unreadable gives none.</summary>
        public static List<int> GetIgnoreAdLevels()
        {
            var text = Remote("ad_ignore_levels");
            if (string.IsNullOrEmpty(text))
            {
                // Also taken while remote configuration is not ready, before anything is logged or
                // parsed.
                return [];
            }

            Log.Error("Constant", string.Format(System.Globalization.CultureInfo.InvariantCulture, "GetIgnoreAdLevels cfgValue:{0}", text));
            try
            {
                // "[5,10]" gives 5 and 10; the JSON value null deserializes to null, which the
                // fallback turns into an empty list, so callers need no null check.
                return JsonConvert.DeserializeObject<List<int>>(text, JsonTunable.Settings) ?? [];
            }
            catch (JsonException e)
            {
                Log.Error("Constant", string.Format(System.Globalization.CultureInfo.InvariantCulture, "GetIgnoreAdLevels error:{0} value:{1}", e.Message, text));
                // One unreadable element drops the whole list, not just that element.
                return [];
            }
        }
    }
}
