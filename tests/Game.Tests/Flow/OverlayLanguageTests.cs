/*
 * Checks the text of the notice and load-error overlays in several languages, across a language
 * change and without a term table. Some tests start a whole game with the language written to its
 * preference store beforehand; others build a single overlay in a HeadlessHost around a
 * LocalizationPackage that has no table. ShippedTable reads the real terms, both to deliver a
 * table late and to compare the English fallback constants with it.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The overlays over everything speak the player's language, follow a change of it, and fall back on English before the term table is read.</summary>
public sealed class OverlayLanguageTests
{
    /// <summary>
    /// Meant for the prepare callback: the code must be saved to the data directory before the game
    /// starts and reads its preferences.
    /// </summary>
    private static void StoreLanguage(GameStartFixture g, string code)
    {
        var prefs = new PreferenceStore(Path.Combine(g.DataDirectory, PreferenceStore.FileName));
        prefs.SetString(LocalizationPackage.LanguageCodeKey, code);
        prefs.Save();
    }

    [Fact]
    public void The_notices_show_in_the_stored_language_and_are_written_again_when_the_player_changes_it()
    {
        var broken = VantrelUtils.getLevelConfigAsset_B(1, "");
        using var game = new GameStartFixture(prepare: g =>
        {
            StoreLanguage(g, "de");
            // A string where a number belongs makes the load fail with a reason that names
            // slotCount, which the notice must repeat.
            g.Assets.Set(broken, "{\"slotCount\": \"two\"}");
        });
        game.Host.ExpectError("could not be loaded");
        var notice = game.Overlays.uiNotice;
        game.Host.RunUntil(() => notice.IsShown, 600, "the notice of the broken level");

        Assert.Equal(AccountData.Language.German, game.Account.GetLanguage());
        Assert.StartsWith("Level 1 konnte nicht geladen werden.", notice.Message, StringComparison.Ordinal);
        Assert.Contains("slotCount", notice.Message, StringComparison.Ordinal);
        Assert.EndsWith("Du bist wieder auf dem Startbildschirm.", notice.Message, StringComparison.Ordinal);
        Assert.Equal("Zurück", notice.buttonLabel!.Content);
        Assert.Equal(notice.Message, notice.message!.Content);

        // The notice is not shown again here; it must rewrite both its text and its button by
        // itself. The reason naming slotCount stays in place while the sentences around it change.
        GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.French);
        Assert.StartsWith("Le niveau 1 n'a pas pu être chargé.", notice.Message, StringComparison.Ordinal);
        Assert.Contains("slotCount", notice.Message, StringComparison.Ordinal);
        Assert.Equal("Retour", notice.buttonLabel.Content);
        Assert.Equal(notice.Message, notice.message.Content);

        // Only the part before the semicolon is displayed, and it stays untranslated between the
        // translated title and the closing line.
        notice.ShowSaveFailed("The disk is full; and more");
        Assert.Equal("Impossible d'enregistrer votre progression\n\nThe disk is full\n\nLe jeu réessaie après chaque coup.", notice.message.Content);
        Assert.Equal("OK", notice.buttonLabel.Content);
        GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.Arabic);
        Assert.Equal("لا يمكن حفظ تقدّمك\n\nThe disk is full\n\nتواصل اللعبة المحاولة بعد كل حركة.", notice.message.Content);
        Assert.Equal("موافق", notice.buttonLabel.Content);
    }

    [Theory]
    [InlineData(true, "Das Spiel konnte nicht starten. Fehlend oder beschädigt:")]
    [InlineData(false, UILoadError.Title)]
    public void The_load_error_is_in_the_stored_language_and_in_English_when_the_term_table_is_not_there(bool withTerms, string title)
    {
        var table = VantrelUtils.GetDataTableAsset("MapLevel");
        using var game = new GameStartFixture(prepare: g =>
        {
            StoreLanguage(g, "de");
            // Taking away one required table makes the preload fail and brings up the error
            // screen. The term table is removed separately, so the same failure is seen with and
            // without translations.
            g.Assets.Remove(table);
            if (!withTerms)
            {
                g.Assets.Remove(I2LocalizationComponent.TermsAsset);
            }
        });
        game.Host.ExpectError("MapLevel");
        // A missing term table logs an error of its own besides the one for MapLevel, so that one
        // has to be expected too.
        if (!withTerms)
        {
            game.Host.ExpectError("term table");
        }

        var error = game.Overlays.uiLoadError;
        // The limit is counted in frames: the item timeout plus two seconds, at 60 frames a
        // second.
        game.Host.RunUntil(() => error.IsShown, (int)((ProcedurePreload.ItemTimeoutSeconds + 2) * 60), "error screen");

        Assert.StartsWith(title + "\n", error.Message, StringComparison.Ordinal);
        Assert.Contains("MapLevel", error.Message, StringComparison.Ordinal);
        Assert.Equal(error.Message, error.message!.Content);
    }

    [Fact]
    public void A_term_table_that_arrives_after_the_load_error_shows_puts_its_title_into_the_language()
    {
        // A world whose term store has no table yet, as at a start that fails before the table is read.
        using var host = new HeadlessHost();
        // The null leaves the package without terms, so the overlay shows its English constant
        // even though the language is set to Japanese.
        var package = new LocalizationPackage(I2LocalizationComponent.LanguageCodes, null);
        host.World.SetService(package);
        package.CurrentLanguageCode = "ja";
        var error = new Engine.Core.GameObject(host.World, "UILoadError").AddComponent<UILoadError>();
        error.Show(["UIGame: the heads-up display did not warm up"]);
        Assert.StartsWith(UILoadError.Title + "\n", error.Message, StringComparison.Ordinal);

        package.SetTable(ShippedTable());
        // SetTable alone must refresh the visible overlay, with no second call to Show. Only the
        // title is translated; the listed failure keeps its wording.
        Assert.StartsWith("ゲームを開始できませんでした。", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("\nUIGame: the heads-up display did not warm up", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two cases reduce an absolute path to settings.json, with either kind of separator
    /// and with or without quotes around it. The third cuts the reason at the semicolon, which
    /// drops the path altogether. The last shows that a short relative path stays whole.
    /// </summary>
    [Theory]
    [InlineData("/home/player/.local/share/vantrel/data/settings.json is a folder, not a file.", "settings.json is a folder, not a file.")]
    [InlineData(@"Access to the path 'C:\Users\Player\AppData\Roaming\Vantrel\settings.json' is denied.", "Access to the path 'settings.json' is denied.")]
    [InlineData("Disk full; /a/b/c/d/e/f/g/h/i/j/k/l/m/n/settings.json", "Disk full")]
    [InlineData("Assets/Levels/B1.json: slotCount is not a number", "Assets/Levels/B1.json: slotCount is not a number")]
    public void A_reason_shows_its_gist_with_long_paths_cut_to_their_file_name(string reason, string gist)
    {
        using var host = new HeadlessHost();
        host.World.SetService(new LocalizationPackage(I2LocalizationComponent.LanguageCodes, null));
        var notice = new Engine.Core.GameObject(host.World, "UINotice").AddComponent<UINotice>();
        notice.ShowSaveFailed(reason);
        // With no table the title and the closing line are the English constants, so the gist is
        // the only part that varies between cases.
        Assert.Equal(UINotice.SaveFailedTitle + "\n\n" + gist + "\n\n" + UINotice.SaveFailedRetry, notice.Message);
    }

    /// <summary>
    /// Pairs each term key with the constant shown when no table is loaded. A new fallback has to
    /// be added here to be compared with the table.
    /// </summary>
    public static TheoryData<string, string> EnglishFallbacks => new()
    {
        { TermKeys.LoadError_Title, UILoadError.Title },
        { TermKeys.Notice_SaveFailed_Title, UINotice.SaveFailedTitle },
        { TermKeys.Notice_SaveFailed_Retry, UINotice.SaveFailedRetry },
        { TermKeys.Notice_LevelLoadFailed, UINotice.LevelLoadFailedFormat },
        { TermKeys.Notice_LevelLoadFailed_Back, UINotice.LevelLoadFailedBack },
        { TermKeys.Common_OK, UINotice.OkLabel },
        { TermKeys.Common_Back, UINotice.BackLabel },
    };

    [Theory]
    [MemberData(nameof(EnglishFallbacks))]
    public void The_English_shown_before_the_table_is_read_is_the_tables_own(string key, string english)
        => Assert.Equal(english, ShippedTable().Get(key)!.Languages[0]);

    /// <summary>
    /// Opens the repository's own asset and not a game's overlay, so changes made by other tests
    /// cannot reach it.
    /// </summary>
    private static TermTable ShippedTable()
    {
        var assets = new FileAssetSource(FileAssetSource.LocateDefaultRoot());
        using var reader = new StreamReader(assets.Open(I2LocalizationComponent.TermsAsset));
        return TermTable.Parse(reader.ReadToEnd(), I2LocalizationComponent.LanguageCodes);
    }
}
