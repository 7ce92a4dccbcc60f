/*
 * Drives FacebookManager through the real menu scene, against either the local network or
 * FakeSocialNetwork. Menu builds the harness and loads the scene, which starts the network and
 * asks for a login where one is due; a test then fires the callbacks the fake has kept and checks
 * the recorded calls, the log lines or the game state. The permission lines come from the static
 * log event, which the fixture listens to from construction until Dispose.
 */
using HarvestSling.Game.Tests.State;
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Services;

public sealed class FacebookManagerTests : IDisposable
{
    const string PermissionLine = "Social network permission granted: ";
    readonly List<string> permissionLines = new();

    /// <summary>
    /// The log event is static and would keep this instance alive and recording after its test, so
    /// Dispose has to remove the same handler.
    /// </summary>
    public FacebookManagerTests() => Log.LineWritten += Record;

    public void Dispose() => Log.LineWritten -= Record;

    void Record(LogLevel level, string message)
    {
        // Stores only what follows the prefix, so tests compare bare permission names such as
        // "email".
        if (message.StartsWith(PermissionLine, StringComparison.Ordinal)) permissionLines.Add(message[PermissionLine.Length..]);
    }

    /// <summary>The menu on <paramref name="network"/>, after the age question (an age is stored), so the login is asked at its start.</summary>
    static Harness Menu(ISocialNetwork network, DeploymentSettings? settings = null)
    {
        var prefs = new WatchedPreferences();
        var h = GameHarness.WithGameScenes(services: new RunServices
        {
            SocialNetwork = network,
            Settings = settings ?? new DeploymentSettings(),
            Preferences = prefs,
        });
        // The harness already holds this preferences object, but the menu reads it only once
        // loaded, so the age has to be stored before Load(0).
        prefs.SetInt(DataScores.USER_AGE_KEY, 30);
        h.Load(0);
        h.Step();
        return h;
    }

    static FacebookManager Manager(Harness h) => h.Rt.FindAll<FacebookManager>().Single();

    [Fact]
    public void The_menu_starts_the_local_network_once_and_at_every_later_visit_only_reports_an_activation()
    {
        var network = new LocalSocialNetwork();
        using var h = Menu(network);
        // The pairs read (init requests, activation reports). The local network finishes starting
        // some time after Init, so the first report is still missing after one step and arrives
        // within the next second.
        Assert.Equal((1, 0), (network.InitRequests, network.ActivationReports));
        h.StepSeconds(1);
        Assert.Equal((1, 1), (network.InitRequests, network.ActivationReports));

        h.Load(1);
        h.Load(0);
        h.Step();
        h.Load(0);
        h.Step();

        // One report from the first start plus one for each of the two later menu loads makes
        // three; the visit to scene 1 adds none.
        Assert.Equal((1, 3), (network.InitRequests, network.ActivationReports));
    }

    [Fact]
    public void A_network_that_finishes_starting_gets_an_activation_report_and_one_that_fails_to_start_gets_nothing_more()
    {
        var started = new FakeSocialNetwork { LoggedIn = true };
        using (var h = Menu(started))
        {
            // The flag has to be set before the callback runs, because the manager reports an
            // activation only if the network says it is initialized. The second half fires the
            // same callback with the flag still false and gets no report.
            started.Initialized = true;
            started.InitCompleted!();
        }
        var failed = new FakeSocialNetwork { LoggedIn = true };
        using (var h = Menu(failed)) failed.InitCompleted!();

        Assert.Equal(["init", "activate"], started.Calls);
        Assert.Equal(["init"], failed.Calls);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "login, login, login")]
    public void A_logged_in_player_is_never_asked_to_log_in_and_one_who_declined_is_asked_at_every_visit(bool loggedIn, string asked)
    {
        var network = new FakeSocialNetwork { Initialized = true, LoggedIn = loggedIn, LoginAnswer = SocialResult.Cancelled };
        using var h = Menu(network);
        h.Load(1);
        h.Load(0);
        h.Step();
        h.Load(0);
        h.Step();

        // The menu is loaded three times, once inside Menu and twice here, which gives three
        // logins for a player who declines.
        Assert.Equal(asked, string.Join(", ", network.Calls.Where(c => c == "login")));
        // The fake fills AskedPermissions only when a login is requested, so it is still null for
        // the logged-in player.
        if (!loggedIn) Assert.Equal(["public_profile", "email"], network.AskedPermissions);
    }

    [Fact]
    public void A_login_from_the_local_network_is_remembered_so_the_next_start_does_not_ask()
    {
        string dir = Directory.CreateTempSubdirectory("hs-social-").FullName;
        try
        {
            var options = new LocalSocialOptions { AccountFile = Path.Combine(dir, LocalSocialAccount.DefaultFileName) };
            // This block disposes the first harness and network before the second pair is created,
            // so the account file is what carries the login over.
            using (var first = new LocalSocialNetwork(options))
            {
                first.LoginScreenRequested += screen => screen.Allow();
                using var h = Menu(first);
                h.StepSeconds(1);
                Assert.True(first.IsLoggedIn());
            }

            using var next = new LocalSocialNetwork(options);
            using var again = Menu(next);
            // Gives the second network time to finish starting, when a login would be asked;
            // without it, zero requests would prove nothing.
            again.StepSeconds(1);
            Assert.Equal(0, next.LoginRequests);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_successful_login_writes_one_log_line_per_granted_permission_in_the_networks_order_and_changes_no_game_state()
    {
        // A null LoginAnswer makes the fake hold the login open, so the snapshot can be taken
        // between the request and its answer.
        var network = new FakeSocialNetwork { Initialized = true, LoginAnswer = null, Granted = ["email", "public_profile", "user_friends"] };
        using var h = Menu(network);
        var before = GameStateSnapshot.Take();

        // The fake logs the player in by itself only when it answers at once. Here the test must
        // do it before the callback, or CurrentPermissions would return an empty list and no line
        // would be written.
        network.LoggedIn = true;
        network.PendingLogin!(SocialResult.Succeeded);

        Assert.Equal(["email", "public_profile", "user_friends"], permissionLines);
        Assert.Empty(before.Changed());
    }

    [Theory]
    [InlineData("declined")]
    [InlineData("failed")]
    [InlineData("thrown")]
    public void A_declined_failed_or_broken_login_or_share_changes_nothing_and_never_throws(string what)
    {
        var network = new FakeSocialNetwork { Initialized = true };
        if (what == "declined") network.LoginAnswer = SocialResult.Cancelled;
        if (what == "failed") network.LoginAnswer = SocialResult.Failed("no connection");
        if (what == "thrown") network.Throws = new InvalidOperationException("the network is gone");
        using var h = Menu(network);
        var before = GameStateSnapshot.Take();

        Manager(h).FacebookLogin();
        Manager(h).FacebookShare();
        // A share that throws never stores its callback, hence the null check.
        network.ShareCompleted?.Invoke(SocialResult.Failed("share refused"));

        // One login comes from the menu's start and one from the direct call. The fake records a
        // call before throwing, so the "thrown" case counts two as well.
        Assert.True(network.Calls.Count(c => c == "login") == 2, what);
        Assert.Empty(permissionLines);
        Assert.Empty(before.Changed());
    }

    [Fact]
    public void Sharing_sends_the_store_page_with_empty_title_and_description_and_no_picture()
    {
        var network = new FakeSocialNetwork { Initialized = true, LoggedIn = true };
        using var h = Menu(network, new DeploymentSettings { StorePageAddress = "https://example.com/store/harvestsling" });

        Manager(h).FacebookShare();

        var (address, title, description, photo) = network.Shared!.Value;
        Assert.Equal("https://example.com/store/harvestsling", address);
        Assert.NotNull(title);
        Assert.NotNull(description);
        Assert.Equal(("", ""), (title, description));
        Assert.Null(photo);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused before the network's screen came up
    public void The_game_stands_still_while_the_network_hides_it_and_runs_again_when_it_is_shown(float before)
    {
        // Initialized stays false so that the menu calls Init, which is where the fake receives
        // the visibility callback.
        var network = new FakeSocialNetwork { LoggedIn = true };
        using var h = Menu(network);
        Time.TimeScale = before;

        network.GameVisibility!(false);
        Assert.Equal(0f, Time.TimeScale);
        network.GameVisibility!(true);

        // Showing the game sets the scale to 1 and does not restore the earlier value: the case
        // that starts at 0 also ends at 1.
        Assert.Equal(1f, Time.TimeScale);
    }
}
