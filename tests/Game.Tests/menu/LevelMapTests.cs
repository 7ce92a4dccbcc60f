/*
 * Compares the menu's level map with the static progress in `LevelManager` and `DataScores`.
 * Progress is set either before the menu loads, to test how the map is first built, or while it is
 * shown, to test the timed refreshes. Those refreshes do not run on every frame, so the tests step
 * a little over one or three seconds before they read labels, locks or map parts again.
 */
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>The level map of the real menu scene: buttons, stars, totals and map parts by progress.</summary>
public class LevelMapTests
{
    /// <summary>
    /// `level` counts from 1 and `k` from 0. Child 0 of a level button is its number label and
    /// child 1 is the row of stars, so a change in the order of the children breaks this lookup.
    /// </summary>
    static Image Star(MenuRun run, int level, int k) =>
        run.LevelButton(level).Children[1].Children[k].RequireComponent<Image>();

    [Fact]
    public void Fresh_progress_opens_only_level_1_with_every_label_a_zero_total_and_the_later_map_parts_untouched()
    {
        using var run = new MenuRun();
        var buttons = run.Levels.Children;
        Assert.Equal(LevelManager.LevelCount, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(number, buttons[i].Name);
            Assert.Equal(number, buttons[i].Children[0].RequireComponent<Text>().Value);
            Assert.Equal(i == 0, buttons[i].RequireComponent<Button>().Interactable);
            // Locked buttons carry the same green picture as the open one; what sets them apart is
            // `Interactable` and the lock checked below.
            Assert.Same(UiArt.RoundButton(ButtonStyle.Green), buttons[i].RequireComponent<Image>().Picture);
        }
        Assert.False(run.LockShown(1));
        Assert.True(run.LockShown(2));
        Assert.True(run.LockShown(500));

        run.H.StepSeconds(1.1f);
        Assert.Equal("0", run.Text("StarsCount"));
        Assert.Equal("100", run.Text("GoldCount"));
        Assert.True(run.MapPart(100).Interactable);
        foreach (int last in new[] { 200, 300, 400, 500 }) Assert.False(run.MapPart(last).Interactable);
    }

    /// <summary>
    /// A part opens once the hundred levels before it are passed: (unlocked - 1) / 100, rounded
    /// down, gives 0 for 100, 1 for 101 and 2 for 250. For 501 it gives 5, but there are only four
    /// later parts.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(250, 2)]
    [InlineData(401, 4)]
    [InlineData(501, 4)]
    public void Map_parts_open_by_progress_within_a_second_and_stay_open(int unlocked, int partsOpened)
    {
        using var run = new MenuRun();
        run.H.StepSeconds(1.1f);
        LevelManager.countUnlockedLevel = unlocked;
        run.H.StepSeconds(1.1f);
        int[] lasts = { 200, 300, 400, 500 };
        for (int k = 0; k < lasts.Length; k++) Assert.Equal(k < partsOpened, run.MapPart(lasts[k]).Interactable);

        // Progress drops back to level 1, yet the parts opened above must still be open after
        // another refresh.
        LevelManager.countUnlockedLevel = 1;
        run.H.StepSeconds(1.1f);
        for (int k = 0; k < lasts.Length; k++) Assert.Equal(k < partsOpened, run.MapPart(lasts[k]).Interactable);
    }

    [Fact]
    public void Earned_stars_light_the_first_images_of_a_row_and_the_total_is_recomputed()
    {
        using var run = new MenuRun(unlocked: 6, beforeLoad: () =>
        {
            // `stars` is indexed by level minus one, so these are levels 1 and 5. Their sum, 3 + 2
            // = 5, must replace the wrong total of 99 set below.
            LevelManager.stars[0] = 3;
            LevelManager.stars[4] = 2;
            DataScores.COUNT_STARS = 99;
        });
        var on = Sprites.Star(true);
        Assert.Same(on, Star(run, 5, 0).Picture);
        Assert.Same(on, Star(run, 5, 1).Picture);
        Assert.Same(Sprites.Star(false), Star(run, 5, 2).Picture);
        Assert.Same(Sprites.Star(false), Star(run, 2, 0).Picture);
        Assert.Equal(5, DataScores.COUNT_STARS);
        run.H.StepSeconds(1.1f);
        Assert.Equal("5", run.Text("StarsCount"));

        // Progress changed while the menu is shown reaches the map within the 3 s pass.
        LevelManager.stars[6] = 1;
        LevelManager.countUnlockedLevel = 8;
        run.H.StepSeconds(3.1f);
        Assert.Same(on, Star(run, 7, 0).Picture);
        Assert.True(run.ButtonOf(8).Interactable);
        Assert.False(run.LockShown(8));
        Assert.Equal("6", run.Text("StarsCount"));
    }
}
