using HarvestSling.Platform;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Pacing;

public class FramePacerTests
{
    const double Frame60 = 1.0 / 60.0;

    /// <summary>Runs frames of <paramref name="work"/> seconds each and returns the clock at the end of each frame.</summary>
    static List<double> RunFrames(FramePacer pacer, FakeFrameClock clock, int frames, double work)
    {
        var ends = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            clock.Work(work);
            pacer.WaitForNextFrame();
            ends.Add(clock.Time);
        }
        return ends;
    }

    static void AssertIntervals(IReadOnlyList<double> ends, double period, double tolerance)
    {
        for (int i = 1; i < ends.Count; i++)
            Assert.InRange(ends[i] - ends[i - 1], period - tolerance, period + tolerance);
    }

    [Theory]
    [InlineData(60.0, 0.003)]
    [InlineData(60.0, 0.015)]
    [InlineData(30.0, 0.003)]
    [InlineData(144.0, 0.001)]
    public void Frames_end_one_period_apart_whatever_the_frame_takes(double fps, double work)
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, fps);
        double start = pacer.Deadline;

        var ends = RunFrames(pacer, clock, 20, work);

        AssertIntervals(ends, 1.0 / fps, 0.0001);
        // the deadline moves by exactly one period per frame, never re-aligned to the clock
        Assert.Equal(start + 20 / fps, pacer.Deadline, 9);
        Assert.All(ends.Select((end, i) => end - (start + (i + 1) / fps)), late => Assert.InRange(late, 0, 0.0001));
    }

    [Fact]
    public void Sleeps_to_the_microsecond_up_to_the_margin_and_spins_the_rest()
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 60, sleepMargin: 0.002);

        RunFrames(pacer, clock, 10, 0.004);

        // 16.667 - 4 - 2 = 10.667 ms, not cut to whole milliseconds (which would add up to 1 ms of spin)
        Assert.All(clock.Sleeps, s => Assert.InRange(s, Frame60 - 0.004 - 0.002 - 0.00005, Frame60 - 0.004 - 0.002));
        Assert.InRange(pacer.LastSpin, 0.0019, 0.0021);
        Assert.InRange(pacer.TotalSpin / 10, 0.0019, 0.0021);
    }

    [Theory]
    [InlineData(0.0, FramePacer.MinSleepMargin)]
    [InlineData(0.0002, FramePacer.MinSleepMargin)]
    [InlineData(0.0008, 0.0012)]
    [InlineData(0.005, FramePacer.MaxSleepMargin)]
    public void Without_a_given_margin_it_is_sized_from_the_oversleep_measured_at_start(double oversleep, double margin)
    {
        var clock = new FakeFrameClock { Oversleep = oversleep };

        var pacer = new FramePacer(clock, 60);

        Assert.Equal(margin, pacer.SleepMargin, 4);
        // and then it paces: each frame sleeps until that margin before the deadline, or a little later
        var ends = RunFrames(pacer, clock, 20, 0.004);
        AssertIntervals(ends.Skip(1).ToList(), Frame60, 0.0001);
        Assert.InRange(pacer.LastSpin, 0, margin);
    }

    [Fact]
    public void The_measured_margin_rises_when_sleeps_wake_later_and_sinks_slowly_when_they_are_on_time_again()
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 60);
        RunFrames(pacer, clock, 10, 0.004);
        Assert.Equal(FramePacer.MinSleepMargin, pacer.SleepMargin, 5);

        // the machine gets busy: every sleep wakes 1 ms late; only the first few such frames are late
        clock.Oversleep = 0.001;
        var busy = RunFrames(pacer, clock, 30, 0.004);
        Assert.InRange(pacer.SleepMargin, 0.0014, 0.0016);
        AssertIntervals(busy.Skip(FramePacer.OutliersIgnored + 2).ToList(), Frame60, 0.0001);

        // quiet again: the margin stays up for a while, then sinks back to the floor
        clock.Oversleep = 0;
        RunFrames(pacer, clock, 60, 0.004);
        Assert.True(pacer.SleepMargin > 0.001, $"margin {pacer.SleepMargin} fell within a second");
        RunFrames(pacer, clock, 900, 0.004);
        Assert.Equal(FramePacer.MinSleepMargin, pacer.SleepMargin, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(FramePacer.OutliersIgnored)]
    [InlineData(FramePacer.OutliersIgnored + 1)]
    public void Lone_late_wakes_cost_a_late_frame_each_and_lift_the_margin_only_when_more_than_a_few(int lateWakes)
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 60);
        RunFrames(pacer, clock, 10, 0.004);
        for (int i = 0; i < lateWakes; i++)
        {
            clock.Oversleep = 0.0012;
            RunFrames(pacer, clock, 1, 0.004);
            clock.Oversleep = 0;
            RunFrames(pacer, clock, 50, 0.004);
        }

        if (lateWakes <= FramePacer.OutliersIgnored) Assert.Equal(FramePacer.MinSleepMargin, pacer.SleepMargin, 5);
        else Assert.InRange(pacer.SleepMargin, 0.0017, 0.0019);
        Assert.Equal(lateWakes, pacer.LateWakes);
        // a window's length later they are forgotten
        RunFrames(pacer, clock, FramePacer.OversleepWindow, 0.004);
        Assert.Equal(FramePacer.MinSleepMargin, pacer.SleepMargin, 5);
    }

    [Fact]
    public void A_margin_set_on_a_measuring_pacer_stays_as_set()
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 60) { SleepMargin = 0.001 };
        clock.Oversleep = 0.0015;
        RunFrames(pacer, clock, 30, 0.004);
        Assert.Equal(0.001, pacer.SleepMargin);
    }

    [Fact]
    public void A_late_waking_sleep_still_meets_the_deadline_by_spinning()
    {
        var clock = new FakeFrameClock { Oversleep = 0.0015 };
        var pacer = new FramePacer(clock, 60, sleepMargin: 0.002);

        var ends = RunFrames(pacer, clock, 30, 0.005);

        AssertIntervals(ends, Frame60, 0.0001);
    }

    [Fact]
    public void After_a_two_second_stall_frames_run_back_to_back_until_the_deadline_catches_up()
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 60);
        RunFrames(pacer, clock, 10, 0.002);

        clock.Work(2.0);
        int sleepsBefore = clock.Sleeps.Count;
        var ends = RunFrames(pacer, clock, 200, 0.001);

        // frames of 1 ms run unpaced while the deadline (one period per frame) is behind the clock
        int backToBack = ends.Zip(ends.Skip(1), (a, b) => b - a).TakeWhile(d => d < 0.002).Count();
        double expected = 2.0 / (Frame60 - 0.001);
        Assert.InRange(backToBack, expected - 2, expected + 2);
        Assert.Equal(0, pacer.Realignments);
        // then pacing resumes at 60 frames per second
        AssertIntervals(ends.Skip(backToBack + 2).ToList(), Frame60, 0.0001);
        Assert.True(clock.Sleeps.Count > sleepsBefore);
    }

    [Fact]
    public void A_stall_longer_than_the_lag_limit_realigns_instead_of_running_unpaced()
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 60);
        RunFrames(pacer, clock, 5, 0.002);

        clock.Work(FramePacer.MaxLag + 1);
        var ends = RunFrames(pacer, clock, 10, 0.002);

        Assert.Equal(1, pacer.Realignments);
        // the frame after the stall does not wait; every later one is paced again
        AssertIntervals(ends, Frame60, 0.0001);
    }

    [Fact]
    public void Pacing_stays_exact_hours_into_a_run()
    {
        // at 10 hours a 32-bit float clock only resolves about 4 ms
        var clock = new FakeFrameClock(start: 36000.0);
        var pacer = new FramePacer(clock, 60);

        var ends = RunFrames(pacer, clock, 30, 0.003);

        AssertIntervals(ends, Frame60, 0.0001);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-30.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_rate_of_zero_or_less_is_refused_and_the_old_rate_kept(double fps)
    {
        var clock = new FakeFrameClock();
        var pacer = new FramePacer(clock, 30);
        Log.ToConsole = false;

        pacer.FramesPerSecond = fps;

        Assert.Equal(30, pacer.FramesPerSecond, 9);
        AssertIntervals(RunFrames(pacer, clock, 5, 0.002), 1.0 / 30, 0.0001);
    }
}

public class PreciseSleepTests
{
    [Theory]
    [InlineData(0.0002)]
    [InlineData(0.0015)]
    public void A_sleep_of_part_of_a_millisecond_never_ends_early(double seconds)
    {
        for (int i = 0; i < 5; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            PreciseSleep.For(seconds);
            Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= seconds, $"a sleep of {seconds * 1000} ms ended early");
        }
    }
}
