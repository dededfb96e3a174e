/*
 * Checks that the shipped terms can be drawn in eleven languages, in a real window and from
 * screenshots. One host and one scene serve the whole test: Build lays out a title and a row for
 * each of the first terms, and the loop then switches the package's language and redraws the same
 * rows. For each language it compares a row's text with the term table, looks up each character in
 * the fonts, and counts ink in the part of the picture where the row sits. The term table must
 * have loaded before Build runs, because the keys come from it.
 */
using System.Numerics;
using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.Raylib.Text;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>A screenful of the shipped terms in each script the game must draw, through the window.</summary>
public sealed class TermsWindowTests : IDisposable
{
    /// <summary>
    /// Row places row 13, the last of 14, from 1786 to 1906 units below the top anchor, so a larger
    /// count needs more room there.
    /// </summary>
    public const int RowsPerScreen = 14;

    /// <summary>The languages whose scripts differ most: right to left, joined, stacked marks, CJK.</summary>
    public static readonly string[] Languages = ["en", "ar", "he", "th", "vi", "ru", "el", "zh-CN", "zh-TW", "ja", "ko"];

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-terms-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Where the screenshots stay to be looked at; the temp folder unless VANTREL_SHOTS names one.</summary>
    private string ShotFolder => Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : folder;

    [WindowFact]
    public void Each_script_shows_a_screenful_of_terms_with_every_glyph_and_ink_on_every_row()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        using var fonts = new FontSet(FontSet.DefaultFolder);
        var package = Vantrel.I2LocalizationComponent.PackageOf(host.World);
        // Loading finishes over frames, so the loop runs up to 30 of them and stops early once the
        // table is there; the assert after it reports a table that never came.
        for (var i = 0; i < 30 && !package.IsLoaded; i++)
        {
            host.RunFrame();
        }

        Assert.True(package.IsLoaded, "the shipped term table loads");
        var keys = package.Table!.Keys.Take(RowsPerScreen).ToList();
        var rows = Build(host.World, keys);
        foreach (var code in Languages)
        {
            package.CurrentLanguageCode = code;
            // Alignment is set on every pass, in both directions, because the rows are reused:
            // after "he" the "th" pass has to move them back to the left.
            var rtl = code is "ar" or "he";
            foreach (var row in rows.Prepend(host.World.ActiveScene.FindObject("UI")!.Find("Title")!))
            {
                row.GetComponent<Text>()!.Alignment = rtl ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
            }

            // The rows take the new language while frames run, so the screenshot and the Content
            // check must come after these.
            host.Run(3);
            var path = Path.Combine(ShotFolder, $"terms-{code}.png");
            host.SaveScreenshot(path);
            using var shot = new Picture(path);
            var column = package.IndexOf(code);
            foreach (var (row, key) in rows.Zip(keys))
            {
                var text = package.Table.Get(key)!.Languages[column];
                Assert.Equal(text, row.GetComponent<Text>()!.Content);
                foreach (var rune in text.EnumerateRunes())
                {
                    // Spaces and control characters such as line breaks need no glyph, so they are
                    // let through; any other rune must be in at least one face.
                    Assert.True(Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || fonts.AnyFaceCovers(rune.Value), $"{code} {key}: no font has U+{rune.Value:X4}");
                }

                // UI bounds measure y upwards and picture rows count downwards, so top and bottom
                // swap. In a picture 1920 high, a row with Y 1600 and YMax 1720 is read from
                // picture row 200 to 320.
                var r = UiTree.Bounds(row.GetComponent<RectTransform>()!);
                var h = host.PictureSize.Y;
                Assert.True(text.Trim().Length == 0 || shot.InkIn((int)r.X, (int)(h - r.YMax), (int)r.XMax, (int)(h - r.Y), Background) > 20, $"{code} {key}: the row is blank");
            }
        }
    }

    /// <summary>
    /// Ink is whatever differs from this colour, so it must stay equal to the camera colour set in
    /// Build; otherwise an empty row would count as ink.
    /// </summary>
    private static readonly SkiaSharp.SKColor Background = Picture.ToSk(Color.FromBytes(26, 30, 46));

    private static List<GameObject> Build(GameWorld world, List<string> keys)
    {
        var camera = new GameObject(world, "Main Camera").AddComponent<WorldCamera>();
        camera.BackgroundColor = Color.FromBytes(26, 30, 46);
        var root = new GameObject(world, "UI");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var title = Row(root, "Title", 0, 140f);
        title.GetComponent<Text>()!.Font = "Bold";
        title.GetComponent<Text>()!.FontSize = 64;
        title.GetComponent<Text>()!.Color = Color.FromBytes(255, 214, 74);
        title.AddComponent<Vantrel.TermText>().Term = Vantrel.TermKeys.Language_Name;
        var rows = new List<GameObject>();
        for (var i = 0; i < keys.Count; i++)
        {
            var row = Row(root, keys[i], i, 120f);
            row.AddComponent<Vantrel.TermText>().Term = keys[i];
            rows.Add(row);
        }

        // The title is left out of the result, so the caller can pair rows with keys by position
        // and finds the title by name when it needs it.
        return rows;
    }

    private static GameObject Row(GameObject root, string name, int index, float height)
    {
        var go = new GameObject(root.World, name, root);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // Offsets run down from the top centre: index 2 gives -200 - 244 = -444. The step of 122
        // leaves 2 units between rows 120 high, and the title, from 40 to 180, ends 20 above the
        // first row.
        rt.AnchoredPosition = new Vector2(0f, name == "Title" ? -40f : -200f - (index * 122f));
        rt.SizeDelta = new Vector2(1000f, height);
        var text = go.AddComponent<Text>();
        text.FontSize = 40;
        text.Wrap = true;
        text.Alignment = TextAnchor.UpperLeft;
        return go;
    }
}
