/*
 * Starts the whole game in a window, opens the home's screens in two languages and checks
 * screenshots of them. Each test builds a host and the start scene, waits for level 1, sets the
 * language and then goes through OpenForm, Save and AssertInk. OpenForm must come before Save,
 * because it runs the frames that make the form visible. The checks ask for ink or colours inside
 * a part's bounds, not for exact glyphs, so the saved pictures are there for the eye. GameEntry is
 * static, so its calls act on the running game without being handed the host.
 */
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>The home's screens in the started game, through the window, in English and in a right-to-left language.</summary>
public sealed class MetaScreenWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder or the
    /// saved data in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-meta-").FullName;

    /// <summary>Where the screenshots stay to be looked at; the temp folder unless VANTREL_SHOTS names one.</summary>
    private string ShotFolder => Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : folder;

    /// <summary>
    /// Runs after the test method has disposed its host. A file still held open raises IOException,
    /// which is swallowed so that cleanup can't fail a test that passed.
    /// </summary>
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

    [WindowFact]
    public void The_settings_and_the_language_list_draw_every_row_in_its_own_script()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        foreach (var language in new[] { AccountData.Language.English, AccountData.Language.Arabic })
        {
            // Set before the forms open, so both are opened under the language being tested.
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            var settings = OpenForm<UISettings>(host, UIFormID.UISettings);
            using (var shot = Save(host, $"settings-{language}.png"))
            {
                AssertInk(host, shot, settings.GameObject.Find("Panel/Sound/Text")!);
            }

            var list = OpenForm<UILanguage>(host, UIFormID.UILanguage);
            using (var shot = Save(host, $"language-{language}.png"))
            {
                // Arabic, Hebrew, Thai and the CJK rows need fonts of their own.
                foreach (var row in new[] { 1, 2, 3, 4, 7, 8, 17, 21, 35 })
                {
                    // The list is indexed by row, and a missing 'Text' child would fail here as a
                    // null label.
                    AssertInk(host, shot, list.objLanguages[row].Find("Text")!);
                }
            }

            list.Close();
            settings.Close();
            // Gives the closed forms 40 frames to go. OpenForm accepts any visible form of the
            // right type, so a lingering one could satisfy the next pass's wait.
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_profile_shows_the_24_avatars_and_the_name_as_typed()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        foreach (var language in new[] { AccountData.Language.English, AccountData.Language.Hebrew })
        {
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            // Markup signs and an emoji make this a hard name to draw: the tags could be eaten as
            // formatting and the emoji needs a glyph of its own.
            GameEntry.Setting.SetUserName("<b>Ann</b> 👍");
            GameEntry.Setting.SetAvatarIndex(9);
            var profile = OpenForm<UIProfile>(host, UIFormID.UIProfile);
            using (var shot = Save(host, $"profile-{language}.png"))
            {
                AssertInk(host, shot, profile.GameObject.Find("Panel/Name/Text")!);
                // Text on flat panels gives few colours, so a count above 200 points to painted
                // pictures.
                Assert.True(shot.DistinctColours() > 200, "the avatars are drawn");
            }

            profile.Close();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_themes_gallery_and_its_tip_show_the_theme_pictures()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        GameEntry.Account.AddCoin(1500);
        foreach (var language in new[] { AccountData.Language.English, AccountData.Language.Arabic })
        {
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            var gallery = OpenForm<UITheme>(host, UIFormID.UITheme);
            using (var shot = Save(host, $"themes-{language}.png"))
            {
                Assert.True(shot.DistinctColours() > 200, "the theme pictures are drawn");
                AssertInk(host, shot, gallery.GameObject.Find("Panel/Header/Title")!);
            }

            gallery.UnlockTheme(3, true);
            var tip = OpenForm<UITipTheme>(host, UIFormID.UITipTheme);
            using (var shot = Save(host, $"theme-tip-{language}.png"))
            {
                AssertInk(host, shot, tip.textDescription!.GameObject);
            }

            tip.Close();
            gallery.Close();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_ranking_shows_the_leaders_the_list_and_the_pinned_player_row()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        // The account reaches the ranking's level before InitRankingData is given its data, and
        // the board is edited only after that call has filled it.
        GameEntry.Account.SetUnlockedLevel(Constant.Game.GetEnabledRankingLevel());
        GameEntry.RankingManager.InitRankingData(GameEntry.Account.Data!);
        GameEntry.Setting.SetUserName("Ann");
        var board = GameEntry.RankingManager.rankingDataList!;
        // Clears the flag on all rows first, so that one row alone is the player's. Index 59 is
        // rank 60, far enough down for the pinned row to be needed.
        board.ForEach(r => r.isUser = false);
        board[59].isUser = true;
        foreach (var language in new[] { AccountData.Language.English, AccountData.Language.Arabic })
        {
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            var ranking = OpenForm<UIRanking>(host, UIFormID.UIRanking);
            Assert.True(ranking.itemUser!.GameObject.ActiveSelf, "rank 60 is pinned");
            using (var shot = Save(host, $"ranking-{language}.png"))
            {
                AssertInk(host, shot, ranking.itemNumber1!.textUserName!.GameObject);
                AssertInk(host, shot, ranking.itemUser.textUserName!.GameObject);
                AssertInk(host, shot, ranking.textDate!.GameObject);
            }

            ranking.BtnShowGuide();
            var guide = OpenForm<UIRankingGuide>(host, UIFormID.UIRankingGuide);
            using (var shot = Save(host, $"ranking-guide-{language}.png"))
            {
                AssertInk(host, shot, guide.GameObject.Find("Panel/Desc")!);
            }

            guide.BtnClose();
            ranking.Close();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_home_at_top_level_1_and_at_30()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var play = WaitForLevel(host, 1);
        var asset = Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath;
        // Top level 1 has no finished level to show and 30 has one, so the two take different
        // branches in AssertHomeArt.
        foreach (var (top, language) in new[] { (1, AccountData.Language.English), (30, AccountData.Language.English), (30, AccountData.Language.Arabic) })
        {
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            // The level and the ranking are set while the level still runs, so they are in place
            // before Exit leads to the home.
            GameEntry.Account.SetUnlockedLevel(top);
            GameEntry.RankingManager.InitRankingData(GameEntry.Account.Data!);
            play.Exit();
            // The form may be absent, still loading or hidden for some frames, and the
            // null-tolerant pattern counts each of these as not yet.
            RunUntil(host, () => GameEntry.UI.GetUIForm(asset)?.Logic is UIHome { Visible: true }, "home");
            host.Run(40);
            var home = (UIHome)GameEntry.UI.GetUIForm(asset)!.Logic;
            using (var shot = Save(host, $"home-{top}-{language}.png"))
            {
                AssertInk(host, shot, home.playButton!.GameObject.Find("Text")!);
                AssertInk(host, shot, home.levelItems[1].textLevel!.GameObject);
                Assert.True(shot.DistinctColours() > 100, "the avatar and the buttons are drawn");
                AssertHomeArt(host, shot, home, top);
            }

            home.BtnPlayGame();
            // Proves that the play button starts the top level, and gives the next pass a running
            // level whose Exit it can call.
            play = WaitForLevel(host, top);
        }
    }

    /// <summary>
    /// Opens a form by its id but looks it up by its asset path, which comes from the same config
    /// table. The wait ends when the form's logic is a visible T, so the cast at the end holds; a T
    /// that doesn't match the id never meets the condition. The 40 frames after it let the form
    /// settle before a screenshot.
    /// </summary>
    internal static T OpenForm<T>(RaylibHost host, UIFormID id) where T : OrvGame.GFExtend.UGuiForm
    {
        var asset = Constant.UiFormOpenConfigs[id].AssetPath;
        GameEntry.UI.OpenUIForm(id);
        RunUntil(host, () => GameEntry.UI.GetUIForm(asset)?.Logic is T { Visible: true }, id.ToString());
        host.Run(40);
        return (T)GameEntry.UI.GetUIForm(asset)!.Logic;
    }

    /// <summary>Every home picture got its painted sprite, and the badges show the level to play in gold and a finished one in green.</summary>
    private static void AssertHomeArt(RaylibHost host, Picture shot, UIHome home, int top)
    {
        // Passing true takes in inactive children, so pictures that are hidden at this level are
        // checked too.
        foreach (var picture in home.GameObject.GetComponentsInChildren<AtlasSprite>(true).Where(p => p.Atlas == HomeArt.Atlas))
        {
            Assert.True(picture.GameObject.GetComponent<Image>()!.Sprite is not null, $"{picture.GameObject.Name} has no {picture.SpriteName} sprite");
        }

        // Item 1 is the level to play and item 0 the one before it. With top 1 nothing comes
        // before, so the finish icon must be off; with top 30 it must be on and green.
        Assert.True(Near(host, shot, home.levelItems[1].objBgNormal!, new SkiaSharp.SKColor(255, 190, 50)), "the level to play is a gold badge");
        Assert.Equal(top > 1, home.levelItems[0].objFinishIcon!.ActiveInHierarchy);
        if (top > 1)
        {
            Assert.True(Near(host, shot, home.levelItems[0].objFinishIcon!, new SkiaSharp.SKColor(72, 190, 96)), "a finished level is a green badge");
        }
    }

    /// <summary>
    /// UI bounds count y upwards and the screenshot counts rows downwards, so top and bottom swap:
    /// in a picture 960 high, a part from y 100 to 150 covers rows 810 to 860. No letterbox origin
    /// is added, so this holds only while the picture fills the window.
    /// </summary>
    private static bool Near(RaylibHost host, Picture shot, Engine.Core.GameObject part, SkiaSharp.SKColor colour)
    {
        var r = UiTree.Bounds(part.GetComponent<RectTransform>()!);
        var h = host.PictureSize.Y;
        return shot.HasColourNear((int)r.X, (int)(h - r.YMax), (int)r.XMax, (int)(h - r.Y), colour);
    }

    /// <summary>
    /// The caller owns the returned picture and must dispose it.
    /// </summary>
    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(ShotFolder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }

    /// <summary>
    /// Uses the same y flip as Near, and so also needs a picture that fills the window.
    /// </summary>
    private static void AssertInk(RaylibHost host, Picture shot, Engine.Core.GameObject label)
    {
        var r = UiTree.Bounds(label.GetComponent<RectTransform>()!);
        var h = host.PictureSize.Y;
        // The background is sampled 2 pixels in from the label's lower left corner. That spot must
        // be free of glyphs, or the ink would be counted against the text's own colour.
        var background = shot.At(new System.Numerics.Vector2(r.X + 2, h - r.Y - 2));
        // More than 20 differing pixels are needed, so a few stray ones don't pass for text.
        Assert.True(shot.InkIn((int)r.X, (int)(h - r.YMax), (int)r.XMax, (int)(h - r.Y), background) > 20, $"{label.Name} under {label.Transform.Parent?.GameObject.Name} is blank");
    }
}
