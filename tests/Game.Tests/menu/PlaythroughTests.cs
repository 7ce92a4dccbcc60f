using HarvestSling.Game.Art;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>From the menu into the levels and back, with clicks on the real controls only.</summary>
public class PlaythroughTests
{
    [Fact]
    public void Win_level_1_go_on_to_level_2_and_back_to_the_map_which_shows_level_2_open_and_level_1_stars()
    {
        using var run = new MenuRun();
        Assert.False(run.ButtonOf(2).Interactable);

        run.Click(run.LevelButton(1));
        run.H.Step();
        Assert.Equal(1, run.H.Rt.Scenes.ActiveIndex);
        run.H.StepSeconds(1.5f);

        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.StepSeconds(1.5f);
        Assert.True(run.H.Get("DialogWin").ActiveInHierarchy);
        int stars = LevelManager.stars[0];
        Assert.InRange(stars, 1, 3);

        run.Click("BtnNext");
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
        run.H.StepSeconds(1f);

        run.Click("BtnPause");
        run.Click("BtnExit");
        run.H.Step();
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        run.H.Step();

        Assert.True(run.ButtonOf(2).Interactable);
        Assert.False(run.LockShown(2));
        Assert.True(run.LockShown(3));
        var row = run.LevelButton(1).Children[1].Children;
        for (int k = 0; k < 3; k++)
            Assert.Same(Sprites.Star(k < stars), row[k].RequireComponent<Image>().Picture);
        run.H.StepSeconds(1.1f);
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Text("StarsCount"));
        // Level 2 is too near the start to reach the snap point: the map rests at its left end.
        Assert.Equal(run.View.CanvasRect.X, run.Content.CanvasRect.X, 0.5f);
    }
}
