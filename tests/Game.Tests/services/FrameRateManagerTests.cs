/*
 * Measures the pacing of FrameRateManager on a fake clock, so frame times are exact and no real
 * waiting happens. PacedScene puts a manager and a fixed amount of work in a scene, FrameEnds
 * notes the clock after each step, and AssertIntervals compares neighbouring notes with the target
 * period. The last test gives the manager no clock and checks that a headless run creates no
 * pacer.
 */
using HarvestSling.Platform;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Services;

public class FrameRateManagerTests
{
    /// <summary>Stands for the time the game's own work takes each frame, on the fake clock.</summary>
    sealed class FrameWork : Behaviour
    {
        public FakeFrameClock? Clock;
        /// <summary>
        /// Four milliseconds fit well inside both tested periods (about 16.7 and 33.3 ms), so the
        /// manager has to wait out the rest, about 12.7 ms at 60 frames per second.
        /// </summary>
        protected override void OnUpdate() => Clock!.Work(0.004);
    }

    static void PacedScene(FakeFrameClock clock, float? rate = null)
    {
        // The clock and rate are set before AddComponent, so they are in place when the manager's
        // own start-up code runs.
        var manager = new FrameRateManager { Clock = clock };
        if (rate is float r) manager.TargetFrameRate = r;
        SceneObject.Create("FrameRateManager").AddComponent(manager);
        SceneObject.Create("Work").AddComponent(new FrameWork { Clock = clock });
    }

    static List<double> FrameEnds(Harness h, FakeFrameClock clock, int frames)
    {
        var ends = new List<double>();
        for (int i = 0; i < frames; i++) { h.Step(); ends.Add(clock.Time); }
        return ends;
    }

    static void AssertIntervals(IReadOnlyList<double> ends, double period)
    {
        // Starts at 1 because an interval needs a predecessor; the first entry serves only as a
        // reference.
        for (int i = 1; i < ends.Count; i++) Assert.InRange(ends[i] - ends[i - 1], period - 0.0001, period + 0.0001);
    }

    [Theory]
    [InlineData(null, 1.0 / 60)]
    [InlineData(30f, 1.0 / 30)]
    public void Frames_end_one_target_period_apart_with_the_engine_limiter_lifted(float? rate, double period)
    {
        using var h = new Harness();
        var clock = new FakeFrameClock();
        h.AddScene("paced", () => PacedScene(clock, rate));
        h.Load(0);

        var ends = FrameEnds(h, clock, 30);

        AssertIntervals(ends, period);
        Assert.Equal(9999, h.Rt.App.TargetFrameRate);
        Assert.False(h.Rt.App.VSync);
    }

    [Fact]
    public void One_manager_paces_across_scene_loads_and_a_reloaded_one_removes_itself()
    {
        using var h = new Harness();
        var clock = new FakeFrameClock();
        h.AddScene("a", () => PacedScene(clock));
        h.AddScene("b", () => PacedScene(clock));
        h.Load(0);
        h.Step(3);
        var first = h.Rt.FindAll<FrameRateManager>().Single();

        var ends = FrameEnds(h, clock, 5);
        h.Load(1);
        // A load counts as one frame here: the time noted after it must also lie one period after
        // the previous entry.
        ends.Add(clock.Time);
        h.Load(0);
        ends.Add(clock.Time);
        ends.AddRange(FrameEnds(h, clock, 5));

        Assert.True(first.Exists);
        Assert.True(first.Owner.SurvivesSceneLoad);
        Assert.Same(first, h.Rt.FindAll<FrameRateManager>().Single());
        // two managers would wait twice per frame: every interval stays one period
        AssertIntervals(ends, 1.0 / 60);
    }

    [Fact]
    public void A_headless_run_does_not_pace()
    {
        using var h = new Harness();
        h.AddScene("s", () => SceneObject.Create("FrameRateManager").AddComponent<FrameRateManager>());
        h.Load(0);
        h.Step(10);

        var manager = h.Rt.FindAll<FrameRateManager>().Single();
        Assert.True(manager.IsPacing);
        // IsPacing is true even so: it marks the manager in charge, not the presence of a pacer.
        Assert.Null(manager.Pacer);
        Assert.Equal(9999, h.Rt.App.TargetFrameRate);
    }
}
