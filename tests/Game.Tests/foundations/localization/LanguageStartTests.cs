/*
 * Checks which language the game starts in and how a choice is kept. A TermFixture sets up the
 * system culture and, if wanted, a stored code; Init then picks the language, and the tests
 * compare the account's language, the package's code and the saved preference. These three have to
 * agree. Later runs are imitated by handing the host's next run to a new fixture.
 */
using Vantrel.Engine.Localization;

namespace Vantrel.Game.Tests.Foundations.Localization;

public sealed class LanguageStartTests
{
    /// <summary>
    /// A stored code wins over the culture and ignores case, but it is not mapped like a culture: a
    /// stored "pt-BR" gives English, while a system culture of "pt-BR" gives Portuguese. An unknown
    /// stored code gives English as well, without a look at the culture.
    /// </summary>
    public static TheoryData<string?, string, AccountData.Language, string> Starts => new()
    {
        // stored code, system culture -> account language, store's code
        { "pt", "de-DE", AccountData.Language.Portuguese, "pt" },
        { "EN", "de-DE", AccountData.Language.English, "en" },
        { "pt-BR", "de-DE", AccountData.Language.English, "en" },
        { "xx", "ja-JP", AccountData.Language.English, "en" },
        { null, "pt-BR", AccountData.Language.Portuguese, "pt" },
        { null, "zh-Hans-CN", AccountData.Language.ChineseSimplified, "zh-CN" },
        { null, "zh-HK", AccountData.Language.ChineseTraditional, "zh-TW" },
        { null, "zh-Hant", AccountData.Language.ChineseTraditional, "zh-TW" },
        { null, "nn-NO", AccountData.Language.Norwegian, "nb" },
        { null, "sr-Cyrl-RS", AccountData.Language.Serbian, "sr" },
        { null, "ar-EG", AccountData.Language.Arabic, "ar" },
        { null, "sw-KE", AccountData.Language.English, "en" },
        { null, "", AccountData.Language.English, "en" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_start_language_follows_the_stored_code_or_the_mapped_system_culture(string? stored, string culture, AccountData.Language expected, string code)
    {
        using var f = new TermFixture(culture, stored);
        f.Component.Init();
        Assert.Equal(expected, f.Host.Account.GetLanguage());
        Assert.Equal(code, f.Package.CurrentLanguageCode);
        Assert.Equal(code, f.Host.Host.Storage.Preferences.GetString(LocalizationPackage.LanguageCodeKey));
    }

    [Fact]
    public void The_first_choice_and_a_later_one_are_one_persisted_code_that_a_changed_system_language_does_not_move()
    {
        var f = new TermFixture("ko-KR");
        f.Component.Init();
        Assert.Equal(AccountData.Language.Korean, f.Host.Account.GetLanguage());

        // The system is Japanese from here on, so Korean can only come from the code saved in the
        // first run.
        f = new TermFixture("ja-JP", host: f.Host.NextRun(f.Host.Time.GetUtcNow()).Loaded());
        f.Component.Init();
        Assert.Equal(AccountData.Language.Korean, f.Host.Account.GetLanguage());
        f.Component.SetLanguage(AccountData.Language.Greek);

        using var last = new TermFixture("ja-JP", host: f.Host.NextRun(f.Host.Time.GetUtcNow()).Loaded());
        last.Component.Init();
        Assert.Equal(AccountData.Language.Greek, last.Host.Account.GetLanguage());
        Assert.Equal("el", last.Package.CurrentLanguageCode);
    }

    [Fact]
    public void A_value_outside_the_37_is_refused()
    {
        using var f = new TermFixture();
        // Valid values run from 0 to 36, so 37 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Component.SetLanguage((AccountData.Language)37));
    }

    /// <summary>
    /// Regions are dropped, except that Chinese is split into simplified and traditional.
    /// Underscores and the older code "iw" are understood, and a language without a match becomes
    /// English.
    /// </summary>
    [Theory]
    [InlineData("pt-PT", "pt")]
    [InlineData("PT", "pt")]
    [InlineData("zh", "zh-CN")]
    [InlineData("zh-SG", "zh-CN")]
    [InlineData("zh_TW", "zh-TW")]
    [InlineData("iw-IL", "he")]
    [InlineData("no", "nb")]
    [InlineData("en-GB", "en")]
    [InlineData("tlh", "en")]
    public void A_culture_maps_onto_its_language(string culture, string code) =>
        Assert.Equal(code, CultureLanguage.Map(culture, TermFixture.Codes));
}
