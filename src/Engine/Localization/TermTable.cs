using System.Text;

namespace Vantrel.Engine.Localization;

/// <summary>A line of the term table that cannot be read; the message names the line and the key.</summary>
public sealed class TermTableException(string message) : FormatException(message);

/// <summary>One term: its key and one text per language, in the table's column order.</summary>
public sealed class TermData(string term, string[] languages)
{
    public string Term { get; } = term;

    public string[] Languages { get; } = languages;
}

/// <summary>
/// The term table as a translator edits it: UTF-8, tab-separated, a header "Key" followed by the language
/// codes, then one line per term with exactly one text per language. "#" starts a comment line, empty
/// lines are skipped, and inside a text "\n", "\t" and "\\" stand for a line break, a tab and a backslash.
/// </summary>
public sealed class TermTable
{
    public const string KeyColumn = "Key";

    private readonly Dictionary<string, TermData> terms;

    private TermTable(string[] codes, Dictionary<string, TermData> terms)
    {
        Codes = codes;
        this.terms = terms;
    }

    /// <summary>The language codes in column order.</summary>
    public IReadOnlyList<string> Codes { get; }

    public int Count => terms.Count;

    public IEnumerable<string> Keys => terms.Keys;

    public TermData? Get(string key) => terms.GetValueOrDefault(key);

    /// <summary>Reads a table whose header must list exactly <paramref name="expectedCodes"/> when given.</summary>
    public static TermTable Parse(string text, IReadOnlyList<string>? expectedCodes = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        string[]? codes = null;
        var terms = new Dictionary<string, TermData>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var cells = line.Split('\t');
            if (codes is null)
            {
                codes = ReadHeader(cells, lineNumber, expectedCodes);
                continue;
            }

            var key = cells[0];
            if (cells.Length != codes.Length + 1)
            {
                throw new TermTableException($"Term table line {lineNumber}, key '{key}': {cells.Length} cells, expected {codes.Length + 1}.");
            }

            if (key.Length == 0)
            {
                throw new TermTableException($"Term table line {lineNumber}: the key is empty.");
            }

            var texts = new string[codes.Length];
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i] = Unescape(cells[i + 1], lineNumber, key);
            }

            if (!terms.TryAdd(key, new TermData(key, texts)))
            {
                throw new TermTableException($"Term table line {lineNumber}, key '{key}': the key is already defined.");
            }
        }

        return codes is null ? throw new TermTableException("Term table: no header line.") : new TermTable(codes, terms);
    }

    private static string[] ReadHeader(string[] cells, int lineNumber, IReadOnlyList<string>? expected)
    {
        if (cells[0] != KeyColumn || cells.Length < 2)
        {
            throw new TermTableException($"Term table line {lineNumber}: the header must start with '{KeyColumn}' followed by the language codes.");
        }

        var codes = cells[1..];
        if (expected is not null && !codes.SequenceEqual(expected, StringComparer.Ordinal))
        {
            throw new TermTableException($"Term table line {lineNumber}: the header's languages '{string.Join(",", codes)}' differ from '{string.Join(",", expected)}'.");
        }

        if (codes.Distinct(StringComparer.Ordinal).Count() != codes.Length)
        {
            throw new TermTableException($"Term table line {lineNumber}: a language code appears twice.");
        }

        return codes;
    }

    // Only the three escapes a translator needs; anything else after a backslash is a typo worth stopping on.
    private static string Unescape(string cell, int lineNumber, string key)
    {
        if (!cell.Contains('\\'))
        {
            return cell;
        }

        var sb = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var c = cell[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            var next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            sb.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                '\\' => '\\',
                _ => throw new TermTableException($"Term table line {lineNumber}, key '{key}': unknown escape '\\{(next == '\0' ? "" : next.ToString())}'."),
            });
            i++;
        }

        return sb.ToString();
    }
}
