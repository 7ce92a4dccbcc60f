namespace HarvestSling.Platform;

/// <summary>
/// What a <see cref="FramePacer"/> needs of the outside world: a real-time clock in seconds
/// (double precision) and a way to block the frame loop's thread. Tests give the pacer a fake.
/// </summary>
public interface IFrameClock
{
    /// <summary>Seconds on a steady real-time clock.</summary>
    double Now();
    /// <summary>Blocks the calling thread for about <paramref name="seconds"/> (never less), to the microsecond where the system allows.</summary>
    void Sleep(double seconds);
}

/// <summary>The run's real-time clock with thread sleeps: what a windowed run paces on.</summary>
public sealed class RealtimeFrameClock : IFrameClock
{
    readonly Func<double> clock;

    /// <param name="clock">Seconds since start on a steady clock, double precision.</param>
    public RealtimeFrameClock(Func<double> clock) => this.clock = clock;

    public double Now() => clock();

    public void Sleep(double seconds) => PreciseSleep.For(seconds);

    /// <summary>
    /// The clock a frame pacer of <paramref name="rt"/> should use: none for a headless run (its
    /// virtual clock stands still within a frame, and headless runs never sleep), else the run's
    /// own real-time clock.
    /// </summary>
    public static IFrameClock? For(Runtime rt)
    {
        if (rt.App.Headless) return null;
        var time = rt.Time;
        return new RealtimeFrameClock(() => time.RealTime);
    }
}
