using System.Globalization;
using Xunit.Abstractions;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>
/// The game's files under SIGKILL: a child process saves the progress in a loop through the
/// game's stores and is killed at random moments, alone or with a second one started on the same
/// folder (see <see cref="CrashHarness"/>). Several folders run side by side to keep the run
/// short. The number of kills of the main run is 200 and of the pair run 40, or the values of
/// HARVESTSLING_CRASH_KILLS and HARVESTSLING_CRASH_PAIRS for a longer run.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    const string KillsVariable = "HARVESTSLING_CRASH_KILLS";
    const int DefaultKills = 200;
    const string PairsVariable = "HARVESTSLING_CRASH_PAIRS";
    const int DefaultPairs = 40;
    // The second game starts while the first saves. It asks for the lock some 30 ms after its
    // start, so the first kill, up to 80 ms after that start, lands before, during or after the
    // attempt; the other kill follows up to 600 ms later, after a good number of saves.
    const double MaxPairStartGapMs = 40, MaxFirstKillGapMs = 80, MaxSecondKillGapMs = 600;
    const int Workers = 4;
    // A write of the game's save text takes about a millisecond, so the child has made some tens
    // of saves by then; the kill lands anywhere in a save or between two.
    const double MaxDelayMs = 30;
    // Makes one rewrite of the file take milliseconds, so a kill in the middle of one is likely.
    const int LargePadding = 4 * 1024 * 1024;

    static int FromEnvironment(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : fallback;

    /// <summary>Runs <paramref name="kills"/> kills spread over <see cref="Workers"/> folders; returns the counts and the problems found.</summary>
    (CrashCounts Counts, List<string> Problems) Run(string mode, int padding, int kills) =>
        Spread(mode, padding, kills, harness => harness.KillOnce(MaxDelayMs));

    (CrashCounts Counts, List<string> Problems) Spread(string mode, int padding, int kills, Func<CrashHarness, string?> once)
    {
        var total = new CrashCounts();
        var problems = new List<string>();
        var workers = Enumerable.Range(0, Workers).Select(w => Task.Run(() =>
        {
            using var harness = new CrashHarness(mode, padding, seed: 1000 * (w + 1) + kills);
            int share = kills / Workers + (w < kills % Workers ? 1 : 0);
            for (int i = 0; i < share; i++)
            {
                string? problem = once(harness);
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
    public void Killed_at_random_moments_the_game_stores_always_leave_one_of_the_last_two_saves()
    {
        int kills = FromEnvironment(KillsVariable, DefaultKills);
        var (counts, problems) = Run("game", padding: 0, kills);
        Assert.Empty(problems);
        Assert.Equal(kills, counts.Kills);
        Assert.True(counts.SavesLanded > kills, $"the children saved too little to test anything: {counts}");
        Assert.True(counts.BoardsChecked > 0 && counts.BackupsChecked > 0, counts.ToString());
    }

    [Fact]
    public void Two_games_started_on_one_folder_and_killed_at_random_moments_leave_no_empty_torn_or_older_file()
    {
        int pairs = FromEnvironment(PairsVariable, DefaultPairs);
        var (counts, problems) = Spread("game", padding: 0, pairs, harness => harness.KillPairOnce(MaxPairStartGapMs, MaxFirstKillGapMs, MaxSecondKillGapMs));
        Assert.Empty(problems);
        Assert.Equal(pairs, counts.Pairs);
        // Second starts were refused by a running game; each first start after a pair found the
        // lock free again, or it would not have become ready. (Some second starts come after the
        // first's kill and take over: the counts show how many.)
        Assert.True(counts.SecondRefused > 0, counts.ToString());
    }

    [Fact]
    public void With_a_large_file_the_game_store_still_leaves_one_of_the_last_two_saves()
    {
        var (counts, problems) = Run("atomic", LargePadding, kills: 40);
        Assert.Empty(problems);
        Assert.True(counts.SavesLanded > 0, counts.ToString());
    }

    /// <summary>The same pairs without the folder's lock: the harness must catch the older game writing over the newer one.</summary>
    [Fact]
    public void The_same_pairs_without_the_lock_catch_a_game_writing_older_progress_over_newer()
    {
        // both games save side by side for a while here, so the stale one's writes are sure to land
        var (counts, problems) = Spread("unlocked", padding: 0, kills: 24, harness => harness.KillPairOnce(MaxPairStartGapMs, MaxSecondKillGapMs, MaxSecondKillGapMs));
        Assert.True(counts.Faults > 0, $"no fault in {counts.Pairs} pairs of games without the lock: {counts}");
        Assert.Contains(problems, p => p.Contains("older", StringComparison.Ordinal));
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
