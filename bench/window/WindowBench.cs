using System.CommandLine;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Bench.Window;

/// <summary>
/// The game in a real window as a player meets it: the build list's scenes, paced by the game's own
/// pacer, from the menu into a late level, on to the next one, a few launches that bring its
/// structures down, and back to the menu. Each frame's main-thread CPU and work (polling, the
/// frame, drawing and presenting; the pacer's wait left out) is recorded with what its drawing did:
/// steps, glyphs and the quads drawn for them, texture changes (each a new draw call) and uploads.
///
/// menu-*: the menu after the player has looked at it for a few seconds. level-*: the late level
/// during its collapse. scene-change-max-frame-ms: the longest frame from the first load request
/// to the end, over menu -> level -> next level -> menu, after a first round trip through levels
/// 1 and 2 (first-round-trip-max-frame-ms), which pays for compiling the code of levels in this
/// process (the published game is compiled ahead, ReadyToRun; this benchmark is not).
/// </summary>
public sealed class WindowBench : IBench
{
    const double SceneChangeGoalMs = 50, GlyphQuadsGoal = 2;

    public string Name => "window";
    public string Summary => "the game in a window: menu, a late level mid-collapse and the scene changes between them; CPU, draw steps, glyph quads, texture changes";

    static readonly Option<int> Width = BenchOptions.Count("--width", 1280, "Window width in pixels");
    static readonly Option<int> Height = BenchOptions.Count("--height", 720, "Window height in pixels");
    static readonly Option<int> Level = BenchOptions.Count("--level", 499, "The level opened from the menu; the next one is played to its collapse (1..499)");
    static readonly Option<int> MenuSeconds = BenchOptions.Count("--menu-seconds", 7, "Seconds in the menu before it is measured and left, as a player looks at it");
    static readonly Option<int> MenuFrames = BenchOptions.Count("--menu-frames", 300, "Menu frames measured");

    public IReadOnlyList<Option> Options => [Width, Height, Level, MenuSeconds, MenuFrames];

    public int Run(ParseResult options)
    {
        if (Display.Missing) return Display.RerunUnderXvfb(Name);
        int level = Math.Min(options.GetValue(Level), LevelManager.LevelCount - 1);
        int menuFrames = options.GetValue(MenuFrames);

        Log.ToConsole = false;
        GameReset.All();
        LevelManager.countUnlockedLevel = LevelManager.LevelCount;
        using var window = new WindowBackend(new WindowOptions { Title = "HarvestSling window benchmark", Width = options.GetValue(Width), Height = options.GetValue(Height) });
        var probe = new WindowProbe(window);
        // the offline stand-ins: nothing leaves the machine
        var rt = Runtime.StartFresh();
        rt.Time.RealClock = probe.Clock;
        rt.App.Headless = false;
        BuildList.Register(rt.Scenes);
        var run = new Frames(rt, probe);

        double loadBefore = LoadAverage.OneMinute();
        rt.Scenes.Load(0);
        run.For(options.GetValue(MenuSeconds) * 60);
        var firstMenuFrame = probe.Frames[0];
        var menu = run.For(menuFrames);

        // the first round trip of the process pays for compiling the level's code (this benchmark is not
        // ReadyToRun, unlike the published game): levels 1 and 2 and back, reported on their own
        int coldFrom = probe.Frames.Count;
        rt.FindAll<MainMenu>().Single().OpenLevel(1);
        run.UntilShown(1);
        run.Player().loadNextLevel();
        run.UntilShown(2);
        run.Player().exit();
        run.UntilShown(0);
        var cold = probe.Frames.Skip(coldFrom).ToList();

        int changesFrom = probe.Frames.Count;
        rt.FindAll<MainMenu>().Single().OpenLevel(level);
        var toLevel = run.UntilShown(level);
        run.Player().loadNextLevel();
        var toNext = run.UntilShown(level + 1);
        var collapse = new List<WindowFrame>();
        var script = new LaunchScript(rt, probe);
        while (script.Next() is var phase and not LaunchPhase.Done)
        {
            var f = run.One();
            if (phase == LaunchPhase.Collapse) collapse.Add(f);
        }
        run.Player().exit();
        var toMenu = run.UntilShown(0);
        var sequence = probe.Frames.Skip(changesFrom).ToList();
        rt.Quit();

        double menuGlyphs = QuadsPerGlyph(menu), levelGlyphs = QuadsPerGlyph(collapse), glyphs = Math.Max(menuGlyphs, levelGlyphs);
        double sceneChangeMax = sequence.Max(f => f.WorkMs);
        var report = new BenchReport();
        report.Figure("window", $"{window.Width}x{window.Height}");
        report.Figure("level", $"{level} then {level + 1}");
        report.Figure("first-menu-frame-ms", firstMenuFrame.WorkMs);
        report.Figure("first-menu-frame-uploads", firstMenuFrame.Uploads);
        Section(report, "menu", menu);
        Section(report, "level", collapse);
        report.Figure("glyph-quads-per-glyph", glyphs, "F2");
        report.Figure("menu-to-level-max-frame-ms", toLevel.Max(f => f.WorkMs));
        report.Figure("menu-to-level-uploads", toLevel.Sum(f => f.Uploads));
        report.Figure("level-to-next-max-frame-ms", toNext.Max(f => f.WorkMs));
        report.Figure("level-to-next-uploads", toNext.Sum(f => f.Uploads));
        report.Figure("level-to-menu-max-frame-ms", toMenu.Max(f => f.WorkMs));
        report.Figure("level-to-menu-uploads", toMenu.Sum(f => f.Uploads));
        report.Figure("collapse-max-frame-ms", collapse.Count > 0 ? collapse.Max(f => f.WorkMs) : double.NaN);
        report.Figure("first-round-trip-max-frame-ms", cold.Max(f => f.WorkMs));
        report.Figure("scene-change-frames", sequence.Count);
        report.Figure("scene-change-frames-over-50-ms", sequence.Count(f => f.WorkMs > SceneChangeGoalMs));
        report.Figure("scene-change-max-frame-ms", sceneChangeMax);
        var longest = sequence.MaxBy(f => f.WorkMs);
        report.Figure("scene-change-max-frame-draw-ms", longest.DrawMs);
        report.Figure("scene-change-max-frame-uploads", longest.Uploads);
        report.Figure("load-average-before", loadBefore, "F2");
        LoadAverage.Report(report);

        report.Goal("glyph-quads-per-glyph", glyphs <= GlyphQuadsGoal, $"glyph-quads-per-glyph {BenchReport.Num(glyphs, "0.00")} <= {BenchReport.Num(GlyphQuadsGoal)}");
        report.Goal("scene-change-max-frame", sceneChangeMax <= SceneChangeGoalMs,
            $"scene-change-max-frame-ms {BenchReport.Num(sceneChangeMax, "0.0")} <= {BenchReport.Num(SceneChangeGoalMs)} over menu -> level -> next level -> menu");
        return report.Finish();
    }

    static void Section(BenchReport report, string name, List<WindowFrame> frames)
    {
        report.Figure($"{name}-frames", frames.Count);
        report.Figure($"{name}-main-thread-ms", BenchStats.NearestRank(frames.Select(f => f.CpuMs), 0.5), "F2");
        report.Figure($"{name}-main-thread-ms-p99", BenchStats.NearestRank(frames.Select(f => f.CpuMs), 0.99), "F2");
        report.Figure($"{name}-frame-work-ms", BenchStats.NearestRank(frames.Select(f => f.WorkMs), 0.5), "F2");
        report.Figure($"{name}-frame-work-ms-p99", BenchStats.NearestRank(frames.Select(f => f.WorkMs), 0.99), "F2");
        report.Figure($"{name}-frame-draw-ms", BenchStats.NearestRank(frames.Select(f => f.DrawMs), 0.5), "F2");
        report.Figure($"{name}-draw-steps", BenchStats.NearestRank(frames.Select(f => (double)f.DrawSteps), 0.5), "F0");
        report.Figure($"{name}-glyphs", BenchStats.NearestRank(frames.Select(f => (double)f.GlyphsShown), 0.5), "F0");
        report.Figure($"{name}-glyph-quads", BenchStats.NearestRank(frames.Select(f => (double)f.GlyphQuads), 0.5), "F0");
        report.Figure($"{name}-glyph-quads-per-glyph", QuadsPerGlyph(frames), "F2");
        report.Figure($"{name}-texture-changes", BenchStats.NearestRank(frames.Select(f => (double)f.TextureChanges), 0.5), "F0");
        report.Figure($"{name}-uploads", frames.Sum(f => f.Uploads));
    }

    static double QuadsPerGlyph(List<WindowFrame> frames)
    {
        long glyphs = frames.Sum(f => (long)f.GlyphsShown), quads = frames.Sum(f => (long)f.GlyphQuads);
        return glyphs == 0 ? 0 : quads / (double)glyphs;
    }

    /// <summary>Runs the frames of the benchmark as the host does, returning what each recorded.</summary>
    sealed class Frames(Runtime rt, WindowProbe probe)
    {
        const int MaxLoadFrames = 600, AfterShownFrames = 60;

        public WindowFrame One()
        {
            rt.RunFrame(probe.BeginFrame(rt), probe);
            return probe.Frames[^1];
        }

        public List<WindowFrame> For(int count)
        {
            var list = new List<WindowFrame>(count);
            for (int i = 0; i < count && !rt.HasQuit; i++) list.Add(One());
            return list;
        }

        /// <summary>Frames until scene <paramref name="index"/> is loaded and the loading overlay has faded out, then a second more.</summary>
        public List<WindowFrame> UntilShown(int index)
        {
            var list = new List<WindowFrame>();
            for (int i = 0; i < MaxLoadFrames && !(rt.Scenes.ActiveIndex == index && OverlayGone); i++) list.Add(One());
            if (rt.Scenes.ActiveIndex != index) throw new InvalidOperationException($"Scene {index} was not loaded within {MaxLoadFrames} frames");
            list.AddRange(For(AfterShownFrames));
            return list;
        }

        bool OverlayGone => ScreenLoading.Live?.canvasGroup is not { Alpha: > 0f };

        public PlayerScript Player() => rt.FindAll<PlayerScript>().Single();
    }
}
