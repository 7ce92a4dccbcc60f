/*
 * Checks the local games service: signing in, reporting scores, ranking them and keeping them in a
 * leaderboard file. A service takes effect only after Connect's sequence of Initialize, Activate
 * and RequestSignIn, whereas Leaderboards.Record writes to the boards directly for any player
 * name. Services made by one test share a hand-moved clock and one file in a temporary directory,
 * so a later service reads what an earlier one saved. The file is written in the background, so a
 * test disposes the service or calls Flush before it reads the file.
 */
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Tests.Services;

public sealed class LocalGamesServiceTests : IDisposable
{
    const string Board = "harvestsling.total_score";
    /// <summary>
    /// A new name for each instance, and xUnit makes one instance per test case, so cases never
    /// share files. The directory is not created here: tests that place a file by hand create it
    /// first, and Dispose checks that it exists.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-games-" + Guid.NewGuid().ToString("N"));
    readonly ManualClock clock = new();

    public LocalGamesServiceTests() => Log.ToConsole = false;

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string BoardFile => Path.Combine(dir, LocalLeaderboards.DefaultFileName);

    /// <summary>
    /// Stands still until a test sets Now, so report times are exact and two events can be given
    /// the same time.
    /// </summary>
    sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    LocalGamesService Service(string player = "ann", bool refused = false, bool file = true) =>
        new(new LocalGamesOptions { PlayerName = player, SignInRefused = refused, Clock = clock, LeaderboardFile = file ? BoardFile : null });

    /// <summary>
    /// The order matters: a sign-in requested before Activate is refused. The result is dropped
    /// here, so a caller that cares asks IsSignedIn.
    /// </summary>
    static void Connect(IGamesService service)
    {
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
        service.RequestSignIn(_ => { });
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]   // the settings refuse sign-in
    [InlineData(false, false, false)] // sign-in asked for before the service was activated
    public void Sign_in_succeeds_as_the_local_player_unless_refused_or_not_activated(bool refused, bool activate, bool signedIn)
    {
        using var service = Service(refused: refused);
        service.Initialize(service.DefaultConfiguration());
        if (activate) service.Activate();
        // Starts as null so that a callback that never came differs from one that reported false.
        bool? reported = null;
        service.RequestSignIn(ok => reported = ok);

        Assert.Equal(signedIn, service.IsSignedIn());
        Assert.Equal(signedIn, reported);
        Assert.False(service.DefaultConfiguration().SavedGames);
    }

    [Fact]
    public void Reports_keep_one_best_score_per_player_count_every_report_and_rank_best_first()
    {
        using var ann = Service("ann");
        Connect(ann);
        ann.ReportScore(300, Board, _ => { });
        clock.Now = clock.Now.AddMinutes(1);
        ann.ReportScore(900, Board, _ => { });
        clock.Now = clock.Now.AddMinutes(1);
        ann.ReportScore(500, Board, _ => { }); // lower: counted, the best stays
        ann.Leaderboards.Record(Board, "bob", 900, clock.Now);  // same score, reported later
        ann.Leaderboards.Record(Board, "cid", 0, clock.Now);

        // Ann reached 900 at 12:01 and bob at 12:02, so the tie goes to the earlier report. A
        // score of 0 still earns a place.
        var ranking = ann.Leaderboards.Ranking(Board);
        Assert.Equal(["ann", "bob", "cid"], ranking.Select(e => e.Player));
        Assert.Equal((900L, 3), (ranking[0].BestScore, ranking[0].Reports));
        // The time belongs to the best report, not to the latest one at 12:02.
        Assert.Equal(new DateTimeOffset(2026, 5, 1, 12, 1, 0, TimeSpan.Zero), ranking[0].BestReportedAt);
        Assert.Empty(ann.Leaderboards.Ranking("another board"));
    }

    [Fact]
    public void Nothing_is_reported_or_shown_while_signed_out()
    {
        using var service = Service();
        int screens = 0;
        service.LeaderboardScreenRequested += () => screens++;
        bool? reported = null;
        service.ReportScore(10, Board, ok => reported = ok);
        service.ShowLeaderboard();
        Assert.Equal((false, 0), (reported, screens));

        Connect(service);
        service.ShowLeaderboard();
        service.SignOut();
        service.ReportScore(20, Board, ok => reported = ok);
        service.ShowLeaderboard();

        Assert.False(service.IsSignedIn());
        // The one screen comes from the call made while signed in; the calls before Connect and
        // after SignOut add none. The empty board shows that neither the 10 nor the 20 was kept.
        Assert.Equal((false, 1), (reported, screens));
        Assert.Empty(service.Leaderboards.Ranking(Board));
    }

    [Fact]
    public void The_leaderboard_file_in_the_data_directory_survives_into_a_new_run()
    {
        using (var first = Service("ann"))
        {
            Connect(first);
            first.ReportScore(1200, Board, _ => { });
            first.ReportScore(700, Board, _ => { });
        } // disposing waits for the background write

        using var second = Service("ann");
        var entry = second.Leaderboards.Ranking(Board).Single();
        Assert.Equal(("ann", 1200L, 2), (entry.Player, entry.BestScore, entry.Reports));
        // The board file must be alone in the directory: a temporary file left by the write would
        // fail here.
        Assert.Equal([BoardFile], Directory.GetFiles(dir));
    }

    [Fact]
    public void A_report_leaves_the_copy_and_serialisation_of_the_boards_to_the_writer_thread()
    {
        using var service = Service("ann");
        Connect(service);
        // Fills and flushes the board before measuring, so that the measured span holds one report
        // against a large board and none of the set-up.
        for (int i = 0; i < 3000; i++) service.Leaderboards.Record(Board, $"player {i}", i, clock.Now);
        service.Leaderboards.Flush();

        // This counter covers the calling thread only, so memory used by the writer thread does
        // not show up in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        service.ReportScore(5000, Board, _ => { });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        service.Leaderboards.Flush();

        // the file of 3001 entries is some 300 KB: a report that made it here would allocate more
        Assert.True(allocated < 8 * 1024, $"the report allocated {allocated} bytes on the reporting thread");
        // Proves that the boards were really large: a limit of 8 KB means something only next to a
        // file of over 100,000 bytes.
        Assert.True(new FileInfo(BoardFile).Length > 100_000);
        Assert.Contains("\"bestScore\":5000", File.ReadAllText(BoardFile));
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_and_a_byte_order_mark_accepted_at_start()
    {
        Directory.CreateDirectory(dir);
        // The entry has no report time, so a file without one must still load.
        File.WriteAllBytes(BoardFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes($"{{\"{Board}\":[{{\"player\":\"ann\",\"bestScore\":40,\"reports\":1}}]}}")]);
        string leftover = BoardFile + ".999999999-1.tmp"; // of a process that no longer runs
        File.WriteAllText(leftover, "{");

        using var service = Service("ann");

        Assert.Equal(40, service.Leaderboards.Ranking(Board).Single().BestScore);
        Assert.Equal([BoardFile], Directory.GetFiles(dir));
    }

    /// <summary>
    /// The cases fail at different depths: no JSON at all, an array where an object is expected,
    /// text in place of a number, and a lone surrogate in a player name. Each must leave the boards
    /// empty and the old content readable in a copy.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"board\":[{\"player\":\"x\",\"bestScore\":\"high\"}]}")]
    [InlineData("{\"board\":[{\"player\":\"\\ud800\",\"bestScore\":1}]}")]
    public void A_damaged_leaderboard_file_is_set_aside_and_the_boards_start_empty(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(BoardFile, content);
        using var service = Service();
        Assert.Empty(service.Leaderboards.Ids);
        Assert.Equal([content], KeptCopies());
    }

    [Fact]
    public void A_damaged_leaderboard_set_aside_twice_keeps_both_copies()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(BoardFile, "first damage");
        // Creating the service is enough to read the file and set it aside; nothing has to be
        // reported first.
        Service().Dispose();
        File.WriteAllText(BoardFile, "second damage"); // set aside at the same clock time as the first
        Service().Dispose();

        Assert.Equal(["first damage", "second damage"], KeptCopies());
    }

    /// <summary>
    /// Sorted by name in ordinal order, because the file system promises none; the names must
    /// therefore sort in the order the copies were made. Contents are read as the assertion
    /// enumerates them, before Dispose deletes the directory.
    /// </summary>
    IEnumerable<string> KeptCopies() =>
        Directory.GetFiles(dir, LocalLeaderboards.DefaultFileName + ".damaged-*").Order(StringComparer.Ordinal).Select(File.ReadAllText);

    [Fact]
    public void The_default_settings_probe_an_https_address()
    {
        var settings = new DeploymentSettings();
        Assert.StartsWith("https://", settings.ProbeAddress, StringComparison.Ordinal);
        // The prefix check would accept any text after it; this shows that the probe could also
        // turn the setting into an address.
        using var probe = new HttpsProbe(settings.ProbeAddress);
        Assert.NotNull(probe.Address);
    }
}
