using System.Runtime.InteropServices;
using HarvestSling.Game;
using HarvestSling.Game.Replay;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling;

/// <summary>
/// Runs the game for checked launch options: opens the data directory and the log there, loads
/// the settings, installs the local services, builds the scene list and runs frames in a window
/// or headless until the game quits, the window closes or the frame limit is reached.
/// </summary>
public static class GameLauncher
{
    public const string CrashFolder = "crashes";
    public const string LeaderboardFile = "leaderboard.json";
    public const string WindowStateFile = "window.json";

    public static int Run(LaunchOptions options, TextWriter error)
    {
        if (!options.Headless)
        {
            // Checked before anything is written; the window itself checks again when it opens.
            try { NoDisplayException.ThrowIfNoDisplay(); }
            catch (NoDisplayException e) { return Fail(error, e.Message); }
        }
        string dir = options.DataDirectory;
        if (DataDirectory.Create(dir) is string problem)
            return Fail(error, $"the data directory {dir} cannot be created: {problem}");

        Log.OpenFile(dir);
        try
        {
            Log.Info($"HarvestSling {GameVersion.Current}: data directory {dir}, {(options.Headless ? "headless" : "window")}");
            var settings = GameSettings.Load(dir);
            var replayLaunch = options.Replay != null ? ReplayLaunch.Play(options.Replay) : options.RecordFile != null ? ReplayLaunch.Record(options.RecordFile) : null;
            // a recorded or replayed run does not even open the player's save and leaderboard
            bool playersRun = replayLaunch == null;
            using var local = new LocalServices(dir, settings, probeNetwork: playersRun && (!options.Headless || settings.ProbeWhenHeadless), playersFiles: playersRun);
            replayLaunch?.BeforeLoad();

            // first-use costs (layouts, pictures, the save text) paid here, not in the first level
            LevelScene.Warm();

            IBackend backend;
            try { backend = OpenBackend(options); }
            catch (NoDisplayException e)
            {
                Log.Error(e.Message);
                return Fail(error, e.Message);
            }
            using (backend)
            {
                var services = backend is WindowBackend ? local.WithDesktop() : local.Services;
                if (replayLaunch != null) services = ReplayLaunch.Services(services);
                var rt = Runtime.StartFresh(services);
                BuildList.Register(rt.Scenes);
                rt.Scenes.Load(options.SceneIndex);
                Log.Info($"Start scene {options.SceneIndex} ({rt.Scenes[options.SceneIndex].Name})");

                using var quitOnSignal = new QuitOnSignal(rt);
                Log.Info(options.Frames is int n ? $"Running {n} frames" : "Running until the game quits (Ctrl+C quits too)");
                var run = replayLaunch?.Wrap(backend, options.SceneIndex) ?? backend;
                int frames = Host.Run(rt, run, options.Frames);
                Preferences.Save();
                Preferences.Flush(); // the last save is on disk before the process ends
                Log.Info($"HarvestSling ends after {frames} frames");
                if (replayLaunch != null && !replayLaunch.Finish(Console.Out, error)) return GameCommandLine.Failure;
                if (options.Screenshot != null && backend is WindowBackend window)
                {
                    try
                    {
                        window.SaveScreenshot(options.Screenshot);
                        Log.Info($"Last frame saved to {options.Screenshot}");
                    }
                    catch (InvalidOperationException e)
                    {
                        Log.Error(e.Message);
                        return Fail(error, e.Message);
                    }
                }
            }
            return GameCommandLine.Ok;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"harvestsling: {message}");
        return GameCommandLine.Failure;
    }

    static IBackend OpenBackend(LaunchOptions options)
    {
        // a replay runs at its recorded size, whatever size the window was left at
        if (options.Replay is { } replay)
            return options.Headless ? new HeadlessBackend(replay.Width, replay.Height)
                : new WindowBackend(new WindowOptions { Width = replay.Width, Height = replay.Height, KeepLastFrame = options.Screenshot != null });
        if (options.Headless) return new HeadlessBackend();
        return new WindowBackend(new WindowOptions
        {
            // a recording keeps nothing of the player's, the window's remembered place included
            StateFile = options.RecordFile == null ? Path.Combine(options.DataDirectory, WindowStateFile) : null,
            Fullscreen = options.Fullscreen,
            KeepLastFrame = options.Screenshot != null,
        });
    }

    /// <summary>
    /// The services of a run of the executable, kept in the data directory: the preferences file,
    /// crash reports, the local leaderboard (without <c>playersFiles</c>, in memory instead).
    /// Window runs also probe the network over HTTPS, open addresses with the desktop and use its
    /// clipboard; headless runs keep the offline stand-ins for those (the probe only when the
    /// settings ask for it). Disposing drains pending writes.
    /// </summary>
    sealed class LocalServices : IDisposable
    {
        readonly LocalGamesService games;
        readonly HttpsProbe? probe;

        public LocalServices(string dir, DeploymentSettings settings, bool probeNetwork, bool playersFiles)
        {
            games = new LocalGamesService(new LocalGamesOptions { LeaderboardFile = playersFiles ? Path.Combine(dir, LeaderboardFile) : null });
            if (probeNetwork) probe = new HttpsProbe(settings.ProbeAddress);
            Services = new RunServices
            {
                Preferences = playersFiles ? new FilePreferences(dir, writeInBackground: true) : new MemoryPreferences(),
                Settings = settings,
                Games = games,
                CrashReporting = new LocalCrashReporting(Path.Combine(dir, CrashFolder)),
                Probe = probe ?? (IReachabilityProbe)new OfflineProbe(),
            };
        }

        public RunServices Services { get; }

        /// <summary>The services with the desktop's address opener and clipboard, for a run in a window.</summary>
        public RunServices WithDesktop() => Services with { AddressOpener = new DesktopAddressOpener(), Clipboard = new WindowClipboard() };

        public void Dispose()
        {
            games.Dispose();
            probe?.Dispose();
        }
    }

    /// <summary>Turns Ctrl+C and a termination request into a normal quit, so the game saves on the way out.</summary>
    sealed class QuitOnSignal : IDisposable
    {
        readonly List<PosixSignalRegistration> registrations = new();

        public QuitOnSignal(Runtime rt)
        {
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Log.Info($"{context.Signal} received: quitting");
                    rt.App.Quit();
                }));
        }

        public void Dispose()
        {
            foreach (var r in registrations) r.Dispose();
        }
    }
}
