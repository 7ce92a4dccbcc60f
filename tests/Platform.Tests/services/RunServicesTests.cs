/*
 * Tests how a run gets its services and which web addresses may be opened. Runtime.StartFresh
 * installs a RunServices set, and static facades such as Preferences, GamesService and UtcClock
 * then answer from it until the next StartFresh replaces it. The address theory needs no run; it
 * drives a LocalAddressOpener directly and looks at what it recorded.
 */
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Tests.Services;

public sealed class RunServicesTests
{
    /// <summary>
    /// Returns the same instant on every call, so UtcClock.Now can be compared for equality.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void The_facades_reach_the_services_the_current_run_was_started_with_and_a_new_run_starts_from_the_offline_ones()
    {
        var prefs = new MemoryPreferences();
        var games = new LocalGamesService(new LocalGamesOptions());
        var settings = new DeploymentSettings { LeaderboardId = "board" };
        var when = new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero);
        Runtime.StartFresh(new RunServices { Preferences = prefs, Games = games, Settings = settings, Clock = new FixedClock(when) });

        // Written through the facade and read from the object behind it, which proves that both
        // are the same store.
        Preferences.SetInt("k", 4);
        Assert.Equal(4, prefs.GetInt("k"));
        Assert.Same(games, GamesService.Current);
        Assert.Equal("board", DeploymentSettings.Current.LeaderboardId);
        Assert.Equal(when, UtcClock.Now);

        // nothing of the earlier run is inherited
        var next = Runtime.StartFresh();
        Assert.False(Preferences.HasKey("k"));
        Assert.NotSame(games, GamesService.Current);
        Assert.IsType<OfflineProbe>(ReachabilityProbe.Current);
        Assert.Same(next.Services.CrashReporting, CrashReporting.Service);
        // The offline probe must answer at once: the task is already complete when returned, and
        // its result is true.
        Assert.True(ReachabilityProbe.Current.Probe() is { IsCompletedSuccessfully: true, Result: true });
    }

    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("HTTPS://example.com/", true)]
    [InlineData("https://example.com/a?b=1&c=$(x);d", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("-n https://example.com", false)]
    [InlineData("--help", false)]
    [InlineData(" https://example.com/", false)]
    [InlineData("https://example.com/ --new-window", false)]
    [InlineData("https://example.com/\n", false)]
    [InlineData("https://example.com/\t", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https://example.com/\u00a0", false)]
    public void Only_https_addresses_without_a_leading_dash_whitespace_or_control_characters_reach_an_opener(string address, bool accepted)
    {
        address = System.Text.RegularExpressions.Regex.Unescape(address);
        var opener = new LocalAddressOpener();

        opener.Open(address);

        // A refused address raises no exception and simply leaves the list empty. Shell characters
        // inside an https address, as in $(x);d, are no ground for refusal.
        Assert.Equal(accepted, opener.Opened.Count == 1);
    }
}
