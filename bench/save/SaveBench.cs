using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Bench.Save;

/// <summary>
/// What saving costs the frame loop, with the game's store (the preferences file in a temporary
/// data directory, written by the background writer) and the local games service signed in.
///
/// The frames run as the host runs them: the bench thread holds the work kept out of frames
/// (<see cref="BetweenFrames"/>: the save manager's periodic save and the writers' wakes) and
/// runs it after each frame, timed apart from the frame: moved out of the frame, not gone. In the
/// window it fills time the frame pacer would sleep; a headless host pays it between frames.
///
/// save-us / save-us-p99: one pass of the save routine (fill the record, write the save text,
/// snapshot the store and hand it to the writer, report the score), run and timed by a behaviour
/// of level 1 inside a frame; the writers have been idle for a few milliseconds before each pass,
/// as they are with the game's 2-second period. The medians of its two parts follow:
/// saveGamePreff, and the report to the local leaderboard. save-wake-us / save-wake-us-p99: what
/// the frame loop then spends after that frame waking the idle writers.
///
/// frame-p99-us-with-saves / -without-saves: level 1 from the build list, run headless as after
/// the first launch, once with the save manager's 2-second saves and once with its period moved
/// far apart, in alternating blocks. The score changes every frame in both runs, so every save
/// writes. Headless frames do not wait for the display, so 2 s of game time pass in well under
/// a second and the writer is kept far busier than in the game.
///
/// save-frame-p99-us / save-frame-max-us: the frames that carry a save (under 1 % of all frames,
/// which a p99 of all frames cannot see) judged by their own p99 and maximum, each at most 1.2
/// times the p99 of the ordinary frames: those of the blocks without saves, run in alternation
/// with them. save-between-frames-us-p50/-p99/-max: the work done after those frames: the save
/// pass itself and the wakes of the writers (none when a writer was still busy with an earlier
/// save, as it often is here).
/// </summary>
public sealed class SaveBench : IBench
{
    const double GoalSaveUs = 50;
    const double GoalSaveFrameFactor = 1.2;
    const int WarmUpFrames = 120;

    public string Name => "save";
    public string Summary => "cost of a save pass on the frame loop, and level 1's frames that carry a save against its ordinary frames";

    static readonly Option<int> Passes = BenchOptions.Count("--passes", 2000, "Save passes timed");
    static readonly Option<int> Frames = BenchOptions.Count("--frames", 3600, "Frames of level 1 in each block");
    static readonly Option<int> Blocks = BenchOptions.Count("--blocks", 4, "Blocks of frames run each way, with the 2 s saves and without");

    public IReadOnlyList<Option> Options => [Passes, Frames, Blocks];

    public int Run(ParseResult options)
    {
        int passes = options.GetValue(Passes);
        int frames = options.GetValue(Frames);
        int blocks = options.GetValue(Blocks);

        Log.ToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "hs-bench-save-" + Guid.NewGuid().ToString("N"));
        var file = new FilePreferences(dir, writeInBackground: true);
        var store = new CountingPreferences(file);
        var games = new LocalGamesService(new LocalGamesOptions { LeaderboardFile = Path.Combine(dir, "leaderboard.json") });
        var held = BetweenFrames.Hold();
        try
        {
            var level = new LevelRun(new RunServices { Preferences = store, Games = games });
            var passWakes = new FrameTimes();
            var timed = SavePasses(level, passes, store, passWakes);
            var passUs = timed.Select(t => t.Pass).ToList();

            var with = new FrameTimes();
            var without = new FrameTimes();
            for (int b = 0; b < blocks; b++)
            {
                level.Frames(frames, savesFarApart: false, with, store);
                level.Frames(frames, savesFarApart: true, without, store);
            }
            var saveFrames = with.SaveFrames;
            var saveBetween = with.SaveFrameBetween;
            double save50 = BenchStats.NearestRank(passUs, 0.50), save99 = BenchStats.NearestRank(passUs, 0.99);
            double p99With = BenchStats.NearestRank(with.All, 0.99), p99Without = BenchStats.NearestRank(without.All, 0.99);
            double saveP99 = BenchStats.NearestRank(saveFrames, 0.99), saveMax = saveFrames.Count > 0 ? saveFrames.Max() : double.NaN;
            var report = new BenchReport();
            LoadAverage.Report(report);
            report.Figure("save-us", save50);
            report.Figure("save-us-p99", save99);
            report.Figure("save-us-of-it-writing", BenchStats.NearestRank(timed.Select(t => t.Save), 0.50));
            report.Figure("save-us-of-it-score-report", BenchStats.NearestRank(timed.Select(t => t.Report), 0.50));
            report.Figure("save-wake-us", BenchStats.NearestRank(passWakes.SaveFrameBetween, 0.50));
            report.Figure("save-wake-us-p99", BenchStats.NearestRank(passWakes.SaveFrameBetween, 0.99));
            report.Figure("frame-p99-us-with-saves", p99With);
            report.Figure("frame-p99-us-without-saves", p99Without);
            report.Figure("frame-p50-us-with-saves", BenchStats.NearestRank(with.All, 0.50));
            report.Figure("frame-p50-us-without-saves", BenchStats.NearestRank(without.All, 0.50));
            report.Figure("frame-max-us-with-saves", with.All.Max());
            report.Figure("frame-max-us-without-saves", without.All.Max());
            report.Figure("save-frames", saveFrames.Count);
            report.Figure("save-frame-p50-us", BenchStats.NearestRank(saveFrames, 0.50));
            report.Figure("save-frame-p99-us", saveP99);
            report.Figure("save-frame-max-us", saveMax);
            report.Figure("save-between-frames-us-p50", BenchStats.NearestRank(saveBetween, 0.50));
            report.Figure("save-between-frames-us-p99", BenchStats.NearestRank(saveBetween, 0.99));
            report.Figure("save-between-frames-us-max", saveBetween.Count > 0 ? saveBetween.Max() : double.NaN);
            report.Figure("level-objects", level.Objects);
            report.Figure("level-bodies", level.Bodies);
            report.Figure("signed-in", GamesServices.IsSignedIn());
            report.Figure("passes", passes);
            report.Figure("blocks", blocks);
            report.Figure("frames-per-block", frames);
            report.Figure("data-directory", dir);

            report.Goal("save-pass", save50 <= GoalSaveUs, $"save-us {Us(save50)} <= {Us(GoalSaveUs)}");
            double limit = GoalSaveFrameFactor * p99Without;
            report.Goal("save-frame-p99", saveP99 <= limit, $"save-frame-p99-us {Us(saveP99)} <= 1.2 x frame-p99-us-without-saves = {Us(limit)}");
            report.Goal("save-frame-max", saveMax <= limit, $"save-frame-max-us {Us(saveMax)} <= 1.2 x frame-p99-us-without-saves = {Us(limit)}");
            return report.Finish();
        }
        finally
        {
            held.Dispose();
            games.Dispose(); // both files written before the folder goes
            file.Dispose();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Times <paramref name="passes"/> passes of the save routine's body (after a warm-up), each run
    /// by a behaviour of level 1 inside a frame, every <see cref="PassEveryFrames"/> frames, with the
    /// manager's own period moved far apart. The previous write has landed before each pass (the
    /// wait is not timed), as it has with the game's 2-second period.
    /// </summary>
    static List<(double Pass, double Save, double Report)> SavePasses(LevelRun level, int passes, CountingPreferences store, FrameTimes wakes)
    {
        var manager = level.Load(savesFarApart: true);
        var probe = SceneObject.Create("SavePassProbe").AddComponent<SavePassProbe>();
        probe.Manager = manager;
        var warmUp = new FrameTimes();
        level.Frames(WarmUpPasses * PassEveryFrames, savesFarApart: null, warmUp, store);
        level.Frames(passes * PassEveryFrames, savesFarApart: null, wakes, store);
        return probe.Times.Skip(WarmUpPasses).Take(passes).ToList();
    }

    const int PassEveryFrames = 30;
    const int WarmUpPasses = 200;
    // Longer than a write of the preferences or the leaderboard file takes.
    const double IdleMs = 3;

    /// <summary>Runs and times one pass of the save routine's body every <see cref="PassEveryFrames"/> frames.</summary>
    sealed class SavePassProbe : Behaviour
    {
        public SaveManager Manager { get; set; } = null!;
        /// <summary>Per pass: the whole pass, the save, the score report.</summary>
        public List<(double Pass, double Save, double Report)> Times { get; } = new();
        readonly Stopwatch clock = new();
        int frame;

        protected override void OnUpdate()
        {
            frame++;
            if (frame % PassEveryFrames == PassEveryFrames - 1)
            {
                // The frame before a pass: the writers finish the previous pass's files, as they
                // long have by the next pass in the game. Not timed.
                Preferences.Flush();
                var idle = Stopwatch.StartNew();
                while (idle.Elapsed.TotalMilliseconds < IdleMs) Thread.SpinWait(50);
            }
            if (frame % PassEveryFrames != 0) return;
            clock.Restart();
            Manager.saveGamePreff();
            double saved = clock.Elapsed.TotalMicroseconds;
            GamesServices.ReportScore(DataScores.ALL_SCORE, SaveManager.leaderBoard);
            clock.Stop();
            double total = clock.Elapsed.TotalMicroseconds;
            Times.Add((total, saved, total - saved));
        }
    }

    /// <summary>Level 1 of the build list in a headless runtime.</summary>
    sealed class LevelRun
    {
        static readonly FieldInfo SavePeriod = typeof(SaveManager).GetField(nameof(SaveManager.waitTimeToSave))!;
        readonly Runtime rt;
        readonly HeadlessBackend backend = new();

        public LevelRun(RunServices services)
        {
            rt = Runtime.StartFresh(services);
            rt.Time.RealClock = backend.Clock;
            rt.Render.ScreenSize = backend.ScreenSize;
            BuildList.Register(rt.Scenes);
        }

        public int Objects => rt.AllObjects.Count;
        public int Bodies => rt.Physics.BodyCount;

        /// <summary>Loads level 1 afresh; its save manager's period is the game's 2 s, or a day when <paramref name="savesFarApart"/>.</summary>
        public SaveManager Load(bool savesFarApart)
        {
            // As after the first launch: crows and blocks take part in the physics from now on.
            PlayerScript.isVegetableFly = true;
            rt.LoadImmediately(1);
            var manager = rt.FindAll<SaveManager>().Single();
            // A fixed value of the behaviour; only this benchmark moves it, before the routine's first wait starts.
            if (savesFarApart) SavePeriod.SetValue(manager, 86_400f);
            return manager;
        }

        /// <summary>
        /// Runs <paramref name="count"/> frames after a warm-up as the host does, issuing the held
        /// work after each, and adds their times to <paramref name="into"/>.
        /// Loads level 1 afresh first unless <paramref name="savesFarApart"/> is null.
        /// </summary>
        public void Frames(int count, bool? savesFarApart, FrameTimes into, CountingPreferences store)
        {
            if (savesFarApart is bool farApart) Load(farApart);
            var clock = new Stopwatch();
            var between = new Stopwatch();
            for (int i = -WarmUpFrames; i < count; i++)
            {
                DataScores.ALL_SCORE++;
                int savesBefore = store.Saves;
                clock.Restart();
                rt.RunFrame(backend.BeginFrame(rt), backend);
                clock.Stop();
                between.Restart();
                BetweenFrames.Run();
                between.Stop();
                if (i >= 0) into.Add(clock.Elapsed.TotalMicroseconds, between.Elapsed.TotalMicroseconds, store.Saves != savesBefore);
            }
        }
    }

    /// <summary>Frame times of a run, with those of the frames that carried a save and of the work done after them.</summary>
    sealed class FrameTimes
    {
        public List<double> All { get; } = new();
        public List<double> SaveFrames { get; } = new();
        public List<double> SaveFrameBetween { get; } = new();

        public void Add(double frameUs, double betweenUs, bool saved)
        {
            All.Add(frameUs);
            if (!saved) return;
            SaveFrames.Add(frameUs);
            SaveFrameBetween.Add(betweenUs);
        }
    }

    static string Us(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
