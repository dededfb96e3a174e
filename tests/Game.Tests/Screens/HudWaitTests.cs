/*
 * Checks that the display's running routines come to an end: the star flight when its tweens are
 * killed, and the dead-end pulse when it is replaced or the display closes.
 */
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Game.Tests.Screens;

public class HudWaitTests
{
    [Fact]
    public void The_star_flight_ends_once_its_tweens_are_killed_before_they_land()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var flight = Scheduler.Run(hud.PlayCollectStarAnimation(3));
        f.Game.Host.RunSeconds(0.2f);
        // Killed at 0.2 s, the tweens never land, so the flight must not depend on their landing
        // to finish.
        Tweens.Manager.KillAll();
        f.Game.Host.RunSeconds(0.75f);
        Assert.False(flight.IsRunning);
    }

    [Fact]
    public void The_dead_end_pulse_stops_when_the_display_closes_and_a_new_dead_end_replaces_the_old_one()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        hud.OnGameNoMove();
        var first = hud.buttonAniHandle;
        hud.OnGameNoMove();
        Assert.False(Scheduler.IsRunning(first));
        Assert.True(Scheduler.IsRunning(hud.buttonAniHandle));

        // The handle is kept because the display is closed next.
        var second = hud.buttonAniHandle;
        hud.GoToLevelMap();
        f.Game.Host.RunFrames(3);
        Assert.False(Scheduler.IsRunning(second));
    }
}
