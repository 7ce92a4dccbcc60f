using System.Diagnostics;
using System.Globalization;

namespace HarvestSling.Game.Tests.Executable;

/// <summary>One game per data folder, and data folders the game cannot use.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_second_game_on_a_folder_in_use_exits_1_and_leaves_it_untouched_and_the_lock_ends_with_a_killed_first_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var tmp = new TempFolder();
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", tmp.Path]);
        try
        {
            WaitFor(() => File.Exists(tmp["prefs.json"]) && File.Exists(tmp["leaderboard.json"]) && LogHas(tmp, "Running 100000000 frames"), first);
            // held still, so that whatever changes in the folder now is the second game's doing
            Signal(first, "STOP");
            var before = Snapshot(tmp.Path);

            var second = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", tmp.Path]);

            Assert.Equal(1, second.ExitCode);
            Assert.Contains("HarvestSling is already running with this data folder", second.Error);
            Assert.DoesNotContain(" at ", second.All); // a message, not a stack trace
            Assert.Equal(before, Snapshot(tmp.Path));
            Signal(first, "CONT");
        }
        finally
        {
            first.Kill(); // SIGKILL: the game gets no chance to let go of anything
            first.WaitForExit();
        }

        var third = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", tmp.Path]);
        Assert.True(third.ExitCode == 0, third.All);
        Assert.Contains("ends after 5 frames", File.ReadAllText(tmp["harvestsling.log"]));
    }

    [Fact]
    public void A_log_that_cannot_be_created_is_exit_1_with_the_reason()
    {
        using var tmp = new TempFolder();
        Directory.CreateDirectory(tmp["harvestsling.log"]);

        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", tmp.Path]);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("the log file cannot be created", r.Error);
        Assert.DoesNotContain(" at ", r.All);
    }

    [Fact]
    public void An_existing_folder_that_cannot_be_written_is_exit_1_with_the_reason()
    {
        using var tmp = new TempFolder();
        string? folder = Unwritable.Folder(tmp["read-only"]);
        if (folder == null) return; // no folder this user cannot write to (see Unwritable)

        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("cannot be written", r.Error);
        Assert.DoesNotContain(" at ", r.All);
    }

    static bool LogHas(TempFolder tmp, string text)
    {
        try { return File.ReadAllText(tmp["harvestsling.log"]).Contains(text, StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    static void WaitFor(Func<bool> done, Process game)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.HasExited, "the game ended before it was ready");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the game did not get ready within 60 s");
            Thread.Sleep(50);
        }
    }

    static void Signal(Process game, string signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Every file of the folder with its content and time of last write.</summary>
    static List<string> Snapshot(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => $"{f} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ReadAnyway(f)))}")
        .ToList();

    // the lock file refuses .NET's own readers while the game holds it
    static byte[] ReadAnyway(string file)
    {
        using var cat = Process.Start(new ProcessStartInfo("cat", [file]) { RedirectStandardOutput = true })!;
        using var bytes = new MemoryStream();
        cat.StandardOutput.BaseStream.CopyTo(bytes);
        cat.WaitForExit();
        return bytes.ToArray();
    }
}

/// <summary>A folder this user cannot create files in, for tests of unusable folders.</summary>
static class Unwritable
{
    /// <summary>
    /// <paramref name="candidate"/> made read-only, when that stops this user; else (as root, who
    /// writes anywhere) an existing system folder no one creates files in; else null.
    /// </summary>
    public static string? Folder(string candidate)
    {
        Directory.CreateDirectory(candidate);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(candidate, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!CanCreateFileIn(candidate)) return candidate;
        const string SystemFolder = "/sys/kernel";
        return Directory.Exists(SystemFolder) && !CanCreateFileIn(SystemFolder) ? SystemFolder : null;
    }

    static bool CanCreateFileIn(string folder)
    {
        try
        {
            using (new FileStream(Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
