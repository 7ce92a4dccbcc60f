using System.Globalization;
using Xunit.Abstractions;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>
/// The preferences file under SIGKILL: a child process saves the progress in a loop through the
/// game's store and is killed at random moments (see <see cref="CrashHarness"/>). Several folders
/// run side by side to keep the run short. The number of kills of the main run is 200, or the
/// value of HARVESTSLING_CRASH_KILLS for a longer run.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    const string KillsVariable = "HARVESTSLING_CRASH_KILLS";
    const int DefaultKills = 200;
    const int Workers = 4;
    // A write of the game's save text takes about a millisecond, so the child has made some tens
    // of saves by then; the kill lands anywhere in a save or between two.
    const double MaxDelayMs = 30;
    // Makes one rewrite of the file take milliseconds, so a kill in the middle of one is likely.
    const int LargePadding = 4 * 1024 * 1024;

    static int KillsFromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : DefaultKills;

    /// <summary>Runs <paramref name="kills"/> kills spread over <see cref="Workers"/> folders; returns the counts and the problems found.</summary>
    (CrashCounts Counts, List<string> Problems) Run(string mode, int padding, int kills)
    {
        var total = new CrashCounts();
        var problems = new List<string>();
        var workers = Enumerable.Range(0, Workers).Select(w => Task.Run(() =>
        {
            using var harness = new CrashHarness(mode, padding, seed: 1000 * (w + 1) + kills);
            int share = kills / Workers + (w < kills % Workers ? 1 : 0);
            for (int i = 0; i < share; i++)
            {
                string? problem = harness.KillOnce(MaxDelayMs);
                if (problem != null) lock (problems) problems.Add($"kill {harness.Counts.Kills} in folder {w}: {problem}");
            }
            lock (total) total.Add(harness.Counts);
        })).ToArray();
        Task.WaitAll(workers);
        output.WriteLine($"{mode}{(padding > 0 ? $" with {padding} characters of padding" : "")}: {total}");
        foreach (var p in problems.Take(10)) output.WriteLine(p);
        return (total, problems);
    }

    [Fact]
    public void Killed_at_random_moments_the_game_store_always_leaves_one_of_the_last_two_saves()
    {
        int kills = KillsFromEnvironment();
        var (counts, problems) = Run("atomic", padding: 0, kills);
        Assert.Empty(problems);
        Assert.Equal(kills, counts.Kills);
        Assert.True(counts.SavesLanded > kills, $"the children saved too little to test anything: {counts}");
    }

    [Fact]
    public void With_a_large_file_the_game_store_still_leaves_one_of_the_last_two_saves()
    {
        var (counts, problems) = Run("atomic", LargePadding, kills: 40);
        Assert.Empty(problems);
        Assert.True(counts.SavesLanded > 0, counts.ToString());
    }

    /// <summary>The same kills against a store that rewrites the file in place: the harness must catch it.</summary>
    [Fact]
    public void The_same_kills_catch_a_plain_overwrite_leaving_a_torn_or_empty_file()
    {
        var (counts, problems) = Run("overwrite", LargePadding, kills: 40);
        Assert.True(counts.Faults > 0, $"no torn or empty file in {counts.Kills} kills of a plain overwrite: {counts}");
        Assert.Contains(problems, p => p.Contains("torn", StringComparison.Ordinal) || p.Contains("empty", StringComparison.Ordinal));
    }
}
