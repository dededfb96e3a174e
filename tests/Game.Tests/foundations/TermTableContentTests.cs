/*
 * Reads the shipped localization table as raw text and checks it without going through the game's
 * own loader. Table.Parse splits the bytes into a header and rows, and Shipped keeps that result
 * for the tests to share. Most content tests gather every fault into a list and assert at the end
 * that it is empty, so one run reports them all. The small helpers for escapes, placeholders and
 * parsing are tested here on short texts of their own or used directly by the content checks.
 */
using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.foundations;

/// <summary>
/// The shipped term table, read straight from its file: a translator edits it by hand, so its shape,
/// its placeholders and the fonts that must draw it are checked here rather than trusted.
/// </summary>
public partial class TermTableContentTests
{
    private const string TablePath = "Assets/Vantrel/Localization/Terms.tsv";

    /// <summary>
    /// The order is the column order of the file. Cell 0 of a row is the key, so cell i belongs to
    /// Codes[i - 1]; a new language needs its code here at the same position as its column.
    /// </summary>
    private static readonly string[] Codes =
    [
        "en", "zh-CN", "zh-TW", "ja", "ko", "fr", "de", "ar", "he", "tr", "bg", "et", "lt", "sl", "sr", "hr", "lv",
        "th", "ms", "id", "vi", "ru", "it", "es", "pt", "pl", "nl", "sv", "cs", "sk", "hu", "uk", "da", "nb", "fi",
        "el", "ro",
    ];

    /// <summary>
    /// NotoSans-Regular.ttf has to stay first, because the glyph test treats faces[0] as the face
    /// that the bold font must match.
    /// </summary>
    private static readonly string[] FontFiles =
    [
        "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "NotoSansHebrew-Regular.ttf", "NotoSansThai-Regular.ttf",
        "NotoSansCJKsc-Subset.otf", "NotoSansCJKtc-Subset.otf",
    ];

    private static readonly Lazy<Table> Shipped = new(() => Table.Parse(File.ReadAllBytes(AssetFile(TablePath))));

    [Fact]
    public void TheFileIsPlainUtf8WithUnixLineEndsAndTheLanguageHeader()
    {
        var bytes = File.ReadAllBytes(AssetFile(TablePath));

        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "the table starts with a byte-order mark");
        Assert.DoesNotContain((byte)'\r', bytes);
        // The strict decoder throws on a malformed byte. Table.Parse would not notice, since
        // Encoding.UTF8 puts a replacement character in its place.
        _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        Assert.Equal(["Key", .. Codes], Shipped.Value.Header);
    }

    [Fact]
    public void EveryTermHasOneNonEmptyTextPerLanguageAndAUniqueKey()
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Shipped.Value.Rows)
        {
            if (row.Cells.Length != Codes.Length + 1)
            {
                problems.Add($"line {row.Line}: {row.Cells.Length} cells");
                // With a wrong number of cells, the columns no longer line up with Codes, so the
                // row gets this one message and no checks per language.
                continue;
            }

            if (!KeyShape().IsMatch(row.Key))
            {
                problems.Add($"line {row.Line}: key '{row.Key}' is not letters, digits and underscores");
            }

            if (!seen.Add(row.Key))
            {
                problems.Add($"line {row.Line}: key '{row.Key}' repeats");
            }

            for (var i = 1; i < row.Cells.Length; i++)
            {
                if (string.IsNullOrWhiteSpace(row.Cells[i]))
                {
                    problems.Add($"line {row.Line}: {row.Key} has no {Codes[i - 1]} text");
                }
                else if (row.Cells[i] != row.Cells[i].Trim())
                {
                    problems.Add($"line {row.Line}: {row.Key}/{Codes[i - 1]} has spaces at an end");
                }

                if (!EscapesAreValid(row.Cells[i]))
                {
                    problems.Add($"line {row.Line}: {row.Key}/{Codes[i - 1]} has a backslash that is not \\n, \\t or \\\\");
                }
            }
        }

        Assert.Empty(problems);
        // An empty table would have no problems either, so at least one key must have been seen.
        Assert.NotEmpty(seen);
    }

    [Fact]
    public void EveryLanguageKeepsTheEnglishPlaceholders()
    {
        var problems = new List<string>();
        // Rows with a wrong cell count are left out, as their columns cannot be matched to
        // languages; the test of the table's shape reports them.
        foreach (var row in Shipped.Value.Rows.Where(r => r.Cells.Length == Codes.Length + 1))
        {
            var english = Placeholders(row.Cells[1]);
            for (var i = 2; i < row.Cells.Length; i++)
            {
                var own = Placeholders(row.Cells[i]);
                // Both lists are sorted, so a translation may move {1} before {0}, but it may not
                // drop, repeat or reformat one: {0:N0} does not match {0}.
                if (!own.SequenceEqual(english))
                {
                    problems.Add($"{row.Key}/{Codes[i - 1]}: [{string.Join(' ', own)}] where English has [{string.Join(' ', english)}]");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void NoSentenceIsLeftInEnglishInAnotherLanguage()
    {
        // Single words such as "Orange" or "Magenta" are the same in several languages; a whole English
        // phrase in another column is a text nobody translated.
        var problems = new List<string>();
        foreach (var row in Shipped.Value.Rows.Where(r => r.Cells.Length == Codes.Length + 1))
        {
            var english = row.Cells[1];
            // Fewer than two spaces means at most two words in ordinary text, which is too short
            // to tell a shared word from a missing translation.
            if (english.Count(c => c == ' ') < 2)
            {
                continue;
            }

            for (var i = 2; i < row.Cells.Length; i++)
            {
                if (row.Cells[i] == english)
                {
                    problems.Add($"{row.Key}/{Codes[i - 1]}");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void EachLanguageNamesItselfInItsOwnColumn()
    {
        // Texts leaves out the key, so index 0 is English and the indexes match Codes directly.
        var names = Shipped.Value.Texts("Language_Name");

        Assert.Equal(Codes.Length, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("English", names[0]);
        Assert.Equal("Русский", names[Array.IndexOf(Codes, "ru")]);
        Assert.Equal("日本語", names[Array.IndexOf(Codes, "ja")]);
    }

    public static TheoryData<string> KeysTheGameAsksFor()
    {
        var keys = new TheoryData<string>
        {
            "Language_Name", "Game_Level", "Guide_ColorMask1", "Guide_ColorMask2", "DailyOffer_Reset", "DailyRewards_Day",
            "Theme_Title", "Theme_Tip_Buy_Desc", "Theme_Tip_Lock_Title", "Theme_Tip_Lock_Desc", "Theme_Tip_Get_Title",
            "Theme_Tip_Unlock_Desc", "Prop_ExtraRod_Title", "Prop_ExtraRod_Desc2", "Prop_ShowNut_Title", "Prop_ShowNut_Desc",
            "Prop_Undo_Title", "Prop_Undo_Desc2", "GameWin_Task_FinishRod", "GameWin_Task_CollectNut", "GameWin_Task_WinLevel",
            "GameWin_Task_ExtraRod", "GameWin_Task_CollectStar", "GameWin_Task_RemainStep",
            "Color_Red", "Color_Green", "Color_Blue", "Color_Yellow", "Color_Purple", "Color_Orange", "Color_Silver",
            "Color_Brown", "Color_Pink", "Color_PurpleRed", "Color_LightGold", "Color_Cyan",
        };

        return keys;
    }

    [Theory]
    [MemberData(nameof(KeysTheGameAsksFor))]
    public void TheKeysTheScreensLookUpAreInTheTable(string key) =>
        Assert.Contains(key, Shipped.Value.Rows.Select(r => r.Key));

    [Fact]
    public void EveryCharacterOfEveryTextHasAGlyphInTheShippedFonts()
    {
        var fonts = AssetFile("Fonts");
        var faces = FontFiles.Select(f => SKTypeface.FromFile(Path.Combine(fonts, f))).ToList();
        using var bold = SKTypeface.FromFile(Path.Combine(fonts, "NotoSans-Bold.ttf"));
        try
        {
            Assert.All(faces, f => Assert.NotNull(f));
            Assert.NotNull(bold);
            // A set lists a character once per term and language, however often the text repeats
            // it.
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var row in Shipped.Value.Rows.Where(r => r.Cells.Length == Codes.Length + 1))
            {
                for (var i = 1; i < row.Cells.Length; i++)
                {
                    // Text is read by code point, so a character stored as a surrogate pair is
                    // looked up as one glyph and not as two halves. Unescaping first keeps the
                    // backslash of \n from being checked as a visible character.
                    foreach (var rune in Unescape(row.Cells[i]).EnumerateRunes())
                    {
                        if (rune.Value is '\n' or '\t')
                        {
                            continue;
                        }

                        var face = faces.FirstOrDefault(f => f.ContainsGlyph(rune.Value));
                        if (face is null)
                        {
                            missing.Add($"U+{rune.Value:X4} '{rune}' in {row.Key}/{Codes[i - 1]}");
                        }
                        else if (face == faces[0] && !bold.ContainsGlyph(rune.Value))
                        {
                            missing.Add($"U+{rune.Value:X4} '{rune}' in {row.Key}/{Codes[i - 1]} (bold face)");
                        }
                    }
                }
            }

            Assert.Empty(missing);
        }
        finally
        {
            // A font that failed to load is null in the list, and the cleanup must not hide that
            // failure with an exception of its own.
            faces.ForEach(f => f?.Dispose());
        }
    }

    [Fact]
    public void TheTinyReaderSplitsRowsAndSkipsCommentsAsTheFormatSays()
    {
        var text = "Key\ten\tfr\n# a group\n\nA\tOne\\nTwo\tUn\nB\tx\n";

        var table = Table.Parse(Encoding.UTF8.GetBytes(text));

        Assert.Equal(["Key", "en", "fr"], table.Header);
        Assert.Equal(["A", "B"], table.Rows.Select(r => r.Key));
        Assert.Equal("One\nTwo", Unescape(table.Rows[0].Cells[1]));
        Assert.Equal(5, table.Rows[1].Line);
        // A short row is kept as it is, which lets the content test report its cell count.
        Assert.Equal(2, table.Rows[1].Cells.Length);
    }

    [Theory]
    [InlineData(@"One\nTwo", true)]
    [InlineData(@"Tab\there", true)]
    [InlineData(@"C:\\x", true)]
    [InlineData(@"C:\x", false)]
    [InlineData(@"Ends\", false)]
    public void OnlyTheThreeEscapesOfTheFormatAreAccepted(string text, bool valid) =>
        Assert.Equal(valid, EscapesAreValid(text));

    /// <summary>
    /// Sorted by ordinal and with repeats kept, so two texts compare equal when they use the same
    /// placeholders equally often.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    private static bool EscapesAreValid(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\')
            {
                if (i + 1 == text.Length || text[i + 1] is not ('n' or 't' or '\\'))
                {
                    return false;
                }

                // Skips the character just accepted. Without this, the second backslash of C:\\x
                // would be read as the start of a new escape, \x, and refused.
                i++;
            }
        }

        return true;
    }

    /// <summary>
    /// More lenient than EscapesAreValid: an unknown escape loses its backslash and a backslash at
    /// the very end is kept, so faulty text never throws here.
    /// </summary>
    private static string Unescape(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                i++;
                sb.Append(text[i] switch { 'n' => '\n', 't' => '\t', _ => text[i] });
            }
            else
            {
                sb.Append(text[i]);
            }
        }

        return sb.ToString();
    }

    private static string AssetFile(string relative) => Path.Combine(FileAssetSource.LocateDefaultRoot(), relative);

    /// <summary>
    /// Matches {0} and also a number with a format, such as {1:N0}; braces without a leading number
    /// are ordinary text.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^{}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$")]
    private static partial Regex KeyShape();

    private sealed record Row(int Line, string[] Cells)
    {
        public string Key => Cells[0];
    }

    private sealed record Table(string[] Header, List<Row> Rows)
    {
        public static Table Parse(byte[] bytes)
        {
            var lines = Encoding.UTF8.GetString(bytes).Split('\n');
            var rows = new List<Row>();
            for (var i = 1; i < lines.Length; i++)
            {
                // The line end after the last row yields an empty piece, which is skipped here
                // along with blank lines and comments.
                if (lines[i].Length == 0 || lines[i].StartsWith('#'))
                {
                    continue;
                }

                rows.Add(new Row(i + 1, lines[i].Split('\t')));
            }

            return new Table(lines[0].Split('\t'), rows);
        }

        /// <summary>
        /// Single throws when the key is missing or appears twice, so the caller gets texts only
        /// for a unique key.
        /// </summary>
        public string[] Texts(string key) => Rows.Single(r => r.Key == key).Cells[1..];
    }
}
