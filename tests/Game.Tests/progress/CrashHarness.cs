using System.Diagnostics;
using System.Text.Json;
using HarvestSling.Game;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>What the kills of a crash run found.</summary>
sealed class CrashCounts
{
    public int Kills, Faults, SavesHanded, SavesLanded, HeldLastHanded, HeldOneBefore, TemporaryLeft, TemporaryNewer;

    public void Add(CrashCounts o)
    {
        Kills += o.Kills; Faults += o.Faults; SavesHanded += o.SavesHanded; SavesLanded += o.SavesLanded;
        HeldLastHanded += o.HeldLastHanded; HeldOneBefore += o.HeldOneBefore; TemporaryLeft += o.TemporaryLeft; TemporaryNewer += o.TemporaryNewer;
    }

    public override string ToString() =>
        $"{Kills} kills, {Faults} faults; {SavesHanded} saves handed over, {SavesLanded} seen on disk; after a kill the file held "
        + $"the last save handed over {HeldLastHanded} times and the one before {HeldOneBefore} times; a temporary file was left "
        + $"{TemporaryLeft} times, {TemporaryNewer} of them holding a complete newer save that was not loaded";
}

/// <summary>
/// Starts the save loop in a child process over and over in one data folder, kills it at a random
/// moment, and checks what the next start of the game would find: the file parses, the store
/// loads it (not the temporary file, and without setting it aside), and its save text is a save
/// record that is one of the last two handed over and no older than the last one seen on disk.
/// Each child starts from what the previous one left, as the game does after a crash.
/// </summary>
sealed class CrashHarness : IDisposable
{
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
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
    string TemporaryFile => PrefsFile + ".tmp";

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
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * maxDelayMs);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < delay) Thread.SpinWait(20); // finer than a sleep, so kills land at any point of a write
            if (child.ExitCodeIfEnded is int code) return $"the save loop ended by itself with exit code {code} before the kill";
            child.Kill();
            handed = child.Handed;
            landed = child.Landed;
        }
        nextSequence += handed.Count + 1;
        Counts.Kills++;
        Counts.SavesHanded += handed.Count;
        Counts.SavesLanded += landed;

        string? problem = Check(handed, landed);
        if (problem != null)
        {
            Counts.Faults++;
            Restart();
        }
        return problem;
    }

    string? Check(IReadOnlyList<string> handed, int landed)
    {
        var candidates = new List<string>();
        if (onDisk != null) candidates.Add(onDisk);
        candidates.AddRange(handed);
        int floor = landed > 0 ? candidates.Count - handed.Count + landed - 1 : onDisk != null ? 0 : -1;

        string? temporary = File.Exists(TemporaryFile) ? StoredSave(File.ReadAllBytes(TemporaryFile), out _) : null;
        if (File.Exists(TemporaryFile)) Counts.TemporaryLeft++;

        if (!File.Exists(PrefsFile))
            return floor < 0 ? null : "the preferences file is gone although a save had landed";
        byte[] content = File.ReadAllBytes(PrefsFile);
        if (content.Length == 0) return "the preferences file is empty";
        string? inFile = StoredSave(content, out string? torn);
        if (torn != null) return $"the preferences file ({content.Length} bytes) is torn: {torn}";
        if (inFile == null) return floor < 0 ? null : "the preferences file holds no save although one had landed";

        // What the game's next start loads from the folder.
        using (var store = new FilePreferences(Dir))
        {
            if (store.SetAsidePath != null) return "the store set the file aside as damaged";
            string loaded = store.GetString("Save");
            if (loaded != inFile) return "the store loaded a save other than the one in the file";
            if (File.Exists(TemporaryFile)) return "the temporary file is still there after the store opened";
        }
        if (temporary != null && temporary != inFile) Counts.TemporaryNewer++;
        if (SaveText.TryRead(inFile, out string? notRecord) == null) return "the save text is not a save record: " + notRecord;

        int at = candidates.LastIndexOf(inFile);
        if (at < 0) return "the file holds a save text that was never handed over";
        int behind = candidates.Count - 1 - at;
        if (behind > 1) return $"the file holds the save handed over {behind} saves before the last";
        if (at < floor) return "the file holds a save older than the last one seen on disk";
        if (behind == 0) Counts.HeldLastHanded++; else Counts.HeldOneBefore++;
        onDisk = inFile;
        return null;
    }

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
