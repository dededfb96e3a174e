/*
 * Checks the parser of the tab-separated term table and the errors it raises. Most inputs come
 * from TermFixture.Table, with extra lines appended to its own rows to make one thing valid or
 * broken.
 */
using Vantrel.Engine.Localization;

namespace Vantrel.Game.Tests.Foundations.Localization;

public sealed class TermTableTests
{
    [Fact]
    public void The_table_reads_its_escapes_and_skips_comments_and_blank_lines()
    {
        var table = TermTable.Parse(TermFixture.Table("# a note", "", TermFixture.Row("Escapes", _ => "a\\nb\\tc\\\\d")), TermFixture.Codes);
        // The fixture's four rows and the added one make five; the comment and the blank lines are
        // not counted.
        Assert.Equal(5, table.Count);
        Assert.Equal("a\nb\tc\\d", table.Get("Escapes")!.Languages[20]);
        Assert.Equal("en {0}\n{1}", table.Get("Count")!.Languages[0]);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { TermFixture.Table("Short\tone\ttwo"), "line 8, key 'Short': 3 cells, expected 38" },
        { TermFixture.Table(TermFixture.Row("Greeting", c => c)), "line 8, key 'Greeting': the key is already defined" },
        { TermFixture.Table(TermFixture.Row("Escape", _ => "a\\qb")), "line 8, key 'Escape': unknown escape '\\q'" },
        { TermFixture.Table().Replace("\ten\t", "\tEN\t", StringComparison.Ordinal), "line 2: the header's languages" },
        { "Term\ten\n", "line 1: the header must start with 'Key'" },
        { "# only a comment\n", "no header line" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_refused_naming_the_line_and_key(string text, string message)
    {
        var e = Assert.Throws<TermTableException>(() => TermTable.Parse(text, TermFixture.Codes));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Parse gets no expected codes here and accepts the table, so the refusal comes from SetTable.
    /// </summary>
    [Fact]
    public void The_store_refuses_a_table_of_other_languages() =>
        Assert.Throws<TermTableException>(() => new LocalizationPackage(["en", "fr"], null).SetTable(TermTable.Parse(TermFixture.Table())));
}
