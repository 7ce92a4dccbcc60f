using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Level;

/// <summary>Level 1 played from its first frame to the win dialog with the pointer only, then on through the dialog's button.</summary>
public class FullPlayTests
{
    [Fact]
    public void Level_1_is_won_by_aimed_launches_and_the_next_button_opens_level_2()
    {
        using var run = new LevelRun();
        run.PlayToWin();
        Assert.Equal(5, DataScores.COUNT_DESTROYED_CROWS);
        Assert.Equal(2, LevelManager.countUnlockedLevel);
        Assert.True(DataScores.ALL_SCORE >= 250);
        Assert.Equal("5/5", run.Text("ScoreCrows"));

        run.H.StepSeconds(1.1f);
        int stars = StarHelper.countStars;
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, LevelManager.stars[0]);

        var next = run.Get("BtnNext").RequireComponent<UiRect>().ScreenRect;
        run.H.Click(next.Centre);
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(100 + stars, DataScores.COUNT_GOLDS);
    }
}
