/*
 * Opens the share screen over the menu and checks the ways out of it: the link copied, the screen
 * closed, and a clipboard that fails. Opened brings every test to the same point, with the login
 * declined, and takes the snapshot just before the share button is clicked. An empty Changed at
 * the end therefore covers opening and leaving together: the game's static fields, the count of
 * preference writes and the time scale are as they were.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.State;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Social;

/// <summary>The menu's share button and the local social network's share screen, clicked through as a player would.</summary>
public class ShareScreenTests
{
    const string StorePage = "https://example.com/store/harvestsling";

    /// <summary>
    /// Fails on writing only; reading gives an empty text.
    /// </summary>
    sealed class BrokenClipboard : IClipboard
    {
        public string GetText() => "";
        public void SetText(string text) => throw new IOException("the clipboard is owned by another program");
    }

    /// <summary>
    /// The menu with the network started and its automatic login declined, and the share screen
    /// opened by the share button; <paramref name="before"/> is the game's state just before.
    /// </summary>
    static SocialMenuRun Opened(out GameStateSnapshot before, IClipboard? clipboard = null, string storePage = StorePage)
    {
        var run = new SocialMenuRun(ageGiven: true, clipboard, storePage);
        run.UntilStarted();
        // The login screen covers the menu and takes its presses, so it has to go before the share
        // button can be clicked.
        run.Click("BtnDecline");
        // Only the default clipboard gets the marker text: BrokenClipboard would throw here,
        // before the share screen is even open.
        if (clipboard == null) run.Clipboard.SetText("what the player had copied");
        before = GameStateSnapshot.Take();
        run.Click("BtnShare");
        return run;
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    public void The_share_screen_shows_the_store_link_with_its_empty_title_and_description_and_copies_the_link(string how)
    {
        using var run = Opened(out var before);
        Assert.True(run.Share.IsOpen);
        Assert.Equal(("", ""), (run.Text("LinkTitle"), run.Text("LinkDescription")));
        Assert.True(run.H.Get("NoLinkTitle").ActiveSelf);
        Assert.True(run.H.Get("NoLinkDescription").ActiveSelf);
        Assert.Equal(StorePage, run.Text("LinkAddress"));
        Assert.Equal(0f, Time.TimeScale);

        if (how == "enter") run.Key(GameKey.Enter);
        else run.Click("BtnCopy");

        Assert.False(run.Share.IsOpen);
        Assert.Equal(StorePage, run.Clipboard.GetText());
        Assert.Equal(1f, Time.TimeScale);
        // The list is compared whole, so a second toast would fail the test too.
        Assert.Equal([ShareScreen.CopiedToast], run.Toasts);
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex); // Enter went to the screen, not to the menu's play button
        Assert.Empty(before.Changed());
    }

    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    public void Closing_the_share_screen_shares_nothing_and_leaves_the_clipboard_as_it_was(string how)
    {
        using var run = Opened(out var before);

        if (how == "escape") run.Key(GameKey.Escape);
        else run.Click("Close");

        Assert.False(run.Share.IsOpen);
        Assert.Equal("what the player had copied", run.Clipboard.GetText());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(run.Toasts);
        Assert.Empty(before.Changed());
        run.Click("BtnShare");
        Assert.True(run.Share.IsOpen); // the network is free for the next share
    }

    [Fact]
    public void A_clipboard_that_fails_makes_the_share_fail_with_a_notice_and_nothing_else_changes()
    {
        using var run = Opened(out var before, new BrokenClipboard());

        run.Click("BtnCopy");

        Assert.False(run.Share.IsOpen);
        Assert.Equal([ShareScreen.NotCopiedToast], run.Toasts);
        Assert.Empty(before.Changed());
        // The share itself has to handle the clipboard's exception; three more frames leave room
        // for a late error to turn up among the callback errors.
        run.H.Step(3);
        Assert.Empty(run.H.Rt.CallbackErrors);
    }

    [Fact]
    public void A_link_too_long_for_the_card_is_shortened_in_the_middle_and_copied_whole()
    {
        string longPage = "https://example.com/store/apps/details/harvestsling-the-vegetable-slingshot?campaign=menu-share";
        using var run = Opened(out _, storePage: longPage);

        // Read first, since the copy closes the screen.
        string shown = run.Text("LinkAddress");
        run.Click("BtnCopy");

        // The ellipsis counts towards the length: the 95 characters of the address come down to
        // LinkShownLength, with at least the first 31 and the last 11 kept.
        Assert.Equal(ShareScreen.LinkShownLength, shown.Length);
        Assert.StartsWith("https://example.com/store/apps/", shown);
        Assert.EndsWith("=menu-share", shown);
        Assert.Contains("\u2026", shown);
        Assert.Equal(longPage, run.Clipboard.GetText());
    }
}
