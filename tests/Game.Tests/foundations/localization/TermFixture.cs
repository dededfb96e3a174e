using System.Globalization;
using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Foundations.Localization;

/// <summary>
/// A small term table in the shipped format and a loaded account with the localization component over
/// it; the system culture is the test's to choose.
/// </summary>
internal sealed class TermFixture : IDisposable
{
    public static readonly IReadOnlyList<string> Codes = I2LocalizationComponent.LanguageCodes;

    public TermFixture(string systemCulture = "en-US", string? storedCode = null, AccountHost? host = null)
    {
        Host = host ?? new AccountHost(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero)).Loaded();
        var prefs = Host.Host.Storage.Preferences;
        if (storedCode is not null)
        {
            prefs.SetString(LocalizationPackage.LanguageCodeKey, storedCode);
        }

        Package = new LocalizationPackage(Codes, prefs, () => CultureInfo.GetCultureInfo(systemCulture));
        Package.SetTable(TermTable.Parse(Table()));
        Host.Host.World.SetService(Package);
        Component = new GameObject(Host.Host.World, "Localization").AddComponent<I2LocalizationComponent>();
        GameEntry.I2LocalizationComponent = Component;
    }

    public AccountHost Host { get; }

    public LocalizationPackage Package { get; }

    public I2LocalizationComponent Component { get; }

    /// <summary>"Greeting" is "Hello (code)" in every language; "Empty" has no Japanese text; "Count" is a format.</summary>
    public static string Table(params string[] extraLines)
    {
        var sb = new StringBuilder();
        sb.Append("# fixture\nKey\t").Append(string.Join('\t', Codes)).Append("\n\n");
        Line(sb, "Greeting", c => $"Hello ({c})");
        Line(sb, "Empty", c => c == "ja" ? "" : "x");
        Line(sb, "Count", c => c + " {0}\\n{1}");
        Line(sb, TermKeys.Language_Name, c => "name-" + c);
        foreach (var extra in extraLines)
        {
            sb.Append(extra).Append('\n');
        }

        return sb.ToString();
    }

    public static string Row(string key, Func<string, string> text) => key + "\t" + string.Join('\t', Codes.Select(text));

    public void Dispose() => Host.Dispose();

    private static void Line(StringBuilder sb, string key, Func<string, string> text) => sb.Append(Row(key, text)).Append('\n');
}
