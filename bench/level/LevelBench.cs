using System.CommandLine;
using System.Diagnostics;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Bench.Level;

/// <summary>
/// Levels 1, 250 and 500 as the build list makes them (with the start-up services every real scene
/// has), run headless and played by scripted launches at their crows (<see cref="LaunchScript"/>).
/// A level frame is what the window runs each frame without the drawing itself: the frame and the
/// UI draw list. Its cost is set against the level's own physics step, timed inside the same frame,
/// so the ratio shows what the level's code and the engine add to the physics they drive.
///
/// Each level is first played until the code has been optimised by the JIT (at least
/// <c>--warm-seconds</c> and two plays: the first play's figures are printed too, as "cold"), then
/// played again until <c>--collapse-frames</c> collapse frames (the frames after a release) are
/// measured. Before the first launch of each play, <c>--rest-frames</c> frames are run at rest.
/// Allocations are counted per frame, less the physics library's own (printed beside).
/// </summary>
public sealed class LevelBench : IBench
{
    static readonly int[] Levels = [1, 250, 500];
    const double Level1Goal = 1.5, LateLevelGoal = 1.10, BuildGoalMs = 10;

    public string Name => "level";
    public string Summary => "levels 1, 250 and 500 played by scripted launches: frame and UI draw list over the level's own physics step, allocations, build time";

    static readonly Option<int> CollapseFrames = BenchOptions.Count("--collapse-frames", 1200, "Collapse frames measured per level, after the warm-up");
    static readonly Option<int> RestFrames = BenchOptions.Count("--rest-frames", 120, "Frames at rest measured before the first launch of each play");
    static readonly Option<double> WarmSeconds = BenchOptions.NonNegative("--warm-seconds", 3, "Seconds each level is played before measuring, so the JIT has optimised the code");

    public IReadOnlyList<Option> Options => [CollapseFrames, RestFrames, WarmSeconds];

    public int Run(ParseResult options)
    {
        int collapseFrames = options.GetValue(CollapseFrames), restFrames = options.GetValue(RestFrames);
        double warmSeconds = options.GetValue(WarmSeconds);
        Log.ToConsole = false;

        var report = new BenchReport();
        LoadAverage.Report(report, "load-average-before");
        var results = new List<(int Level, Result Warm, Result Cold)>();
        foreach (int level in Levels)
        {
            var warmUp = Stopwatch.StartNew();
            var cold = new Result();
            int plays = 0;
            while (plays < 2 || warmUp.Elapsed.TotalSeconds < warmSeconds)
            {
                PlayOnce(level, plays == 0 ? cold : new Result(), restFrames);
                plays++;
            }
            var warm = new Result();
            while (warm.Collapse.Count < collapseFrames) PlayOnce(level, warm, restFrames);
            results.Add((level, warm, cold));
        }

        double ownAlloc = 0;
        foreach (var (level, warm, cold) in results)
        {
            string k = "level" + level;
            report.Figure($"{k}-collapse-frames", warm.Collapse.Count);
            report.Figure($"{k}-bodies", warm.Bodies);
            report.Figure($"{k}-frame-us", warm.Collapse.FrameUs(0.5));
            report.Figure($"{k}-frame-us-p99", warm.Collapse.FrameUs(0.99));
            report.Figure($"{k}-physics-step-us", warm.Collapse.StepUs(0.5));
            report.Figure($"{k}-draw-list-us", warm.Collapse.DrawListUs(0.5));
            report.Figure($"{k}-overhead-ratio", warm.Collapse.Ratio, "F3");
            report.Figure($"{k}-cold-frame-us", cold.Collapse.FrameUs(0.5));
            report.Figure($"{k}-cold-overhead-ratio", cold.Collapse.Ratio, "F3");
            report.Figure($"{k}-aim-frame-us", warm.Aim.FrameUs(0.5));
            report.Figure($"{k}-rest-frame-us", warm.Rest.FrameUs(0.5));
            report.Figure($"{k}-rest-own-alloc-bytes-per-frame", warm.Rest.OwnAllocPerFrame);
            report.Figure($"{k}-collapse-own-alloc-bytes-per-frame", warm.Collapse.OwnAllocPerFrame);
            report.Figure($"{k}-aim-own-alloc-bytes-per-frame", warm.Aim.OwnAllocPerFrame);
            report.Figure($"{k}-physics-alloc-bytes-per-frame", warm.Collapse.PhysicsAllocPerFrame);
            report.Figure($"{k}-first-build-ms", cold.BuildMs.Count > 0 ? cold.BuildMs[0] : double.NaN, "F2");
            report.Figure($"{k}-build-ms", warm.BuildMs.Max(), "F2");
            ownAlloc = Math.Max(ownAlloc, Math.Max(warm.Rest.OwnAllocPerFrame, warm.Collapse.OwnAllocPerFrame));
        }
        // the largest of the levels' own allocations at rest and in the collapse
        report.Figure("own-alloc-bytes-per-frame", ownAlloc);
        report.Figure("physics-alloc-bytes-per-frame", results.Max(r => r.Warm.Collapse.PhysicsAllocPerFrame));
        LoadAverage.Report(report);

        foreach (var (level, warm, _) in results)
        {
            double goal = level == 1 ? Level1Goal : LateLevelGoal, ratio = warm.Collapse.Ratio;
            report.Goal($"level{level}-overhead-ratio", ratio <= goal, $"level{level}-overhead-ratio {BenchReport.Num(ratio, "0.000")} <= {BenchReport.Num(goal, "0.00")}");
        }
        report.Goal("own-alloc", ownAlloc == 0, $"own-alloc-bytes-per-frame {BenchReport.Num(ownAlloc)} = 0 at rest and in the collapse");
        double buildMs = results.Max(r => r.Warm.BuildMs.Max());
        report.Goal("build", buildMs < BuildGoalMs, $"largest level build-ms {BenchReport.Num(buildMs, "0.00")} < {BenchReport.Num(BuildGoalMs)}");
        return report.Finish();
    }

    /// <summary>Loads <paramref name="level"/> from the build list in a fresh run, rests, then plays it by scripted launches.</summary>
    static void PlayOnce(int level, Result into, int restFrames)
    {
        GameReset.All();
        // the offline stand-ins: the network probe answers at once and sends nothing
        var rt = Runtime.StartFresh();
        var backend = new HeadlessBackend(1280, 720);
        rt.Time.RealClock = backend.Clock;
        rt.Render.ScreenSize = backend.ScreenSize;
        BuildList.Register(rt.Scenes);
        var frame = new LevelFrame(rt, backend);
        rt.Scenes.Load(level);
        long b0 = Stopwatch.GetTimestamp();
        frame.Run();
        into.BuildMs.Add(Stopwatch.GetElapsedTime(b0).TotalMilliseconds);
        frame.Run();
        into.Bodies = rt.Physics.BodyCount;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < restFrames; i++) frame.Measure(into.Rest);
        var script = new LaunchScript(rt, new Pointer(backend));
        while (script.Next() is var phase and not LaunchPhase.Done)
            frame.Measure(phase == LaunchPhase.Aim ? into.Aim : into.Collapse);
        rt.Quit();
    }

    /// <summary>One frame as the window runs it, less the drawing: the frame, then the UI draw list.</summary>
    sealed class LevelFrame(Runtime rt, HeadlessBackend backend)
    {
        public void Run()
        {
            rt.RunFrame(backend.BeginFrame(rt), backend);
            rt.Ui.DrawList();
        }

        public void Measure(Samples into)
        {
            var physics = rt.Physics;
            long steps0 = physics.StepTicks, physicsBytes0 = physics.LibraryAllocatedBytes;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(backend.BeginFrame(rt), backend);
            long t1 = Stopwatch.GetTimestamp();
            rt.Ui.DrawList();
            long t2 = Stopwatch.GetTimestamp();
            into.Add(t2 - t0, t2 - t1, physics.StepTicks - steps0, GC.GetAllocatedBytesForCurrentThread() - a0, physics.LibraryAllocatedBytes - physicsBytes0);
        }
    }

    sealed class Pointer(HeadlessBackend backend) : IScriptedPointer
    {
        public void Press(System.Numerics.Vector2 screen) => backend.Press(screen);
        public void Move(System.Numerics.Vector2 screen) => backend.Move(screen);
        public void Release() => backend.Release();
    }

    sealed class Result
    {
        public Samples Rest { get; } = new();
        public Samples Aim { get; } = new();
        public Samples Collapse { get; } = new();
        public List<double> BuildMs { get; } = new();
        public int Bodies { get; set; }
    }

    /// <summary>Per frame: the whole frame with its draw list, the draw list alone, the physics steps inside it; allocations summed.</summary>
    sealed class Samples
    {
        readonly List<long> frame = new(), drawList = new(), step = new();
        readonly List<double> ratios = new();
        long allocated, physicsAllocated;

        public int Count => frame.Count;

        public void Add(long frameTicks, long drawListTicks, long stepTicks, long bytes, long physicsBytes)
        {
            frame.Add(frameTicks);
            drawList.Add(drawListTicks);
            step.Add(stepTicks);
            if (stepTicks > 0) ratios.Add(frameTicks / (double)stepTicks);
            allocated += bytes;
            physicsAllocated += physicsBytes;
        }

        public double FrameUs(double p) => BenchStats.TicksPercentileUs(frame, p);
        public double StepUs(double p) => BenchStats.TicksPercentileUs(step, p);
        public double DrawListUs(double p) => BenchStats.TicksPercentileUs(drawList, p);
        /// <summary>The median over frames of (frame + draw list) ÷ the physics steps inside that frame.</summary>
        public double Ratio => BenchStats.NearestRank(ratios, 0.5);
        public double OwnAllocPerFrame => Count == 0 ? 0 : (double)(allocated - physicsAllocated) / Count;
        public double PhysicsAllocPerFrame => Count == 0 ? 0 : (double)physicsAllocated / Count;
    }
}
