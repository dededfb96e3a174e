using SkiaSharp;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Raylib.Text;

/// <summary>
/// The game's fonts from assets/Fonts: a Latin/Greek/Cyrillic face for each weight, then one face per
/// script tried in order for any character the main face lacks.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly string[] FallbackFiles =
    [
        "NotoSansArabic-Regular.ttf",
        "NotoSansHebrew-Regular.ttf",
        "NotoSansThai-Regular.ttf",
        "NotoSansCJKsc-Subset.otf",
        "NotoSansCJKtc-Subset.otf",
    ];

    private const string MainFile = "NotoSans-Regular.ttf";

    private readonly SKTypeface regular;
    private readonly SKTypeface bold;
    private readonly List<SKTypeface> fallbacks = [];
    private readonly Dictionary<(SKTypeface, int), bool> coverage = [];

    public FontSet(string fontsFolder)
    {
        regular = Load(fontsFolder, MainFile) ?? SKTypeface.Default;
        bold = Load(fontsFolder, "NotoSans-Bold.ttf") ?? regular;
        foreach (var f in FallbackFiles)
        {
            var face = Load(fontsFolder, f);
            if (face is not null)
            {
                fallbacks.Add(face);
            }
        }
    }

    /// <summary>The assets/Fonts folder next to the executable or above it.</summary>
    public static string DefaultFolder
    {
        get
        {
            var beside = Path.Combine(Hosting.FileAssetSource.LocateDefaultRoot(), "Fonts");
            if (File.Exists(Path.Combine(beside, MainFile)))
            {
                return beside;
            }

            // Tools and benchmarks run from their own bin folders, below the repository's assets.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "assets", "Fonts");
                if (File.Exists(Path.Combine(candidate, MainFile)))
                {
                    return candidate;
                }
            }

            return beside;
        }
    }

    /// <summary>The main face for a font name: names with "Bold" in them get the bold face.</summary>
    public SKTypeface Primary(string fontName) =>
        fontName.Contains("Bold", StringComparison.OrdinalIgnoreCase) ? bold : regular;

    /// <summary>The first face that has a glyph for the character, the main face when none has.</summary>
    public SKTypeface FaceFor(SKTypeface primary, int codepoint)
    {
        if (Covers(primary, codepoint))
        {
            return primary;
        }

        foreach (var f in fallbacks)
        {
            if (Covers(f, codepoint))
            {
                return f;
            }
        }

        return primary;
    }

    public bool AnyFaceCovers(int codepoint) => Covers(regular, codepoint) || fallbacks.Any(f => Covers(f, codepoint));

    public void Dispose()
    {
        foreach (var f in fallbacks)
        {
            f.Dispose();
        }

        if (bold != regular)
        {
            bold.Dispose();
        }

        regular.Dispose();
    }

    private bool Covers(SKTypeface face, int codepoint)
    {
        if (!coverage.TryGetValue((face, codepoint), out var has))
        {
            has = face.ContainsGlyph(codepoint);
            coverage[(face, codepoint)] = has;
        }

        return has;
    }

    private static SKTypeface? Load(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            Log.Warning("Fonts", $"Font '{path}' is missing; its script falls back to the main face.");
            return null;
        }

        return SKTypeface.FromFile(path);
    }
}
