/*
 * Pins what the game reads for each remotely tunable value, and what it falls back to when the
 * remote text is missing or unusable. Getters links a short name to its remote key and the
 * Constant method that reads it, and Cases supplies the remote texts with the expected results.
 * The remaining tests cover values that arrive late, decimal parsing under another culture, the
 * JSON-valued settings and the fixed table of UI forms. Values are read anew at each call, so a
 * test can change the provider and simply read again.
 */
using System.Globalization;
using Orv;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

public class TunableTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The reads are lambdas so that they run only after the test has put its remote value in
    /// place. Results are boxed, so an expected value must have the getter's exact type: 1.0f
    /// matches a float getter, a plain 1 would not.
    /// </summary>
    private static readonly Dictionary<string, (string Key, Func<object> Read)> Getters = new()
    {
        ["Task"] = ("enabled_task_level", () => Constant.Game.GetEnabledTaskLevel()),
        ["Theme"] = ("enabled_theme_level", () => Constant.Game.GetEnabledThemeLevel()),
        ["Rate"] = ("enabled_rate_level", () => Constant.Game.GetEnabledRateLevel()),
        ["VIP"] = ("enabled_vip_level", () => Constant.Game.GetEnabledVIPLevel()),
        ["SpecialSale"] = ("enabled_special_sale_level", () => Constant.Game.GetEnabledSpecialSaleLevel()),
        ["VIPDuration1"] = ("show_vip_duration_1", () => Constant.Game.GetShowVIPDuration1()),
        ["VIPDuration2"] = ("show_vip_duration_2", () => Constant.Game.GetShowVIPDuration2()),
        ["DynamicLevel"] = ("enabled_dynamically_difficulty_level", () => Constant.Game.GetEnabledDynamicallyDifficultyLevel()),
        ["Dynamic"] = ("enabled_dynamically_difficulty", () => Constant.Game.GetEnabledDynamicallyDifficulty()),
        ["Factor1"] = ("difficulty_1_time_factor", () => Constant.Game.GetDifficulty1TimeFactor()),
        ["Factor2"] = ("difficulty_2_time_factor", () => Constant.Game.GetDifficulty2TimeFactor()),
        ["Factor3"] = ("difficulty_3_time_factor", () => Constant.Game.GetDifficulty3TimeFactor()),
        ["DailyReward"] = ("enabled_daily_reward_level", () => Constant.Game.GetEnabledDailyRewardLevel()),
        ["DailyOffer"] = ("enabled_daily_offer_level", () => Constant.Game.GetEnabledDailyOfferLevel()),
        ["NewLevel2"] = ("enabled_new_level_2", () => Constant.Game.GetEnabledNewLevel2()),
        ["NewLevel251024"] = ("enabled_new_level_251024", () => Constant.Game.GetEnabledNewLevel251024()),
        ["NewLevel251113"] = ("enabled_new_level_251113", () => Constant.Game.GetEnabledNewLevel251113()),
        ["Ranking"] = ("enabled_ranking_level", () => Constant.Game.GetEnabledRankingLevel()),
        ["AdWin"] = ("ad_interstitial_enable_level_win", () => Constant.AD.GetInterstitialEnableLevelFowWin()),
        ["AdReplay"] = ("ad_interstitial_enable_level_replay", () => Constant.AD.GetInterstitialEnableLevelFowReplay()),
        ["AdStart"] = ("ad_interstitial_enable_time_start", () => Constant.AD.GetInterstitialEnableTimeStart()),
        ["AdGap"] = ("ad_interstitial_enable_time_gap", () => Constant.AD.GetInterstitialEnableTimeGap()),
        ["AdGap1"] = ("ad_interstitial_enable_time_gap1", () => Constant.AD.GetInterstitialEnableTimeGap1()),
        ["AdGap2"] = ("ad_interstitial_enable_time_gap2", () => Constant.AD.GetInterstitialEnableTimeGap2()),
        ["AdGap3"] = ("ad_interstitial_enable_time_gap3", () => Constant.AD.GetInterstitialEnableTimeGap3()),
        ["AdGapLevel1"] = ("ad_interstitial_gap_level1", () => Constant.AD.GetInterstitialGapLevel1()),
        ["AdGapLevel2"] = ("ad_interstitial_gap_level2", () => Constant.AD.GetInterstitialGapLevel2()),
        ["AdLocation"] = ("ad_interstitial_location", () => Constant.AD.GetInterstitialAdLocation()),
    };

    /// <summary>Every tunable: a good remote value, a bad one and none, each with what the game reads.</summary>
    public static TheoryData<string, string?, object> Cases()
    {
        // A null remote text stands for a key that is absent. Each good number differs from its
        // default, so a getter that ignored the remote value would fail.
        var data = new TheoryData<string, string?, object>();
        // Only whole numbers above zero are accepted, with spaces around them allowed. For Task, "
        // 25 " reads as 25, while "0", "-5", "2.5" and "abc" all give the default 20.
        void Int(string name, int def, int good)
        {
            data.Add(name, null, def);
            data.Add(name, good.ToString(CultureInfo.InvariantCulture), good);
            data.Add(name, " " + good + " ", good);
            data.Add(name, "abc", def);
            data.Add(name, "0", def);
            data.Add(name, "-5", def);
            data.Add(name, "2.5", def);
        }

        // Only the word true counts, in any case and with spaces around it. "1" and "yes" read as
        // false, which is also the default.
        void Bool(string name)
        {
            data.Add(name, null, false);
            data.Add(name, "TRUE", true);
            data.Add(name, " true ", true);
            data.Add(name, "1", false);
            data.Add(name, "yes", false);
            data.Add(name, "false", false);
        }

        // Zero and negative numbers fall back as they do for integers. NaN needs its own case
        // because .NET can parse it as a float, so a check for parse failure alone would let it
        // through.
        void Dec(string name, float def)
        {
            data.Add(name, null, def);
            data.Add(name, "1.5", 1.5f);
            data.Add(name, "0", def);
            data.Add(name, "-1", def);
            data.Add(name, "x", def);
            data.Add(name, "NaN", def);
        }

        Int("Task", 20, 25);
        Int("Theme", 10, 12);
        Int("Rate", 15, 16);
        Int("VIP", 21, 40);
        Int("SpecialSale", 12, 13);
        Int("VIPDuration1", 120, 60);
        Int("VIPDuration2", 900, 1800);
        Int("DynamicLevel", 9999, 20);
        Bool("Dynamic");
        Dec("Factor1", 1.2f);
        Dec("Factor2", 0.8f);
        Dec("Factor3", 1.0f);
        Int("DailyReward", 9999, 8);
        Int("DailyOffer", 9999, 9);
        Bool("NewLevel2");
        Bool("NewLevel251024");
        Bool("NewLevel251113");
        Int("Ranking", 30, 35);
        Int("AdWin", 15, 5);
        Int("AdReplay", 22, 6);
        Int("AdStart", 120, 300);
        Int("AdGap", 30, 45);
        Int("AdGap1", 120, 90);
        Int("AdGap2", 60, 50);
        Int("AdGap3", 30, 20);
        Int("AdGapLevel1", 23, 24);
        Int("AdGapLevel2", 31, 32);
        // The location has its own rows because its accepted values are small: 1, 2 and 3 are
        // taken as they are, while "0" and "two" give the default 1. The row for "1" cannot tell a
        // read from a fallback.
        data.Add("AdLocation", null, 1);
        data.Add("AdLocation", "0", 1);
        data.Add("AdLocation", "1", 1);
        data.Add("AdLocation", "2", 2);
        data.Add("AdLocation", "3", 3);
        data.Add("AdLocation", "two", 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_tunable_reads_its_remote_value_or_falls_back_to_its_default(string tunable, string? remote, object expected)
    {
        using var run = new AccountHost(Day1);
        var (key, read) = Getters[tunable];
        // A null case installs an empty dictionary, so the key is missing rather than present with
        // a null value.
        RemoteValues.Use(remote is null ? new Dictionary<string, string>() : new Dictionary<string, string> { [key] = remote });
        Assert.Equal(expected, read());
    }

    [Fact]
    public void Every_tunable_has_its_rule_in_the_table()
    {
        // The first column of each row is the tunable's name. Comparing the sorted names both ways
        // catches a getter without cases as well as a case without a getter.
        var covered = Cases().Select(row => (string)row[0]).ToHashSet();
        Assert.Equal(Getters.Keys.Order(), covered.Order());
    }

    [Fact]
    public void Until_remote_configuration_is_ready_the_defaults_apply_and_later_values_count_at_the_next_read()
    {
        using var run = new AccountHost(Day1);
        // Three stages are told apart by their numbers: the default 30 applies with no provider
        // and with one that is not ready, 33 once it is ready, and 34 after its value changes. A
        // cached first read would fail the later checks.
        Assert.Equal(30, Constant.Game.GetEnabledRankingLevel());
        var provider = new NotReadyYet();
        AdConfig.Instance!.Init([provider]);
        Assert.Equal(30, Constant.Game.GetEnabledRankingLevel());
        provider.IsReady = true;
        Assert.Equal(33, Constant.Game.GetEnabledRankingLevel());
        provider.Value = "34";
        Assert.Equal(34, Constant.Game.GetEnabledRankingLevel());
    }

    [Fact]
    public void A_decimal_tunable_reads_the_same_in_a_comma_decimal_locale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals and a dot to group digits. A culture-bound parse
            // could read "1.5" as 15 and would accept "1,5"; the game must read 1.5 for the first
            // and fall back to 0.8 for the second.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using var run = new AccountHost(Day1);
            RemoteValues.Use(new Dictionary<string, string> { ["difficulty_1_time_factor"] = "1.5", ["difficulty_2_time_factor"] = "1,5" });
            Assert.Equal(1.5f, Constant.Game.GetDifficulty1TimeFactor());
            Assert.Equal(0.8f, Constant.Game.GetDifficulty2TimeFactor());
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even after a failure to keep it
            // from affecting other tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Ignored_ad_levels_are_read_from_a_json_array_and_logged_at_every_read()
    {
        using var run = new AccountHost(Day1);
        var provider = RemoteValues.Use(new Dictionary<string, string> { ["ad_ignore_levels"] = "[3,5]" });
        Assert.Equal([3, 5], Constant.AD.GetIgnoreAdLevels());
        Assert.Equal([3, 5], Constant.AD.GetIgnoreAdLevels());
        // The text is logged at Error level even when it parses well. Two reads give two entries,
        // which also shows that the list is not cached.
        Assert.Equal(2, run.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "GetIgnoreAdLevels cfgValue:[3,5]"));

        // Without its closing bracket the text cannot be parsed: the result is an empty list, and
        // the logged error ends with the text itself.
        provider.Override = key => key == "ad_ignore_levels" ? "[3,5" : string.Empty;
        Assert.Empty(Constant.AD.GetIgnoreAdLevels());
        Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("GetIgnoreAdLevels error:", StringComparison.Ordinal) && e.Message.EndsWith(" value:[3,5", StringComparison.Ordinal));

        // The JSON word null parses without an error but yields no list; the getter turns that
        // into an empty one, so callers get a list here too.
        provider.Override = key => key == "ad_ignore_levels" ? "null" : string.Empty;
        Assert.Empty(Constant.AD.GetIgnoreAdLevels());
        provider.Override = _ => string.Empty;
        Assert.Empty(Constant.AD.GetIgnoreAdLevels());
    }

    [Fact]
    public void The_form_asset_map_replaces_paths_by_form_name_and_unreadable_text_gives_none()
    {
        using var run = new AccountHost(Day1);
        var provider = RemoteValues.Use(new Dictionary<string, string> { ["uiform_assets"] = "{\"UIHome\":\"Assets/Alt/UIHome\"}" });
        var map = Constant.Game.GetUIFormAssetPath()!;
        // The JSON property name is matched to the UIFormID member of the same name, and its value
        // is the path to use for that form.
        Assert.Equal("Assets/Alt/UIHome", map[UIFormID.UIHome]);
        Assert.Single(map);

        provider.Override = key => key == "uiform_assets" ? "not json" : string.Empty;
        Assert.Empty(Constant.Game.GetUIFormAssetPath()!);
        // Unreadable text gives an empty map and an error under the tag "Constant", not an
        // exception.
        Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Error && e.Tag == "Constant");

        provider.Override = key => key == "uiform_assets" ? "null" : string.Empty;
        // Unlike the ignored ad levels, the JSON word null comes back as a null map here, so a
        // caller has to check for it.
        Assert.Null(Constant.Game.GetUIFormAssetPath());
        provider.Override = _ => string.Empty;
        Assert.Empty(Constant.Game.GetUIFormAssetPath()!);
    }

    [Fact]
    public void The_form_table_holds_every_form_in_the_default_group()
    {
        Assert.Equal(36, Constant.UiFormOpenConfigs.Count);
        // The ids must be exactly 1 to 36 with no gap, so adding a form means changing both this
        // range and the count above.
        Assert.Equal(Enumerable.Range(1, 36), Constant.UiFormOpenConfigs.Keys.Select(k => (int)k).Order());
        Assert.All(Constant.UiFormOpenConfigs.Values, c => Assert.True(c.group == string.Empty && !c.Cover && c.priority == 0));
        // These paths cannot be worked out from the form's name: UIGameNoMove sits in the
        // UIGameOver folder, and UIGameEditor uses a prefab called EditorGame.
        Assert.Equal("Assets/Vantrel/UI/UIGameOver/prefabs/UIGameNoMove.prefab", Constant.UiFormOpenConfigs[UIFormID.UIGameNoMove].AssetPath);
        Assert.Equal("Assets/Vantrel/UI_Editor/Prefabs/EditorGame.prefab", Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath);
        Assert.Equal("Assets/Vantrel/UI/UIStore/prefabs/UIBuyProp.prefab", Constant.UiFormOpenConfigs[UIFormID.UIBuyProp].AssetPath);
    }

    /// <summary>
    /// A provider whose readiness and value the test switches by hand. It starts out not ready and
    /// holding 33, which differs from the default 30, so a read made too early would show.
    /// </summary>
    private sealed class NotReadyYet : RemoteConfigProvider
    {
        public bool IsReady { get; set; }

        public string Value { get; set; } = "33";

        public override bool Ready() => IsReady;

        public override RemoteMode GetMode() => AdSdk.REMOTECONFIG_MODE;

        public override string StringValue(string key) => key == "enabled_ranking_level" ? Value : string.Empty;
    }
}
