using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Prefs;

/// <summary>
/// The preferences store of a player's machine: one file in the data directory, read once when
/// the store is made, with every value kept in memory after that.
///
/// File format: a UTF-8 JSON object with one member per key, in ordinal key order. A JSON
/// number (a 32-bit integer) is an integer value, a JSON string a text value:
/// <c>{"Save": "{\"countGolds\":100}", "USER_AGE_KEY": 12}</c>. System.Text.Json writes and reads
/// numbers in the invariant form whatever the current culture. A byte order mark at the start
/// (left by some editors) is accepted.
///
/// <see cref="Save"/> replaces the file with an <see cref="AtomicFile"/> write, so a crash leaves
/// the old or the new content, never a torn file; temporary files of writers that are gone are
/// removed at start-up. Before each replace the content being replaced (a content known to be
/// good: loaded or written by this store) is kept as the backup prefs.json.bak.
///
/// A file that cannot be read, or any value of it, is damage: the file is set aside as a
/// <see cref="DamagedFile"/> (prefs.json.damaged-&lt;UTC time&gt;) and kept, and the store
/// loads the backup instead; only when the backup is damaged too (or missing) does it start
/// from defaults. Either way <see cref="Recovery"/> says what happened, for the player to be
/// told, and one line goes to the log. A file that cannot be set aside, or a folder where the
/// file belongs, turns saving off for the run (nothing is overwritten) and is reported as
/// <see cref="RecoveryKind.CannotSave"/>. Failures never throw: Save reports them by its result.
///
/// Made with <c>writeInBackground</c>, <see cref="Save"/> only takes a snapshot of the values on
/// the calling thread (a copy of the characters of texts that change in place) and hands it to a
/// <see cref="BackgroundFileWriter"/>, which turns the latest snapshot into the file's bytes and
/// does the same backup and atomic replace off the frame loop, in order; a failed write is handed
/// over again at the next save. <see cref="Flush"/> (also run when the process exits) waits for the last one.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Added to the file's name for its backup.</summary>
    public const string BackupSuffix = ".bak";

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; plain escaping keeps stored JSON texts readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly PreferenceTable table = new();
    readonly string directory;
    readonly BackgroundFileWriter? writer;
    readonly FileBackup backup;
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;
    // the values as last saved: only the thread that saves (without a background writer) or the writer thread uses it
    readonly PreferencesSnapshot saved = new();
    readonly SnapshotHandOff handOff = new();
    readonly Func<byte[]?> serializeLatest;
    bool savingBlocked;
    bool failing;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>, creating the directory when missing.</summary>
    /// <param name="writeInBackground">Write the file on a background thread (the game's setting); false writes within <see cref="Save"/>.</param>
    public FilePreferences(string directory, string fileName = DefaultFileName, bool writeInBackground = false)
        : this(directory, fileName, writeInBackground ? AtomicWriteSteps.Disk : null) { }

    /// <summary>A store written in the background through <paramref name="backgroundSteps"/> (tests inject disk faults there), or within <see cref="Save"/> when null.</summary>
    internal FilePreferences(string directory, string fileName, AtomicWriteSteps? backgroundSteps)
    {
        this.directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(this.directory, fileName);
        json = new Utf8JsonWriter(buffer, writerOptions);
        serializeLatest = SerializeLatest;
        backup = new FileBackup(FilePath + BackupSuffix, Load());
        if (backgroundSteps == null) return;
        writer = new BackgroundFileWriter(FilePath, backgroundSteps, backup);
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
    }

    public string FilePath { get; }

    /// <summary>The backup: the file's content before its last replace.</summary>
    public string BackupPath => backup.Path;

    /// <summary>Where a damaged file was moved at start-up, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public PreferencesRecovery? Recovery { get; private set; }

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => table.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);
    public void SetString(string key, string value) => table.SetString(key, value);
    public void SetString(string key, ReadOnlySpan<char> value) => table.SetString(key, value);
    public void DeleteKey(string key) => table.DeleteKey(key);

    /// <summary>
    /// Writes the values out if anything changed since the last successful save. The first failure
    /// of a series is logged (a store saved every few seconds would otherwise flood the log), and
    /// so is the recovery.
    /// </summary>
    public bool Save()
    {
        if (savingBlocked) return false;
        if (writer != null) return HandOver(writer);
        if (!table.Changed) return true;
        try
        {
            saved.Take(table);
            var content = Serialize(saved);
            backup.BeforeReplace(AtomicWriteSteps.Disk);
            AtomicFile.Write(FilePath, content);
            backup.Replaced(content.ToArray());
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            if (!failing) Log.Error($"Could not save the preferences to {FilePath}: {e.Message}");
            failing = true;
            return false;
        }
        table.MarkSaved();
        if (failing) Log.Info($"Preferences saved to {FilePath} again");
        failing = false;
        return true;
    }

    // A write that failed in the background is handed over again even when nothing changed since.
    bool HandOver(BackgroundFileWriter background)
    {
        if (!table.Changed && !background.LastWriteFailed) return true;
        handOff.Publish(table);
        background.Write(serializeLatest);
        table.MarkSaved();
        return true;
    }

    /// <summary>Runs on the writer thread: the file's bytes for the latest snapshot, or null when an earlier call wrote it.</summary>
    byte[]? SerializeLatest()
    {
        if (handOff.TakeLatest() is not { } snapshot) return null;
        try
        {
            return Serialize(snapshot).ToArray();
        }
        finally
        {
            handOff.GiveBack(snapshot);
        }
    }

    /// <summary>Blocks until every save handed to the background writer is on disk (or has failed).</summary>
    public void Flush() => writer?.Flush();

    /// <summary>Waits for the last background write; later saves are refused.</summary>
    public void Dispose()
    {
        if (writer != null)
        {
            AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
            writer.Dispose();
        }
        savingBlocked = true;
        json.Dispose();
    }

    void FlushOnExit(object? sender, EventArgs e) => writer?.Flush();

    /// <summary>The file's content for <paramref name="values"/>, in a buffer reused by the next call.</summary>
    ReadOnlySpan<byte> Serialize(PreferencesSnapshot values)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        values.WriteTo(json);
        json.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>Loads the file (or its backup) into the table; returns the content loaded, which becomes the next backup, or null.</summary>
    byte[]? Load()
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Log.Error($"Could not create the preferences directory {directory}: {e.Message}; starting from defaults");
            Recovery = new(RecoveryKind.CannotSave) { Reason = $"its folder {directory} cannot be created" };
            return null;
        }
        AtomicFile.RemoveUnfinishedWrites(FilePath, "preferences");
        AtomicFile.RemoveUnfinishedWrites(FilePath + BackupSuffix, "preferences backup");
        if (Directory.Exists(FilePath))
        {
            savingBlocked = true;
            Log.Error($"Preferences file {FilePath} is a folder; starting from defaults, and nothing can be saved in this run");
            Recovery = new(RecoveryKind.CannotSave) { Reason = $"{Path.GetFileName(FilePath)} in the data folder is a folder, not a file" };
            return null;
        }
        if (!File.Exists(FilePath)) return null;

        string? problem = PreferencesFileReader.Read(FilePath, out var values, out byte[] content);
        if (problem is null)
        {
            table.Load(values);
            return content;
        }
        return Recover(problem);
    }

    /// <summary>The file is damaged: keeps it aside and loads the backup when that is sound.</summary>
    byte[]? Recover(string problem)
    {
        var aside = DamagedFile.SetAside(FilePath);
        if (!aside.Succeeded)
        {
            savingBlocked = true;
            Log.Error($"Preferences file {FilePath} is damaged ({problem}) and could not be set aside ({aside.Failure}); starting from defaults, and saving stays off so it is not overwritten");
            Recovery = new(RecoveryKind.CannotSave) { Reason = $"the damaged {Path.GetFileName(FilePath)} cannot be moved aside ({aside.Failure})" };
            return null;
        }
        SetAsidePath = aside.KeptAs;

        string backupPath = FilePath + BackupSuffix;
        var values = new List<KeyValuePair<string, PreferenceValue>>();
        byte[] content = [];
        string? backupProblem = File.Exists(backupPath) ? PreferencesFileReader.Read(backupPath, out values, out content)
            : Directory.Exists(backupPath) ? "a folder" : "missing";
        if (backupProblem is null)
        {
            var written = new DateTimeOffset(File.GetLastWriteTimeUtc(backupPath), TimeSpan.Zero);
            // unsaved, so the next save puts the restored values back into the file itself
            table.Load(values, unsaved: true);
            Recovery = new(RecoveryKind.RestoredFromBackup) { BackupTime = written, KeptAs = aside.KeptAs };
            Log.Warning($"Preferences file {FilePath} is damaged ({problem}); kept as {aside.KeptAs}, restored from the backup {backupPath} of {written:yyyy-MM-dd HH:mm:ss} UTC");
            return content;
        }

        // a damaged backup is kept too: the next saves would overwrite it
        string keptBackup = "";
        if (File.Exists(backupPath) && DamagedFile.SetAside(backupPath) is { Succeeded: true } backupAside)
            keptBackup = $", the backup kept as {backupAside.KeptAs}";
        Recovery = new(RecoveryKind.NotRestored) { KeptAs = aside.KeptAs };
        Log.Warning($"Preferences file {FilePath} is damaged ({problem}) and so is its backup ({backupProblem}); kept as {aside.KeptAs}{keptBackup}, starting from defaults");
        return null;
    }

    static bool IsStorageFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
