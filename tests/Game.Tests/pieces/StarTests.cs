using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Pieces;

/// <summary>The level's star row, judged once a second from the destroyed crows and the launches.</summary>
public class StarTests
{
    /// <summary>
    /// Plays a sequence of "crows/launches" states, one per second of the star routine, and
    /// checks the stars shown and counted at the end.
    /// </summary>
    [Theory]
    [InlineData("1/2", 1, 1)]
    [InlineData("1/1 2/2 3/3 4/3 5/4", 3, 3)]       // one tier at a time within four launches
    [InlineData("3/1", 2, 1)]                       // a pass that skips tier 1 shows two stars and counts one
    [InlineData("3/1 5/4", 3, 2)]
    [InlineData("2/2 5/5", 1, 1)]                   // five crows by the fifth launch: nothing new
    [InlineData("1/6", 0, 0)]                       // beyond five launches no tier applies
    [InlineData("0/0 0/3", 0, 0)]
    public void Stars_light_by_tier_and_count_only_the_tier_whose_own_star_was_hidden(string passes, int shown, int counted)
    {
        using var run = new LevelRun();
        foreach (var pass in passes.Split(' '))
        {
            var parts = pass.Split('/');
            DataScores.COUNT_DESTROYED_CROWS = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            PlayerScript.countVegetable = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            run.H.StepSeconds(1f);
        }
        int lit = new[] { "Star1", "Star2", "Star3" }.Count(n => run.H.Rt.AllObjects.Single(o => o.Name == n).ActiveSelf);
        Assert.Equal(shown, lit);
        Assert.Equal(counted, StarHelper.countStars);
        Assert.Equal(0, StarHelper.currentLvl);
    }

    [Fact]
    public void The_win_dialog_lights_as_many_stars_as_were_counted()
    {
        using var run = new LevelRun();
        DataScores.COUNT_DESTROYED_CROWS = 3;
        PlayerScript.countVegetable = 1;
        run.H.StepSeconds(1f);
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.StepSeconds(1.1f);
        Assert.Equal(2, StarHelper.countStars);
        var strip = run.Get("WinStars");
        var helper = strip.RequireComponent<WinStarHelper>();
        Assert.NotNull(helper.starOn);
        var pictures = strip.Children.Select(c => c.RequireComponent<Image>().Picture).ToList();
        Assert.Equal(helper.starOn, pictures[0]);
        Assert.Equal(helper.starOn, pictures[1]);
        Assert.NotEqual(helper.starOn, pictures[2]);
    }
}
