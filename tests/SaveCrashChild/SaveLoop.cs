using System.Globalization;
using HarvestSling.Game;
using HarvestSling.Platform;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.SaveCrashChild;

/// <summary>
/// Saves the progress through the game's save manager and preferences store in a loop, as fast as
/// the game's pacing allows, until the process is killed:
/// <c>HarvestSling.SaveCrashChild DIR game|unlocked|atomic|overwrite FIRST SEED [PADDING]</c>.
///
/// Each pass changes the progress, calls <see cref="SaveManager.saveGamePreff"/> and waits for the
/// write to land before a short random pause; the game saves every 2 seconds, so one write is
/// always on disk before the next is handed over. Standard output gets one line per step:
/// "ready" once the first save has landed, "handed TEXT" just before a save text goes into the store, and
/// "landed" once that save is on disk. Each line is one write of its own, so every line the parent
/// reads was complete before the kill.
///
/// "game" starts as the game does: it takes the data folder's lock first ("locked", or "refused"
/// and exit code 1 when another process holds it), and each pass also reports the pass number as
/// the score to the local leaderboard file of the folder, which has landed too by "landed".
/// "unlocked" is the same without the lock, as the game was before it took one.
/// "atomic" is the game's store alone (<see cref="FilePreferences"/> with the background writer);
/// "overwrite" rewrites the same file in place, the fault the atomic replace exists to prevent.
/// PADDING adds a text of that many characters under another key, which widens the time a write
/// takes.
/// </summary>
public static class SaveLoop
{
    public const string PaddingKey = "Padding";
    public const string Board = "crash-board";
    public const string Player = "crash";

    public static int Run(string[] args)
    {
        if (args.Length is < 4 or > 5 || args[1] is not ("game" or "unlocked" or "atomic" or "overwrite"))
        {
            Console.Error.WriteLine("usage: HarvestSling.SaveCrashChild DIR game|unlocked|atomic|overwrite FIRST SEED [PADDING]");
            return 2;
        }
        string dir = args[0];
        string mode = args[1];
        long first = long.Parse(args[2], CultureInfo.InvariantCulture);
        var random = new Random(int.Parse(args[3], CultureInfo.InvariantCulture));
        int padding = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 0;

        Log.ToConsole = false;
        using var report = new LineReport(Console.OpenStandardOutput());
        FolderLock? held = null;
        if (mode == "game")
        {
            var taken = FolderLock.TryTake(dir);
            if (taken.Lock == null)
            {
                report.Line(taken.HeldElsewhere ? "refused" : "lock failed: " + taken.Failure);
                return 1;
            }
            held = taken.Lock;
            report.Line("locked");
        }
        using var _ = held;
        IPreferences store = mode == "overwrite"
            ? new PlainOverwritePreferences(Path.Combine(dir, FilePreferences.DefaultFileName))
            : new FilePreferences(dir, writeInBackground: true);
        using var leaderboards = mode is "game" or "unlocked" ? new LocalLeaderboards(Path.Combine(dir, LocalLeaderboards.DefaultFileName), TimeProvider.System) : null;
        if (padding > 0) store.SetString(PaddingKey, new string('p', padding));
        Runtime.StartFresh(new RunServices { Preferences = new ReportingPreferences(store, report), Probe = new NeverAsked() });
        DataScores.IS_NEW_GAME = false; // neither sign-in nor load: the loop only saves
        var manager = SceneObject.Create(SaveManager.ObjectName).AddComponent<SaveManager>();

        for (long seq = first; ; seq++)
        {
            // Ready once the first save has landed: the kills then fall in the loop's steady
            // state, not in the one-time start-up of the serializer.
            if (seq == first + 1) report.Line("ready");
            DataScores.COUNT_GOLDS = (int)seq;
            DataScores.ALL_SCORE = (int)(seq * 75 % int.MaxValue);
            LevelManager.countUnlockedLevel = 1 + (int)(seq % LevelManager.LevelCount);
            LevelManager.stars[seq % LevelManager.LevelCount] = (int)(seq % 4);
            manager.saveGamePreff();
            leaderboards?.Record(Board, Player, seq, DateTimeOffset.UtcNow);
            Preferences.Flush();
            leaderboards?.Flush();
            report.Line("landed");
            Thread.SpinWait(random.Next(0, 20_000));
        }
    }

    /// <summary>The probe the save manager starts on creation; the loop runs no frames, so it is never awaited.</summary>
    sealed class NeverAsked : IReachabilityProbe
    {
        public Task<bool> Probe() => Task.FromResult(true);
    }
}
