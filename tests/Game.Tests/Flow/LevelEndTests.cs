/*
 * Plays level 1 in a started game and checks what is left of it once it closes, either by a win or
 * by CloseGame in the middle of its effects. Both tests take their moves from
 * GameStartFixture.Solve, watch the effect group through GameEntry.Entity and step frames on the
 * fixture's host.
 */
namespace Vantrel.Game.Tests.Flow;

/// <summary>How a won level leaves the screen: after its last cap and effects, taking every effect with it.</summary>
public class LevelEndTests
{
    [Fact]
    public void A_won_board_stays_until_its_last_cap_is_on_and_its_effects_are_done_and_the_next_level_starts_clean()
    {
        using var game = new GameStartFixture();
        var won = game.RunUntilPlaying(1);
        var moves = GameStartFixture.Solve(won);
        foreach (var (from, to) in moves.Take(moves.Count - 1))
        {
            game.Move(from, to);
        }

        var entities = GameEntry.Entity;
        var (lastFrom, lastTo) = moves[^1];
        // The winning move is tapped by hand, so the sampling below starts straight after the
        // second tap.
        game.Tap(lastFrom);
        game.Tap(lastTo);
        var capsOnBeforeLeaving = false;
        // -1 means no sample was taken, so the zero asserted later must come from a check made
        // while the level was still alive.
        var effectsBeforeLeaving = -1;
        var framesWon = 0;
        game.Host.RunUntil(() =>
        {
            // Returning before the samples are overwritten keeps the values of the last check
            // before the shutdown.
            if (won.IsShutdown)
            {
                return true;
            }

            capsOnBeforeLeaving = won.gameBoard.AreCapsClosed();
            effectsBeforeLeaving = entities.GetEntityGroup(EntityExtension.EffectGroup)!.EntityCount;
            framesWon += won.State == GameState.GameOver ? 1 : 0;
            return false;
        }, 600, "the won level to close");

        Assert.True(capsOnBeforeLeaving, "the board left before its last cap was on");
        Assert.Equal(0, effectsBeforeLeaving);
        Assert.True(framesWon > 6, $"the board left {framesWon} frames after the win");
        Assert.False(entities.HasEntitiesInGroup(EntityExtension.EffectGroup));
        game.NextFromWin(1);
        var next = game.RunUntilPlaying(2);
        Assert.NotSame(won, next);
    }

    [Fact]
    public void A_level_closed_while_its_effects_play_hides_them_all()
    {
        using var game = new GameStartFixture();
        var level = game.RunUntilPlaying(1);
        var (from, to) = GameStartFixture.Solve(level)[0];
        game.Tap(from);
        game.Tap(to);
        var entities = GameEntry.Entity;
        // Closing before an effect exists would prove nothing, so the test waits for the first
        // one.
        game.Host.RunUntil(() => entities.GetEntityGroup(EntityExtension.EffectGroup)!.EntityCount > 0, 120, "a landing ripple");

        game.Host.RunUntilComplete(game.GamePlay.CloseGame());

        Assert.False(entities.HasEntitiesInGroup(EntityExtension.EffectGroup));
    }
}
