/*
 * Checks what a player sees when a term is looked up, including the cases where something is
 * missing or malformed. The fixture's small table supplies the texts, Init selects the language,
 * and lookups go through the component or straight to TextFormat. Failed lookups still return
 * something to show, and the host's recorded log tells how often they were reported.
 */
using Vantrel.Engine.Localization;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Foundations.Localization;

public sealed class TermLookupTests
{
    [Fact]
    public void A_term_reads_in_the_account_language_or_the_given_one_and_falls_back_to_English_then_the_key()
    {
        using var f = new TermFixture("fr-FR");
        f.Component.Init();
        var c = f.Component;
        Assert.Equal("Hello (fr)", c.GetTextByKey("Greeting"));
        Assert.Equal("Hello (ro)", c.GetTextByKey("Greeting", 36));
        // Romanian at 36 is the last language, so 37 and -1 lie outside and fall back to English.
        Assert.Equal("Hello (en)", c.GetTextByKey("Greeting", 37));
        Assert.Equal("Hello (en)", c.GetTextByKey("Greeting", -1));
        // An empty translation counts as a text and stays empty; the English "x" does not replace
        // it.
        Assert.Equal("", c.GetTextByKey("Empty", (int)AccountData.Language.Japanese));
        Assert.Equal("name-ar", c.GetTextByKey(TermKeys.Language_Name, (int)AccountData.Language.Arabic));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        using var f = new TermFixture();
        f.Component.Init();
        Assert.Equal("No_Such_Term", f.Component.GetTextByKey("No_Such_Term"));
        Assert.Equal("No_Such_Term", f.Component.GetTextByKey("No_Such_Term", 3));
        Assert.Equal("Other_Term", f.Component.GetTextByKey("Other_Term"));
        var errors = f.Host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Three failed lookups give two errors, since a key is reported once even when asked again
        // in another language.
        Assert.Equal(2, errors.Count);
        Assert.EndsWith("GetTextByKey termData is null, key:No_Such_Term", errors[0]);
    }

    [Fact]
    public void A_translated_format_string_with_a_bad_brace_shows_its_raw_text_and_is_reported_once()
    {
        using var f = new TermFixture();
        // Reports are remembered statically, so an earlier test could otherwise have used up the
        // single report expected below.
        TextFormat.ResetReports();
        f.Component.Init();
        Assert.Equal("en 3\nx", f.Component.FormatByKey("Count", 3, "x"));
        Assert.Equal("{0 oops", TextFormat.Format("{0 oops", 1));
        Assert.Equal("only {1}", TextFormat.Format("only {1}", 1));
        Assert.Equal("{0 oops", TextFormat.Format("{0 oops", 2));
        Assert.Single(f.Host.Logs.Entries, e => e.Message.Contains("'{0 oops'", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Host.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Names are matched case-sensitively, and unknown ones, such as "cocon", become Arial.
    /// </summary>
    [Theory]
    [InlineData("Arial", FontName.Arial)]
    [InlineData("Arial Rounded Bold", FontName.ArialBold)]
    [InlineData("Cocon", FontName.Cocon)]
    [InlineData("cocon", FontName.Arial)]
    [InlineData("", FontName.Arial)]
    public void A_font_name_maps_onto_its_font(string name, FontName font) =>
        Assert.Equal(font, I2LocalizationComponent.GetFontName(name));
}
