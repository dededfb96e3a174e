/*
 * Collects the term keys from the TermText components of the HUD and of each form that FormTable
 * opens, hidden components included, and looks them up in the term table. A second test gives a
 * label a misspelt key and checks how the failure shows on the label and in the log. Both tests
 * start the game through FormTable.Start and use its HUD.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Screens;

/// <summary>Every text a screen shows by key has its term: the keys of every built form are in the table, and a key it lacks is an error.</summary>
public sealed class ShownTermsTests
{
    [Fact]
    public void Every_term_text_of_every_form_names_a_term_of_the_table()
    {
        using var game = FormTable.Start(developer: true);
        var table = GameEntry.I2LocalizationComponent.Package;
        var shown = new HashSet<string>(game.Hud.GameObject.GetComponentsInChildren<TermText>(true).Select(t => t.Term));
        foreach (var opening in FormTable.Openings)
        {
            var form = FormTable.Open(game, opening);
            shown.UnionWith(form.GameObject.GetComponentsInChildren<TermText>(true).Select(t => t.Term));
            // Closing the form keeps it from lying under the next one; the HUD stays, and its
            // terms were collected before the loop.
            FormTable.CloseAllButHud(game);
        }

        shown.Remove(string.Empty);
        // An empty set would pass the lookup below, so a minimum count makes sure that texts were
        // really collected.
        Assert.True(shown.Count > 60, $"the forms show {shown.Count} terms");
        Assert.DoesNotContain(shown, k => table.GetTermData(k) is null);
    }

    [Fact]
    public void A_shown_key_the_table_lacks_is_an_error_once_and_shows_the_key()
    {
        using var game = FormTable.Start(developer: false);
        // The expected error is announced before the key is first asked for, since it is logged
        // during the lookup.
        game.Host.ExpectError("asks for the term Settings_Titel, which the term table does not have");
        var label = new GameObject(game.Host.World, "Misspelt", game.Hud.GameObject).AddComponent<Text>();
        var term = label.GameObject.AddComponent<TermText>();
        term.Term = "Settings_Titel";
        term.Refresh();
        // Refresh is called as well as setting the key, yet one error is allowed, so a text that
        // is refreshed often does not flood the log.
        Assert.Equal(1, game.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Settings_Titel", StringComparison.Ordinal)));
        Assert.Equal("Settings_Titel", label.Content);

        term.Term = TermKeys.Settings_Title;
        // Setting a valid key is enough to replace the text, with no call to Refresh; a label that
        // still showed the key would mean that the lookup failed.
        Assert.NotEqual(TermKeys.Settings_Title, label.Content);
    }
}
