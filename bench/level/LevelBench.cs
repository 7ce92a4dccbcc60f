using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;

namespace HarvestSling.Bench.Level;

/// <summary>
/// Level 1 played headless by scripted launches at its crows, which knock its structure down.
/// Each run starts fresh; runs repeat until at least 600 collapse frames (the frames after the
/// first launch) are measured. Every frame is timed and its allocations counted, and a bare Aether
/// world holding the same bodies (<see cref="BareMirror"/>) is stepped beside it, so the ratio shows
/// what the level's code and the engine add to the physics. The aiming frames are reported too.
/// The network probe answers at once, so no request goes out and none is measured.
/// </summary>
public sealed class LevelBench : IBench
{
    const int CollapseFramesWanted = 600, FramesPerLaunch = 200, AimFrames = 30;
    const double RatioGoal = 1.2, BuildGoalMs = 10;

    public string Name => "level";
    public string Summary => "level 1 played by scripted launches: frame cost over bare Aether, allocations, build time";

    public int Run(ParseResult options)
    {
        Log.ToConsole = false;
        // what the game does at start-up, before any level
        LevelScene.Warm();
        var collapse = new Samples();
        var aim = new Samples();
        var builds = new List<double>();
        int runs = 0;
        while (collapse.Count < CollapseFramesWanted || runs < 3)
        {
            PlayOnce(collapse, aim, builds);
            runs++;
        }

        double ratio = collapse.LevelMedianUs / collapse.BareMedianUs;
        double buildMs = builds.Skip(1).Max();
        var report = new BenchReport();
        report.Figure("runs", runs);
        report.Figure("collapse-frames", collapse.Count);
        report.Figure("level-frame-us", collapse.LevelMedianUs);
        report.Figure("level-frame-us-p99", collapse.LevelP99Us);
        report.Figure("bare-step-us", collapse.BareMedianUs);
        report.Figure("level-overhead-ratio", ratio, "F3");
        // the first build of the process still pays the code's first run (JIT) and pictures not warmed
        report.Figure("level-first-build-ms", builds[0], "F2");
        report.Figure("level-build-ms", buildMs, "F2");
        report.Figure("alloc-bytes-per-frame", collapse.LevelAllocPerFrame);
        report.Figure("bare-alloc-bytes-per-step", collapse.BareAllocPerFrame);
        // the level frame's allocations less those of its own world's steps: what our code allocates
        report.Figure("level-physics-alloc-bytes-per-frame", collapse.PhysicsAllocPerFrame);
        report.Figure("own-alloc-bytes-per-frame", collapse.LevelAllocPerFrame - collapse.PhysicsAllocPerFrame);
        report.Figure("aim-frame-us", aim.LevelMedianUs);
        report.Figure("aim-bare-step-us", aim.BareMedianUs);
        report.Figure("aim-alloc-bytes-per-frame", aim.LevelAllocPerFrame);
        report.Figure("aim-bare-alloc-bytes-per-step", aim.BareAllocPerFrame);

        report.Goal("overhead-ratio", ratio <= RatioGoal, $"level-overhead-ratio {BenchReport.Num(ratio, "0.000")} <= {BenchReport.Num(RatioGoal)}");
        report.Goal("alloc", collapse.LevelAllocPerFrame <= collapse.BareAllocPerFrame,
            $"alloc-bytes-per-frame {BenchReport.Num(collapse.LevelAllocPerFrame)} <= bare-alloc-bytes-per-step {BenchReport.Num(collapse.BareAllocPerFrame)}");
        report.Goal("build", buildMs < BuildGoalMs, $"level-build-ms {BenchReport.Num(buildMs, "0.00")} < {BenchReport.Num(BuildGoalMs)}");
        return report.Finish();
    }

    static void PlayOnce(Samples collapse, Samples aim, List<double> builds)
    {
        GameReset.All();
        // the offline stand-ins: the network probe answers at once with the same finished task
        var rt = Runtime.StartFresh();
        var backend = new HeadlessBackend(1280, 720);
        rt.Time.RealClock = backend.Clock;
        rt.Render.ScreenSize = backend.ScreenSize;
        rt.Scenes.Add(new SceneDefinition("StartScene", () => SceneObject.Create("Menu")));
        rt.Scenes.Add(new SceneDefinition(LevelScene.SceneName(1), () =>
        {
            long t0 = Stopwatch.GetTimestamp();
            LevelScene.Build(1);
            builds.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }));
        rt.Scenes.Load(1);
        var play = new Play(rt, backend);
        play.Frame();
        play.Frame();
        var bare = new BareMirror(rt);
        var player = rt.FindAll<PlayerScript>().Single();
        var win = player.dialogWin!;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int launch = 0; launch < DataScores.COUNT_VEGETABLES && !win.ActiveInHierarchy; launch++)
        {
            var vegetable = player.vegetables.FirstOrDefault(v => v is { Exists: true } && v.Tag == "Wait");
            var crow = rt.AllObjects.Where(o => o.Tag == "Enemy" && o.Exists && o.Name.StartsWith("Crow ", StringComparison.Ordinal)).OrderBy(o => o.Position.X).FirstOrDefault();
            if (vegetable == null || crow == null) break;

            // bring it up, pick it up and drag: the aiming frames
            play.Press(vegetable.Position); Frame(play, bare, aim);
            play.Release(); Frame(play, bare, aim);
            var from = PlayerScript.LaunchPoint;
            var drag = DragToHit(player, new Vector2(crow.Position.X, crow.Position.Y), 1.3f);
            play.Press(from); Frame(play, bare, aim);
            for (int i = 1; i <= AimFrames; i++)
            {
                play.Move(from + new Vector3(drag * (i / (float)AimFrames), 0));
                Frame(play, bare, aim);
            }
            play.Release();
            for (int i = 0; i < FramesPerLaunch && !win.ActiveInHierarchy; i++) Frame(play, bare, collapse);
        }
        rt.Quit();
    }

    /// <summary>
    /// One level frame and one bare step, in alternating order so neither always runs on caches
    /// warmed by the other. The bare world takes the level's changes before its step, untimed.
    /// </summary>
    static void Frame(Play play, BareMirror bare, Samples into)
    {
        long lT, lA, bT, bA;
        long physics = Runtime.Current.Physics.StepAllocatedBytes;
        if ((into.Count & 1) == 0) { (lT, lA) = Measure(play.Frame); bare.Sync(); (bT, bA) = Measure(bare.Step); }
        else { bare.Sync(); (bT, bA) = Measure(bare.Step); (lT, lA) = Measure(play.Frame); }
        into.Add(lT, lA, bT, bA, Runtime.Current.Physics.StepAllocatedBytes - physics);
    }

    static (long Ticks, long Bytes) Measure(Action frame)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        frame();
        long t1 = Stopwatch.GetTimestamp();
        return (t1 - t0, GC.GetAllocatedBytesForCurrentThread() - a0);
    }

    /// <summary>The drag from the launch point that reaches <paramref name="target"/> after <paramref name="seconds"/> of flight.</summary>
    static Vector2 DragToHit(PlayerScript player, Vector2 target, float seconds)
    {
        var launch = new Vector2(PlayerScript.LaunchPoint.X, PlayerScript.LaunchPoint.Y);
        var g = Runtime.Current.Physics.Gravity;
        return (target - launch - 0.5f * g * seconds * seconds) / (1 - player.forceFactor * seconds);
    }

    /// <summary>The headless host's side: scripted pointer input in world positions, frames run as a host runs them.</summary>
    sealed class Play(Runtime rt, HeadlessBackend backend)
    {
        readonly Action frame = () => rt.RunFrame(backend.BeginFrame(rt), backend);
        public void Frame() => frame();
        public void Press(Vector3 world) => backend.Press(Screen(world));
        public void Move(Vector3 world) => backend.Move(Screen(world));
        public void Release() => backend.Release();
        static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreen(world);
    }

    sealed class Samples
    {
        readonly List<long> level = new(), bare = new();
        long levelAlloc, bareAlloc, physicsAlloc;

        public int Count => level.Count;
        public void Add(long levelTicks, long levelBytes, long bareTicks, long bareBytes, long physicsBytes)
        {
            physicsAlloc += physicsBytes;
            level.Add(levelTicks);
            bare.Add(bareTicks);
            levelAlloc += levelBytes;
            bareAlloc += bareBytes;
        }

        public double LevelMedianUs => BenchStats.TicksPercentileUs(level, 0.5);
        public double LevelP99Us => BenchStats.TicksPercentileUs(level, 0.99);
        public double BareMedianUs => BenchStats.TicksPercentileUs(bare, 0.5);
        public double LevelAllocPerFrame => Count == 0 ? 0 : (double)levelAlloc / Count;
        public double BareAllocPerFrame => Count == 0 ? 0 : (double)bareAlloc / Count;
        public double PhysicsAllocPerFrame => Count == 0 ? 0 : (double)physicsAlloc / Count;
    }
}
