/*
 * Opens each form not marked developer-only over a running level in four languages, saves a
 * numbered picture of each, and checks that the form changed the screen. One host serves the whole
 * run: the account is first moved up to the top level, then each language gets a picture of the
 * bare level as its baseline, and the forms are opened, saved, compared and closed in turn.
 * Mismatches gather in a list that is asserted last, so one failing form does not cost the later
 * pictures.
 */
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Screens;
using Xunit.Abstractions;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>
/// Every form of the game drawn over a level in play, in a left-to-right, a right-to-left, a CJK and a
/// long-worded language, saved to be looked at: VANTREL_GALLERY_DIR names the folder, else
/// artifacts/gallery/&lt;language&gt;/ under the test output.
/// </summary>
public sealed class FormGalleryWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly AccountData.Language[] Languages =
        [AccountData.Language.English, AccountData.Language.Arabic, AccountData.Language.Japanese, AccountData.Language.German];

    private readonly string data = Directory.CreateTempSubdirectory("vantrel-render-gallery-").FullName;

    /// <summary>
    /// An empty variable counts as unset, so it also falls back to the folder under the test
    /// output.
    /// </summary>
    private static string Folder => Environment.GetEnvironmentVariable("VANTREL_GALLERY_DIR") is { Length: > 0 } dir
        ? dir
        : Path.Combine(AppContext.BaseDirectory, "artifacts", "gallery");

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void Every_form_in_four_languages_is_drawn_over_the_level()
    {
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        GameEntry.Account.SetUnlockedLevel(FormOpenings.TopLevel);
        GameEntry.RankingManager.InitRankingData(GameEntry.Account.Data!);
        var unchanged = new List<string>();
        foreach (var language in Languages)
        {
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            host.Run(10);
            var dir = Directory.CreateDirectory(Path.Combine(Folder, language.ToString())).FullName;
            // Taken again in each language, so that the level's own translated texts are not
            // counted as a change made by a form.
            using var level = Save(host, Path.Combine(dir, "00-Level.png"));
            var names = new HashSet<UIFormID>();
            var n = 0;
            foreach (var opening in FormOpenings.All.Where(o => !o.DeveloperOnly))
            {
                n++;
                var form = FormOpenings.Open(opening, (done, what) => RunUntil(host, done, what), f => host.Run(f));
                // A form id opened a second time gets its opening's name added: an opening named
                // "a, b" ends in "-a-b". The number restarts with each language, so the same
                // opening has the same file name in every folder.
                var name = names.Add(opening.Id) ? opening.Id.ToString() : $"{opening.Id}-{Slug(opening.Name)}";
                using (var shot = Save(host, Path.Combine(dir, $"{n:00}-{name}.png")))
                {
                    // A form with anything to draw must change the level's picture (the level form has nothing).
                    var changed = shot.DiffersFrom(level);
                    var draws = form.GameObject.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g.Color.A > 0f);
                    // The form must change at least 2% of the pixels, so 40,000 in a 1000 by 2000
                    // picture, and the whole picture must hold at least 20 colours.
                    if (draws && (changed < shot.Width * shot.Height / 50 || shot.DistinctColours() < 20))
                    {
                        unchanged.Add($"{language} {opening.Name}: {changed} pixels differ from the level");
                    }
                }

                // The next form is compared with the bare level, so nothing of this one may stay
                // on the screen.
                FormOpenings.CloseAllButHud(f => host.Run(f));
                host.Run(20);
            }
        }

        output.WriteLine($"gallery written to {Folder}");
        Assert.Empty(unchanged);
    }

    private static string Slug(string name) => string.Join('-', name.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries));

    private static Picture Save(RaylibHost host, string path)
    {
        host.SaveScreenshot(path);
        return new Picture(path);
    }
}
