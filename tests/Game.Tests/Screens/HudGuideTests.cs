/*
 * Checks the help that the heads-up display gives: the guide texts and finger of the first levels,
 * the icons over the screws and the timed colour mask hint. Each test builds its own fixture,
 * which leaves level 1 in play. It then either taps through the game or calls the display's update
 * methods directly, and reads which objects are active.
 */
namespace Vantrel.Game.Tests.Screens;

public class HudGuideTests
{
    [Fact]
    public void Level_1_shows_its_text_and_finger_and_marks_the_screws_a_lifted_run_can_go_to()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        Assert.True(hud.objGuideText1!.ActiveSelf);
        Assert.False(hud.objGuideText2!.ActiveSelf);

        var (from, _) = Flow.GameStartFixture.Solve(f.Playing)[0];
        f.Game.Tap(from);
        f.Game.Host.RunFrames(2);
        Assert.Contains(hud.objGuideGoodIcons, i => i.ActiveSelf);
        Assert.True(hud.objGuideFinger!.ActiveSelf);

        // A second tap on the same screw puts the lifted run back, so the icons of both kinds must
        // go.
        f.Game.Tap(from);
        f.Game.Host.RunFrames(2);
        Assert.DoesNotContain(hud.objGuideGoodIcons.Concat(hud.objGuideWrongIcons), i => i.ActiveSelf);
    }

    [Fact]
    public void Level_2_shows_the_second_text_and_a_replay_of_it_none()
    {
        using var f = new HudFixture();
        f.Game.WinThroughNext(f.Playing);
        var second = f.Game.RunUntilPlaying(2);
        var hud = f.Hud;
        Assert.False(hud.objGuideText1!.ActiveSelf);
        Assert.True(hud.objGuideText2!.ActiveSelf);

        f.Game.TapUi(hud.objReplayButton!);
        // A replay makes a new game object. Without the reference check the old game of level 2
        // could satisfy the wait before the replay has loaded.
        f.Game.Host.RunUntil(() => f.Game.Game is { } g && !ReferenceEquals(g, second) && g.State == GameState.RoundSettle, 600, "replay");
        Assert.False(hud.objGuideText2.ActiveSelf);
    }

    [Fact]
    public void Extra_positions_beyond_the_icons_are_left_out()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // Three positions more than there are icons: the display must fill every icon and ignore
        // the rest instead of running past its list.
        var many = Enumerable.Range(0, UIGame.GuideIconCount + 3).Select(i => new System.Numerics.Vector3(100f + (i * 50f), 900f, 0f)).ToList();
        hud.UpdateGuideIcon(many, []);
        Assert.All(hud.objGuideGoodIcons, i => Assert.True(i.ActiveSelf));
        hud.UpdateGuideIcon([], []);
        Assert.DoesNotContain(hud.objGuideGoodIcons, i => i.ActiveSelf);
    }

    [Fact]
    public void The_colour_mask_hint_stays_clear_of_the_sides_vanishes_after_a_second_and_a_new_show_restarts_it()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var hint = hud.uiColorMaskGuide!;
        // Both this x of 1075 and the later 5 lie close to a side, so the hint is held at plus or
        // minus EdgeX.
        hud.UpdateColorMaskGuide(new System.Numerics.Vector3(1075f, 900f, 0f), NutColor.Red, true);
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(UIColorMaskGuide.EdgeX, hint.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
        f.Game.Host.RunSeconds(0.6f);
        // The second show comes at 0.6 s. At 1.2 s the hint is still up, being only 0.6 s into its
        // new second, and at 1.7 s it is gone.
        hud.UpdateColorMaskGuide(new System.Numerics.Vector3(5f, 900f, 0f), NutColor.Blue, true);
        Assert.Equal(-UIColorMaskGuide.EdgeX, hint.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
        f.Game.Host.RunSeconds(0.6f);
        Assert.True(hint.GameObject.ActiveSelf);
        f.Game.Host.RunSeconds(0.5f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_half_of_the_hint_that_reads_none_in_the_language_is_left_out()
    {
        using var f = new HudFixture();
        GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.Japanese);
        f.Game.Host.RunFrames(2);
        var hint = f.Hud.uiColorMaskGuide!;
        f.Hud.UpdateColorMaskGuide(new System.Numerics.Vector3(540f, 900f, 0f), NutColor.Red, true);
        Assert.False(hint.textBeforeIcon!.GameObject.ActiveSelf);
        Assert.True(hint.textAfterIcon!.GameObject.ActiveSelf);
    }
}
