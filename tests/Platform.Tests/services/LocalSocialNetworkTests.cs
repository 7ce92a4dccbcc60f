/*
 * Checks the local social network's start-up, login, sharing and remembered account. Start-up is
 * counted in frames of a Harness, while logins and shares are answered by screen objects that the
 * network passes to an event and the test then allows, declines, shares or cancels. Start-up,
 * visibility changes and outcomes go into one events list, so a joined string shows their order
 * against each other. A request must find a started network, a subscriber for its screen and no
 * other login open, or it fails.
 */
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Services;

public sealed class LocalSocialNetworkTests : IDisposable
{
    /// <summary>
    /// Compared with CurrentPermissions as a sequence, so the order counts as well.
    /// </summary>
    static readonly string[] Asked = ["public_profile", "email"];
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-social-" + Guid.NewGuid().ToString("N"));
    readonly List<string> events = new();

    public LocalSocialNetworkTests() => Log.ToConsole = false;

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string AccountFile => Path.Combine(dir, LocalSocialAccount.DefaultFileName);

    /// <summary>A network in a fresh run (60 frames a second), started, with every callback noted in <see cref="events"/>.</summary>
    (Harness h, LocalSocialNetwork network) Started(LocalSocialOptions? options = null)
    {
        var network = new LocalSocialNetwork(options ?? new LocalSocialOptions());
        var h = new Harness(services: new RunServices { SocialNetwork = network });
        // Init comes after the harness is built, since its frames bring the answer. Stepping until
        // "init" is noted means that the expected text of a test using this helper starts with
        // that word.
        network.Init(() => events.Add("init"), shown => events.Add(shown ? "shown" : "hidden"));
        h.StepUntil(() => events.Contains("init"), what: "start-up");
        return (h, network);
    }

    /// <summary>
    /// Returns a callback that adds the label and the outcome, such as "login Succeeded", so
    /// several requests can be told apart in one list.
    /// </summary>
    Action<SocialResult> Note(string what) => r => events.Add($"{what} {r.Outcome}");

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void The_start_up_completes_on_the_frame_loop_after_its_delay_whether_it_succeeds_or_not(float seconds, bool fails)
    {
        var network = new LocalSocialNetwork(new LocalSocialOptions { InitSeconds = seconds, InitFails = fails });
        using var h = new Harness(services: new RunServices { SocialNetwork = network });
        int calls = 0;

        network.Init(() => calls++, _ => { });
        // Stops 0.05 s short of the delay and then steps 0.1 s over it: for 0.5 s that is 0.45 s
        // with no call and 0.55 s with one.
        h.StepSeconds(seconds - 0.05f);
        Assert.Equal(0, calls);
        Assert.False(network.IsInitialized());
        h.StepSeconds(0.1f);

        Assert.Equal(1, calls);
        // The callback runs after a failed start too, so only IsInitialized tells whether the
        // network can be used.
        Assert.Equal(!fails, network.IsInitialized());
        // A scene change and twice the delay give a repeated callback the chance to appear; the
        // count must stay at 1.
        h.Load(h.AddScene("next", () => { }));
        h.StepSeconds(seconds * 2);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, "init, screen, hidden, shown, login Succeeded")]
    [InlineData(true, "init, login Failed")]
    public void A_login_asked_for_during_the_start_up_waits_for_it(bool startFails, string expected)
    {
        var network = new LocalSocialNetwork(new LocalSocialOptions { InitFails = startFails });
        using var h = new Harness(services: new RunServices { SocialNetwork = network });
        // Answers inside the event itself, so the whole login runs to its end while the network is
        // raising it.
        network.LoginScreenRequested += screen =>
        {
            events.Add("screen");
            screen.Shown();
            screen.Allow();
        };

        network.Init(() => events.Add("init"), shown => events.Add(shown ? "shown" : "hidden"));
        network.LogInWithReadPermissions(Asked, Note("login"));
        // Init has been called, so the login is held rather than failed. It opens its screen after
        // "init", or fails without a screen if the start-up failed.
        Assert.Empty(events);
        h.StepSeconds(1);

        Assert.Equal(expected, string.Join(", ", events));
        Assert.Equal(!startFails, network.IsLoggedIn());
    }

    [Fact]
    public void The_login_screen_hides_the_game_while_it_is_up_and_an_allowed_login_grants_what_was_asked_once_each()
    {
        var (h, network) = Started();
        // The harness comes out of a tuple, which cannot be declared with using, so this second
        // variable disposes it at the end of the test.
        using var _ = h;
        LocalLoginScreen? open = null;
        // Keeps the screen instead of answering it, so the state can be checked while it is open.
        network.LoginScreenRequested += screen => open = screen;

        // Four entries go in and two come out: the repeated one and the empty one are dropped, and
        // the first order is kept.
        network.LogInWithReadPermissions(["public_profile", "email", "public_profile", ""], Note("login"));
        Assert.Equal(["public_profile", "email"], open!.Permissions);
        open.Shown();
        Assert.Equal("init, hidden", string.Join(", ", events));
        Assert.False(network.IsLoggedIn());

        open.Allow();
        open.Decline(); // a second answer counts for nothing

        // The game is shown again before the login result arrives, so a result handler can rely on
        // a visible game.
        Assert.Equal("init, hidden, shown, login Succeeded", string.Join(", ", events));
        Assert.True(network.IsLoggedIn());
        Assert.Equal(["public_profile", "email"], network.CurrentPermissions());
    }

    [Fact]
    public void A_declined_login_leaves_the_player_logged_out_and_can_be_asked_again()
    {
        var (h, network) = Started();
        using var _ = h;
        // Each screen is closed before the call returns, so the second login finds none open and
        // gets its own hidden and shown pair.
        network.LoginScreenRequested += screen => { screen.Shown(); screen.Decline(); };

        network.LogInWithReadPermissions(Asked, Note("login"));
        network.LogInWithReadPermissions(Asked, Note("again"));

        Assert.Equal("init, hidden, shown, login Cancelled, hidden, shown, again Cancelled", string.Join(", ", events));
        Assert.False(network.IsLoggedIn());
        Assert.Empty(network.CurrentPermissions());
    }

    [Fact]
    public void Requests_fail_at_once_and_leave_the_game_shown_when_they_cannot_be_made()
    {
        // Init is never called on this network, so its requests fail at once instead of waiting as
        // they do during a start-up.
        var network = new LocalSocialNetwork();
        network.LogInWithReadPermissions(Asked, Note("not started"));
        network.ShareLink("https://example.com/game", "", "", null, Note("share not started"));

        var (h, started) = Started();
        using var _ = h;
        started.LogInWithReadPermissions(Asked, Note("no screen"));
        started.ShareLink("https://example.com/game", "", "", null, Note("no share screen"));
        // Leaves the first screen open and never calls Shown. So "first" gets no outcome, no
        // "hidden" is noted, and the next login fails because one is still open.
        started.LoginScreenRequested += _ => { };
        started.LogInWithReadPermissions(Asked, Note("first"));
        started.LogInWithReadPermissions(Asked, Note("while one is open"));

        Assert.Equal("not started Failed, share not started Failed, init, no screen Failed, no share screen Failed, while one is open Failed",
            string.Join(", ", events));
    }

    [Fact]
    public void Sharing_puts_the_link_on_the_clipboard_with_the_texts_as_sent_and_a_cancelled_share_leaves_it_alone()
    {
        var (h, network) = Started();
        using var _ = h;
        var clipboard = new MemoryClipboard();
        // A known text to start with, so that a cancelled share that still wrote to the clipboard
        // would be noticed.
        clipboard.SetText("before");
        var shown = new List<LocalShareScreen>();
        network.ShareScreenRequested += screen =>
        {
            shown.Add(screen);
            screen.Shown();
            // The first share is cancelled and the second goes through, each on its own screen.
            if (shown.Count == 1) screen.Cancel();
            else screen.Share(clipboard);
        };

        network.ShareLink("https://example.com/game?id=1", "", "", null, Note("cancelled"));
        Assert.Equal("before", clipboard.GetText());
        network.ShareLink("https://example.com/game?id=1", "", "", null, Note("shared"));

        Assert.Equal("https://example.com/game?id=1", clipboard.GetText());
        // Empty texts stay empty and a missing photo stays null; neither is replaced by a default.
        Assert.All(shown, s => Assert.Equal(("", "", (string?)null), (s.Title, s.Description, s.PhotoAddress)));
        Assert.Equal("init, hidden, shown, cancelled Cancelled, hidden, shown, shared Succeeded", string.Join(", ", events));
    }

    /// <summary>
    /// Throws on writing, so the share has to turn the exception into a failed outcome.
    /// </summary>
    sealed class BrokenClipboard : IClipboard
    {
        public string GetText() => "";
        public void SetText(string text) => throw new InvalidOperationException("no clipboard");
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_link_that_is_no_web_address_is_never_shown_or_copied(string address)
    {
        var (h, network) = Started();
        using var _ = h;
        network.ShareScreenRequested += _ => events.Add("screen");

        // The address is refused before a screen is asked for, so neither "screen" nor "hidden"
        // comes between "init" and the failure.
        network.ShareLink(address, "", "", null, Note("share"));

        Assert.Equal("init, share Failed", string.Join(", ", events));
    }

    [Fact]
    public void A_clipboard_that_fails_makes_the_share_fail_without_throwing()
    {
        var (h, network) = Started();
        using var _ = h;
        network.ShareScreenRequested += screen => { screen.Shown(); screen.Share(new BrokenClipboard()); };

        network.ShareLink("https://example.com/game", "", "", null, Note("share"));

        Assert.Equal("init, hidden, shown, share Failed", string.Join(", ", events));
    }

    [Fact]
    public void A_login_is_remembered_in_the_account_file_and_a_damaged_file_is_set_aside()
    {
        Directory.CreateDirectory(dir);
        // The three networks below use the same options and so the same account file, which is how
        // the login passes from one to the next.
        var options = new LocalSocialOptions { AccountFile = AccountFile, PlayerName = "ann" };
        var (h, network) = Started(options);
        using (h)
        {
            // Allowed without calling Shown first: the login still counts, only the visibility
            // changes are missing.
            network.LoginScreenRequested += screen => screen.Allow();
            network.LogInWithReadPermissions(Asked, Note("login"));
            network.Dispose();
        }

        using (var again = new LocalSocialNetwork(options))
        {
            // Logged in before any Init and without a harness, so the remembered account does not
            // depend on the start-up.
            Assert.True(again.IsLoggedIn());
            Assert.Equal(Asked, again.CurrentPermissions());
        }

        // JSON cut off in the middle. The account must read as logged out, and the file must be
        // moved to a single copy with the infix in its name rather than stay in place.
        File.WriteAllText(AccountFile, "{\"player\": ");
        using var damaged = new LocalSocialNetwork(options);
        Assert.False(damaged.IsLoggedIn());
        Assert.False(File.Exists(AccountFile));
        Assert.Single(Directory.GetFiles(dir, LocalSocialAccount.DefaultFileName + DamagedFile.Infix + "*"));
    }
}
