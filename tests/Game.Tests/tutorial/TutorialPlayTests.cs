/*
 * Plays the real tutorial scene through TutorialRun, whose WalkTo presses its way to a numbered
 * panel and so decides which skills and launches have already happened. The checks then read the
 * scene's objects and the static state of DataScores, PlayerScript, TutorialManager and
 * LevelManager. That state outlives a scene, so tests that need a starting value set it after
 * making the run and before walking. Hit and Vector2Comparer serve these tests: one knocks out a
 * crow without the slingshot, the other compares positions within a tolerance.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Tutorial;

/// <summary>The tutorial's own play on the real tutorial scene: free skills, its own launch counters and flag, no outcome and no save.</summary>
public class TutorialPlayTests
{
    /// <summary>
    /// A stock of 0 shows that the skills need none, and 5 shows that using them spends none.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_tutorial_s_skills_work_with_any_stock_and_leave_it_as_it_was(int stock)
    {
        using var run = new TutorialRun();
        (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT) = (stock, stock, stock);

        // Panel 7 lies past all three skill panels, so the walk has pressed the cage, ice and
        // ground skills once each.
        run.WalkTo(7);

        var m = run.Manager;
        Assert.Equal((stock, stock, stock), (DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        Assert.False(m.cage!.Exists);
        Assert.True(m.crowInCageCircleCollider2D!.Enabled);
        Assert.Equal(4, m.icesCube.Count);
        Assert.All(m.icesCube, ice => Assert.False(ice!.Exists));
        Assert.Equal(0, m.countIcesLive);
        Assert.Equal(("Background", "PlayArea"), (m.animatorBackground!.CurrentStateName, m.animatorPlayArea!.CurrentStateName));
        Assert.True(DataScores.IS_FIRST_WALL_COLLISION);
        // The filter passes over blocks that are already gone, such as the ice the skill removed.
        Assert.All(m.allWallElemets.Where(w => w is { Exists: true }), w => Assert.Equal(BodyType.Dynamic, w!.RequireComponent<Body>().Type));
        Assert.Empty(run.H.Rt.FindAll<ButtonManager>()); // no shop to open
    }

    [Fact]
    public void A_tutorial_launch_counts_in_the_tutorial_s_counters_and_flag_and_leaves_the_level_s_alone()
    {
        // Marker values that one tutorial launch could not produce, so any write to the level's
        // counters would show.
        using var run = new TutorialRun();
        (PlayerScript.indexVegetable, PlayerScript.countVegetable) = (7, 3);

        // Reaching panel 9 takes one fling, hence the single launch counted below.
        run.WalkTo(9);

        Assert.Equal((7, 3, false), (PlayerScript.indexVegetable, PlayerScript.countVegetable, PlayerScript.isVegetableFly));
        Assert.Equal((1, 1, true), (TutorialManager.indexVegetable, TutorialManager.countVegetable, TutorialManager.isVegetableFly));

        // a second visit counts its launches from 0 again; the run's count goes on
        run.Click(run.PanelButton(9, "BtnClose"));
        run.AwaitScene(MainMenuScene.Name);
        run.WalkTo(9);
        Assert.Equal((2, 1), (TutorialManager.indexVegetable, TutorialManager.countVegetable));
        Assert.Equal((7, 3, false), (PlayerScript.indexVegetable, PlayerScript.countVegetable, PlayerScript.isVegetableFly));
    }

    [Fact]
    public void Aiming_places_the_dots_on_the_predicted_flight_and_the_launch_takes_the_drag_times_the_force_factor()
    {
        using var run = new TutorialRun();
        // Panel 8 is reached with the tomato brought to the launch point but not yet flung.
        run.WalkTo(8);
        var m = run.Manager;
        var from = PlayerScript.LaunchPoint;
        var to = from + new Vector3(-2f, -1f, 0);

        run.H.PressWorld(from);
        run.H.MoveWorld(to);
        Assert.Same(m._tomato, m.SelectedVegetableHelper!.Owner);
        Assert.Equal(20, m.trajectoryDots.Count(d => d is { Exists: true }));
        var gravity = run.H.Rt.Physics.Gravity;
        // Dot i stands for the flight i * 0.1 seconds after launch, so dot 3 is where the
        // vegetable should be at 0.3 s.
        for (int i = 0; i < m.countDots; i++)
        {
            var expected = LaunchRule.DotPosition(m.endPos, m.forceAtPlayer, m.forceFactor, gravity, i * 0.1f);
            Assert.Equal(expected, m.calculateDotPosition(i * 0.1f));
            var dot = m.trajectoryDots[i]!.Position;
            Assert.Equal(expected, new Vector2(dot.X, dot.Y), new Vector2Comparer(1e-4f)); // held as children of the vegetable
        }
        // At time 0 the predicted flight starts where the pointer holds the vegetable, not at the
        // launch point.
        Assert.Equal(new Vector2(to.X, to.Y), m.calculateDotPosition(0f), new Vector2Comparer(1e-4f));

        run.H.Release();
        var velocity = m._tomato!.RequireComponent<Body>().Velocity;
        // The launch runs against the drag at ten times its length: a drag of (-2, -1) gives a
        // velocity of (20, 10).
        Assert.Equal(new Vector2(20f, 10f), velocity, new Vector2Comparer(0.05f));
        Assert.All(m.trajectoryDots, d => Assert.Null(d));
    }

    [Fact]
    public void The_tutorial_s_flag_alone_wakes_the_crows_and_blocks_here_and_in_every_later_level()
    {
        using var run = new TutorialRun();
        // The walk stops at panel 4 before the cage skill is pressed, so nothing has woken the
        // bodies yet.
        run.WalkTo(4);
        var crows = run.H.Rt.FindAll<CrowHelper>().Where(c => c.Owner.Name != "Crow in cage").ToList();
        var blocks = run.H.Rt.FindAll<WallHelper>();
        // A few frames must pass first, or bodies that wake by themselves would go unnoticed.
        run.H.Step(5);
        Assert.All(crows, c => Assert.False(c.rb!.Simulated));
        Assert.All(blocks, b => Assert.False(b.rb!.Simulated));

        run.Click("SkillCage");
        run.H.Step();
        // The level's own flag is still down, so it cannot be what woke them.
        Assert.False(PlayerScript.isVegetableFly);
        Assert.All(crows, c => Assert.True(c.rb!.Simulated));
        Assert.All(blocks, b => Assert.True(b.rb!.Simulated));

        run.Click(run.PanelButton(4, "BtnClose"));
        run.AwaitScene(MainMenuScene.Name);
        // Nothing is launched in this level, so bodies found awake here owe it to the tutorial's
        // flag, which stays up across the scene change.
        run.H.Load(1);
        run.H.Step();
        Assert.False(PlayerScript.isVegetableFly);
        Assert.All(run.H.Rt.FindAll<CrowHelper>().Where(c => c.Owner.Name != "Crow in cage"), c => Assert.True(c.rb!.Simulated));
        Assert.All(run.H.Rt.FindAll<WallHelper>(), b => Assert.True(b.rb!.Simulated));
    }

    [Fact]
    public void Five_crows_destroyed_in_the_tutorial_score_but_open_no_win_dialog_unlock_nothing_and_reach_the_save_at_the_next_menu_visit()
    {
        var prefs = GameHarness.PastFirstStart();
        // The run shares these preferences with the test, which can then read the save text
        // directly.
        using var run = new TutorialRun(services: GameHarness.PastFirstStartServices() with { Preferences = prefs });
        run.WalkTo(5); // the cage skill has woken the crows
        Assert.Empty(run.H.Rt.FindAll<SaveManager>());
        // Save text and score are noted before the first hit, as the baselines for the checks
        // below.
        string saved = prefs.GetString(SaveManager.SaveKey);
        int score = DataScores.ALL_SCORE;

        // The list is fixed before any hit, since the loop destroys the crows it goes through.
        var crows = run.H.Rt.FindAll<CrowHelper>().Where(c => c.Owner.Name != "Crow in cage").Select(c => c.Owner).ToList();
        Assert.Equal(5, crows.Count);
        foreach (var crow in crows) Hit(run, crow);
        // Gives a win dialog or a save time to appear, so that their absence below means
        // something.
        run.H.StepSeconds(3f);

        Assert.Equal(5, DataScores.COUNT_DESTROYED_CROWS);
        Assert.Equal("5/5", run.H.Get("ScoreCrows").RequireComponent<Text>().Value);
        // A lower bound, because other things may score during the hits and the wait.
        Assert.True(DataScores.ALL_SCORE >= score + 5 * DataScores.CROW_REWARD);
        Assert.Null(ModalLayer.OfScene().Top);
        Assert.DoesNotContain(run.H.Rt.AllObjects, o => o.Name == "DialogWin");
        Assert.Equal(1, LevelManager.countUnlockedLevel);
        Assert.All(LevelManager.stars, s => Assert.Equal(0, s));
        Assert.Equal(saved, prefs.GetString(SaveManager.SaveKey));
        Assert.True(run.InTutorialScene);

        run.Click(run.PanelButton(5, "BtnClose"));
        run.AwaitScene(MainMenuScene.Name);
        // The progress is written some time after the menu comes up, so reading the save at once
        // could find the old score.
        run.H.StepSeconds(2.5f);
        Assert.Equal(DataScores.ALL_SCORE, SaveText.TryRead(prefs.GetString(SaveManager.SaveKey), out _)!.allScore);
    }

    /// <summary>A launched-vegetable stand-in dropped onto the crow from just above it.</summary>
    static void Hit(TutorialRun run, SceneObject crow)
    {
        var ball = SceneObject.Create("Ball");
        ball.Tag = "Fly";
        ball.Position = crow.Position + new Vector3(0, 0.5f, 0);
        // Without gravity the ball keeps its 4 units a second and covers the half unit to the
        // crow's centre in about 0.125 s, well inside the 60 frames allowed.
        ball.AddComponent(new Body { GravityScale = 0f, IsBullet = true }).Velocity = new Vector2(0, -4f);
        ball.AddComponent(new CircleCollider { Radius = 0.1f, Density = 3f });
        // Either sign counts, since a crow may be marked for removal before it stops existing.
        run.H.StepUntil(() => crow.RemovalRequested || !crow.Exists, maxFrames: 60, what: "the crow hit");
        // Taken away at once so that it cannot fly on and strike another crow or a block.
        Engine.Remove(ball);
    }

    [Fact]
    public void Every_block_of_the_practice_field_breaks_on_its_first_hit_at_the_tutorial_s_stage_or_is_ice_the_ice_skill_removes()
    {
        using var run = new TutorialRun();
        run.WalkTo(4);
        int stage = run.H.Rt.Scenes.ActiveIndex;
        // The tutorial's scene index lies above the level count, and the break rule is asked about
        // that index as its stage.
        Assert.True(stage > LevelManager.LevelCount);
        var m = run.Manager;
        Assert.NotEmpty(m.icesCube);
        foreach (var block in m.allWallElemets)
        {
            bool ice = m.icesCube.Contains(block);
            // Zero hits before the break means the first one breaks the block; ice is exempt
            // because the skill clears it.
            Assert.True(ice || WallBreakRule.HitsBeforeBreak(block!.Name, stage) == 0, $"{block!.Name} takes more than one hit at stage {stage}");
        }
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant guarantees for every such pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
