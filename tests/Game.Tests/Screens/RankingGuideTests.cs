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
        guide.BtnClose();
        game.Host.RunFrames(30);
        Assert.Equal(1, calls);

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
        var button = MetaLayout.Box(game.Host.World, root, "RankButton", new Vector2(300f, 800f), new Vector2(120f, 120f), MetaLayout.ButtonBlue).GameObject;
        var stars = MetaLayout.Box(game.Host.World, root, "Stars", new Vector2(0f, 800f), new Vector2(300f, 80f), MetaLayout.HeaderFill).GameObject;
        var guide = UIRankingGuideGame.Create(game.Host.World, root);
        var first = 0;
        var second = 0;

        guide.Show(true, stars.Transform.Position, button, stars, () => first++);
        var firstCopies = new[] { guide.objNewRankButton!, guide.objNewRankStars! };
        guide.Show(true, stars.Transform.Position, button, stars, () => second++);
        Assert.All(firstCopies, c => Assert.True(c.IsDestroyed));
        Assert.Equal(2, guide.objParent!.Transform.ChildCount);
        Assert.Equal(button.Transform.Position, guide.objNewRankButton!.Transform.Position);

        guide.BtnClose();
        Assert.False(guide.isShowing);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(0, guide.objParent.Transform.ChildCount);
        Assert.False(game.Account.Data!.hadShowRankStarGuide);

        guide.Show(false, stars.Transform.Position, null, null, null);
        Assert.True(game.Account.Data.hadShowRankStarGuide);
        guide.Hide();
        Assert.Equal((0, 1), (first, second));
    }
}
