/*
 * Checks the settings form and the language list, from a tap on the screen to what is stored. The
 * tests run the game to level 1, open a form, tap its controls and compare the switches, pictures
 * and texts with GameEntry.Setting, the account and the localization component. The settings store
 * whether something is muted while the switches show whether it is on, so the two are opposites
 * throughout. Marked turns the selection marks of the language list into row numbers.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class SettingsAndLanguageTests
{
    [Fact]
    public void A_fresh_install_shows_sound_on_and_vibration_off_and_a_flip_is_saved_at_once()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var settings = game.Open<UISettings>(UIFormID.UISettings);
        Assert.True(settings.tgSound!.IsOn);
        Assert.False(settings.tgVibrator!.IsOn);

        game.Tap(settings.tgSound);
        game.Tap(settings.tgVibrator);
        // Both taps flip their switch: sound goes from on to muted, and vibration from off to not
        // muted.
        Assert.True(GameEntry.Setting.IsSoundMuted());
        Assert.False(GameEntry.Setting.IsVibratorMuted());
        // The file is read while the game is still running, so the flip must have been written at
        // once and not at shutdown.
        Assert.Contains("\"Sound.Muted\"", File.ReadAllText(Path.Combine(game.DataDirectory, "settings.json")));
    }

    [Fact]
    public void The_switches_show_the_settings_of_each_opening_not_of_the_first()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var settings = game.Open<UISettings>(UIFormID.UISettings);
        game.CloseAndWait(settings, UIFormID.UISettings);

        // The settings change while the form is closed, so switches that kept their state from the
        // first opening would now show the wrong side.
        GameEntry.Setting.SetSoundMuted(true);
        GameEntry.Setting.SetVibratorMuted(false);
        var again = game.Open<UISettings>(UIFormID.UISettings);
        Assert.False(again.tgSound!.IsOn);
        Assert.True(again.tgVibrator!.IsOn);

        // Showing the stored state is not a change: nothing is written back.
        Assert.True(GameEntry.Setting.IsSoundMuted());
    }

    [Fact]
    public void The_close_cross_and_the_switch_show_the_kits_drawn_pictures_and_a_tap_on_the_cross_closes()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var settings = game.Open<UISettings>(UIFormID.UISettings);
        var kit = NutSkin.FindAtlas(KitArt.Atlas);
        Assert.NotNull(kit);
        foreach (var (path, art) in new[] { ("Panel/Close", KitArt.Close), ("Panel/Sound/Switch", KitArt.SwitchTrack), ("Panel/Sound/Switch/On/Knob", KitArt.SwitchKnob), ("Panel/Vibration/Switch/KnobOff", KitArt.SwitchKnob) })
        {
            var sprite = settings.GameObject.Find(path)!.GetComponent<Image>()!.Sprite;
            // The null check comes first because a missing picture on the form and a missing one
            // in the atlas would otherwise compare as equal and pass.
            Assert.True(sprite is not null && sprite == kit.GetSprite(art.Sprite), path + " shows " + art.Sprite);
        }

        game.Tap(settings.GameObject.Find("Panel/Close")!.GetComponent<Button>()!);
        game.Host.RunSeconds(1f);
        Assert.Null(game.OpenForm<UISettings>(UIFormID.UISettings));
    }

    [Fact]
    public void Each_row_names_its_language_in_that_language_whatever_the_current_one()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var list = game.Open<UILanguage>(UIFormID.UILanguage);
        // Rows are numbered by language, with English at 0, and the samples reach from the first
        // row to the last, 36. The template the list carries must stay hidden, or it would show as
        // an extra row.
        Assert.Equal(37, list.objLanguages.Length);
        Assert.Equal("English", MetaScreens.TextOf(list.objLanguages[0]));
        Assert.Equal("العربية", MetaScreens.TextOf(list.objLanguages[7]));
        Assert.Equal("ไทย", MetaScreens.TextOf(list.objLanguages[17]));
        Assert.Equal("Română", MetaScreens.TextOf(list.objLanguages[36]));
        Assert.False(list.objLanguageTemplate!.ActiveSelf);
        Assert.Equal([0], Marked(list));
    }

    [Fact]
    public void Choosing_row_10_stores_10_and_bg_moves_the_mark_and_fires_the_change_once()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var settings = game.Open<UISettings>(UIFormID.UISettings);
        var fired = 0;
        // The counter is subscribed after the game has started, so only the choice made below can
        // raise it.
        GameEntry.Event.Subscribe(LanguageChangeEvent.EventId, (_, _) => fired++);
        // The list is opened from the settings form, which stays open behind it; that lets the
        // test check that texts already on screen change as well.
        game.Tap(settings.GameObject.Find("Panel/Language")!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UILanguage>(UIFormID.UILanguage) is { Visible: true }, 60, "language list");
        game.Host.RunFrames(30);
        var list = MetaScreens.Find<UILanguage>(UIFormID.UILanguage)!;

        game.Tap(list.objLanguages[10].GetComponent<Button>()!);
        game.Host.RunFrames(3);

        Assert.Equal(AccountData.Language.Bulgariaa, game.Account.GetLanguage());
        Assert.Equal("bg", I2LocalizationComponent.PackageOf(game.Host.World).CurrentLanguageCode);
        // Marked returns the numbers of the marked rows, so a result of just 10 also proves that
        // the mark on the old row is gone.
        Assert.Equal([10], Marked(list));
        Assert.Equal(1, fired);
        Assert.True(list.Visible, "the list stays open");
        var bulgarian = GameEntry.I2LocalizationComponent.GetTextByKey(TermKeys.Settings_Sound, 10);
        Assert.Equal(bulgarian, settings.GameObject.Find("Panel/Sound/Text")!.GetComponent<Text>()!.Content);
        // Were the term the same in both languages, the check above would pass without any change
        // of language, so the two texts must differ.
        Assert.NotEqual(GameEntry.I2LocalizationComponent.GetTextByKey(TermKeys.Settings_Sound, 0), bulgarian);
    }

    /// <summary>
    /// Debug mode flips on the tenth tap of an opening, and taps after it do nothing, so 12 still
    /// gives on. Nine taps and then one do not add up, because each opening counts from zero, while
    /// ten in two openings flip it on and off again. Without a developer start even 25 taps change
    /// nothing.
    /// </summary>
    public static TheoryData<bool, int[], bool> TestTaps => new()
    {
        // developer start, taps per opening, debug mode at the end
        { true, [9], false },
        { true, [10], true },
        { true, [12], true },
        { true, [9, 1], false },
        { true, [10, 10], false },
        { false, [10], false },
        { false, [25], false },
    };

    [Theory]
    [MemberData(nameof(TestTaps))]
    public void Ten_test_taps_in_one_opening_flip_debug_mode_only_in_a_developer_start(bool developer, int[] tapsPerOpening, bool debugAfter)
    {
        using var game = new GameStartFixture(settings: new LaunchSettings { Developer = developer });
        game.RunUntilPlaying(1);
        // A developer start switches debug mode on with its first level; the switches are tried from off.
        game.Account.isDebugMode = false;
        foreach (var taps in tapsPerOpening)
        {
            var list = game.Open<UILanguage>(UIFormID.UILanguage);
            var title = list.GameObject.Find("Panel/Header/Title")!.GetComponent<Button>()!;
            for (var i = 0; i < taps; i++)
            {
                game.Tap(title);
            }

            // Waiting for the list to close makes the next round a new opening with a new count.
            game.CloseAndWait(list, UIFormID.UILanguage);
        }

        Assert.Equal(debugAfter, game.Account.isDebugMode);
    }

    private static int[] Marked(UILanguage list) =>
        [.. Enumerable.Range(0, list.objSelects.Length).Where(i => list.objSelects[i].ActiveSelf)];
}
