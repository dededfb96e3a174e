/*
 * Combines compiled-in gameplay constants with values that remote configuration can override at
 * each call. The numeric and boolean getters pass the text from Remote to TunableText, which
 * settles missing or malformed input, so they throw no parsing errors at callers.
 * GetUIFormAssetPath reads a JSON map itself, with the shared JsonTunable settings, and handles
 * its own failures.
 */
using Newtonsoft.Json;
using Vantrel.Engine.Logging;

namespace Vantrel;

public static partial class Constant
{
    /// <summary>Gameplay numbers and feature-unlock tunables.</summary>
    public static class Game
    {
        public const int TotalLevel = 1400;
        public const int TotalSpecialLevel = 243;
        public const int UnlockColorMaskLevel = 19;
        public const int UnlockHiddenLevel = 9;
        public const float ShortScreenRatio = 0.5625f;

        public static readonly IReadOnlyList<int> NewLevel251024List = [9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 25, 32, 33];

        /// <summary>One value per theme 1 to 13: below 1000 an unlock level, from 1000 a coin price.</summary>
        public static readonly IReadOnlyList<int> ThemeCostList = [0, 20, 1000, 40, 2000, 70, 3000, 100, 4000, 140, 5000, 180, 0];

        /// <summary>
        /// Repeats the nonzero entries below 1000 of ThemeCostList, in the same order. The two
        /// lists are separate literals, so a changed unlock level must be edited in both.
        /// </summary>
        public static readonly IReadOnlyList<int> ThemeUnlockList = [20, 40, 70, 100, 140, 180];

        /// <summary>
        /// Returns the constant without asking Remote, so remote configuration cannot move this
        /// level.
        /// </summary>
        public static int GetUnlockColorMaskLevel() => UnlockColorMaskLevel;

        public static int GetUnlockHiddenLevel() => UnlockHiddenLevel;

        public static int GetEnabledTaskLevel() => TunableText.PositiveInt(Remote("enabled_task_level"), 20);

        public static int GetEnabledThemeLevel() => TunableText.PositiveInt(Remote("enabled_theme_level"), 10);

        public static int GetEnabledRateLevel() => TunableText.PositiveInt(Remote("enabled_rate_level"), 15);

        public static int GetEnabledVIPLevel() => TunableText.PositiveInt(Remote("enabled_vip_level"), 21);

        public static int GetEnabledSpecialSaleLevel() => TunableText.PositiveInt(Remote("enabled_special_sale_level"), 12);

        public static int GetShowVIPDuration1() => TunableText.PositiveInt(Remote("show_vip_duration_1"), 120);

        public static int GetShowVIPDuration2() => TunableText.PositiveInt(Remote("show_vip_duration_2"), 900);

        /// <summary>
        /// The default of 9999 lies far above TotalLevel (1400), so a lower threshold has to come
        /// from remote configuration.
        /// </summary>
        public static int GetEnabledDynamicallyDifficultyLevel() => TunableText.PositiveInt(Remote("enabled_dynamically_difficulty_level"), 9999);

        /// <summary>
        /// There is no default to pass: missing text reads as false, and so does "1", because only
        /// the word true counts, as in " TRUE ".
        /// </summary>
        public static bool GetEnabledDynamicallyDifficulty() => TunableText.Bool(Remote("enabled_dynamically_difficulty"));

        /// <summary>
        /// Needs a finite number above 0 with a point as the decimal mark: "1.5" gives 1.5, while
        /// "1,5", "0" or "NaN" gives 1.2.
        /// </summary>
        public static float GetDifficulty1TimeFactor() => TunableText.PositiveFloat(Remote("difficulty_1_time_factor"), 1.2f);

        public static float GetDifficulty2TimeFactor() => TunableText.PositiveFloat(Remote("difficulty_2_time_factor"), 0.8f);

        public static float GetDifficulty3TimeFactor() => TunableText.PositiveFloat(Remote("difficulty_3_time_factor"), 1.0f);

        public static int GetEnabledDailyRewardLevel() => TunableText.PositiveInt(Remote("enabled_daily_reward_level"), 9999);

        public static int GetEnabledDailyOfferLevel() => TunableText.PositiveInt(Remote("enabled_daily_offer_level"), 9999);

        public static bool GetEnabledNewLevel2() => TunableText.Bool(Remote("enabled_new_level_2"));

        public static bool GetEnabledNewLevel251024() => TunableText.Bool(Remote("enabled_new_level_251024"));

        public static bool GetEnabledNewLevel251113() => TunableText.Bool(Remote("enabled_new_level_251113"));

        public static int GetEnabledRankingLevel() => TunableText.PositiveInt(Remote("enabled_ranking_level"), 30);

        /// <summary>
        /// Asset paths that replace the form table's, keyed by form id name. Empty or unreadable text gives
        /// an empty map (the failure is logged); the JSON value null gives none, which the opener treats alike.
        /// </summary>
        public static Dictionary<UIFormID, string>? GetUIFormAssetPath()
        {
            var text = Remote("uiform_assets");
            if (string.IsNullOrEmpty(text))
            {
                // Answered before parsing because Json.NET turns empty text into null, while this
                // method gives an empty map for it.
                return [];
            }

            try
            {
                // Keys are matched to UIFormID names, so {"UIHome":"Assets/A"} gives one entry. A
                // name the enum lacks makes the whole read throw, and the valid entries beside it
                // are lost too.
                return JsonConvert.DeserializeObject<Dictionary<UIFormID, string>>(text, JsonTunable.Settings);
            }
            catch (JsonException e)
            {
                Log.Error("Constant", e.Message);
                return [];
            }
        }
    }
}
