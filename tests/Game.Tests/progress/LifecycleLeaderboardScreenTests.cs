/*
 * Drives the menu's games buttons through simulated pointer clicks and reads the leaderboard
 * screen they open. ClickOn aims at the centre of a named object's screen rectangle, so the
 * buttons are tested where the layout puts them. The second test loads a level scene, where the
 * manager is added without the buttons, and looks at the connection notice.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Progress;

public sealed class LifecycleLeaderboardScreenTests
{
    static void ClickOn(LifecycleRun run, string name)
    {
        // ScreenRect is read right after this, so the layout must be brought up to date first.
        run.H.Rt.Ui.ForceLayoutRefresh();
        run.H.Click(run.H.Get(name).RequireComponent<UiRect>().ScreenRect.Centre);
    }

    [Fact]
    public void The_menu_buttons_open_the_leaderboard_with_rank_player_score_and_time_and_sign_out_closes_it_for_good()
    {
        using var run = new LifecycleRun();
        var at = new DateTimeOffset(2026, 3, 4, 5, 6, 0, TimeSpan.Zero);
        run.Games.Leaderboards.Record(SaveManager.leaderBoard, "bob", 900, at);
        run.Games.Leaderboards.Record(SaveManager.leaderBoard, "cid", 10, at);
        // The manager's first save pass reports this score during the load, which puts tester with
        // 450 between bob with 900 and cid with 10.
        DataScores.ALL_SCORE = 450;
        run.H.Load(run.AddManagerScene("Menu", () => { }));
        var screen = run.H.Rt.FindAll<LeaderboardScreen>().Single();
        Assert.False(screen.IsOpen);

        ClickOn(run, "LeaderboardButton");

        Assert.True(screen.IsOpen);
        Assert.Equal(3, screen.RowsShown);
        Assert.Equal(("1", "bob", "900", at.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)), screen.RowText(0));
        Assert.Equal(("2", "tester", "450"), (screen.RowText(1).rank, screen.RowText(1).player, screen.RowText(1).score));

        ClickOn(run, "Close");
        Assert.False(screen.IsOpen);

        ClickOn(run, "SignOutButton");
        Assert.False(run.Games.IsSignedIn());
        ClickOn(run, "LeaderboardButton");
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void Level_scenes_get_no_games_buttons_and_the_notice_lets_the_pointer_through()
    {
        using var run = new LifecycleRun();
        run.H.Load(run.H.AddScene("Level", () => SaveManager.AddToScene()));
        Assert.Null(run.H.Rt.Find("LeaderboardButton"));
        var notice = run.Manager.CheckItnernetConnection!;
        Assert.Equal(ConnectivityNotice.ObjectName, notice.Name);
        Assert.False(notice.RequireComponent<Image>().RaycastTarget);
    }
}
