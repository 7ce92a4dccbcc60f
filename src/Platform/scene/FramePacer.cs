using System.Globalization;

namespace HarvestSling.Platform;

/// <summary>
/// Holds the frame loop to a fixed rate on a real-time clock. Each call of <see cref="WaitForNextFrame"/>
/// (at the end of a frame, after the buffer swap) moves the deadline on by exactly one frame period,
/// sleeps until <see cref="SleepMargin"/> before it, then spins on the clock until it is reached.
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

    readonly IFrameClock clock;
    double period;

    /// <param name="clock">The real-time clock and the sleep to pace with.</param>
    /// <param name="framesPerSecond">Target rate, greater than 0.</param>
    /// <param name="sleepMargin">Seconds before the deadline at which sleeping gives way to spinning.</param>
    public FramePacer(IFrameClock clock, double framesPerSecond, double sleepMargin = DefaultSleepMargin)
    {
        this.clock = clock;
        FramesPerSecond = framesPerSecond;
        SleepMargin = sleepMargin;
        Deadline = clock.Now();
    }

    /// <summary>
    /// Default sleep margin: a thread sleep on a desktop system wakes up late by well under a
    /// millisecond when the machine is not overloaded, so 2 ms keeps the deadline safe while the
    /// spin (which holds a core) stays short.
    /// </summary>
    public const double DefaultSleepMargin = 0.002;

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

    /// <summary>Seconds before the deadline at which the pacer stops sleeping and starts spinning.</summary>
    public double SleepMargin { get; set; }

    /// <summary>The deadline of the next frame on the clock, seconds.</summary>
    public double Deadline { get; private set; }

    /// <summary>Seconds spent spinning in the last call.</summary>
    public double LastSpin { get; private set; }
    /// <summary>Seconds spent spinning over all calls.</summary>
    public double TotalSpin { get; private set; }
    /// <summary>Times the deadline was re-aligned to the clock after a long stall.</summary>
    public int Realignments { get; private set; }

    /// <summary>Advances the deadline by one period and blocks until the clock reaches it.</summary>
    public void WaitForNextFrame()
    {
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
            int ms = (int)(wait * 1000.0);
            if (ms > 0) clock.Sleep(ms);
        }
        if (t >= Deadline) return;
        double spinStart = clock.Now();
        t = spinStart;
        while (t < Deadline) t = clock.Now();
        LastSpin = t - spinStart;
        TotalSpin += LastSpin;
    }
}
