/*
 * Drives the main menu through a SocialMenuRun and checks when the login screen opens, what an
 * answer changes and how often the network has been asked. Each test calls UntilStarted first,
 * because the login waits for the network's start-up; with no age stored it waits for GiveAge as
 * well. LoginRequests tells a newly asked login from one that is still up. xUnit builds a new
 * instance for each case, so permissionLines holds the lines of one case, gathered by Record
 * between the constructor and Dispose.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.State;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;

namespace HarvestSling.Game.Tests.Social;

/// <summary>The menu's login screen for the local social network, clicked through as a player would.</summary>
public sealed class LoginScreenTests : IDisposable
{
    /// <summary>
    /// Record matches this prefix and cuts it off, so "Social network permission granted: email" is
    /// kept as "email".
    /// </summary>
    const string PermissionLine = "Social network permission granted: ";
    readonly List<string> permissionLines = new();

    /// <summary>
    /// The event is static and outlives the test, so Dispose has to take Record off again;
    /// otherwise finished cases would go on collecting lines.
    /// </summary>
    public LoginScreenTests() => Log.LineWritten += Record;

    public void Dispose() => Log.LineWritten -= Record;

    void Record(LogLevel level, string message)
    {
        if (message.StartsWith(PermissionLine, StringComparison.Ordinal)) permissionLines.Add(message[PermissionLine.Length..]);
    }

    [Fact]
    public void At_a_first_start_the_login_screen_waits_for_the_age_then_asks_for_the_profile_and_email_in_plain_words()
    {
        using var run = new SocialMenuRun(ageGiven: false);
        run.UntilStarted();
        // Three seconds past the start-up show that the missing age holds the login back, not a
        // network still starting.
        run.H.StepSeconds(3);
        Assert.False(run.Login.IsOpen);
        Assert.Equal(0, run.Network.LoginRequests);
        Assert.True(run.Manager.LoginWaitsForAge);
        Assert.Equal(1f, Time.TimeScale);

        run.GiveAge();
        run.H.Step();

        Assert.True(run.Login.IsOpen);
        Assert.Equal(1, run.Network.LoginRequests);
        Assert.Equal("Log in as " + SocialMenuRun.Player, run.Text("LoginAs"));
        Assert.Equal(["Your public profile (name and picture)", "Your email address"], run.Login.PermissionLines);
        Assert.Equal(0f, Time.TimeScale); // the network's screen covers the game
        run.H.StepSeconds(2);
        Assert.Equal(1, run.Network.LoginRequests);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused before the screen came up
    public void Allow_logs_the_player_in_logs_each_granted_permission_and_runs_the_game_again_changing_nothing_else(float timeScaleBefore)
    {
        using var run = new SocialMenuRun(ageGiven: false);
        run.UntilStarted();
        // Taken before the time scale is overwritten, so Changed compares with the menu's own 1:
        // in the case of 0 the run ends at 1 and no "time scale" entry appears.
        var before = GameStateSnapshot.Take();
        Time.TimeScale = timeScaleBefore;
        run.GiveAge();
        run.H.Step();
        Assert.True(run.Login.IsOpen);

        run.Click("BtnAllow");

        Assert.False(run.Login.IsOpen);
        Assert.True(run.Network.IsLoggedIn());
        Assert.Equal(["public_profile", "email"], permissionLines);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["DataScores.USER_AGE", "preferences"], before.Changed()); // only the age the question stored
        run.H.Step();
        Assert.False(run.H.Get("BtnLogin").ActiveSelf); // nothing left to log in to

        // The login is kept by the network, which lives as long as the run, so the reloaded menu
        // finds the player logged in and the count stays at 1.
        run.H.Load(0);
        run.H.StepSeconds(1);
        Assert.False(run.Login.IsOpen);
        Assert.Equal(1, run.Network.LoginRequests);
    }

    [Theory]
    [InlineData("not now")]
    [InlineData("escape")]
    public void One_press_declines_and_the_next_visit_of_the_menu_asks_again(string how)
    {
        using var run = new SocialMenuRun(ageGiven: false);
        run.UntilStarted();
        var before = GameStateSnapshot.Take();
        run.GiveAge();
        run.H.Step();
        Assert.True(run.Login.IsOpen);

        if (how == "escape") run.Key(GameKey.Escape);
        else run.Click("BtnDecline");

        Assert.False(run.Login.IsOpen);
        Assert.False(run.Network.IsLoggedIn());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(permissionLines);
        Assert.Equal(["DataScores.USER_AGE", "preferences"], before.Changed()); // only the age the question stored
        // Two more frames in which the same press could still reach the menu underneath; it must
        // neither quit the game nor change the scene.
        run.H.Step(2);
        Assert.False(run.H.Rt.HasQuit);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        Assert.True(run.H.Get("BtnLogin").ActiveSelf);

        run.H.Load(0);
        run.H.Step();
        Assert.True(run.Login.IsOpen);
        Assert.Equal(2, run.Network.LoginRequests);
    }

    [Fact]
    public void While_the_login_screen_is_up_the_menu_takes_no_press_and_the_toy_cannot_be_grabbed()
    {
        using var run = new SocialMenuRun(ageGiven: true);
        run.UntilStarted();
        Assert.True(run.Login.IsOpen);

        // Click presses the point at the middle of the control instead of calling its handler, so
        // the login screen on top gets to take the press.
        foreach (var control in new[] { "Play", "Quit", "BtnShare", "BtnShop" }) run.Click(control);
        run.H.PressWorld(new System.Numerics.Vector3(MenuToy.Home, 0));
        // Read while the pointer is still down; after the release a null would not tell whether
        // the toy had been held.
        var held = run.H.Rt.FindAll<GameHelper>().Single().SelectedBirdHelper;
        run.H.Release();
        run.Key(GameKey.Enter);
        run.H.Step(3);

        Assert.Null(held);
        Assert.False(run.H.Rt.HasQuit);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(0, run.Network.ShareRequests);
        Assert.False(run.H.Get("DialogShop").ActiveSelf);
        Assert.True(run.Login.IsOpen);
        Assert.False(run.Network.IsLoggedIn()); // Enter does not log in
    }

    [Fact]
    public void Leaving_the_menu_with_the_login_screen_up_declines_it_so_the_next_visit_can_ask_again()
    {
        using var run = new SocialMenuRun(ageGiven: true);
        run.UntilStarted();
        Assert.True(run.Login.IsOpen);

        // The open screen holds the time scale at 0, so leaving has to set it back or the next
        // scene would start paused.
        run.H.Load(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.Network.IsLoggedIn());
        run.H.Load(0);
        run.H.Step();

        Assert.True(run.Login.IsOpen);
        Assert.Equal(2, run.Network.LoginRequests);
    }

    [Fact]
    public void The_login_button_opens_the_login_screen_again_after_a_decline_and_is_gone_once_logged_in()
    {
        using var run = new SocialMenuRun(ageGiven: true);
        run.UntilStarted();
        run.Click("BtnDecline");
        var share = run.H.Get("BtnShare").RequireComponent<Platform.Ui.UiRect>();
        // Measured with the login button still in the row, to compare once it is gone.
        float shareAt = share.ScreenRect.X;

        run.Click("BtnLogin");
        Assert.True(run.Login.IsOpen);
        run.Click("BtnAllow");
        run.H.Step();

        Assert.True(run.Network.IsLoggedIn());
        Assert.False(run.H.Get("BtnLogin").ActiveSelf);
        Assert.Equal(shareAt, share.ScreenRect.X); // the row keeps its right edge: the share button stays put
        run.H.Load(0);
        run.H.StepSeconds(1);
        Assert.False(run.Login.IsOpen);
        Assert.Equal(2, run.Network.LoginRequests); // nobody is asked to log in once logged in
    }
}
