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
/// numbers in the invariant form whatever the current culture.
///
/// <see cref="Save"/> replaces the file with an <see cref="AtomicFile"/> write (through the
/// temporary file prefs.json.tmp beside it). A crash therefore leaves the old or the new content,
/// never a torn file; a temporary file found at start-up is an unfinished write and is deleted. A
/// file that cannot be read or parsed is set aside as a <see cref="DamagedFile"/>
/// (prefs.json.damaged-&lt;UTC time&gt;) and kept, a warning is logged and the store starts empty;
/// if it cannot even be renamed, saving stays off for the run so the file is not overwritten.
/// Failures never throw: Save reports them by its result.
///
/// Made with <c>writeInBackground</c>, <see cref="Save"/> only turns the values into the file's
/// bytes on the calling thread and hands them to a <see cref="BackgroundFileWriter"/>, which does
/// the same atomic replace off the frame loop, in order; a failed write is handed over again at
/// the next save. <see cref="Flush"/> (also run when the process exits) waits for the last one.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; plain escaping keeps stored JSON texts readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly PreferenceTable table = new();
    readonly string directory;
    readonly BackgroundFileWriter? writer;
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;
    readonly List<string> sortedKeys = new();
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
        Load();
        if (backgroundSteps == null) return;
        writer = new BackgroundFileWriter(FilePath, backgroundSteps);
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved at start-up, or null.</summary>
    public string? SetAsidePath { get; private set; }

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
            AtomicFile.Write(FilePath, Serialize());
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
        background.Write(Serialize().ToArray());
        table.MarkSaved();
        return true;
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

    /// <summary>The file's content for the current values, in a buffer reused by the next call.</summary>
    ReadOnlySpan<byte> Serialize()
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        sortedKeys.Clear();
        foreach (var key in table.Values.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(StringComparer.Ordinal);
        json.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            var value = table.Values[key];
            if (value.Text is { } text) json.WriteString(key, text.Span);
            else json.WriteNumber(key, value.Number);
        }
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
    }

    void Load()
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Log.Error($"Could not create the preferences directory {directory}: {e.Message}; starting from defaults");
            return;
        }
        RemoveUnfinishedWrites();
        if (!File.Exists(FilePath)) return;

        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(FilePath), out var values);
            if (problem is null) { table.Load(values); return; }
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            problem = "unreadable: " + e.Message;
        }
        SetAside(problem);
    }

    void RemoveUnfinishedWrites()
    {
        foreach (string temporary in AtomicFile.UnfinishedWrites(FilePath))
        {
            Log.Info($"Removing {temporary}, left by a save that did not finish; the preferences keep their previous content");
            TryDelete(temporary);
        }
    }

    /// <summary>Reads the stored values; returns what is wrong with the content, or null when it is sound.</summary>
    static string? Parse(byte[] content, out List<KeyValuePair<string, PreferenceValue>> values)
    {
        values = new();
        JsonDocument document;
        try { document = JsonDocument.Parse(content); }
        catch (JsonException e) { return "not JSON: " + e.Message; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is {root.ValueKind}, not an object";
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values.Add(new(member.Name, PreferenceValue.Of(member.Value.GetString()!)));
                        break;
                    case JsonValueKind.Number when member.Value.TryGetInt32(out int number):
                        values.Add(new(member.Name, PreferenceValue.Of(number)));
                        break;
                    default:
                        return $"the value of \"{member.Name}\" is neither a 32-bit integer nor a text";
                }
            }
        }
        return null;
    }

    void SetAside(string problem)
    {
        var aside = DamagedFile.SetAside(FilePath);
        if (!aside.Succeeded)
        {
            savingBlocked = true;
            Log.Error($"Preferences file {FilePath} is damaged ({problem}) and could not be set aside ({aside.Failure}); starting from defaults, and saving stays off so it is not overwritten");
            return;
        }
        SetAsidePath = aside.KeptAs;
        Log.Warning($"Preferences file {FilePath} is damaged ({problem}); kept as {aside.KeptAs}, starting from defaults");
    }

    static void TryDelete(string path)
    {
        if (!File.Exists(path)) return;
        try { File.Delete(path); }
        catch (Exception e) when (IsStorageFailure(e)) { Log.Warning($"Could not delete {path}: {e.Message}"); }
    }

    static bool IsStorageFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
