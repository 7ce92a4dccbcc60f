/*
 * Checks a key/value store kept in one JSON file: what survives a save, what happens to damaged
 * files and their backups, and how failures are reported. xUnit makes a new instance of the class
 * for each test, so folder, log list, constructor and Dispose serve one test only. Persistence is
 * proved by opening a second store on the same folder, and crashes or damage are staged by writing
 * the files directly. The folder is not made up front, so tests that plant a file before opening a
 * store create it first.
 */
using System.Globalization;
using System.Text;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Platform.Tests.Prefs;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and runs from meeting in one folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel level, string text)> log = new();

    public FilePreferencesTests()
    {
        Log.ToConsole = false;
        // The event is static, so Dispose must take the handler off again, or this instance would
        // go on recording the lines of later tests.
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        // Delete throws on a missing folder, which a test that failed early could leave behind.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    void Record(LogLevel level, string text) => log.Add((level, text));

    string PrefsFile => Path.Combine(dir, FilePreferences.DefaultFileName);
    /// <summary>
    /// Has to match the name the store writes to before renaming, as the crash test plants a
    /// leftover under it.
    /// </summary>
    string TemporaryFile => PrefsFile + ".tmp";

    [Fact]
    public void Values_survive_into_a_new_instance_with_their_kinds()
    {
        var first = new FilePreferences(dir);
        first.SetInt("USER_AGE_KEY", 12);
        // The smallest int has no positive counterpart, so parsing the digits first and negating
        // afterwards would overflow.
        first.SetInt("min", int.MinValue);
        first.SetString("Save", "{\"countGolds\":100,\"stars\":[0,3]}");
        first.SetString("text", "Grüße \"quoted\" \\ line\nbreak");
        first.SetString("gone", "x");
        first.DeleteKey("gone");
        Assert.True(first.Save());

        var second = new FilePreferences(dir);
        Assert.Equal(12, second.GetInt("USER_AGE_KEY"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal("{\"countGolds\":100,\"stars\":[0,3]}", second.GetString("Save"));
        Assert.Equal("Grüße \"quoted\" \\ line\nbreak", second.GetString("text"));
        Assert.False(second.HasKey("gone"));
        // A key holds one kind of value: read as the other kind it gives the default.
        Assert.Equal(-1, second.GetInt("Save", -1));
        Assert.Equal("none", second.GetString("USER_AGE_KEY", "none"));
        Assert.Equal(7, second.GetInt("missing", 7));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_content_and_the_leftover_is_removed()
    {
        var before = new FilePreferences(dir);
        before.SetString("Save", "old");
        Assert.True(before.Save());
        // The leftover is complete, valid JSON, so reading "old" below shows that its content is
        // not taken over even when it looks good.
        File.WriteAllText(TemporaryFile, "{\"Save\":\"new\"}");

        var after = new FilePreferences(dir);

        Assert.Equal("old", after.GetString("Save"));
        Assert.False(File.Exists(TemporaryFile));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// In order: cut-off JSON, an empty file, a root that is no object, a fraction, a number beyond
    /// the int range, a value that is neither number nor text, and an unpaired surrogate in a value
    /// and in a key. One bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"Save\":\"unterminated")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"USER_AGE_KEY\":12.5}")]
    [InlineData("{\"USER_AGE_KEY\":99999999999}")]
    [InlineData("{\"flag\":true}")]
    [InlineData("{\"Save\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": 12}")]
    public void A_damaged_file_is_set_aside_and_kept_and_the_store_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, content);

        var prefs = new FilePreferences(dir);

        Assert.False(prefs.HasKey("Save"));
        Assert.False(prefs.HasKey("USER_AGE_KEY"));
        Assert.NotNull(prefs.SetAsidePath);
        Assert.StartsWith(PrefsFile + ".damaged-", prefs.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(prefs.SetAsidePath!));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text.Contains("damaged") && l.text.Contains(prefs.SetAsidePath!));
        // No backup lies beside the file here, so nothing can be restored and the report names
        // just the copy set aside.
        Assert.Equal(new PreferencesRecovery(RecoveryKind.NotRestored) { KeptAs = prefs.SetAsidePath }, prefs.Recovery);

        prefs.SetInt("USER_AGE_KEY", 30);
        Assert.True(prefs.Save());
        Assert.Equal(30, new FilePreferences(dir).GetInt("USER_AGE_KEY"));
        // The later save made a new prefs file and must not have touched the copy set aside.
        Assert.Equal(content, File.ReadAllText(prefs.SetAsidePath!));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_set_aside()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "first");
        string firstAside = new FilePreferences(dir).SetAsidePath!;
        // Planted right after the first one was moved away, so the two names have to differ even
        // when made in quick succession.
        File.WriteAllText(PrefsFile, "second");
        string secondAside = new FilePreferences(dir).SetAsidePath!;

        Assert.NotEqual(firstAside, secondAside);
        Assert.Equal("first", File.ReadAllText(firstAside));
        Assert.Equal("second", File.ReadAllText(secondAside));
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_form_whatever_the_culture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The minus sign becomes U+2212 instead of the ASCII hyphen, so formatting with the
        // current culture would write a number that JSON does not accept.
        culture.NumberFormat.NegativeSign = "\u2212";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NumberDecimalSeparator = ",";
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            var prefs = new FilePreferences(dir);
            prefs.SetInt("negative", -1234567);
            Assert.True(prefs.Save());

            Assert.Contains("-1234567", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
            Assert.Equal(-1234567, new FilePreferences(dir).GetInt("negative"));
        }
        finally
        {
            // Other tests may run on this thread later, so the culture has to be put back even
            // after a failure.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_missing_data_directory_is_created()
    {
        string nested = Path.Combine(dir, "a", "b");

        var prefs = new FilePreferences(nested);
        // The constructor makes the whole path, before anything is saved.
        Assert.True(Directory.Exists(nested));
        prefs.SetInt("x", 1);
        Assert.True(prefs.Save());
        Assert.True(File.Exists(Path.Combine(nested, FilePreferences.DefaultFileName)));
    }

    [Fact]
    public void A_failed_save_is_reported_logged_once_and_retried_by_the_next_save()
    {
        var prefs = new FilePreferences(dir);
        prefs.SetString("Save", "progress");
        Directory.CreateDirectory(PrefsFile); // the new file cannot be renamed into place

        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        // Both saves return false, but repeating the same failure adds no second error line, and
        // the value stays readable in memory.
        Assert.Single(log, l => l.level == LogLevel.Error);
        Assert.Equal("progress", prefs.GetString("Save"));

        // This delete is not recursive and throws on a folder with content, so it also shows that
        // the failed saves left nothing inside.
        Directory.Delete(PrefsFile);
        // Nothing was set since the failure: the change still counts as unsaved, so this call
        // writes it.
        Assert.True(prefs.Save());
        Assert.Equal("progress", new FilePreferences(dir).GetString("Save"));
    }

    [Fact]
    public void The_file_is_plain_json_with_numbers_and_texts()
    {
        var prefs = new FilePreferences(dir);
        prefs.SetString("b", "x");
        prefs.SetInt("a", 5);
        Assert.True(prefs.Save());

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsFile, Encoding.UTF8));
        // "b" was set first, yet "a" comes first: the file is in key order, not in the order of
        // the calls.
        Assert.Equal(new[] { "a", "b" }, doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(5, doc.RootElement.GetProperty("a").GetInt32());
        Assert.Equal("x", doc.RootElement.GetProperty("b").GetString());
    }

    [Fact]
    public void A_text_stored_from_a_reused_buffer_is_a_copy_and_the_latest_one_is_saved()
    {
        var prefs = new FilePreferences(dir);
        // Both ten-character texts fill this buffer exactly, so the copy below overwrites every
        // character the store was given.
        var buffer = "first text".ToCharArray();
        prefs.SetString("Save", buffer.AsSpan());
        string read = prefs.GetString("Save");
        "other text".CopyTo(buffer);
        Assert.Equal("first text", prefs.GetString("Save"));

        prefs.SetString("Save", buffer.AsSpan());
        Assert.Equal("other text", prefs.GetString("Save"));
        // A string handed out earlier must not change when the store takes a new text for the key.
        Assert.Equal("first text", read);
        prefs.SetString("Save", "a much longer text than the buffer held before".AsSpan());
        Assert.True(prefs.Save());
        Assert.Equal("a much longer text than the buffer held before", new FilePreferences(dir).GetString("Save"));

        // the kinds still replace each other whichever way the text came
        prefs.SetInt("Save", 3);
        Assert.Equal("none", prefs.GetString("Save", "none"));
        prefs.SetString("Save", "again".AsSpan());
        Assert.Equal(-1, prefs.GetInt("Save", -1));
        Assert.Equal("again", prefs.GetString("Save"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Storing_the_stored_text_again_is_no_change_to_save(bool fromBuffer)
    {
        var prefs = new FilePreferences(dir);
        prefs.SetString("Save", "{\"allScore\":50}".AsSpan());
        Assert.True(prefs.Save());
        // With the file gone, its absence after the next Save tells that nothing was written. Save
        // still returns true, as having nothing to write is no failure.
        File.Delete(PrefsFile);

        if (fromBuffer) prefs.SetString("Save", "{\"allScore\":50}".ToCharArray().AsSpan());
        else prefs.SetString("Save", "{\"allScore\":50}");
        Assert.True(prefs.Save());
        Assert.False(File.Exists(PrefsFile));

        // A different text does count as a change, so the file comes back.
        prefs.SetString("Save", "{\"allScore\":75}".AsSpan());
        Assert.True(prefs.Save());
        Assert.Equal("{\"allScore\":75}", new FilePreferences(dir).GetString("Save"));
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_is_accepted()
    {
        Directory.CreateDirectory(dir);
        // Raw bytes put the mark in front for certain; the text after it must load with no
        // recovery and no warning.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. "{\"Save\": \"progress\", \"USER_AGE_KEY\": 12}"u8]);

        var prefs = new FilePreferences(dir);

        Assert.Equal("progress", prefs.GetString("Save"));
        Assert.Equal(12, prefs.GetInt("USER_AGE_KEY"));
        Assert.Null(prefs.SetAsidePath);
        Assert.Null(prefs.Recovery);
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_once_and_nothing_is_saved()
    {
        // The folder is there before the store opens, whereas the failed-save test puts it there
        // afterwards, so here the problem already shows in Recovery.
        Directory.CreateDirectory(PrefsFile);

        var prefs = new FilePreferences(dir);
        prefs.SetString("Save", "progress");

        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        Assert.Equal(RecoveryKind.CannotSave, prefs.Recovery?.Kind);
        Assert.Contains("is a folder", prefs.Recovery!.Reason);
        // One report has to cover the opening and both failed saves.
        var reported = Assert.Single(log, l => l.level >= LogLevel.Warning);
        Assert.Contains("is a folder", reported.text);
        Assert.True(Directory.Exists(PrefsFile));
        Assert.Empty(Directory.GetFiles(PrefsFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_replace_keeps_the_content_it_replaces_as_the_backup(bool inBackground)
    {
        // File and backup after each save: "first" and none, "second" and "first", "third" and
        // "second". Both ways of writing must end alike.
        var prefs = new FilePreferences(dir, writeInBackground: inBackground);
        prefs.SetString("Save", "first");
        Assert.True(prefs.Save());
        prefs.Flush();
        Assert.False(File.Exists(prefs.BackupPath)); // nothing was replaced yet

        prefs.SetString("Save", "second");
        Assert.True(prefs.Save());
        prefs.Flush(); // else the background writer may skip it for the newer one
        prefs.SetString("Save", "third");
        Assert.True(prefs.Save());
        // The third write must be finished by the end of this call, since the files are read next.
        prefs.Dispose();

        Assert.Equal(PrefsFile + ".bak", prefs.BackupPath);
        Assert.Equal("third", new FilePreferences(dir).GetString("Save"));
        Assert.Contains("\"second\"", File.ReadAllText(prefs.BackupPath));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_file_is_restored_from_its_backup_and_written_again_at_the_next_save()
    {
        var first = new FilePreferences(dir);
        first.SetString("Save", "older progress");
        Assert.True(first.Save());
        // This save pushes the first text into the backup, so a restore goes back by one save, to
        // "older progress".
        first.SetString("Save", "progress");
        Assert.True(first.Save());
        // Read before the store is opened again, to compare with the BackupTime it reports: the
        // backup's last write time in UTC.
        var backupWritten = new DateTimeOffset(File.GetLastWriteTimeUtc(first.BackupPath), TimeSpan.Zero);
        File.WriteAllText(PrefsFile, "{\"Save\": \"pro"); // cut short by something outside the game

        var restored = new FilePreferences(dir);

        Assert.Equal("older progress", restored.GetString("Save"));
        Assert.Equal(new PreferencesRecovery(RecoveryKind.RestoredFromBackup) { BackupTime = backupWritten, KeptAs = restored.SetAsidePath }, restored.Recovery);
        Assert.Equal("{\"Save\": \"pro", File.ReadAllText(restored.SetAsidePath!));
        Assert.Contains(log, l => l.level == LogLevel.Warning && l.text.Contains("restored from the backup"));
        // No value was set, yet this save writes: restored content counts as unsaved. The store
        // opened next therefore finds a good file and reports no recovery.
        Assert.True(restored.Save());
        var reopened = new FilePreferences(dir);
        Assert.Equal("older progress", reopened.GetString("Save"));
        Assert.Null(reopened.Recovery);
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_and_the_store_starts_from_defaults()
    {
        Directory.CreateDirectory(dir);
        // A fraction makes the file count as damaged, and so does the empty text of the backup.
        File.WriteAllText(PrefsFile, "{\"Save\": 1.5}");
        File.WriteAllText(PrefsFile + ".bak", "");

        var prefs = new FilePreferences(dir);

        Assert.False(prefs.HasKey("Save"));
        Assert.Equal(RecoveryKind.NotRestored, prefs.Recovery?.Kind);
        Assert.Equal(prefs.SetAsidePath, prefs.Recovery!.KeptAs);
        Assert.Equal("{\"Save\": 1.5}", File.ReadAllText(prefs.SetAsidePath!));
        Assert.Equal("", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.bak.damaged-*"))));
        // The bad backup is moved and not copied, so it no longer lies where the next opening
        // would look for it.
        Assert.False(File.Exists(PrefsFile + ".bak"));
        // Two damaged files, but a single warning for both.
        Assert.Single(log, l => l.level >= LogLevel.Warning);
    }
}
