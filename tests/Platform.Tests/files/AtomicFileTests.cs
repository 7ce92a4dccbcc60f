/*
 * Checks that a file is replaced as a whole or not at all. AtomicFile writes a temporary file
 * beside the target, renames it over the target and then flushes the folder; ScriptedDisk takes
 * the place of these disk steps to record them and to fail at a chosen one. The other tests use
 * the real disk, with parallel writers and with leftovers of ended and running processes.
 */
using System.Text;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has an empty folder of its own and
    /// may check the complete list of files in it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hs-atomic-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Target => Path.Combine(dir, "state.json");

    /// <summary>The disk steps, recorded, and failing while <see cref="Fault"/> is set as a full disk, a read-only folder or a refused rename does.</summary>
    sealed class ScriptedDisk : AtomicWriteSteps
    {
        public readonly List<string> Steps = new();
        public string? Fault;

        public override void WriteFlushed(string path, ReadOnlySpan<byte> content)
        {
            // Each step is recorded before it can fail, so the list also holds the attempt that
            // raised.
            Steps.Add("write " + path);
            if (Fault == "read-only folder") throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            if (Fault == "disk full")
            {
                // Leaves half of the content behind, as a disk that fills up does: 5 of the 11
                // bytes of "new content". The writer has to remove this partial file.
                File.WriteAllBytes(path, content[..(content.Length / 2)]);
                throw new IOException("No space left on device", 28);
            }
            base.WriteFlushed(path, content);
        }

        public override void Replace(string from, string to)
        {
            Steps.Add($"rename {from} -> {to}");
            // By now the temporary file is complete but the target is untouched, so the old
            // content must survive and the temporary file must go.
            if (Fault == "failed rename") throw new IOException("Device or resource busy", 16);
            base.Replace(from, to);
        }

        public override void FlushFolder(string folder)
        {
            Steps.Add("flush " + folder);
            base.FlushFolder(folder);
        }
    }

    [Fact]
    public void The_content_goes_through_a_flushed_temporary_file_beside_the_target_and_the_folder_is_flushed_after_the_rename()
    {
        File.WriteAllText(Target, "old");
        var disk = new ScriptedDisk();

        AtomicFile.Write(Target, "new content"u8, disk);

        Assert.Equal("new content", File.ReadAllText(Target));
        Assert.Equal(3, disk.Steps.Count);
        string temporary = disk.Steps[0]["write ".Length..];
        // The name is the target, the process id and a number. The path is escaped because its
        // dots would otherwise match any character.
        Assert.Matches($@"^{System.Text.RegularExpressions.Regex.Escape(Target)}\.{Environment.ProcessId}-\d+\.tmp$", temporary);
        Assert.Equal([$"write {temporary}", $"rename {temporary} -> {Target}", $"flush {dir}"], disk.Steps);
        Assert.Equal([Target], Directory.GetFiles(dir));
    }

    [Fact]
    public void Writers_in_parallel_each_use_a_temporary_file_of_their_own()
    {
        // 1200 writes to one target; a temporary name shared by two threads would show up as a
        // failed write or a leftover file.
        const int Writers = 8, Writes = 150;
        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var threads = Enumerable.Range(0, Writers).Select(w => new Thread(() =>
        {
            for (int i = 0; i < Writes; i++)
            {
                // Caught on the thread itself, since an unhandled exception there would end the
                // whole test process.
                try { AtomicFile.WriteText(Target, $"writer {w} write {i} " + new string('x', 4000)); }
                catch (Exception e) { failures.Add(e); }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        // Which writer comes last is not fixed, so only the start of the text is checked.
        Assert.StartsWith("writer ", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(dir));
    }

    [Fact]
    public void Only_temporary_files_whose_writer_is_gone_are_unfinished_writes()
    {
        int gone = EndedProcessId();
        // Has to stay alive until the checks are done, as its id stands for a writer still at
        // work; the finally block ends it.
        using var running = System.Diagnostics.Process.Start("sleep", "30");
        try
        {
            string Temporary(int process, int n) => $"{Target}.{process}-{n}.tmp";
            string ofGone = Temporary(gone, 1), ofRunning = Temporary(running.Id, 2), ofThis = Temporary(Environment.ProcessId, 3);
            // A name with no process id counts as unfinished, but "backup" in the place of the id
            // marks a file that must be left alone.
            string ofReusedId = Temporary(Environment.ProcessId, 4), earlierVersion = Target + ".tmp", notOurs = Target + ".backup.tmp";
            foreach (var f in new[] { ofGone, ofRunning, ofThis, ofReusedId, earlierVersion, notOurs }) File.WriteAllText(f, "{}");
            // written long before this process started: an earlier process had the same id
            File.SetLastWriteTimeUtc(ofReusedId, DateTime.UtcNow.AddDays(-3));

            Assert.Equal(new[] { ofGone, ofReusedId, earlierVersion }.Order(), AtomicFile.UnfinishedWrites(Target).Order());

            AtomicFile.RemoveUnfinishedWrites(Target, "test values");
            Assert.Equal(new[] { ofRunning, ofThis, notOurs }.Order(), Directory.GetFiles(dir).Order());
        }
        finally
        {
            running.Kill();
        }
    }

    static int EndedProcessId()
    {
        using var ended = System.Diagnostics.Process.Start("true")!;
        // The id counts as gone only after the process has ended.
        ended.WaitForExit();
        return ended.Id;
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("read-only folder")]
    [InlineData("failed rename")]
    public void A_failed_write_raises_keeps_the_old_content_and_leaves_no_temporary_file(string fault)
    {
        File.WriteAllText(Target, "old");
        var disk = new ScriptedDisk { Fault = fault };

        // Gives null when nothing is raised, which then fails the type check below.
        var raised = Record.Exception(() => AtomicFile.Write(Target, "new content"u8, disk));

        Assert.True(raised is IOException or UnauthorizedAccessException, $"raised {raised}");

        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(dir));
        // The folder is flushed only after a successful rename, and none of these faults gets that
        // far.
        Assert.DoesNotContain(disk.Steps, s => s.StartsWith("flush", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_lands_in_utf8_without_a_byte_order_mark_and_a_missing_folder_is_created()
    {
        string nested = Path.Combine(dir, "a", "b", "window.json");

        AtomicFile.WriteText(nested, "Grüße");

        // Compares bytes, because reading the file as text would silently skip a byte order mark.
        // The five letters take seven bytes, two each for ü and ß.
        Assert.Equal(new UTF8Encoding(false).GetBytes("Grüße"), File.ReadAllBytes(nested));
    }
}
