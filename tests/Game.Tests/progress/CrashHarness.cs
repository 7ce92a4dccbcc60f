using System.Diagnostics;
using System.Text.Json;
using HarvestSling.Game;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>What the kills of a crash run found.</summary>
sealed class CrashCounts
{
    public int Kills, Faults, SavesHanded, SavesLanded, HeldLastHanded, HeldOneBefore, TemporaryLeft, TemporaryNewer;
    public int Pairs, SecondRefused, SecondTookOver, BoardsChecked, BackupsChecked;

    public void Add(CrashCounts o)
    {
        Kills += o.Kills; Faults += o.Faults; SavesHanded += o.SavesHanded; SavesLanded += o.SavesLanded;
        HeldLastHanded += o.HeldLastHanded; HeldOneBefore += o.HeldOneBefore; TemporaryLeft += o.TemporaryLeft; TemporaryNewer += o.TemporaryNewer;
        Pairs += o.Pairs; SecondRefused += o.SecondRefused; SecondTookOver += o.SecondTookOver;
        BoardsChecked += o.BoardsChecked; BackupsChecked += o.BackupsChecked;
    }

    public override string ToString() =>
        $"{Kills} kills, {Faults} faults (empty, torn or older than landed); {SavesHanded} saves handed over, {SavesLanded} seen on disk; after a kill the file held "
        + $"the last save handed over {HeldLastHanded} times and the one before {HeldOneBefore} times; a temporary file was left "
        + $"{TemporaryLeft} times, {TemporaryNewer} of them holding a complete newer save that was not loaded; "
        + $"{BackupsChecked} backups and {BoardsChecked} leaderboards checked"
        + (Pairs > 0 ? $"; {Pairs} pairs on one folder: the second was refused {SecondRefused} times and took over {SecondTookOver} times" : "");
}

/// <summary>
/// Starts the save loop in a child process over and over in one data folder, kills it at a random
/// moment, and checks what the next start of the game would find: the file parses, the store
/// loads it (not a temporary file, and without setting it aside or needing its backup), and its
/// save text is a save record handed over, no older than the last one seen on disk (and, for a
/// single child, one of the last two handed over). The backup and, in the game's mode, the
/// leaderboard are never empty or torn either, and the leaderboard holds a score no older than
/// the last landed. Each child starts from what the previous one left, as the game does after a crash.
///
/// <see cref="KillPairOnce"/> starts two children on the folder, as a double-clicked launcher
/// does, and kills both at random moments: the second must be refused the folder while the first
/// holds it, or take it over once the first is gone; the files are checked the same way.
/// </summary>
sealed class CrashHarness : IDisposable
{
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    // far above the saves one child makes before its kill, so the second child's saves come after the first's
    const long SecondChildOffset = 10_000_000;
    readonly string mode;
    readonly int padding;
    readonly Random random;
    string? onDisk; // the save text found after the previous kill; null before the first save lands
    long nextSequence = 1;

    public CrashHarness(string mode, int padding, int seed)
    {
        this.mode = mode;
        this.padding = padding;
        random = new Random(seed);
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "hs-crash-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(Dir, FilePreferences.DefaultFileName);
    string BoardFile => Path.Combine(Dir, LocalLeaderboards.DefaultFileName);

    public CrashCounts Counts { get; } = new();

    /// <summary>Runs one child, kills it up to <paramref name="maxDelayMs"/> after it is ready, and returns what is wrong with the folder, or null.</summary>
    public string? KillOnce(double maxDelayMs)
    {
        IReadOnlyList<string> handed;
        int landed;
        using (var child = new CrashChild(Dir, mode, nextSequence, random.Next(), padding))
        {
            if (!child.WaitReady(StartLimit))
                return $"the save loop did not start within {StartLimit.TotalSeconds} s (exit code {child.ExitCodeIfEnded?.ToString() ?? "none"})";
            SpinFor(maxDelayMs);
            if (child.ExitCodeIfEnded is int code) return $"the save loop ended by itself with exit code {code} before the kill";
            child.Kill();
            handed = child.Handed;
            landed = child.Landed;
        }
        nextSequence += handed.Count + 1;
        Counts.Kills++;
        Counts.SavesHanded += handed.Count;
        Counts.SavesLanded += landed;
        return Judge(handed, landed > 0 ? landed - 1 : -1, oneWriter: true);
    }

    /// <summary>
    /// Starts a child, then a second one on the same folder up to <paramref name="maxStartGapMs"/>
    /// later, and kills both, in a random order: one up to <paramref name="maxFirstKillGapMs"/>
    /// after the second start, the other up to <paramref name="maxSecondKillGapMs"/> after that;
    /// returns what is wrong, or null.
    /// </summary>
    public string? KillPairOnce(double maxStartGapMs, double maxFirstKillGapMs, double maxSecondKillGapMs)
    {
        string? problem = null;
        IReadOnlyList<string> handed;
        int lastLanded;
        long secondFirst = nextSequence + SecondChildOffset;
        using (var first = new CrashChild(Dir, mode, nextSequence, random.Next(), padding))
        {
            if (!first.WaitReady(StartLimit))
                return $"the first save loop did not start within {StartLimit.TotalSeconds} s (exit code {first.ExitCodeIfEnded?.ToString() ?? "none"})";
            SpinFor(maxStartGapMs);
            using var second = new CrashChild(Dir, mode, secondFirst, random.Next(), padding);
            // either one may be killed first: a stale game that goes on saving is the fault to catch
            bool secondFirstKilled = random.Next(2) == 0;
            SpinFor(maxFirstKillGapMs);
            if (secondFirstKilled) KillCounted(second);
            long firstKilledAt = Stopwatch.GetTimestamp();
            first.Kill();
            SpinFor(secondFirstKilled ? 0 : maxSecondKillGapMs);
            if (!secondFirstKilled) KillCounted(second);

            if (second.LockedAt is long locked && locked < firstKilledAt)
                problem = "the second game took the folder's lock while the first still held it";
            if (second.Refused && (second.Handed.Count > 0 || second.LockedAt != null))
                problem = "the second game was refused the folder but went on saving";
            if (second.Refused) Counts.SecondRefused++;
            if (second.LockedAt != null) Counts.SecondTookOver++;

            // the first child's saves, then the second's, which come only once the first has gone
            handed = [.. first.Handed, .. second.Handed];
            lastLanded = second.Landed > 0 ? first.Handed.Count + second.Landed - 1 : first.Landed - 1;
            Counts.SavesHanded += handed.Count;
            Counts.SavesLanded += first.Landed + second.Landed;
            nextSequence = secondFirst + second.Handed.Count + 1;
        }
        Counts.Pairs++;
        Counts.Kills++;
        void KillCounted(CrashChild child)
        {
            if (child.ExitCodeIfEnded == null) Counts.Kills++; // a refused second game has ended by itself
            child.Kill();
        }
        return Judge(handed, lastLanded, oneWriter: false, problem);
    }

    void SpinFor(double maxMs)
    {
        var delay = TimeSpan.FromMilliseconds(random.NextDouble() * maxMs);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay) Thread.SpinWait(20); // finer than a sleep, so kills land at any point of a write
    }

    string? Judge(IReadOnlyList<string> handed, int lastLanded, bool oneWriter, string? problem = null)
    {
        problem ??= Check(handed, lastLanded, oneWriter);
        if (problem != null)
        {
            Counts.Faults++;
            Restart();
        }
        return problem;
    }

    /// <param name="lastLanded">Index in <paramref name="handed"/> of the last save seen on disk, or -1.</param>
    string? Check(IReadOnlyList<string> handed, int lastLanded, bool oneWriter)
    {
        var candidates = new List<string>();
        if (onDisk != null) candidates.Add(onDisk);
        candidates.AddRange(handed);
        int offset = candidates.Count - handed.Count;
        int floor = lastLanded >= 0 ? offset + lastLanded : onDisk != null ? 0 : -1;

        var temporaries = Directory.GetFiles(Dir, FilePreferences.DefaultFileName + ".*.tmp");
        if (temporaries.Length > 0) Counts.TemporaryLeft++;
        var inTemporaries = temporaries.Select(t => StoredSave(File.ReadAllBytes(t), out _)).Where(t => t != null).ToList();

        if (!File.Exists(PrefsFile))
            return floor < 0 ? null : "the preferences file is gone although a save had landed";
        byte[] content = File.ReadAllBytes(PrefsFile);
        if (content.Length == 0) return "the preferences file is empty";
        string? inFile = StoredSave(content, out string? torn);
        if (torn != null) return $"the preferences file ({content.Length} bytes) is torn: {torn}";
        if (inFile == null) return floor < 0 ? null : "the preferences file holds no save although one had landed";
        if (CheckBackup() is string backupProblem) return backupProblem;
        if (mode is "game" or "unlocked" && CheckBoard(candidates, floor) is string boardProblem) return boardProblem;

        // What the game's next start loads from the folder.
        using (var store = new FilePreferences(Dir))
        {
            if (store.SetAsidePath != null) return "the store set the file aside as damaged";
            if (store.Recovery != null) return $"the store had to recover: {store.Recovery}";
            string loaded = store.GetString("Save");
            if (loaded != inFile) return "the store loaded a save other than the one in the file";
            if (AtomicFile.UnfinishedWrites(PrefsFile).Count > 0) return "a temporary file is still there after the store opened";
        }
        if (inTemporaries.Any(t => t != inFile)) Counts.TemporaryNewer++;
        if (SaveText.TryRead(inFile, out string? notRecord) == null) return "the save text is not a save record: " + notRecord;

        int at = candidates.LastIndexOf(inFile);
        if (at < 0) return "the file holds a save text that was never handed over";
        int behind = candidates.Count - 1 - at;
        if (oneWriter && behind > 1) return $"the file holds the save handed over {behind} saves before the last";
        if (at < floor) return "the file holds a save older than the last one seen on disk";
        if (behind == 0) Counts.HeldLastHanded++; else if (behind == 1) Counts.HeldOneBefore++;
        onDisk = inFile;
        return null;
    }

    string? CheckBackup()
    {
        string backup = PrefsFile + FilePreferences.BackupSuffix;
        if (!File.Exists(backup)) return null;
        Counts.BackupsChecked++;
        byte[] content = File.ReadAllBytes(backup);
        if (content.Length == 0) return "the backup is empty";
        StoredSave(content, out string? torn);
        return torn != null ? $"the backup ({content.Length} bytes) is torn: {torn}" : null;
    }

    /// <summary>The leaderboard holds a pass number of a save handed over, no older than the last one landed.</summary>
    string? CheckBoard(List<string> candidates, int floor)
    {
        if (!File.Exists(BoardFile)) return floor < 0 ? null : "the leaderboard is gone although a save had landed";
        Counts.BoardsChecked++;
        byte[] content = File.ReadAllBytes(BoardFile);
        if (content.Length == 0) return "the leaderboard is empty";
        long best;
        try
        {
            var boards = JsonSerializer.Deserialize<Dictionary<string, List<LeaderboardEntry>>>(content, new JsonSerializerOptions(JsonSerializerDefaults.Web));
            best = boards![SaveCrashChild.SaveLoop.Board].Single(e => e.Player == SaveCrashChild.SaveLoop.Player).BestScore;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or NullReferenceException)
        {
            return $"the leaderboard ({content.Length} bytes) is torn: {e.Message}";
        }
        if (floor >= 0 && best < PassOf(candidates[floor])) return $"the leaderboard holds pass {best}, older than the pass {PassOf(candidates[floor])} seen on disk";
        if (candidates.Count > 0 && best > PassOf(candidates[^1])) return $"the leaderboard holds pass {best}, which was never reported";
        return null;
    }

    // the save loop puts the pass number into the gold count
    static long PassOf(string saveText) => SaveText.TryRead(saveText, out _)?.countGolds ?? -1;

    /// <summary>After a fault: an empty folder, so the next kill is judged on its own.</summary>
    void Restart()
    {
        foreach (var f in Directory.GetFiles(Dir)) File.Delete(f);
        onDisk = null;
    }

    /// <summary>The save text in a preferences file's content, or null when it has none; <paramref name="problem"/> is set when the content does not parse.</summary>
    static string? StoredSave(byte[] content, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return null; }
            return doc.RootElement.TryGetProperty("Save", out var save) && save.ValueKind == JsonValueKind.String ? save.GetString() : null;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
