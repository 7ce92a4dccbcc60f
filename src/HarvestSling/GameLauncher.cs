using HarvestSling.Game;
using HarvestSling.Game.Art;
using HarvestSling.Game.Replay;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Settings;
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
    /// <summary>The game's name as the desktop shows it (notifications, the screensaver's list of who holds it off).</summary>
    public const string DesktopName = "HarvestSling";

    /// <summary>The message of a start on a data folder that another game holds.</summary>
    public const string AlreadyRunning = "HarvestSling is already running with this data folder";

    public static int Run(LaunchOptions options, TextWriter error, QuitSignals signals)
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

        // Held for the whole run, before any file of the folder is touched: a second game on the
        // same folder would tear and overwrite this one's files.
        var folderLock = FolderLock.TryTake(dir);
        if (folderLock.HeldElsewhere)
            return Fail(error, $"{AlreadyRunning} ({dir}); close it first, or give this run a folder of its own with --data-dir");
        if (folderLock.Lock == null)
            return Fail(error, $"the data directory {dir} cannot be written: {folderLock.Failure}");
        using var held = folderLock.Lock;

        if (!Log.TryOpenFile(dir, out string? logProblem))
            return Fail(error, $"the log file cannot be created in the data directory {dir}: {logProblem}");
        try
        {
            return RunIn(dir, options, error, signals);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int RunIn(string dir, LaunchOptions options, TextWriter error, QuitSignals signals)
    {
        Log.Info($"HarvestSling {GameVersion.Current}: data directory {dir}, {(options.Headless ? "headless" : "window")}");
        var settings = GameSettings.Load(dir);
        var replayLaunch = options.Replay != null ? ReplayLaunch.Play(options.Replay) : options.RecordFile != null ? ReplayLaunch.Record(options.RecordFile) : null;
        // a recorded or replayed run does not even open the player's save, leaderboard or login
        bool playersRun = replayLaunch == null;
        using var local = new LocalServices(dir, settings, probeNetwork: playersRun && (!options.Headless || settings.ProbeWhenHeadless), playersFiles: playersRun);
        replayLaunch?.BeforeLoad();

        // the start scene's pictures are painted on worker threads while the window opens
        if (!options.Headless) _ = PictureWork.PaintInBackground(SceneArt.FirstFrame(options.SceneIndex));

        IBackend backend;
        try { backend = OpenBackend(options, local.Services.PlayerSettings.Current.AntiAliasing); }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return Fail(error, e.Message);
        }
        using (backend)
        {
            var services = backend is WindowBackend ? local.WithDesktop() : local.Services;
            if (replayLaunch != null) services = ReplayLaunch.Services(services);
            else services = local.WithNotifications(services);
            var rt = Runtime.StartFresh(services);
            BuildList.Register(rt.Scenes);
            rt.Scenes.Load(options.SceneIndex);
            Log.Info($"Start scene {options.SceneIndex} ({rt.Scenes[options.SceneIndex].Name})");

            signals.Attach(rt);
            Log.Info(options.Frames is int n ? $"Running {n} frames" : "Running until the game quits (Ctrl+C quits too)");
            var run = new FirstFrameLog(replayLaunch?.Wrap(backend, options.SceneIndex) ?? backend);
            int frames;
            try { frames = Host.Run(rt, run, options.Frames); }
            finally { signals.Detach(); }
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

    static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"harvestsling: {message}");
        return GameCommandLine.Failure;
    }

    static IBackend OpenBackend(LaunchOptions options, bool antiAliasing)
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
            AntiAliasing = antiAliasing,
            Icon = HarvestSling.Game.Art.AppIcon.At(128),
        });
    }

    /// <summary>
    /// The services of a run of the executable, kept in the data directory: the preferences file,
    /// crash reports, the local leaderboard, the social network's login (without
    /// <c>playersFiles</c> the first three in memory instead), the notification schedule, and the
    /// local ad network as the settings describe it. Window runs also probe the network over HTTPS,
    /// open addresses with the desktop, use its clipboard and, over the session bus, its
    /// notifications and screensaver; headless runs keep the offline stand-ins for those (the probe
    /// only when the settings ask for it). Disposing drains pending writes and gives the
    /// screensaver back.
    /// </summary>
    sealed class LocalServices : IDisposable
    {
        readonly string dir;
        readonly LocalGamesService games;
        readonly LocalSocialNetwork social;
        readonly HttpsProbe? probe;
        SessionBus? bus;
        DesktopScreenSaver? screenSaver;
        DesktopNotifier? notifier;

        public LocalServices(string dir, DeploymentSettings settings, bool probeNetwork, bool playersFiles)
        {
            this.dir = dir;
            games = new LocalGamesService(new LocalGamesOptions { LeaderboardFile = playersFiles ? Path.Combine(dir, LeaderboardFile) : null });
            social = new LocalSocialNetwork(new LocalSocialOptions { AccountFile = playersFiles ? Path.Combine(dir, LocalSocialAccount.DefaultFileName) : null });
            if (probeNetwork) probe = new HttpsProbe(settings.ProbeAddress);
            Services = new RunServices
            {
                Preferences = playersFiles ? new FilePreferences(dir, writeInBackground: true) : new MemoryPreferences(),
                Settings = settings,
                Games = games,
                CrashReporting = new LocalCrashReporting(Path.Combine(dir, CrashFolder)),
                Probe = probe ?? (IReachabilityProbe)new OfflineProbe(),
                SocialNetwork = social,
                Ads = new LocalAdNetwork(settings.LocalAdNetwork),
                PlayerSettings = new PlayerSettingsStore(Path.Combine(dir, PlayerSettingsFile.FileName)),
            };
        }

        public RunServices Services { get; }

        /// <summary>The services with the desktop's address opener, clipboard and screensaver, for a run in a window.</summary>
        public RunServices WithDesktop()
        {
            bus = SessionBus.Open(SessionBus.SessionAddress);
            if (bus != null)
            {
                screenSaver = new DesktopScreenSaver(bus, DesktopName, "Playing " + DesktopName);
                notifier = new DesktopNotifier(bus, DesktopName, NotificationIcons.WriteInto(Path.Combine(dir, NotificationIcons.FolderName)));
            }
            var desktop = Services with { AddressOpener = new DesktopAddressOpener(), Clipboard = new WindowClipboard() };
            return screenSaver != null ? desktop with { ScreenSaver = screenSaver } : desktop;
        }

        /// <summary>
        /// <paramref name="services"/> with the notification schedule of the data directory, shown on
        /// the desktop when <see cref="WithDesktop"/> found a session bus. Opening it takes out what
        /// fell due while the game was closed, so only the player's own runs open it.
        /// </summary>
        public RunServices WithNotifications(RunServices services) => services with
        {
            Notifications = ScheduledNotifications.Open(Path.Combine(dir, NotificationScheduleFile.FileName), services.Clock.GetUtcNow(), notifier),
        };

        public void Dispose()
        {
            games.Dispose();
            social.Dispose();
            probe?.Dispose();
            screenSaver?.Dispose();
            bus?.Dispose();
        }
    }
}
