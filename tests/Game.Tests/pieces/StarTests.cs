using System.Numerics;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Pieces;

/// <summary>The level's star row, judged once a second from the destroyed crows and the launches.</summary>
public class StarTests
{
    static readonly string[] LevelStars = ["Star1", "Star2", "Star3"];

    static int LitInLevel(LevelRun run) => LevelStars.Count(n => run.H.Rt.AllObjects.Single(o => o.Name == n).ActiveSelf);

    static int LitInWinDialog(LevelRun run)
    {
        var strip = run.Get("WinStars");
        var starOn = strip.RequireComponent<WinStarHelper>().starOn;
        Assert.NotNull(starOn);
        return strip.Children.Count(c => ReferenceEquals(c.RequireComponent<Image>().Picture, starOn));
    }

    /// <summary>
    /// Plays a sequence of "crows/launches" states, one per second of the star routine, and
    /// checks the stars shown and counted at the end.
    /// </summary>
    [Theory]
    [InlineData("1/2", 1)]
    [InlineData("1/1 2/2 3/3 4/3 5/4", 3)]       // one tier at a time within four launches
    [InlineData("3/1", 2)]                       // a pass that skips tier 1 counts both stars it shows
    [InlineData("5/1", 3)]                       // a pass that skips two tiers counts all three
    [InlineData("3/1 5/4", 3)]
    [InlineData("2/2 5/5", 1)]                   // five crows by the fifth launch: nothing new
    [InlineData("4/5 5/5", 2)]
    [InlineData("1/6", 0)]                       // beyond five launches no tier applies
    [InlineData("0/0 0/3", 0)]
    public void Stars_light_by_tier_and_the_count_is_the_number_shown(string passes, int shown)
    {
        using var run = new LevelRun();
        foreach (var pass in passes.Split(' '))
        {
            var parts = pass.Split('/');
            DataScores.COUNT_DESTROYED_CROWS = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            PlayerScript.countVegetable = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            run.H.StepSeconds(1f);
        }
        Assert.Equal(shown, LitInLevel(run));
        Assert.Equal(shown, StarHelper.countStars);
        Assert.Equal(0, StarHelper.currentLvl);
    }

    [Fact]
    public void The_win_dialog_lights_as_many_stars_as_the_level_shows()
    {
        using var run = new LevelRun();
        DataScores.COUNT_DESTROYED_CROWS = 3;
        PlayerScript.countVegetable = 1;
        run.H.StepSeconds(1f);
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.StepSeconds(2.1f);
        Assert.Equal(3, StarHelper.countStars);
        Assert.Equal(3, LitInLevel(run));
        Assert.Equal(3, LitInWinDialog(run));
    }

    /// <summary>
    /// One launch brings all five crows down between two passes of the star routine (the crows
    /// are set just above the ground, so the first launch drops them all at once): the level
    /// shows three stars, the win dialog lights three, NEXT pays the three-star bonus and the
    /// star table keeps three.
    /// </summary>
    [Fact]
    public void A_one_pass_five_crow_win_counts_and_lights_three_stars_and_pays_three_gold_at_next()
    {
        using var run = new LevelRun();
        var crows = run.Crows.Where(c => c.Name.StartsWith("Crow ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, crows.Count);
        for (int i = 0; i < crows.Count; i++) crows[i].Position = new Vector3(-3f + i, -2.5f, 0);
        run.Launch(new Vector2(1f, 0f)); // backwards onto the ground: it only wakes the crows
        run.H.StepUntil(() => DataScores.COUNT_DESTROYED_CROWS == 5, 50, "all five crows down before the next pass");
        Assert.Equal(0, LitInLevel(run));

        var win = run.H.Rt.AllObjects.Single(o => o.Name == "DialogWin");
        run.H.StepSeconds(2.1f);
        Assert.True(win.ActiveInHierarchy);
        Assert.Equal(3, LitInLevel(run));
        Assert.Equal(3, StarHelper.countStars);
        Assert.Equal(3, LitInWinDialog(run));

        run.H.Click(run.Get("BtnNext").RequireComponent<UiRect>().ScreenRect.Centre);
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(103, DataScores.COUNT_GOLDS);
        Assert.Equal(3, LevelManager.stars[0]);
    }
}
