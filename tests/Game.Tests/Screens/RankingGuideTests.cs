/*
 * Covers the two parts of the ranking guide: the introduction popup, and the overlay in the
 * display with its two steps. Show(true) starts step 1, which puts copies of the ranking button
 * and the star header over the real ones and keeps a callback for its close. Show(false) starts
 * the star step, which notes itself in the account and leaves the board playable. Some tests build
 * a small display by hand to check the copies and positions; the last two use the real one to
 * check how taps pass.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class RankingGuideTests
{
    [Fact]
    public void The_introduction_runs_its_callback_once_and_opened_without_data_does_nothing_else()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var calls = 0;
        var guide = game.Open<UIRankingGuide>(UIFormID.UIRankingGuide, new UIRankingGuide.UIRankingGuideData { closeCallBack = () => calls++ });
        guide.BtnClose();
        // The second press comes while the form is still closing and must not run the callback
        // again.
        guide.BtnClose();
        game.Host.RunFrames(30);
        Assert.Equal(1, calls);

        // Opened without data after an opening that had a callback: the count staying at 1 shows
        // that the earlier callback was not kept.
        var plain = game.Open<UIRankingGuide>(UIFormID.UIRankingGuide);
        plain.BtnClose();
        game.Host.RunFrames(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_step_1_takes_away_the_stand_ins_of_the_first_and_closing_runs_only_the_last_callback()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var root = new GameObject(game.Host.World, "Hud");
        root.AddComponent<Vantrel.Engine.UI.RectTransform>();
        var button = root.Add(new UiBox { Name = "RankButton", At = new Vector2(300f, 800f), Size = new Vector2(120f, 120f), Color = Palette.ButtonBlue }).GameObject;
        var stars = root.Add(new UiBox { Name = "Stars", At = new Vector2(0f, 800f), Size = new Vector2(300f, 80f), Color = Palette.HeaderFill }).GameObject;
        var guide = UIRankingGuideGame.Create(game.Host.World, root);
        var first = 0;
        var second = 0;

        guide.Show(true, stars.Transform.Position, button, stars, () => first++);
        // Taken before the second Show, which puts new copies into these two fields.
        var firstCopies = new[] { guide.objNewRankButton!, guide.objNewRankStars! };
        guide.Show(true, stars.Transform.Position, button, stars, () => second++);
        Assert.All(firstCopies, c => Assert.True(c.IsDestroyed));
        // Two children are the new button and the new stars; copies left over from the first Show
        // would make it four.
        Assert.Equal(2, guide.objParent!.Transform.ChildCount);
        Assert.Equal(button.Transform.Position, guide.objNewRankButton!.Transform.Position);

        guide.BtnClose();
        Assert.False(guide.isShowing);
        // The first callback is dropped when the second Show replaces it, so it does not run even
        // at the close.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(0, guide.objParent.Transform.ChildCount);
        Assert.False(game.Account.Data!.hadShowRankStarGuide);

        // The star step needs no button, stars or callback, and it is the one that sets the
        // account's flag; step 1 left it false.
        guide.Show(false, stars.Transform.Position, null, null, null);
        Assert.True(game.Account.Data.hadShowRankStarGuide);
        guide.Hide();
        // Hiding the star step must not run the callback of the earlier step 1 again.
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Step_1_keeps_its_bubble_under_the_header_and_its_stand_ins_over_the_originals_after_the_layout_runs()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var world = game.Host.World;
        var screen = new Vector2(1080f, 1920f);
        var root = new GameObject(world, "Hud");
        root.AddComponent<Vantrel.Engine.UI.RectTransform>().SizeDelta = screen;
        root.AddComponent<Vantrel.Engine.UI.Canvas>();
        var button = root.Add(new UiBox { Name = "RankButton", At = new Vector2(-430f, 640f), Size = new Vector2(150f, 150f), Color = Palette.ButtonBlue }).GameObject;
        var header = root.Add(new UiRect { Name = "Stars", At = new Vector2(0f, 870f), Size = new Vector2(600f, 80f) }).GameObject;
        var label = header.Add(new UiLabel { Name = "Text", At = new Vector2(40f, 0f), Size = new Vector2(520f, 80f), Style = Styles.Count.Sized(56) });
        label.Content = "Level 30";
        var guide = UIRankingGuideGame.Create(world, root);
        // Laid out before Show so that the header and the button have their final positions when
        // the guide reads them, and again afterwards to see that layout does not move the copies
        // away.
        Vantrel.Engine.UI.UiTree.Layout(world, screen);

        guide.Show(true, header.Transform.Position, button, header, null);
        Vantrel.Engine.UI.UiTree.Layout(world, screen);

        // The bubble sits 250 units below the header, within a tolerance of 1.
        Assert.Equal(header.Transform.Position.Y - 250f, guide.transformBubbleText1!.Position.Y, 1f);
        Assert.Equal(button.Transform.Position, guide.objNewRankButton!.Transform.Position);
        Assert.Equal(header.Transform.Position, guide.objNewRankStars!.Transform.Position);

        // The header has no picture of its own: its text is what the stand-in must show.
        var copied = guide.objNewRankStars.GetComponentsInChildren<Vantrel.Engine.UI.Text>(true).Single();
        Assert.Equal("Level 30", copied.Content);
        Assert.Equal(label.Transform.Position, copied.Transform.Position);
        // The copied text must not be a target for taps, so it cannot catch one meant for the
        // guide.
        Assert.False(copied.RaycastTarget);
    }

    [Fact]
    public void The_star_step_lets_the_taps_through_to_the_screws_and_the_move_they_make_hides_it()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Account.Data!.TopLevelUnlocked = 30;
        game.Hud.StartNextLevel(false);
        var playing = game.RunUntilPlaying(30);
        // Reaching level 30 opens the ranking introduction; it has to go before the star step is
        // shown, or it would hold the board.
        game.CloseHudPopups();
        var guide = game.Hud.uiRankingGuideGame!;
        game.Hud.ShowRankGuide(false, null);
        Assert.True(guide.isShowing);

        var (from, to) = GameStartFixture.Solve(playing)[0];
        game.Tap(from);
        Assert.True(playing.HadSelectedNutList());
        // Picking a screw up is not yet a move, so the guide stays until the second tap completes
        // one.
        Assert.True(guide.isShowing);
        game.Tap(to);
        game.Host.RunUntil(() => playing.gameBoard.IsStateIdle(), 600, "board idle");
        // The move is counted and the guide hidden by the game's own progress update, so the
        // checks wait for the idle board and two frames more.
        game.Host.RunFrames(2);
        Assert.Equal(1, playing.gameStateData.step);
        Assert.False(guide.isShowing);
    }

    [Fact]
    public void Step_1_holds_the_board_and_a_tap_anywhere_on_its_dimming_closes_it()
    {
        using var game = new GameStartFixture();
        var playing = game.RunUntilPlaying(1);
        var calls = 0;
        game.Hud.ShowRankGuide(true, () => calls++);
        // The tap lands where a screw could be picked up. The dimming takes it, so it closes the
        // guide and runs the callback while the board selects nothing.
        game.Tap(GameStartFixture.Solve(playing)[0].From);
        Assert.False(playing.HadSelectedNutList());
        Assert.False(game.Hud.uiRankingGuideGame!.isShowing);
        Assert.Equal(1, calls);
    }
}
