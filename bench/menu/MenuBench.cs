using System.CommandLine;
using System.Diagnostics;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Bench.Menu;

/// <summary>
/// The main menu with its 500 level buttons, as the build list makes it (with the start-up
/// services), run headless at 1280 x 720 for a minute of game time after a warm-up of at least
/// two seconds, so the JIT has optimised the code. Each frame also builds the UI draw list, as
/// the window backend does. Frames
/// that hold a pass of the 500-button routine (every 3 s) are told apart from the others, and the
/// allocations of the frames between passes are counted, leaving out the save manager's own
/// frames (its save every 2 s and its reachability probe every 5 s, answered at once by a stand-in
/// so that no request leaves the machine). A drag across the map is timed too, since scrolling
/// lays the map out again in every frame, and so is building the menu again on coming back.
/// The draw steps per frame are counted at rest and while dragging: what the window backend
/// has to carry out each frame. Where a display is at hand (run it under xvfb-run otherwise) the
/// menu is also drawn in a 1280 x 720 window, frames back to back, and their time is taken.
/// </summary>
public sealed class MenuBench : IBench
{
    const int WarmUpFrames = 900, MeasuredFrames = 3600, DragFrames = 240;
    const int WindowWarmUpFrames = 120, WindowFrames = 600;
    const double WarmUpSeconds = 2;
    const double PassGoalUs = 2000;
    // Stars chosen so that a pass is recognised by the total it writes.
    const int StarTotal = 74;

    public string Name => "menu";
    public string Summary => "main menu with 500 level buttons: frame cost, the frames with a level-button pass, allocations between passes";

    public int Run(ParseResult options)
    {
        Log.ToConsole = false;
        GameReset.All();
        // The network stays out of the measurement: the probe answers at once.
        var probe = new AnsweringProbe();
        var prefs = new CountingPreferences();
        // a player past the first start: the age question is not up over the map
        prefs.SetInt(DataScores.USER_AGE_KEY, 30);
        var rt = Runtime.StartFresh(new RunServices { Preferences = prefs, Probe = probe });
        var backend = new HeadlessBackend(1280, 720);
        rt.Time.RealClock = backend.Clock;
        rt.Render.ScreenSize = backend.ScreenSize;
        BuildList.Register(rt.Scenes);
        LevelManager.countUnlockedLevel = 37;
        for (int i = 0; i < 36; i++) LevelManager.stars[i] = 1 + i % 3;
        LevelManager.stars[40] = 2;   // 36 levels give 72, plus 2

        var drawList = new List<UiDrawCommand>(8192);
        void Frame()
        {
            rt.RunFrame(backend.BeginFrame(rt), backend);
            rt.Ui.BuildDrawList(drawList);
        }

        long b0 = Stopwatch.GetTimestamp();
        rt.Scenes.Load(0);
        Frame();
        double buildMs = Stopwatch.GetElapsedTime(b0).TotalMilliseconds;
        var warmUp = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warmUp.Elapsed.TotalSeconds < WarmUpSeconds; i++) Frame();

        var steps = new List<double>();
        var plain = new List<long>();
        var pass = new List<long>();
        var saves = new List<long>();
        long plainBytes = 0, passAlone = 0;
        int plainCounted = 0;
        bool probedLastFrame = false;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            DataScores.COUNT_STARS = -1;
            int writes = prefs.Writes, probes = probe.Calls;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            long t = Stopwatch.GetTimestamp() - t0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            steps.Add(drawList.Count);
            bool saved = prefs.Writes != writes;
            // The save manager's probe: the frame that sends it and the one that reads its answer.
            bool probed = probe.Calls != probes || probedLastFrame;
            probedLastFrame = probe.Calls != probes;
            if (saved) saves.Add(t);
            if (DataScores.COUNT_STARS == StarTotal)
            {
                pass.Add(t);
                if (!saved) passAlone = Math.Max(passAlone, t);
            }
            else if (!saved)
            {
                plain.Add(t);
                if (!probed) { plainBytes += bytes; plainCounted++; }
            }
        }

        var drag = new List<long>();
        var dragSteps = new List<double>();
        var view = rt.Find("LevelMap")!.RequireComponent<UiRect>().ScreenRect;
        var start = new System.Numerics.Vector2(view.XMax - 40, view.Centre.Y);
        backend.Press(start);
        Frame();
        for (int i = 1; i <= DragFrames; i++)
        {
            backend.Move(start - new System.Numerics.Vector2(i * 4f, 0));
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            drag.Add(Stopwatch.GetTimestamp() - t0);
            dragSteps.Add(drawList.Count);
        }
        backend.Release();
        Frame();

        // Coming back from a level: the menu is built again, its pictures already painted.
        long r0 = Stopwatch.GetTimestamp();
        rt.Scenes.Load(0);
        Frame();
        double rebuildMs = Stopwatch.GetElapsedTime(r0).TotalMilliseconds;
        rt.Quit();

        var all = plain.Concat(pass).Concat(saves).ToList();
        double passMax = pass.Count == 0 ? double.NaN : pass.Max() * 1e6 / Stopwatch.Frequency;
        double allocPerFrame = plainCounted == 0 ? 0 : (double)plainBytes / plainCounted;
        var report = new BenchReport();
        LoadAverage.Report(report);
        report.Figure("menu-first-build-ms", buildMs);
        report.Figure("menu-rebuild-ms", rebuildMs);
        report.Figure("menu-draw-steps", BenchStats.NearestRank(steps, 0.5), "F0");
        report.Figure("menu-drag-draw-steps", BenchStats.NearestRank(dragSteps, 0.5), "F0");
        report.Figure("menu-frame-us", BenchStats.TicksPercentileUs(all, 0.5));
        report.Figure("menu-frame-us-p99", BenchStats.TicksPercentileUs(all, 0.99));
        report.Figure("menu-pass-frame-us", passMax);
        report.Figure("menu-pass-frames", pass.Count);
        report.Figure("menu-pass-without-save-frame-us", passAlone * 1e6 / Stopwatch.Frequency);
        report.Figure("menu-save-frame-us", BenchStats.TicksPercentileUs(saves, 0.5));
        report.Figure("menu-drag-frame-us", BenchStats.TicksPercentileUs(drag, 0.5));
        report.Figure("alloc-bytes-per-frame", allocPerFrame);

        MeasureWindow(report);

        report.Goal("pass-seen", pass.Count > 0, $"menu-pass-frames {pass.Count} > 0");
        report.Goal("pass-frame", passMax <= PassGoalUs, $"menu-pass-frame-us {BenchReport.Num(passMax, "0.0")} <= {BenchReport.Num(PassGoalUs)}");
        report.Goal("alloc", allocPerFrame == 0, $"alloc-bytes-per-frame {BenchReport.Num(allocPerFrame)} = 0 between passes");
        return report.Finish();
    }

    /// <summary>The menu in a window, the backend's limiter out of the way: the time of each whole frame, drawing and presenting included.</summary>
    static void MeasureWindow(BenchReport report)
    {
        try { NoDisplayException.ThrowIfNoDisplay(); }
        catch (NoDisplayException)
        {
            report.Figure("menu-window-frame-us", "skipped (no display; run under xvfb-run)");
            return;
        }
        GameReset.All();
        var rt = Runtime.StartFresh(new RunServices { Probe = new AnsweringProbe() });
        rt.Scenes.Add(new SceneDefinition(MainMenuScene.Name, MainMenuScene.Build));
        LevelManager.countUnlockedLevel = 37;
        using var window = new WindowBackend(new WindowOptions { Title = "HarvestSling menu benchmark", Width = 1280, Height = 720 });
        rt.Time.RealClock = window.Clock;
        rt.App.Headless = false;
        rt.App.TargetFrameRate = 100_000;
        rt.LoadImmediately(0);
        var frames = new List<long>();
        for (int i = 0; i < WindowWarmUpFrames + WindowFrames && !window.CloseRequested; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.RunFrame(window.BeginFrame(rt), window);
            if (i >= WindowWarmUpFrames) frames.Add(Stopwatch.GetTimestamp() - t0);
        }
        rt.Quit();
        report.Figure("menu-window-frame-us", BenchStats.TicksPercentileUs(frames, 0.5));
        report.Figure("menu-window-frame-us-p99", BenchStats.TicksPercentileUs(frames, 0.99));
    }

    sealed class AnsweringProbe : IReachabilityProbe
    {
        readonly Task<bool> reached = Task.FromResult(true);
        public int Calls { get; private set; }
        public Task<bool> Probe()
        {
            Calls++;
            return reached;
        }
    }

    /// <summary>The in-memory store, counting the save manager's writes so that its frames can be told apart.</summary>
    sealed class CountingPreferences : IPreferences
    {
        readonly MemoryPreferences store = new();
        public int Writes { get; private set; }
        public bool HasKey(string key) => store.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Writes++; store.SetInt(key, value); }
        public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
        public void SetString(string key, string value) { Writes++; store.SetString(key, value); }
        public void DeleteKey(string key) => store.DeleteKey(key);
        public bool Save() => store.Save();
    }
}
