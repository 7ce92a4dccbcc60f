/*
 * Turns the program's arguments into an exit code: it declares the options, parses them and either
 * prints a usage error or hands a checked LaunchOptions to GameLauncher. Run refuses syntax errors
 * first. The root command's action then passes the values through Resolve, which checks them
 * against the scene list and the file system, and through ReplayOptions.Resolve, which adds
 * recording and replay. Each of these steps yields either options or a problem text, and a problem
 * ends the run before the launcher is reached.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using HarvestSling.Game;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;

namespace HarvestSling;

/// <summary>
/// The game's command line. Exit codes: 0 after a normal run (and for --help and --version),
/// 1 when the run could not start (no display, a data directory that cannot be created or
/// written, or one another game is running with), 2 for an invalid command line, which is
/// reported before anything is written.
/// </summary>
public static class GameCommandLine
{
    public const int Ok = 0;
    /// <summary>
    /// Besides a run that could not start, GameLauncher returns this when a replay or recording
    /// does not finish successfully or the last frame cannot be saved.
    /// </summary>
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>
    /// The result is whatever the invoked action returns, so the codes of GameLauncher.Run and
    /// DesktopEntry.RunInstall pass through unchanged.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, QuitSignals signals)
    {
        // Filled before the options are built, because the help text of --scene reads the count
        // and the first name. This list only serves help and checking; the launcher registers the
        // scenes again with the runtime it starts.
        var scenes = new SceneList();
        BuildList.Register(scenes);

        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "PATH",
            Description = $"Folder for preferences, log, crash reports and settings (default: ${DataDirectory.EnvironmentVariable}, else the per-user data folder); created when missing",
        };
        var scene = new Option<string?>("--scene")
        {
            HelpName = "INDEX|NAME",
            Description = $"Start scene, by build index (0..{scenes.Count - 1}) or by name (default: 0, {scenes[0].Name})",
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window: no drawing, no sound, fixed frame time, frames back to back (needs --frames or --replay)" };
        var frames = new Option<int?>("--frames")
        {
            HelpName = "N",
            Description = "Quit after N frames",
            CustomParser = ParseFrameCount,
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Save the last frame as a PNG file before quitting (needs a window)",
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen" };
        var record = new Option<string?>("--record")
        {
            HelpName = "FILE",
            Description = "Record one attempt at the level given by --scene (start state, window size, every frame's input, the outcome) to FILE; it ends when the level is left or the game quits. Saved progress, leaderboard and window place are neither used nor changed",
        };
        var replay = new Option<string?>("--replay")
        {
            HelpName = "FILE",
            Description = "Play a recorded attempt back from a fresh run at the recorded size and check that it ends as recorded (exit 1 if not, 2 if the file cannot be played)",
        };

        var installDesktopEntry = new Option<bool>("--install-desktop-entry")
        {
            Description = "Add the game to the desktop's menus: a .desktop file in $XDG_DATA_HOME/applications and its icon (48, 128, 256 px) in $XDG_DATA_HOME/icons, then quit",
        };

        var root = new RootCommand("HarvestSling: fling vegetables at the crows on their structures of breakable blocks.")
        {
            dataDir, scene, headless, frames, screenshot, fullscreen, record, replay, installDesktopEntry,
        };
        // the version printed is the game's own, the one replays carry, not this assembly's
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        // Runs only from Invoke below, after the parse errors have been ruled out, so the values
        // read here have already been converted.
        root.SetAction(parsed =>
        {
            // Comes before Resolve, so installing the menu entry needs no usable data directory or
            // scene and starts no game.
            if (parsed.GetValue(installDesktopEntry)) return DesktopEntry.RunInstall(output, error);
            var (options, problem) = Resolve(parsed.GetValue(dataDir), parsed.GetValue(scene), parsed.GetValue(headless),
                parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(fullscreen), scenes);
            if (options == null) return Usage(error, problem!);
            // The last argument tells whether --scene was given at all, which the resolved index
            // cannot show: it is 0 both for the default and for an explicit "--scene 0".
            var (withReplay, replayProblem) = ReplayOptions.Resolve(options, parsed.GetValue(record), parsed.GetValue(replay), parsed.GetValue(scene) != null);
            if (withReplay == null) return Usage(error, replayProblem!);
            // headless frames run back to back with nothing to end them: it would spin a core for ever
            if (withReplay is { Headless: true, Frames: null, Replay: null })
                return Usage(error, "--headless needs --frames N (or --replay FILE, which ends with the recording): without a window nothing else ends the run");
            return GameLauncher.Run(withReplay, error, signals);
        });

        var result = root.Parse(args);
        // Reported here rather than by Invoke, so that bad syntax returns UsageError and prints in
        // the same form as the problems found by Resolve.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"harvestsling: {e.Message}");
            error.WriteLine("Run 'harvestsling --help' to see the options.");
            return UsageError;
        }
        // Unhandled exceptions are left to the crash reporter, so the parser must not catch them.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    static int Usage(TextWriter error, string problem)
    {
        error.WriteLine($"harvestsling: {problem}");
        error.WriteLine("Run 'harvestsling --help' to see the options.");
        return UsageError;
    }

    /// <summary>
    /// Accepts plain digits only: NumberStyles.None refuses signs, spaces and separators. "60"
    /// gives 60; "0" parses but fails the lower bound, and "2147483648" overflows int, so both are
    /// errors. The added error makes Run stop before the action, so the null returned here is not
    /// mistaken for "no frame limit".
    /// </summary>
    static int? ParseFrameCount(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        result.AddError($"--frames needs a whole number of frames of at least 1, not '{text}'");
        return null;
    }

    /// <summary>Checks the values against each other, the build list and the file system, writing nothing.</summary>
    internal static (LaunchOptions? Options, string? Problem) Resolve(string? dataDirOption, string? sceneOption, bool headless,
        int? frames, string? screenshotOption, bool fullscreen, SceneList scenes)
    {
        // An option given as an empty string is returned as it is, without falling back to the
        // environment, and is then refused by Check.
        string? chosen = DataDirectory.Choose(dataDirOption);
        if (chosen == null)
            return (null, $"there is no per-user data folder (HOME is not set); give one with --data-dir PATH or ${DataDirectory.EnvironmentVariable}");
        // Only checks and makes the path absolute; the folder is created later by
        // GameLauncher.Run, once the whole command line has been accepted.
        var (dataDirectory, dataProblem) = DataDirectory.Check(chosen);
        if (dataDirectory == null) return (null, $"--data-dir: {dataProblem}");

        int sceneIndex = 0;
        if (sceneOption != null)
        {
            int? found = FindScene(sceneOption, scenes);
            if (found == null)
                return (null, $"--scene: there is no scene '{sceneOption}'; give a build index from 0 to {scenes.Count - 1} or a scene name such as {SceneNames(scenes)}");
            sceneIndex = found.Value;
        }

        string? screenshot = null;
        if (screenshotOption != null)
        {
            if (headless) return (null, "--screenshot needs a window and cannot be combined with --headless");
            var (path, problem) = CheckScreenshotPath(screenshotOption);
            if (path == null) return (null, $"--screenshot: {problem}");
            screenshot = path;
        }

        return (new LaunchOptions
        {
            DataDirectory = dataDirectory,
            SceneIndex = sceneIndex,
            Headless = headless,
            Frames = frames,
            Screenshot = screenshot,
            Fullscreen = fullscreen,
        }, null);
    }

    /// <summary>
    /// Returns a valid build index or null. Digits are taken as an index first: with 3 scenes, "2"
    /// gives 2, while "3" gives null and is not tried as a name. Text that does not parse, such as
    /// "-1", is looked up by name.
    /// </summary>
    static int? FindScene(string text, SceneList scenes)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return index < scenes.Count ? index : null;
        int named = scenes.IndexOf(text);
        return named >= 0 ? named : null;
    }

    /// <summary>A few names of the build list for messages: the first two and the last.</summary>
    static string SceneNames(SceneList scenes)
    {
        var names = new List<string>();
        for (int i = 0; i < Math.Min(2, scenes.Count); i++) names.Add(scenes[i].Name);
        // The last name is added only from three scenes up, since with two or fewer the loop has
        // already listed it.
        if (scenes.Count > 2) names.Add(scenes[scenes.Count - 1].Name);
        return string.Join(", ", names);
    }

    /// <summary>
    /// Makes the path absolute against the current directory and refuses what could not be written
    /// at the end of the run, so a mistake shows before the frames are played. The folder must
    /// already exist, and an existing .png file is accepted.
    /// </summary>
    static (string? Path, string? Problem) CheckScreenshotPath(string file)
    {
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"'{file}' is not a valid path ({e.Message})");
        }
        // Case is ignored, so "shot.PNG" passes, while "shot" and "shot.jpg" are refused.
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            return (null, $"'{file}' must name a .png file");
        if (Directory.Exists(full)) return (null, $"'{full}' is a folder");
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return (null, $"the folder of '{full}' does not exist");
        return (full, null);
    }

    /// <summary>
    /// Replaces the action of the built-in version option, and writes to the output configured in
    /// Run instead of directly to the console.
    /// </summary>
    sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Current);
            return Ok;
        }
    }
}
