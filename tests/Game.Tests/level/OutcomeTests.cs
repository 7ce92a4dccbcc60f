/*
 * Drives real level scenes to a win or a loss and checks the dialogs, gold, stars, unlocked levels
 * and saved progress that follow. Most tests skip the play: they set the static counters or remove
 * the vegetables directly, then step the run so that the level notices. The counters are written
 * after the run is built, and the gold figures count on a fresh run starting with 100. Dialog
 * buttons are pressed by calling the player's methods, often twice, to show that a repeated press
 * has no further effect.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Level;

/// <summary>Win, the two lose dialogs, the continue, the star bonus and the level progress, on real level scenes.</summary>
public class OutcomeTests
{
    /// <summary>
    /// Looks the dialog up among all objects, as a closed one must be found too; Single throws if
    /// the name is absent or used twice.
    /// </summary>
    static bool Shown(LevelRun run, string dialog) => run.H.Rt.AllObjects.Single(o => o.Name == dialog).ActiveInHierarchy;

    static bool Collider(SceneObject vegetable) => vegetable.RequireComponent<CircleCollider>().Enabled;

    /// <summary>Removes every vegetable still there, as if each had flown and hit.</summary>
    static void LoseAllVegetables(LevelRun run)
    {
        // Removal alone opens nothing: the level has to run a frame after the vegetables are gone
        // before it shows a lose dialog, hence the two steps.
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
    }

    /// <summary>
    /// With level 1 played and 1 level open, the count becomes 2; with 5 already open, winning
    /// level 1 leaves it at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]   // the highest open level: the next one opens
    [InlineData(1, 5, 5)]   // an older level: nothing changes
    [InlineData(3, 3, 4)]
    public void Five_crows_win_and_open_the_next_level_only_from_the_highest_open_one(int level, int unlockedBefore, int unlockedAfter)
    {
        using var run = new LevelRun(level);
        LevelManager.countUnlockedLevel = unlockedBefore;
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step();
        Assert.True(Shown(run, "DialogWin"));
        Assert.Equal(unlockedAfter, LevelManager.countUnlockedLevel);
        Assert.False(run.Player.btnPauseBtn!.Interactable);
        // The vegetables still waiting lose their colliders on a win.
        Assert.All(run.Player.vegetables, v => Assert.False(Collider(v!)));
        Assert.Equal("100", run.Text("GoldWin"));
        // The win condition still holds in these frames, so the count would climb past its value
        // if the unlock ran on each of them.
        run.H.Step(10);
        Assert.Equal(unlockedAfter, LevelManager.countUnlockedLevel);
    }

    [Fact]
    public void The_win_check_comes_first_when_the_fifth_crow_falls_as_the_last_vegetable_goes()
    {
        using var run = new LevelRun();
        // Removed by hand and not through LoseAllVegetables, whose steps would open the lose
        // dialog before the crow count is set. Here both conditions are met before the next frame.
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step(2);
        Assert.True(Shown(run, "DialogWin"));
        Assert.False(Shown(run, "DialogLoseFirst"));
    }

    [Fact]
    public void Losing_every_vegetable_opens_the_first_lose_dialog_when_the_last_one_goes()
    {
        using var run = new LevelRun();
        // The fifth launch leaves no vegetable waiting, yet the dialog stays closed because
        // launched ones still exist and may hit a crow.
        for (int i = 0; i < 5; i++)
        {
            run.Launch(new Vector2(1f, 0f)); // backwards onto the ground
            Assert.False(Shown(run, "DialogLoseFirst"));
        }
        // Stops on the first frame with no vegetable left, so the single step below pins the
        // dialog to the frame after it.
        run.H.StepUntil(() => run.Player.vegetables.All(v => !v!.Exists), 600, "every vegetable removed");
        Assert.False(Shown(run, "DialogLoseFirst"));
        run.H.Step();
        Assert.True(Shown(run, "DialogLoseFirst"));
        Assert.False(run.Player.btnPauseBtn!.Interactable);
        Assert.Equal("100", run.Text("GoldLoseFirst"));
        Assert.Equal(0, run.Player.leftVegetable);
    }

    [Fact]
    public void A_continue_for_100_gold_gives_two_vegetables_and_the_next_loss_goes_straight_to_the_second_dialog()
    {
        using var run = new LevelRun();
        LoseAllVegetables(run);
        run.Player.continueForGold();
        run.Player.continueForGold(); // a second press: the dialog is gone, nothing more is spent
        run.H.Step();
        Assert.Equal(0, DataScores.COUNT_GOLDS);
        Assert.False(Shown(run, "DialogLoseFirst"));
        Assert.True(run.Player.btnPauseBtn!.Interactable);
        Assert.Equal(2, run.Player.leftVegetable);
        Assert.Equal(2, PlayerScript.countVegetable);
        // This count is what sends the next loss to the second dialog.
        Assert.Equal(1, run.Player.countLoses);
        var tomato = run.Player.vegetables[0]!;
        Assert.Equal("Wait", tomato.Tag);
        Assert.Equal("Tomato", tomato.Name);
        Assert.Equal("Paprika", run.Player.vegetables[1]!.Name);

        // Launch checks the tags from Wait through Ready to Fly, which proves that a bought
        // vegetable can really be played.
        run.Launch(new Vector2(1f, 0f));
        LoseAllVegetables(run);
        Assert.True(Shown(run, "DialogLoseTwo"));
        Assert.False(Shown(run, "DialogLoseFirst"));
    }

    [Fact]
    public void With_99_gold_the_continue_shows_the_notice_for_2_seconds_and_changes_nothing()
    {
        using var run = new LevelRun();
        // One short of the price, so the refusal is tested right at its edge.
        DataScores.COUNT_GOLDS = 99;
        LoseAllVegetables(run);
        run.Player.continueForGold();
        run.H.Step();
        Assert.Equal(99, DataScores.COUNT_GOLDS);
        Assert.True(Shown(run, "DialogLoseFirst"));
        // The loss is not counted by a refused continue, so the offer stays open.
        Assert.Equal(0, run.Player.countLoses);
        Assert.Contains(run.H.Rt.AllObjects, o => o.Name == "NotEnoughGold");
        run.H.StepSeconds(2.1f);
        Assert.DoesNotContain(run.H.Rt.AllObjects, o => o.Name == "NotEnoughGold");
        Assert.True(Shown(run, "DialogLoseFirst"));
    }

    [Fact]
    public void Declining_the_continue_opens_the_second_lose_dialog()
    {
        using var run = new LevelRun();
        LoseAllVegetables(run);
        run.Player.closeDialogLoseFirstAndShowDialogLoseTwo();
        // The repeated call must not count a second loss; countLoses is expected to be 1 below.
        run.Player.closeDialogLoseFirstAndShowDialogLoseTwo();
        run.H.Step(3);
        Assert.False(Shown(run, "DialogLoseFirst"));
        Assert.True(Shown(run, "DialogLoseTwo"));
        Assert.Equal(1, run.Player.countLoses);
        Assert.Equal(100, DataScores.COUNT_GOLDS);
    }

    /// <summary>
    /// The methods are named as text and found by reflection, so renaming one in PlayerScript
    /// compiles but fails here with a null reference. Gold is 100 plus 3 stars; paying twice would
    /// give 106.
    /// </summary>
    [Theory]
    [InlineData("loadNextLevel", 2, 103)]
    [InlineData("retryWin", 1, 103)]
    [InlineData("goToMainMenu", 0, 103)]
    [InlineData("retryFromTwoLose", 1, 103)]
    [InlineData("goToMainMenuFromTwoLose", 0, 103)]
    [InlineData("retry", 1, 100)]   // the pause dialog never pays the bonus
    [InlineData("exit", 0, 100)]
    public void The_star_bonus_is_credited_once_on_each_way_out_and_never_from_the_pause_dialog(string way, int scene, int gold)
    {
        using var run = new LevelRun();
        StarHelper.countStars = 3;
        var player = run.Player;
        var leave = typeof(PlayerScript).GetMethod(way)!;
        leave.Invoke(player, null);
        leave.Invoke(player, null); // pressed twice before the scene changes
        // Checked before the step, while the old level is still active, so the bonus must be paid
        // by the call itself.
        Assert.Equal(gold, DataScores.COUNT_GOLDS);
        run.H.Step();
        Assert.Equal(scene, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_star_bonus_on_a_purse_at_the_top_of_the_range_stops_at_the_largest_amount()
    {
        using var run = new LevelRun();
        StarHelper.countStars = 3;
        // Adding 3 to this amount in plain int arithmetic would wrap round to a negative purse;
        // the sum has to stop at int.MaxValue.
        DataScores.COUNT_GOLDS = int.MaxValue - 1;
        run.Player.loadNextLevel();
        Assert.Equal(int.MaxValue, DataScores.COUNT_GOLDS);
    }

    [Fact]
    public void The_star_table_keeps_the_best_stars_of_a_level()
    {
        using var run = new LevelRun(2);
        // The table counts from zero, so level 2 is entry 1. The level updates it while running
        // and only upwards: 3 survives a result of 1, while 0 is raised to 1 in a single frame.
        LevelManager.stars[1] = 3;
        StarHelper.countStars = 1;
        run.H.Step(3);
        Assert.Equal(3, LevelManager.stars[1]);
        LevelManager.stars[1] = 0;
        run.H.Step();
        Assert.Equal(1, LevelManager.stars[1]);
    }

    [Fact]
    public void A_won_level_is_saved_with_the_next_level_open_and_the_next_level_follows()
    {
        using var run = new LevelRun();
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step();
        run.H.StepSeconds(2.1f);
        string saved = Preferences.Current.GetString(SaveManager.SaveKey);
        // The trailing comma keeps a value such as 20 from matching.
        Assert.Contains("\"countUnlockedLevels\":2,", saved, StringComparison.Ordinal);

        run.Player.loadNextLevel();
        run.H.Step(2);
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal("STAGE: 2", run.Text("Stage"));
        Assert.Equal(0, DataScores.COUNT_DESTROYED_CROWS);
        // One load for level 1 and one for level 2.
        Assert.Equal(2, PlayerScript.loadCount);
    }

    [Fact]
    public void After_the_last_level_the_next_level_button_returns_to_the_menu()
    {
        // Level 500 has no successor, so the same call that opens level 2 from level 1 leads to
        // scene 0.
        using var run = new LevelRun(500);
        run.Player.loadNextLevel();
        run.H.Step();
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
    }
}
