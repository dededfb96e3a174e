/*
 * Checks how themes are opened, locked and put in use, and that each change reaches the stored
 * account document. Theme ids run from 1 to 13, while ThemeDataList is indexed from 0, so theme 2
 * is entry 1. Most tests get their account from Started, call the theme manager, then compare the
 * live list with the stored document.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

public class ThemeTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The top level has to be set before InitThemeData, because that call decides which level
    /// themes open. The caller owns the returned host and disposes it.
    /// </summary>
    private static AccountHost Started(int topLevel)
    {
        var run = new AccountHost(Day1).Loaded();
        run.Data.TopLevelUnlocked = topLevel;
        run.Themes.InitThemeData(run.Data);
        return run;
    }

    private static IEnumerable<int> Unlocked(AccountHost run) =>
        run.Data.ThemeDataList!.Select((t, i) => (t, i)).Where(p => !p.t.locked).Select(p => p.i + 1);

    [Fact]
    public void A_new_account_has_theme_1_in_use_and_themes_1_and_13_open()
    {
        using var run = Started(1);
        Assert.Equal(13, run.Data.ThemeDataList!.Count);
        Assert.Equal([1, 13], Unlocked(run));
        Assert.Equal(1, run.Themes.GetUsingTheme());
        Assert.Equal(13, AccountHost.Document(run.StoredDocument!)["ThemeDataList"]!.Count());
    }

    /// <summary>
    /// Theme 2 needs level 20 passed, not just reached: it is closed at 20 and open at 21. Themes
    /// 3, 5, 7, 9 and 11 stay locked even at 1400.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 1, 13 })]
    [InlineData(21, new[] { 1, 2, 13 })]
    [InlineData(101, new[] { 1, 2, 4, 6, 8, 13 })]
    [InlineData(1400, new[] { 1, 2, 4, 6, 8, 10, 12, 13 })]
    public void Level_themes_open_at_start_once_their_level_is_passed_and_coin_themes_never(int top, int[] open)
    {
        using var run = Started(top);
        Assert.Equal(open, Unlocked(run));
    }

    [Fact]
    public void A_short_stored_list_is_padded_with_locked_themes_and_saved()
    {
        using var run = new AccountHost(Day1).Loaded();
        // Ten entries, with themes 1 to 4 open and theme 4 in use. The three added ones are
        // locked, even theme 13, which a new account has open.
        run.Data.ThemeDataList = [.. Enumerable.Range(0, 10).Select(i => new ThemeData { inUse = i == 3, locked = i > 3 })];
        run.Themes.InitThemeData(run.Data);
        var stored = AccountHost.Document(run.StoredDocument!)["ThemeDataList"]!;
        Assert.Equal(13, stored.Count());
        Assert.All(stored.Skip(10), t => Assert.Equal((false, true), ((bool)t["inUse"]!, (bool)t["locked"]!)));
        Assert.Equal(4, run.Themes.GetUsingTheme());
    }

    [Fact]
    public void A_theme_is_put_in_use_alone_and_false_leaves_none_in_use()
    {
        using var run = Started(30);
        var changes = 0;
        run.Themes.ThemeInUseChanged += () => changes++;
        run.Themes.SetThemeInUse(2, true);
        Assert.Equal(2, run.Themes.GetUsingTheme());
        Assert.Single(run.Data.ThemeDataList!, t => t.inUse);
        Assert.True((bool)AccountHost.Document(run.StoredDocument!)["ThemeDataList"]![1]!["inUse"]!);

        // Theme 5 is unlocked first because a locked theme is refused. Passing false for it also
        // clears theme 2, and GetUsingTheme then falls back to 1 although no entry is in use.
        run.Themes.SetThemeLocked(5, false);
        run.Themes.SetThemeInUse(5, false);
        Assert.DoesNotContain(run.Data.ThemeDataList!, t => t.inUse);
        Assert.Equal(1, run.Themes.GetUsingTheme());
        // One change for each SetThemeInUse call; SetThemeLocked raises none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Locking_the_theme_in_use_leaves_it_in_use()
    {
        using var run = Started(30);
        run.Themes.SetThemeInUse(2, true);
        // Locking changes only the locked flag, so a theme can be locked and in use at once.
        run.Themes.SetThemeLocked(2, true);
        Assert.Equal(2, run.Themes.GetUsingTheme());
        Assert.True((bool)AccountHost.Document(run.StoredDocument!)["ThemeDataList"]![1]!["locked"]!);
    }

    /// <summary>
    /// Ids 0, 14 and -3 fall outside 1 to 13. Theme 3 exists but is locked at top level 30, so it
    /// gets a different message.
    /// </summary>
    [Theory]
    [InlineData(0, "Invalid themeId: 0")]
    [InlineData(14, "Invalid themeId: 14")]
    [InlineData(-3, "Invalid themeId: -3")]
    [InlineData(3, "Theme 3 is locked and cannot be set to in use.")]
    public void A_bad_or_locked_theme_is_logged_and_nothing_changes(int themeId, string message)
    {
        using var run = Started(30);
        // Comparing the whole stored text shows that the refused call saved no change at all.
        var before = run.StoredDocument;
        run.Themes.SetThemeInUse(themeId, true);
        Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == message);
        Assert.Equal(1, run.Themes.GetUsingTheme());
        Assert.Equal(before, run.StoredDocument);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(0)]
    public void Locking_a_theme_that_does_not_exist_is_logged_and_changes_nothing(int themeId)
    {
        using var run = Started(30);
        var before = run.StoredDocument;
        run.Themes.SetThemeLocked(themeId, false);
        Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == $"Invalid themeId: {themeId}");
        Assert.Equal(before, run.StoredDocument);
    }

    [Fact]
    public void Before_the_account_is_loaded_theme_1_is_the_one_in_use()
    {
        // Loaded is not called here, so there is no theme list and the answer is the fallback.
        using var run = new AccountHost(Day1);
        Assert.Equal(1, run.Themes.GetUsingTheme());
    }
}
