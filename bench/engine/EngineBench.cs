using System.CommandLine;
using System.Diagnostics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Bench.Engine;

/// <summary>
/// The engine's cost over bare Aether: the same 150 boxes and 6 balls run headless on the engine
/// (a behaviour on each body) and in a bare Aether world, frame by frame in alternating order.
/// Two phases: at rest (every body asleep) and a collapse that repeats (the structure is put back
/// and knocked over by the balls every 3 s). The ratio and the allocations are those of the
/// collapse; allocations are means per frame. Aether allocates on its own (contacts, continuous
/// collision buffers), so the engine frame should allocate exactly what the bare world does.
/// The bare side's frame is its step plus the same pose and velocity changes the engine scene's
/// behaviours make (teleporting bodies makes Aether create contacts, in both worlds).
/// </summary>
public sealed class EngineBench : IBench
{
    const int RestFrames = 600, SettleLimit = 1200;
    const int CollapseCycles = 4; // 720 frames, after one untimed cycle
    const double RatioGoal = 1.10;

    public string Name => "engine";
    public string Summary => "engine frame vs bare Aether step, 150 boxes + 6 balls, at rest and collapsing";

    public int Run(ParseResult options)
    {
        Log.ToConsole = false;
        var schedule = new CollapseSchedule();
        var rt = Runtime.StartFresh();
        var backend = new HeadlessBackend(1280, 720);
        rt.Time.RealClock = backend.Clock;
        rt.Scenes.Add(new SceneDefinition("bench", () => EngineScene.Build(schedule)));
        rt.LoadImmediately(0);
        var bare = new BareWorld();
        var engine = new EngineSide(rt, backend);

        // settle until everything sleeps, untimed
        int settled = 0;
        while (settled < SettleLimit && (engine.AwakeCount() > 0 || bare.AwakeCount() > 0))
        {
            engine.Frame();
            bare.Step();
            settled++;
        }

        var rest = Measure(engine, bare, schedule, RestFrames, timedFrom: 0);
        schedule.Active = true;
        var collapse = Measure(engine, bare, schedule, CollapseSchedule.Period * (CollapseCycles + 1), timedFrom: CollapseSchedule.Period);
        int fallen = rt.FindAll<BlockProbe>().Count(p => p.Lowest < p.Home.Y - 1);
        bool same = engine.Poses().SequenceEqual(bare.Poses());

        double ratio = collapse.EngineMedianUs / collapse.BareMedianUs;
        var report = new BenchReport();
        report.Figure("settle-frames", settled);
        report.Figure("rest-mean-awake-bodies", rest.MeanAwake);
        report.Figure("collapse-mean-awake-bodies", collapse.MeanAwake);
        report.Figure("collapse-boxes-fallen-1m", $"{fallen} of {BenchLayout.Columns * BenchLayout.Rows}");
        report.Figure("engine-rest-frame-us", rest.EngineMedianUs);
        report.Figure("bare-rest-step-us", rest.BareMedianUs);
        report.Figure("engine-frame-us", collapse.EngineMedianUs);
        report.Figure("bare-step-us", collapse.BareMedianUs);
        report.Figure("engine-overhead-ratio", ratio, "F3");
        report.Figure("alloc-bytes-per-frame", collapse.EngineAllocPerFrame);
        report.Figure("bare-alloc-bytes-per-step", collapse.BareAllocPerFrame);
        report.Figure("rest-alloc-bytes-per-frame", rest.EngineAllocPerFrame);
        report.Figure("same-simulation", same);

        report.Goal("overhead-ratio", ratio <= RatioGoal, $"engine-overhead-ratio {BenchReport.Num(ratio, "0.000")} <= {BenchReport.Num(RatioGoal)}");
        report.Goal("alloc", collapse.EngineAllocPerFrame <= collapse.BareAllocPerFrame,
            $"alloc-bytes-per-frame {BenchReport.Num(collapse.EngineAllocPerFrame)} <= bare-alloc-bytes-per-step {BenchReport.Num(collapse.BareAllocPerFrame)}");
        report.Goal("rest-alloc", rest.EngineAllocPerFrame == 0, $"rest-alloc-bytes-per-frame {BenchReport.Num(rest.EngineAllocPerFrame)} = 0");
        return report.Finish();
    }

    /// <summary>Runs both worlds <paramref name="frames"/> frames; frames from <paramref name="timedFrom"/> on are measured.</summary>
    static PhaseResult Measure(EngineSide engine, BareWorld bare, CollapseSchedule schedule, int frames, int timedFrom)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int timed = frames - timedFrom;
        var engineTicks = new long[timed];
        var bareTicks = new long[timed];
        long engineAlloc = 0, bareAlloc = 0, awake = 0;
        for (int f = 0; f < frames; f++)
        {
            schedule.Frame = f;
            long eT, eA, bT, bA;
            // alternate which side runs first, so neither always finds the caches warmed by the other
            if ((f & 1) == 0) { (eT, eA) = TimeEngine(engine); (bT, bA) = TimeBare(bare, schedule); }
            else { (bT, bA) = TimeBare(bare, schedule); (eT, eA) = TimeEngine(engine); }
            if (f < timedFrom) continue;
            engineTicks[f - timedFrom] = eT;
            bareTicks[f - timedFrom] = bT;
            engineAlloc += eA;
            bareAlloc += bA;
            awake += engine.AwakeCount();
        }
        return new PhaseResult(BenchStats.TicksPercentileUs(engineTicks, 0.5), BenchStats.TicksPercentileUs(bareTicks, 0.5), (double)engineAlloc / timed, (double)bareAlloc / timed, (double)awake / timed);
    }

    static (long Ticks, long Bytes) TimeEngine(EngineSide engine)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        engine.Frame();
        long t1 = Stopwatch.GetTimestamp();
        return (t1 - t0, GC.GetAllocatedBytesForCurrentThread() - a0);
    }

    static (long Ticks, long Bytes) TimeBare(BareWorld bare, CollapseSchedule schedule)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        bare.Frame(schedule);
        long t1 = Stopwatch.GetTimestamp();
        return (t1 - t0, GC.GetAllocatedBytesForCurrentThread() - a0);
    }

    readonly record struct PhaseResult(double EngineMedianUs, double BareMedianUs, double EngineAllocPerFrame, double BareAllocPerFrame, double MeanAwake);

    /// <summary>The engine run as a host drives it: the backend begins the frame, the run runs it.</summary>
    sealed class EngineSide(Runtime rt, HeadlessBackend backend)
    {
        readonly List<Body> bodies = rt.FindAll<Body>();

        public void Frame() => rt.RunFrame(backend.BeginFrame(rt), backend);

        public int AwakeCount()
        {
            int n = 0;
            foreach (var b in bodies) if (b.IsAwake) n++;
            return n;
        }

        public IEnumerable<(float X, float Y, float Angle)> Poses() =>
            bodies.Select(b => (b.Owner.Position.X, b.Owner.Position.Y, AetherRotation(b)));

        // compare radians with the bare world: the transform holds degrees
        static float AetherRotation(Body b) => b.native!.Rotation;
    }
}
