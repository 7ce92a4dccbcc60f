/*
 * Runs FilePreferences against a real temporary folder and checks what its background writer
 * leaves in the file. Two tests save in a fast loop while a watcher task keeps reading the file: a
 * torn or out-of-order write fails the watcher, and awaiting it brings that failure into the test.
 * The third test puts FaultyDisk between the store and the disk and switches a fault on and off.
 * Record gathers the log lines, from which the tests tell whether failures were reported and
 * normal runs stayed quiet.
 */
using System.Text.Json;
using HarvestSling.Platform;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>The preferences file written by the background writer, as the save manager uses it.</summary>
public sealed class LifecycleBackgroundSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// can't read another's file.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-bgsave-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel level, string text)> log = new();

    public LifecycleBackgroundSaveTests()
    {
        Log.ToConsole = false;
        // The event is static and outlives the instance: Dispose must take this handler off, or
        // lines of later tests would still be added here.
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Lines can come from a thread other than the test's, and List does not support concurrent
    /// adds, hence the lock.
    /// </summary>
    void Record(LogLevel level, string text) { lock (log) log.Add((level, text)); }

    string PrefsFile => Path.Combine(dir, FilePreferences.DefaultFileName);

    static string? StoredSave(byte[] content)
    {
        // A file cut short is not valid JSON, so Parse throws, and that is how the watchers notice
        // a half-written file.
        using var doc = JsonDocument.Parse(content);
        return doc.RootElement.GetProperty("Save").GetString();
    }

    [Fact]
    public async Task Saves_land_in_order_never_torn_and_the_last_one_is_on_disk_when_the_store_closes()
    {
        var store = new FilePreferences(dir, writeInBackground: true);
        using var done = new CancellationTokenSource();
        int lastSeen = -1, reads = 0;
        var watcher = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                if (!File.Exists(PrefsFile)) continue;
                int seen = int.Parse(StoredSave(File.ReadAllBytes(PrefsFile))!, System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(seen >= lastSeen, $"the file went back from save {lastSeen} to {seen}");
                lastSeen = seen;
                reads++;
            }
        });

        const int saves = 3000;
        for (int i = 0; i < saves; i++)
        {
            // The padding runs from 0 to 699 spaces, so lengths go down as well as up: save 699
            // has 699 spaces and save 700 has none, and bytes left over from the longer text would
            // show.
            store.SetString("Save", i.ToString(System.Globalization.CultureInfo.InvariantCulture) + new string(' ', i % 700));
            Assert.True(store.Save());
        }
        store.Dispose(); // what the process does on its way out
        string? final = StoredSave(File.ReadAllBytes(PrefsFile));
        done.Cancel();
        await watcher;

        Assert.True(reads > 0);
        // The last number is 2999, and 2999 % 700 gives 199 spaces after it.
        Assert.Equal((saves - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + new string(' ', (saves - 1) % 700), final);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public async Task A_text_given_in_a_reused_buffer_lands_whole_while_the_buffer_is_written_over_by_the_next_saves()
    {
        var store = new FilePreferences(dir, writeInBackground: true);
        using var done = new CancellationTokenSource();
        int checkedFiles = 0;
        var watcher = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                if (!File.Exists(PrefsFile)) continue;
                // every save is one number repeated: a text copied while it was overwritten mixes two
                string[] parts = StoredSave(File.ReadAllBytes(PrefsFile))!.Split(',');
                Assert.True(parts.All(p => p == parts[0]), $"a torn save text landed: {string.Join(",", parts.Distinct().Take(3))}");
                // The count follows from the number: 205 is appended 205 % 100 = 5 more times,
                // which makes 6 parts. A text cut at a comma would pass the check above but not
                // this one.
                Assert.Equal(1 + int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) % 100, parts.Length);
                Interlocked.Increment(ref checkedFiles);
            }
        });

        var buffer = new System.Text.StringBuilder();
        // saved as fast as the loop goes until the watcher has read a good number of files, so the
        // writer serialises many snapshots while the next ones are taken
        string last = "";
        // A failed watcher ends its task and raises the count no more, so without the IsCompleted
        // test this loop would not end.
        for (int i = 0; Volatile.Read(ref checkedFiles) < 200 && !watcher.IsCompleted; i++)
        {
            buffer.Clear().Append(i);
            for (int k = 0; k < i % 100; k++) buffer.Append(',').Append(i);
            last = buffer.ToString();
            store.SetString("Save", last.AsSpan()); // the store keeps its characters in a buffer of its own, overwritten in place
            Assert.True(store.Save());
        }
        store.Dispose();
        done.Cancel();
        await watcher;

        Assert.True(checkedFiles > 0);
        Assert.Equal(last, StoredSave(File.ReadAllBytes(PrefsFile)));
        Assert.DoesNotContain(log, l => l.level >= LogLevel.Warning);
    }

    /// <summary>Disk steps that fail, while <see cref="Fault"/> is set, as a full disk, a read-only folder or a refused rename do.</summary>
    sealed class FaultyDisk : AtomicWriteSteps
    {
        public string? Fault;

        public override void WriteFlushed(string path, ReadOnlySpan<byte> content)
        {
            if (Fault == "read-only directory") throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            if (Fault == "disk full")
            {
                // Half the content stays behind at the path before the error, which gives the
                // check for *.tmp files a leftover to find.
                File.WriteAllBytes(path, content[..(content.Length / 2)]);
                throw new IOException("No space left on device", 28);
            }
            base.WriteFlushed(path, content);
        }

        public override void Replace(string from, string to)
        {
            if (Fault == "failed rename") throw new IOException("Device or resource busy", 16);
            base.Replace(from, to);
        }
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("read-only directory")]
    [InlineData("failed rename")]
    public void A_failed_background_write_keeps_the_old_file_is_logged_once_and_is_retried_at_the_next_save(string fault)
    {
        var disk = new FaultyDisk();
        var store = new FilePreferences(dir, FilePreferences.DefaultFileName, disk);
        store.SetString("Save", "good");
        store.Save();
        // Waits for the good file to be on disk, so that the fault set next can't hit it.
        store.Flush();

        disk.Fault = fault;
        for (int i = 0; i < 5; i++)
        {
            store.SetString("Save", "newer " + i);
            store.Save();
            store.Flush();
            Assert.Equal("good", StoredSave(File.ReadAllBytes(PrefsFile)));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        // Five writes failed in the loop, and together they may log one warning.
        Assert.Single(log, l => l.level >= LogLevel.Warning);
        Assert.Equal("good", new FilePreferences(dir).GetString("Save")); // what a crash now would bring back

        disk.Fault = null;
        Assert.True(store.Save()); // nothing changed since, but the last content never landed
        store.Dispose();
        Assert.Equal("newer 4", StoredSave(File.ReadAllBytes(PrefsFile)));
        Assert.Contains(log, l => l.level == LogLevel.Info && l.text.Contains("written again", StringComparison.Ordinal));
    }
}
