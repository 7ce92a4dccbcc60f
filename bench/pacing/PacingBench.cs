/*
 * Compares two ways of holding 60 fps and reports figures and pass/fail goals. Run opens a single
 * window, discards one warm-up measurement, then calls Measure in turn for each pacer, and each
 * pacer's blocks accumulate in its own PacerRun. Measure starts a new runtime with the scene from
 * BuildScene, lets some frames settle, takes a baseline of the running counters, and adds only
 * what follows it. The window outlives these runtimes, because Run owns it and the TimedBackend
 * wrapped around it disposes nothing. The goals are judged last, from the accumulated totals.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Bench.Pacing;

/// <summary>
/// Frame pacing in a real window at 60 fps: the game's own pacer (<see cref="FrameRateManager"/>)
/// against raylib's SetTargetFPS(60), in the same window, in alternating blocks of frames so that
/// both see the same load on the machine (printed). Frame ends are taken when a frame has been
/// presented and its wait is over, the same point for both. The spin is the pacer's busy wait.
/// </summary>
public sealed class PacingBench : IBench
{
    const double TargetFps = 60;
    const int WarmUpFrames = 60, BlockWarmUpFrames = 10;
    const double GoalP99Ms = 0.05, GoalSpinMs = 0.7;

    public string Name => "pacing";
    public string Summary => "frame pacing of the game's own pacer vs raylib's SetTargetFPS at 60 fps in a window, in alternating blocks";

    static readonly Option<int> Frames = BenchOptions.Count("--frames", 1200, "Frames measured with each pacer, over all blocks");
    static readonly Option<int> Blocks = BenchOptions.Count("--blocks", 10, "Blocks each pacer's frames are split into, run in alternation");
    static readonly Option<double> MarginMs = BenchOptions.NonNegative("--margin-ms", double.NaN,
        "A fixed sleep margin for the game's pacer, in milliseconds (it sleeps until this long before the deadline and spins the rest); by default the pacer measures its own");

    public IReadOnlyList<Option> Options => [Frames, Blocks, MarginMs];

    public int Run(ParseResult options)
    {
        int frames = options.GetValue(Frames), blocks = options.GetValue(Blocks);
        // In milliseconds, while Measure takes seconds. The NaN default survives the division by
        // 1000, and Measure reads it as "leave the pacer's margin alone".
        double marginMs = options.GetValue(MarginMs);
        if (Display.Missing) return Display.RerunUnderXvfb(Name);

        Log.ToConsole = false;
        // A small window keeps a software renderer's frame well inside the period: this measures pacing, not drawing.
        using var backend = new WindowBackend(new WindowOptions { Title = "HarvestSling pacing benchmark", Width = 640, Height = 360 });

        var ours = new PacerRun(1000 / TargetFps);
        var raylib = new PacerRun(1000 / TargetFps);
        double loadBefore = LoadAverage.OneMinute();
        // Results go to a PacerRun that is dropped, so first-use costs of the window and the JIT
        // stay out of both totals.
        Measure(backend, WarmUpFrames, gamePacing: true, marginMs / 1000, new PacerRun(1000 / TargetFps));
        for (int b = 0; b < blocks; b++)
        {
            // The remainder is spread one frame at a time over the first blocks, so the block
            // sizes add up to exactly the requested count: 1205 frames in 10 blocks give five of
            // 121 and five of 120.
            int n = frames / blocks + (b < frames % blocks ? 1 : 0);
            Measure(backend, n, gamePacing: true, marginMs / 1000, ours);
            Measure(backend, n, gamePacing: false, 0, raylib);
        }

        // The period is 16.667 ms, so a spin at the goal of 0.7 ms per frame would show as a CPU
        // share of 0.042.
        double period = 1000 / TargetFps, spinMs = ours.SpinMsPerFrame;
        var report = new BenchReport();
        report.Figure("blocks", blocks);
        report.Figure("frames-per-pacer", ours.Intervals.Count);
        report.Figure("pacing-mean-ms", ours.Intervals.Mean, "F3");
        report.Figure("pacing-p99-dev-ms", ours.Intervals.P99Deviation, "F3");
        report.Figure("pacing-max-ms", ours.Intervals.Max, "F3");
        report.Figure("pacing-spin-ms-per-frame", spinMs, "F3");
        report.Figure("pacing-spin-cpu-share", spinMs / period, "F3");
        report.Figure("pacing-sleep-margin-ms", ours.MarginMs, "F3");
        // frames the pacer could not hold: its sleep woke past the deadline, or the frame's own work took longer than a period
        report.Figure("pacing-late-wakes", ours.LateWakes);
        report.Figure("pacing-overrun-frames", ours.OverrunFrames);
        report.Figure("raylib-pacing-overrun-frames", raylib.OverrunFrames);
        report.Figure("pacing-process-cpu-share", ours.CpuShare, "F3");
        report.Figure("pacing-frame-work-p50-ms", BenchStats.NearestRank(ours.WorkMs, 0.50), "F3");
        report.Figure("pacing-frame-work-p99-ms", BenchStats.NearestRank(ours.WorkMs, 0.99), "F3");
        report.Figure("raylib-pacing-mean-ms", raylib.Intervals.Mean, "F3");
        report.Figure("raylib-pacing-p99-dev-ms", raylib.Intervals.P99Deviation, "F3");
        report.Figure("raylib-pacing-max-ms", raylib.Intervals.Max, "F3");
        report.Figure("raylib-pacing-process-cpu-share", raylib.CpuShare, "F3");
        report.Figure("load-average-before", loadBefore, "F2");
        LoadAverage.Report(report);

        double dev = ours.Intervals.P99Deviation;
        report.Goal("p99-dev", dev <= GoalP99Ms, $"pacing-p99-dev-ms {FrameIntervals.Ms(dev)} <= {BenchReport.Num(GoalP99Ms)}");
        report.Goal("spin", spinMs <= GoalSpinMs, $"pacing-spin-ms-per-frame {FrameIntervals.Ms(spinMs)} <= {BenchReport.Num(GoalSpinMs)}");
        report.Goal("vs-raylib", dev <= raylib.Intervals.P99Deviation,
            $"pacing-p99-dev-ms {FrameIntervals.Ms(dev)} <= raylib-pacing-p99-dev-ms {FrameIntervals.Ms(raylib.Intervals.P99Deviation)}");
        return report.Finish();
    }

    /// <summary>What one pacer's blocks add up to.</summary>
    sealed class PacerRun(double targetMs)
    {
        public FrameIntervals Intervals { get; } = new(targetMs);
        public List<double> WorkMs { get; } = new();
        public double SpinSeconds { get; set; }
        public double CpuMs { get; set; }
        public double WallMs { get; set; }
        /// <summary>
        /// Overwritten by each block rather than summed, so the last block's margin is reported; it
        /// stays NaN for a run without the game's pacer.
        /// </summary>
        public double MarginMs { get; set; } = double.NaN;
        public int LateWakes { get; set; }
        public int OverrunFrames { get; set; }
        public double SpinMsPerFrame => Intervals.Count > 0 ? SpinSeconds * 1000 / Intervals.Count : 0;
        /// <summary>
        /// Processor time covers the whole process, all threads included, so the share can exceed
        /// 1.
        /// </summary>
        public double CpuShare => WallMs > 0 ? CpuMs / WallMs : 0;
    }

    /// <summary>
    /// Runs a small scene in a fresh run for a few frames to settle, then <paramref name="frames"/>
    /// intervals, adding them to <paramref name="into"/>. <paramref name="sleepMargin"/> NaN leaves
    /// the game pacer's own margin.
    /// </summary>
    static void Measure(WindowBackend window, int frames, bool gamePacing, double sleepMargin, PacerRun into)
    {
        // A new wrapper per block starts with an empty WorkMs list, which the Skip calls after the
        // loop depend on.
        var backend = new TimedBackend(window);
        var rt = Runtime.StartFresh();
        // Set by the scene builder below, and left null in raylib blocks, where the
        // null-conditional reads then yield 0 spin and 0 late wakes.
        FrameRateManager? manager = null;
        rt.Scenes.Add(new SceneDefinition("pacing", () =>
        {
            BuildScene();
            if (gamePacing) manager = SceneObject.Create("FrameRateManager").AddComponent<FrameRateManager>();
        }));
        rt.Time.RealClock = backend.Clock;
        rt.App.Headless = false;
        // Without a FrameRateManager in the scene, the frame limit set here does the pacing; VSync
        // is off so that the display's refresh does not pace the frames as well.
        if (!gamePacing) { rt.App.VSync = false; rt.App.TargetFrameRate = (int)TargetFps; }
        rt.LoadImmediately(0);
        // Must follow the load, since the manager exists only once the scene has been built.
        if (manager?.Pacer is FramePacer p && !double.IsNaN(sleepMargin)) p.SleepMargin = sleepMargin;

        var process = Process.GetCurrentProcess();
        long last = 0, first = 0;
        double spinAtStart = 0;
        int lateAtStart = 0;
        TimeSpan cpuAtStart = default;
        // The bound is inclusive because n intervals need n + 1 frame ends. With 120 frames, i
        // runs from 0 to 130: 0 to 9 settle, 10 is the baseline, and 11 to 130 give the 120
        // intervals. A close request ends the block early with fewer.
        for (int i = 0; i <= BlockWarmUpFrames + frames && !backend.CloseRequested; i++)
        {
            rt.RunFrame(backend.BeginFrame(rt), backend);
            long now = Stopwatch.GetTimestamp();
            if (i == BlockWarmUpFrames)
            {
                // The pacer's counters are running totals that already include the settling
                // frames, so their values here are subtracted after the loop.
                spinAtStart = manager?.Pacer?.TotalSpin ?? 0;
                lateAtStart = manager?.Pacer?.LateWakes ?? 0;
                // Process caches its readings; without a refresh the processor time could be
                // stale.
                process.Refresh();
                cpuAtStart = process.TotalProcessorTime;
                first = now;
            }
            else if (i > BlockWarmUpFrames) into.Intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            if (i >= BlockWarmUpFrames) last = now;
        }
        process.Refresh();
        into.CpuMs += (process.TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        into.WallMs += Stopwatch.GetElapsedTime(first, last).TotalMilliseconds;
        // Drops the ten settling frames and the baseline frame, leaving one work time per interval
        // when each frame draws once.
        into.WorkMs.AddRange(backend.WorkMs.Skip(BlockWarmUpFrames + 1));
        into.SpinSeconds += (manager?.Pacer?.TotalSpin ?? 0) - spinAtStart;
        if (manager?.Pacer is FramePacer used) into.MarginMs = used.SleepMargin * 1000;
        into.LateWakes += (manager?.Pacer?.LateWakes ?? 0) - lateAtStart;
        // Counts frames whose work alone exceeded 16.667 ms, which no pacer could have held to the
        // period.
        into.OverrunFrames += backend.WorkMs.Skip(BlockWarmUpFrames + 1).Count(ms => ms > 1000 / TargetFps);
        rt.Quit();
    }

    /// <summary>A sky, hills and a few dozen shapes: drawing work of the order of a level.</summary>
    static void BuildScene()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5 });
        for (int i = 0; i < 40; i++)
        {
            var o = SceneObject.Create("Block " + i);
            o.LocalPosition = new Vector3(-8 + i * 0.4f, -3 + (i % 7) * 0.8f, 0);
            o.LocalRotation = i * 9;
            // Everything derives from i, so each block draws the same scene. At i = 39 red is 216
            // and blue 103; red would pass 255 and wrap in the byte cast from i = 49, so a larger
            // count needs another formula.
            o.AddComponent(new ShapeRenderer { Shape = i % 3 == 0 ? ShapeKind.Ellipse : ShapeKind.Rectangle, Size = new Vector2(0.7f, 0.5f), Tint = new Rgba((byte)(60 + i * 4), 140, (byte)(220 - i * 3)) });
        }
    }
}
