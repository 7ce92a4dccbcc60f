using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Social;

/// <summary>
/// Draws the menu's login screen, its share screen and the toast after a copy in a real window,
/// and checks each is a full picture with the menu's quit button dimmed under the dialogs and
/// bright again once they are gone. SOCIAL_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class SocialScreensScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_login_and_share_screens_draw_over_the_menu()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(DataScores.USER_AGE_KEY, 30);
        using var shots = new WindowShots("SOCIAL_SHOTS_DIR", Width, Height, new RunServices { Preferences = prefs });
        var rt = shots.Rt;
        rt.LoadImmediately(0);

        var login = rt.FindAll<LoginScreen>().Single();
        for (int i = 0; i < 120 && !login.IsOpen; i++) shots.Frames(1);
        Assert.True(login.IsOpen, "the login screen opens after the network's start-up");
        shots.Frames(2);
        shots.Shot("login-screen.png");
        login.Decline();
        rt.FindAll<FacebookManager>().Single().FacebookShare();
        shots.Frames(2);
        Assert.True(rt.FindAll<ShareScreen>().Single().IsOpen);
        shots.Shot("share-screen.png");
        rt.FindAll<ShareScreen>().Single().Share();
        shots.Frames(2);
        var copied = shots.Shot("share-copied.png");
        Assert.Equal(DeploymentSettings.Current.StorePageAddress, Engine.Clipboard.GetText());

        var quit = rt.Find("Quit")!.RequireComponent<UiRect>().ScreenRect.Centre;
        rt.Quit();
        int x = (int)quit.X, y = (int)quit.Y;
        float bright = WindowShots.Brightness(copied.Pixel(x, y));
        foreach (var covered in new[] { "login-screen.png", "share-screen.png" })
            Assert.True(WindowShots.Brightness(shots.Taken[covered].Pixel(x, y)) < bright * 0.7f, $"the quit button is not dimmed under {covered}");
        shots.AssertFullPicturesAndNoErrors();
    }
}
