namespace Vantrel.Engine.Core;

/// <summary>
/// The one clock of the game. Game time is scaled by <see cref="TimeScale"/> (pauses, slow motion);
/// real time is not. The local wall clock is a <see cref="TimeProvider"/> so day-based rules can be
/// tested with a fake one. Nothing else in the code reads the system clock.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    public GameClock(TimeProvider? wallClock = null)
    {
        WallClock = wallClock ?? MachineWallClock;
    }

    /// <summary>
    /// The machine's own clock: the one place that reads it, for a host or store that was given none.
    /// Everything else reads the time through a <see cref="GameClock"/> or the provider it was handed.
    /// </summary>
#pragma warning disable RS0030 // the single sanctioned read of the machine's clock
    public static TimeProvider MachineWallClock => TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>Local wall clock: dates, day changes, countdowns.</summary>
    public TimeProvider WallClock { get; set; }

    /// <summary>Scale applied to game time; 0 freezes tweens and routines that use game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Local time of day as the player's device shows it.</summary>
    public DateTime Now => WallClock.GetLocalNow().DateTime;

    public DateTime UtcNow => WallClock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// The local calendar reading of a stored instant, for day boundaries. An instant of unspecified kind is
    /// taken as UTC, as the record stores them; the unset and largest dates stay as they are.
    /// </summary>
    public DateTime ToLocal(DateTime instant)
    {
        if (instant.Kind == DateTimeKind.Local || instant.Ticks == 0 || instant.Ticks == DateTime.MaxValue.Ticks)
        {
            return DateTime.SpecifyKind(instant, DateTimeKind.Unspecified);
        }

        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(instant, DateTimeKind.Utc), WallClock.LocalTimeZone);
        return DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
    }

    /// <summary>Starts a frame that follows <paramref name="realDelta"/> real seconds after the last one.</summary>
    public void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        RealTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
