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
/// Frame pacing in a real window: 600 frames at 60 fps paced by <see cref="FrameRateManager"/>,
/// then 600 frames paced by raylib's own SetTargetFPS(60) in the same window. Frame ends are taken
/// when a frame has been presented and its wait is over, the same point for both.
/// </summary>
public sealed class PacingBench : IBench
{
    const double TargetFps = 60;
    const int WarmUpFrames = 60;
    const double GoalP99Ms = 0.5;

    public string Name => "pacing";
    public string Summary => "frame pacing of the game's own pacer vs raylib's SetTargetFPS, 600 frames at 60 fps in a window";

    static readonly Option<int> Frames = BenchOptions.Count("--frames", 600, "Frames measured with each pacer");
    static readonly Option<double> MarginMs = BenchOptions.NonNegative("--margin-ms", FramePacer.DefaultSleepMargin * 1000,
        "The game pacer's sleep margin in milliseconds: it sleeps until this long before the deadline and spins the rest");

    public IReadOnlyList<Option> Options => [Frames, MarginMs];

    public int Run(ParseResult options)
    {
        int frames = options.GetValue(Frames);
        double marginMs = options.GetValue(MarginMs);

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return RerunUnderXvfb(frames, marginMs);

        Log.ToConsole = false;
        // A small window keeps a software renderer's frame well inside the period: this measures pacing, not drawing.
        using var backend = new WindowBackend(new WindowOptions { Title = "HarvestSling pacing benchmark", Width = 640, Height = 360 });

        var ours = Measure(backend, frames, gamePacing: true, marginMs / 1000, out double spinMs, out double oursCpu, out var work);
        var raylib = Measure(backend, frames, gamePacing: false, 0, out _, out double raylibCpu, out _);

        double period = 1000 / TargetFps;
        var report = new BenchReport();
        report.Figure("pacing-mean-ms", ours.Mean, "F3");
        report.Figure("pacing-p99-dev-ms", ours.P99Deviation, "F3");
        report.Figure("pacing-max-ms", ours.Max, "F3");
        report.Figure("pacing-spin-ms-per-frame", spinMs, "F3");
        report.Figure("pacing-spin-cpu-share", spinMs / period, "F3");
        report.Figure("pacing-process-cpu-share", oursCpu, "F3");
        report.Figure("pacing-frame-work-p50-ms", BenchStats.NearestRank(work, 0.50), "F3");
        report.Figure("pacing-frame-work-p99-ms", BenchStats.NearestRank(work, 0.99), "F3");
        report.Figure("raylib-pacing-mean-ms", raylib.Mean, "F3");
        report.Figure("raylib-pacing-p99-dev-ms", raylib.P99Deviation, "F3");
        report.Figure("raylib-pacing-max-ms", raylib.Max, "F3");
        report.Figure("raylib-pacing-process-cpu-share", raylibCpu, "F3");

        report.Goal("p99-dev", ours.P99Deviation <= GoalP99Ms, $"pacing-p99-dev-ms {FrameIntervals.Ms(ours.P99Deviation)} <= {BenchReport.Num(GoalP99Ms)}");
        report.Goal("vs-raylib", ours.P99Deviation <= raylib.P99Deviation,
            $"pacing-p99-dev-ms {FrameIntervals.Ms(ours.P99Deviation)} <= raylib-pacing-p99-dev-ms {FrameIntervals.Ms(raylib.P99Deviation)}");
        return report.Finish();
    }

    /// <summary>Runs a small scene for warm-up plus <paramref name="frames"/> intervals; returns the intervals between frame ends.</summary>
    static FrameIntervals Measure(WindowBackend window, int frames, bool gamePacing, double sleepMargin,
        out double spinMsPerFrame, out double cpuShare, out List<double> workMs)
    {
        var backend = new TimedBackend(window);
        var rt = Runtime.StartFresh();
        FrameRateManager? manager = null;
        rt.Scenes.Add(new SceneDefinition("pacing", () =>
        {
            BuildScene();
            if (gamePacing) manager = SceneObject.Create("FrameRateManager").AddComponent<FrameRateManager>();
        }));
        rt.Time.RealClock = backend.Clock;
        rt.App.Headless = false;
        if (!gamePacing) { rt.App.VSync = false; rt.App.TargetFrameRate = (int)TargetFps; }
        rt.LoadImmediately(0);
        if (manager?.Pacer is FramePacer p) p.SleepMargin = sleepMargin;

        var intervals = new FrameIntervals(1000 / TargetFps);
        var process = Process.GetCurrentProcess();
        long last = 0;
        double spinAtStart = 0;
        TimeSpan cpuAtStart = default;
        for (int i = 0; i <= WarmUpFrames + frames && !backend.CloseRequested; i++)
        {
            rt.RunFrame(backend.BeginFrame(rt), backend);
            long now = Stopwatch.GetTimestamp();
            if (i == WarmUpFrames)
            {
                spinAtStart = manager?.Pacer?.TotalSpin ?? 0;
                process.Refresh();
                cpuAtStart = process.TotalProcessorTime;
            }
            else if (i > WarmUpFrames) intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            if (i >= WarmUpFrames) last = now;
        }
        process.Refresh();
        double wall = intervals.Mean * intervals.Count;
        cpuShare = wall > 0 ? (process.TotalProcessorTime - cpuAtStart).TotalMilliseconds / wall : 0;
        workMs = backend.WorkMs.Skip(WarmUpFrames + 1).ToList();
        spinMsPerFrame = intervals.Count > 0 ? ((manager?.Pacer?.TotalSpin ?? 0) - spinAtStart) * 1000 / intervals.Count : 0;
        rt.Quit();
        return intervals;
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
            o.AddComponent(new ShapeRenderer { Shape = i % 3 == 0 ? ShapeKind.Ellipse : ShapeKind.Rectangle, Size = new Vector2(0.7f, 0.5f), Tint = new Rgba((byte)(60 + i * 4), 140, (byte)(220 - i * 3)) });
        }
    }

    static int RerunUnderXvfb(int frames, double marginMs)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine("pacing: needs a display; DISPLAY is not set and xvfb-run is not installed");
            return 2;
        }
        Console.WriteLine("pacing: no display, running under xvfb-run");
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(PacingBench).Assembly.Location);
        foreach (var a in new[] { "pacing", Frames.Name, frames.ToString(CultureInfo.InvariantCulture), MarginMs.Name, marginMs.ToString("R", CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
