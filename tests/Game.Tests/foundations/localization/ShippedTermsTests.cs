/*
 * Holds the shipped term table against the game's own sources. One test collects the keys that the
 * code uses and looks for each in the table; another searches the game's files for keys written as
 * plain strings instead of constants. Both read source files from disk, so they need the src
 * folder beside the asset root. The last test starts the real game and checks that the table is
 * loaded and the languages agree.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Localization;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Foundations.Localization;

public sealed partial class ShippedTermsTests
{
    /// <summary>
    /// Passing the language codes makes the parse itself fail if the header's languages differ from
    /// the component's.
    /// </summary>
    private static TermTable Shipped()
    {
        var assets = new FileAssetSource(FileAssetSource.LocateDefaultRoot());
        using var reader = new StreamReader(assets.Open(I2LocalizationComponent.TermsAsset));
        return TermTable.Parse(reader.ReadToEnd(), I2LocalizationComponent.LanguageCodes);
    }

    /// <summary>The key constants and every key written straight into a lookup in the game's sources.</summary>
    private static IEnumerable<string> KeysUsedByTheCode()
    {
        foreach (var field in typeof(TermKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // GetRawConstantValue works on constants only, so a public static readonly field in
            // TermKeys would make this throw.
            yield return (string)field.GetRawConstantValue()!;
        }

        // The services' dialogs ask the table through their own keys.
        foreach (var term in Orv.OrvTexts.All)
        {
            yield return term.Key;
        }

        var src = Path.Combine(FileAssetSource.LocateDefaultRoot(), "..", "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in LiteralLookup().Matches(File.ReadAllText(file)))
            {
                yield return m.Groups["key"].Value;
            }
        }
    }

    [Fact]
    public void Every_key_the_code_uses_is_in_the_shipped_table()
    {
        var table = Shipped();
        var missing = KeysUsedByTheCode().Distinct().Where(k => table.Get(k) is null).ToList();
        // Missing keys are gathered first, so that a failure names all of them at once.
        Assert.True(missing.Count == 0, "Keys missing from the term table: " + string.Join(", ", missing));
        // Guards against an empty search: with no keys collected, the check above would pass
        // without testing anything.
        Assert.Contains(TermKeys.Language_Name, KeysUsedByTheCode());
    }

    [Fact]
    public void The_game_names_the_terms_it_shows_only_through_the_key_constants()
    {
        var table = Shipped();
        var src = Path.Combine(FileAssetSource.LocateDefaultRoot(), "..", "src", "Game");
        var plain = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "TermKeys.cs"))
        {
            // Only lines that begin with a comment mark are skipped; a key quoted in a comment
            // behind code still counts.
            foreach (var line in File.ReadLines(file).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)))
            {
                // The pattern finds candidates by shape alone, and the table lookup then drops
                // quoted words that are no terms.
                plain.AddRange(QuotedWord().Matches(line).Select(m => m.Groups["key"].Value).Where(k => table.Get(k) is not null).Select(k => Path.GetFileName(file) + ": " + k));
            }
        }

        Assert.True(plain.Count == 0, "Term keys written as plain strings: " + string.Join(", ", plain));
    }

    [Fact]
    public void The_game_starts_with_the_shipped_table_and_the_account_copies_the_start_language()
    {
        using var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGameMain, 120, "main procedure");
        var localization = GameEntry.I2LocalizationComponent;
        Assert.NotNull(localization);
        Assert.True(localization.Package.IsLoaded);
        Assert.Equal(I2LocalizationComponent.CodeOf(game.Account.GetLanguage()), localization.Package.CurrentLanguageCode);
        Assert.Equal("Română", localization.GetTextByKey(TermKeys.Language_Name, (int)AccountData.Language.Romanian));
    }

    /// <summary>
    /// Finds a literal as the first argument of a lookup call or assigned to Term. A key passed in
    /// a variable is not seen.
    /// </summary>
    [GeneratedRegex(@"(?:GetTextByKey|FormatByKey)\(\s*""(?<key>[^""]+)""|\bTerm\s*=\s*""(?<key>[^""]+)""")]
    private static partial Regex LiteralLookup();

    /// <summary>
    /// Demands a letter first and an underscore later, so "Language_Name" matches but "Greeting"
    /// does not.
    /// </summary>
    [GeneratedRegex(@"""(?<key>[A-Za-z][A-Za-z0-9]*_[A-Za-z0-9_]+)""")]
    private static partial Regex QuotedWord();
}
