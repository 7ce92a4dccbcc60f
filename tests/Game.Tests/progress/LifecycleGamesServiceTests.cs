/*
 * Checks what the save manager does with the local games service when sign-in is refused and when
 * it succeeds. Both tests load a menu scene with a manager, let game time pass, and then compare
 * the service's sign-in, report and screen counts.
 */
namespace HarvestSling.Game.Tests.Progress;

public sealed class LifecycleGamesServiceTests
{
    [Fact]
    public void Not_signed_in_means_no_reports_and_no_leaderboard_while_saving_goes_on()
    {
        using var run = new LifecycleRun(signInRefused: true);
        int screens = 0;
        run.Games.LeaderboardScreenRequested += () => screens++;
        run.H.Load(run.AddManagerScene("Menu"));
        // Set after the load, so 300 can reach the store only through a later pass or the save on
        // quitting.
        DataScores.ALL_SCORE = 300;

        run.H.StepSeconds(6.5f);
        run.Manager.ShowLeaderBoard();
        run.Manager.ExitFromGPS();
        run.H.Rt.Quit();

        Assert.Equal(1, run.Games.SignInRequests);
        Assert.Equal(0, run.Reports);
        Assert.Equal(0, screens);
        Assert.StartsWith("{\"countGolds\":100,\"countStars\":0,\"allScore\":300,", run.StoredText);
    }

    [Fact]
    public void Signed_in_every_save_pass_reports_the_current_score_and_ExitFromGPS_stops_it_for_the_run()
    {
        using var run = new LifecycleRun();
        int screens = 0;
        run.Games.LeaderboardScreenRequested += () => screens++;
        run.H.Load(run.AddManagerScene("Menu"));
        DataScores.ALL_SCORE = 50;
        run.H.StepSeconds(4.1f);
        Assert.Equal(3, run.Reports); // at the start, after 2 s and after 4 s
        run.Manager.ShowLeaderBoard();
        Assert.Equal(1, screens);

        run.Manager.ExitFromGPS();
        // A report of 500 would replace the best score of 50, so the ranking below shows that none
        // got through in these 6 seconds.
        DataScores.ALL_SCORE = 500;
        run.H.StepSeconds(6);
        run.Manager.ShowLeaderBoard();
        run.Manager.ExitFromGPS(); // while signed out: nothing

        Assert.False(run.Games.IsSignedIn());
        Assert.Equal(3, run.Reports);
        Assert.Equal(50, run.Games.Leaderboards.Ranking(SaveManager.leaderBoard).Single().BestScore);
        Assert.Equal(1, screens);
        Assert.Equal(1, run.Games.SignInRequests); // no new sign-in before the next process
    }
}
