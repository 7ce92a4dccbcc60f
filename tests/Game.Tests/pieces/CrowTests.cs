/*
 * Checks what kills a crow in level 1 and what it adds to the score and the counter. Each test
 * opens a LevelRun and launches a vegetable first, since crows do not react until then. It then
 * either lets the vegetable hit a crow or places a crow by hand where it will touch something.
 * Results are read from the shared DataScores values and from the texts on screen.
 */
using System.Numerics;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;

namespace HarvestSling.Game.Tests.Pieces;

/// <summary>Crows of level 1: killed by a launched vegetable, by the ground and by vegetables not yet launched.</summary>
public class CrowTests
{
    [Fact]
    public void A_launched_vegetable_kills_the_crow_it_hits_for_50_points_and_the_counter_reads_1_of_5()
    {
        using var run = new LevelRun();
        var crow = run.Get("Crow 1");
        var target = new Vector2(crow.Position.X, crow.Position.Y);
        run.Launch(run.DragToHit(target, 0.9f));
        // Allows 120 frames for the flight and the hit, and fails with the given text if the crow
        // is still there.
        run.H.StepUntil(() => !crow.Exists, 120, "crow 1 destroyed");

        Assert.Equal(50, DataScores.ALL_SCORE);
        Assert.Equal(1, DataScores.COUNT_DESTROYED_CROWS);
        Assert.Equal("50", run.Text("Score"));
        Assert.Equal("1/5", run.Text("ScoreCrows"));
        Assert.Contains(run.H.Rt.AllObjects, o => o.Name == "Explosion" && o.Exists);
        Assert.Contains(run.H.Rt.AllObjects, o => o.Name == "BonusPoint" && o.Exists);
        Assert.Equal(4, run.Crows.Count);
    }

    [Theory]
    [InlineData(-2f, -2.5f)]          // onto the ground
    [InlineData(-6.55f, -2.2f)]       // onto the first waiting vegetable
    public void A_crow_falling_onto_the_ground_or_a_waiting_vegetable_dies_and_counts(float x, float y)
    {
        using var run = new LevelRun();
        run.Launch(new Vector2(1f, 0f)); // wakes the crows
        var crow = run.Get("Crow 3");
        crow.Position = new Vector3(x, y, 0);
        run.H.StepUntil(() => !crow.Exists, 120, "crow destroyed");
        Assert.Equal(50, DataScores.ALL_SCORE);
        Assert.Equal(1, DataScores.COUNT_DESTROYED_CROWS);
    }

    [Fact]
    public void A_crow_destroyed_with_the_score_at_the_top_of_the_range_leaves_it_at_the_largest_amount()
    {
        using var run = new LevelRun();
        // Adding 50 here would pass the largest int by 40 and wrap round to a negative score, so
        // the sum has to stop at the limit.
        DataScores.ALL_SCORE = int.MaxValue - 10;
        run.Launch(new Vector2(1f, 0f));
        var crow = run.Get("Crow 3");
        crow.Position = new Vector3(-2f, -2.5f, 0);
        run.H.StepUntil(() => !crow.Exists, 120, "crow destroyed");
        Assert.Equal(int.MaxValue, DataScores.ALL_SCORE);
        Assert.Equal("2147483647", run.Text("Score"));
    }

    [Fact]
    public void A_crow_touching_the_ground_and_a_vegetable_in_the_same_step_counts_once()
    {
        using var run = new LevelRun();
        run.Launch(new Vector2(1f, 0f));
        var vegetable = run.Player.vegetables[1]!;
        var crow = run.Get("Crow 3");
        // resting on the ground and against the waiting vegetable at once
        float dy = -3.2f + 0.3f - vegetable.Position.Y;
        // Touching centres are 0.55 apart and dy is their difference in height, so Pythagoras
        // gives the sideways distance at which the crow touches the vegetable while standing on
        // the ground at -3.2.
        float dx = MathF.Sqrt(0.55f * 0.55f - dy * dy);
        // Shifted a thousandth of a unit left and down, so that the crow overlaps both the
        // vegetable and the ground from the first step.
        crow.Position = new Vector3(vegetable.Position.X + dx - 0.001f, -3.2f + 0.299f, 0);
        run.H.StepUntil(() => !crow.Exists, 30, "crow destroyed");
        // Two contacts arrive together. If each one scored, the counter would read 2 and the score
        // 100.
        Assert.Equal(1, DataScores.COUNT_DESTROYED_CROWS);
        Assert.Equal(50, DataScores.ALL_SCORE);
        Assert.Equal("1/5", run.Text("ScoreCrows"));
    }

    [Fact]
    public void A_crow_on_a_falling_structure_lives_while_it_lands_on_blocks_and_pedestals()
    {
        using var run = new LevelRun();
        run.Launch(new Vector2(1f, 0f));
        // Set directly, so the test does not depend on the launched vegetable hitting anything.
        DataScores.IS_FIRST_WALL_COLLISION = true;
        run.H.Step(120);
        Assert.Equal(0, DataScores.COUNT_DESTROYED_CROWS);
    }
}
