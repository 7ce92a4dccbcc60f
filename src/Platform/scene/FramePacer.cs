using System.Globalization;

namespace HarvestSling.Platform;

/// <summary>
/// Holds the frame loop to a fixed rate on a real-time clock. Each call of <see cref="WaitForNextFrame"/>
/// (at the end of a frame, after the buffer swap) moves the deadline on by exactly one frame period,
/// sleeps (to the microsecond) until <see cref="SleepMargin"/> before it, then spins on the clock
/// until it is reached.
///
/// The margin covers the sleep's lateness, and the spin holds a core for it, so it is kept as
/// small as this machine allows: unless one is given, it is sized from the oversleep measured when
/// the pacer is made (a few short sleeps), and after that from the oversleep of the pacer's last
/// <see cref="OversleepWindow"/> sleeps: enough for all of them but the <see cref="OutliersIgnored"/>
/// that woke latest, so a lone sleep that wakes very late (the machine busy for a moment) costs one late
/// frame instead of seconds of spinning, while sleeps that keep waking late lift it within a
/// few frames; always within <see cref="MinSleepMargin"/> to <see cref="MaxSleepMargin"/>.
///
/// A frame that overran leaves the deadline behind the clock; the following frames then neither
/// sleep nor spin until the deadline, still moving by one period per frame, is ahead again, so
/// the average rate holds. A deadline more than <see cref="MaxLag"/> behind (a minimised window, a
/// suspended machine) is re-aligned to the clock instead, so the game does not run unpaced for as
/// long as the stall lasted.
///
/// All arithmetic is in double-precision seconds: a 32-bit clock loses sub-millisecond resolution
/// after an hour or two and would break the pacing.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Deadline lag beyond which the pacer re-aligns to the clock rather than catching up, in seconds.</summary>
    public const double MaxLag = 5.0;
    /// <summary>Bounds of the measured sleep margin, in seconds.</summary>
    public const double MinSleepMargin = 0.0005, MaxSleepMargin = 0.002;
    /// <summary>The margin as a multiple of the largest recent oversleep: room for a sleep a little later than any seen.</summary>
    const double MarginPerOversleep = 1.5;
    /// <summary>The pacer's own sleeps the margin is sized from: about five seconds at 60 fps.</summary>
    public const int OversleepWindow = 300;
    /// <summary>How many of the window's latest-waking sleeps the margin does not cover.</summary>
    public const int OutliersIgnored = 2;
    const int CalibrationSleeps = 8;
    const double CalibrationSleep = 0.0005;

    readonly IFrameClock clock;
    bool measuredMargin;
    double margin;
    double period;
    // the oversleep of the last sleeps, oldest overwritten first
    readonly double[] oversleeps = new double[OversleepWindow];
    int nextOversleep;

    /// <param name="clock">The real-time clock and the sleep to pace with.</param>
    /// <param name="framesPerSecond">Target rate, greater than 0.</param>
    /// <param name="sleepMargin">Seconds before the deadline at which sleeping gives way to spinning; null measures it (see the class notes).</param>
    public FramePacer(IFrameClock clock, double framesPerSecond, double? sleepMargin = null)
    {
        this.clock = clock;
        FramesPerSecond = framesPerSecond;
        if (sleepMargin is double fixedMargin) SleepMargin = fixedMargin;
        else
        {
            measuredMargin = true;
            // the start's measure stands for every sleep of the window until the pacer's own replace it
            Array.Fill(oversleeps, MeasureOversleep(clock));
            margin = MarginFor(oversleeps[0]);
        }
        Deadline = clock.Now();
    }

    /// <summary>
    /// The lateness of a few short sleeps on <paramref name="clock"/>, in seconds, less the
    /// <see cref="OutliersIgnored"/> that woke latest: the same rule as for the pacer's own sleeps,
    /// so a start-up busy for a moment (pictures painted on every core) does not hold the margin up.
    /// </summary>
    public static double MeasureOversleep(IFrameClock clock)
    {
        Span<double> late = stackalloc double[CalibrationSleeps];
        for (int i = 0; i < CalibrationSleeps; i++)
        {
            double before = clock.Now();
            clock.Sleep(CalibrationSleep);
            late[i] = Math.Max(0, clock.Now() - before - CalibrationSleep);
        }
        return LargestBeyondOutliers(late);
    }

    /// <summary>The sleep margin for a largest oversleep of <paramref name="oversleep"/> seconds, within the bounds.</summary>
    public static double MarginFor(double oversleep) => Math.Clamp(oversleep * MarginPerOversleep, MinSleepMargin, MaxSleepMargin);

    /// <summary>Target rate in frames per second. Values of 0 or less (or not finite) are refused with a log line.</summary>
    public double FramesPerSecond
    {
        get => 1.0 / period;
        set
        {
            if (!double.IsFinite(value) || value <= 0)
            {
                Log.Warning($"Frame rate {value} refused: it must be a finite number above 0");
                if (period > 0) return;
                value = 60;
            }
            period = 1.0 / value;
        }
    }

    /// <summary>Seconds before the deadline at which the pacer stops sleeping and starts spinning; setting it fixes it.</summary>
    public double SleepMargin
    {
        get => margin;
        set
        {
            margin = value;
            measuredMargin = false;
        }
    }

    /// <summary>The deadline of the next frame on the clock, seconds.</summary>
    public double Deadline { get; private set; }

    /// <summary>Seconds spent spinning in the last call.</summary>
    public double LastSpin { get; private set; }
    /// <summary>Seconds spent spinning over all calls.</summary>
    public double TotalSpin { get; private set; }
    /// <summary>Times the deadline was re-aligned to the clock after a long stall.</summary>
    public int Realignments { get; private set; }
    /// <summary>Sleeps that woke after the deadline: later than the margin allowed for.</summary>
    public int LateWakes { get; private set; }

    /// <summary>
    /// Advances the deadline by one period and blocks until the clock reaches it. The work the
    /// frame kept out of itself is done first (<see cref="BetweenFrames"/>: a periodic save, the
    /// wakes of background writers): it then comes out of the time the pacer would sleep anyway.
    /// </summary>
    public void WaitForNextFrame()
    {
        BetweenFrames.Run();
        Deadline += period;
        double t = clock.Now();
        double lag = t - Deadline;
        if (lag > MaxLag)
        {
            Deadline = t;
            Realignments++;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frame pacing re-aligned to the clock after falling {lag:0.0} s behind"));
        }
        LastSpin = 0;
        double wait = Deadline - t - SleepMargin;
        if (wait > 0)
        {
            clock.Sleep(wait);
            double woke = clock.Now();
            if (measuredMargin) Adapt(woke - t - wait);
            if (woke > Deadline) LateWakes++;
            t = woke;
        }
        if (t >= Deadline) return;
        double spinStart = t;
        while (t < Deadline) t = clock.Now();
        LastSpin = t - spinStart;
        TotalSpin += LastSpin;
    }

    void Adapt(double oversleep)
    {
        oversleeps[nextOversleep] = oversleep;
        nextOversleep = (nextOversleep + 1) % OversleepWindow;
        margin = MarginFor(LargestBeyondOutliers(oversleeps));
    }

    // The largest of the oversleeps once the few largest are set aside.
    static double LargestBeyondOutliers(ReadOnlySpan<double> oversleeps)
    {
        Span<double> top = stackalloc double[OutliersIgnored + 1];
        top.Fill(double.NegativeInfinity);
        foreach (double o in oversleeps)
        {
            if (o <= top[^1]) continue;
            int at = top.Length - 1;
            while (at > 0 && top[at - 1] < o) { top[at] = top[at - 1]; at--; }
            top[at] = o;
        }
        return top[^1];
    }
}
