/*
 * Opens the real menu with no age stored and answers, dodges or quits the age question through
 * real presses and keys. FirstStart supplies empty preferences and loads scene 0, and the other
 * helpers feed one key or find the slider. The checks cover what the player sees and what ends up
 * in the preferences and DataScores.USER_AGE. The last test goes further and starts the game as a
 * separate process before and after the answer, with one data folder shared by all three runs, and
 * compares the two screenshots.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>The age question of the first start in the real menu: above every other screen, its slider and buttons, Escape, and a restart.</summary>
public class AgeQuestionTests
{
    /// <summary>
    /// Always hands over preferences, because AdsRun's default ones hold an answered age and the
    /// question would not appear.
    /// </summary>
    static AdsRun FirstStart(IPreferences? preferences = null)
    {
        var run = new AdsRun(preferences: preferences ?? new MemoryPreferences());
        run.Load(0);
        return run;
    }

    static void Key(AdsRun run, GameKey key)
    {
        // A fed key takes effect only when a frame handles it, so the step belongs to the press.
        run.H.Rt.Pointer.FeedKey(key);
        run.H.Step();
    }

    static Slider SliderOf(AdsRun run) => run.Get(AgeQuestion.SliderName).RequireComponent<Slider>();

    [Fact]
    public void At_the_first_start_the_question_stays_on_top_of_a_dialog_opened_later_and_takes_every_press_and_key()
    {
        using var run = FirstStart();
        Assert.True(run.Shown(AgeQuestion.DialogName));
        // Opened by a direct call, since the question on top takes every press meant for the
        // menu's own buttons.
        run.H.Rt.FindAll<MainMenu>().Single().buttonManager!.openShop();
        run.H.Step();

        var modal = run.H.Rt.FindAll<ModalLayer>().Single();
        Assert.Same(run.Get(AgeQuestion.DialogName), modal.Top!.Owner);
        // Pressed twice, so that neither the question, nor the shop beneath it, nor the game
        // itself may close on a repeated Escape.
        Key(run, GameKey.Escape);
        Key(run, GameKey.Escape);
        Assert.True(run.Shown(AgeQuestion.DialogName));
        Assert.True(run.Shown("DialogShop"));
        // Were the press to get through, Play would leave the menu and the active scene would no
        // longer be 0.
        run.Click("Play");
        run.H.Step();
        Assert.Equal(0, run.Scene);
        Assert.False(run.H.Rt.HasQuit);
    }

    [Fact]
    public void Dragging_the_slider_shows_the_whole_age_and_confirm_keeps_it_and_closes_the_question()
    {
        var preferences = new MemoryPreferences();
        using var run = FirstStart(preferences);
        var track = run.Get(AgeQuestion.SliderName).RequireComponent<UiRect>().ScreenRect;
        Assert.Equal("0", run.Text(AgeQuestion.AgeTextName));

        run.Click(AgeQuestion.ConfirmName); // at 0: refused, nothing stored
        Assert.True(run.Shown(AgeQuestion.DialogName));
        Assert.False(preferences.HasKey(DataScores.USER_AGE_KEY));

        // Two units inside the left end, so that the press lands on the track and the drag starts
        // near 0.
        var start = new Vector2(track.X + 2, track.Centre.Y);
        run.H.Press(start);
        // The track spans 0 to 100, so 0.129 of its width is the value 12.9. The check allows 0.05
        // either way for the position on the screen.
        run.H.Move(new Vector2(track.X + track.Width * 0.129f, track.Centre.Y)); // 12.9
        run.H.Release();
        Assert.Equal(12.9f, SliderOf(run).Value, 0.05f);
        Assert.Equal("12", run.Text(AgeQuestion.AgeTextName));
        // One key press moves the shown age by a whole year, 12 to 13 and back, so the
        // confirmation below has to store 12.
        Key(run, GameKey.Right);
        Assert.Equal("13", run.Text(AgeQuestion.AgeTextName));
        Key(run, GameKey.Left);
        Assert.Equal("12", run.Text(AgeQuestion.AgeTextName));

        run.Click(AgeQuestion.ConfirmName);
        Assert.False(run.Shown(AgeQuestion.DialogName));
        Assert.Equal(12, DataScores.USER_AGE);
        Assert.Equal(12, preferences.GetInt(DataScores.USER_AGE_KEY));
        Assert.True(AdRequestRule.Build().ChildDirected);
    }

    [Fact]
    public void The_quit_button_ends_the_game()
    {
        using var run = FirstStart();
        run.Click(AgeQuestion.QuitName);
        run.H.Step();
        Assert.True(run.H.Rt.HasQuit);
    }

    [Fact]
    public void With_an_age_stored_the_menu_opens_without_the_question_and_every_request_uses_the_age()
    {
        var preferences = new MemoryPreferences();
        // 13 is the lowest age without the flag. It is stored before the menu loads, because the
        // menu's first requests already have to use it.
        preferences.SetInt(DataScores.USER_AGE_KEY, 13);
        using var run = FirstStart(preferences);

        Assert.False(run.Shown(AgeQuestion.DialogName));
        Assert.Equal(13, DataScores.USER_AGE);
        Assert.All(run.Ads.Requests, r => Assert.Null(r.Request.ChildDirected));
    }

    /// <summary>
    /// Three runs in a fixed order share the data folder: a process that shows the question, a
    /// headless run that answers it, and a second process that must start without it.
    /// </summary>
    [WindowFact]
    public void After_the_age_is_confirmed_a_restart_in_a_fresh_process_shows_no_question()
    {
        using var tmp = new TempFolder();
        string data = tmp["data"];
        GameProcess.WriteLoopbackProbeSettings(data);

        var first = GameProcess.Run(["--frames", "60", "--screenshot", tmp["first.png"], "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.All);

        // The block disposes the run and then the preferences before the second process starts, so
        // the answer is in the file and no longer only in this process.
        using (var preferences = new FilePreferences(data, writeInBackground: true))
        using (var run = FirstStart(preferences))
        {
            Assert.True(run.Shown(AgeQuestion.DialogName));
            SliderOf(run).Value = 12.9f;
            run.Click(AgeQuestion.ConfirmName);
            Assert.False(run.Shown(AgeQuestion.DialogName));
        }

        // logged in to the local social network, so its login screen does not dim the second start
        File.WriteAllBytes(Path.Combine(data, LocalSocialAccount.DefaultFileName), new LocalSocialAccount("Robin", ["public_profile", "email"]).ToJson());
        var second = GameProcess.Run(["--frames", "60", "--screenshot", tmp["second.png"], "--data-dir", data]);
        Assert.True(second.ExitCode == 0, second.All);
        // Read again after the second process has ended, to show that its start and exit left the
        // age at 12.
        using (var stored = new FilePreferences(data)) Assert.Equal(12, stored.GetInt(DataScores.USER_AGE_KEY));

        // the sky above the title: dimmed under the question at the first start, clear after it
        var before = PngFile.Read(tmp["first.png"]);
        var after = PngFile.Read(tmp["second.png"]);
        // A point a quarter across and a fortieth down; in a 1280 by 720 picture that is (320,
        // 18). The same point is read in both pictures, so they must be of equal size.
        int x = before.Width / 4, y = before.Height / 40;
        // The first picture must have less than 70 percent of the second one's brightness: against
        // a sum of 600 it has to stay below 420. The margin keeps small differences in colour from
        // passing as dimming.
        Assert.True(Brightness(before.Pixel(x, y)) < Brightness(after.Pixel(x, y)) * 0.7f,
            $"the first start is not dimmed under the question: {before.Pixel(x, y):X8} then {after.Pixel(x, y):X8}");
    }

    /// <summary>
    /// Adds red, green and blue from the upper three bytes, giving 0 to 765, and leaves out alpha
    /// in the lowest byte.
    /// </summary>
    static float Brightness(uint rgba) => ((rgba >> 24) & 0xFF) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF);
}
