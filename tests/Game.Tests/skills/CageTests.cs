/*
 * Checks how CageHelper counts contacts and what happens when the cage breaks. Most tests load the
 * cage level and use SkillRun.Throw, which creates a ball with a chosen tag, steps until it
 * touches something and then removes it, so one throw stands for one contact. The caged crow's
 * collider is the sign of its state: disabled while caged, enabled once freed. The falling cage is
 * tested in a small scene of its own, where nothing else can touch it.
 */
using System.Numerics;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using static HarvestSling.Game.Tests.Skills.SkillRun;

namespace HarvestSling.Game.Tests.Skills;

/// <summary>The bird cage of layout 3: hits by launched vegetables and the ground, freeing the crow, and the crow counting.</summary>
public class CageTests
{
    // The cage stands on the pedestal's left end; balls come at it from the left, clear of the structure.
    static Vector2 FromLeft(SceneObject cage) => cage.Flat() + new Vector2(-0.9f, 0.05f);

    [Fact]
    public void The_cage_stands_the_first_hit_and_breaks_on_the_second_freeing_its_crow_with_no_score()
    {
        using var run = new LevelRun(CageLevel);
        PlayerScript.isVegetableFly = true; // as after the first launch
        var cage = run.Player.cage!;
        var helper = cage.RequireComponent<CageHelper>();
        var crowCollider = run.Get("Crow in cage").RequireComponent<CircleCollider>();
        int score = DataScores.ALL_SCORE;

        // The first hit raises countHit to 1 but leaves the cage, the crow's disabled collider and
        // the effect untouched. The second removes the cage, frees the crow and leaves one effect
        // at the cage's place.
        run.Throw(FromLeft(cage), cage.Flat());
        Assert.Equal(1, helper.countHit);
        Assert.True(cage.Exists);
        Assert.False(crowCollider.Enabled);
        string effect = helper.explosionPrefab!.Name;
        Assert.Empty(run.Named(effect));

        run.Throw(FromLeft(cage), cage.Flat());
        Assert.False(cage.Exists);
        Assert.True(crowCollider.Enabled);
        Assert.Equal(score, DataScores.ALL_SCORE);
        // The removed cage can still be asked for its position here, which gives the place where
        // the effect must stand.
        Assert.Equal(cage.Flat(), Assert.Single(run.Named(effect)).Flat());
        run.H.StepSeconds(1.1f);
        Assert.Empty(run.Named(effect));

        // The skill finds the cage gone: no stock used.
        run.Player.usingSkillBirdCage();
        Assert.Equal(5, DataScores.SKILL_BIRD_CAGE_COUNT);
    }

    [Theory]
    [InlineData("Wait")]
    [InlineData("Ready")]
    [InlineData("Enemy")]
    [InlineData("Wall")]
    [InlineData("Untagged")]
    public void Contacts_with_anything_but_a_launched_vegetable_or_the_ground_are_no_hits(string tag)
    {
        using var run = new LevelRun(CageLevel);
        var cage = run.Player.cage!;
        // Three throws are more than the two hits that break a cage, so a tag wrongly counted
        // would show both in countHit and in the cage being gone.
        for (int i = 0; i < 3; i++) run.Throw(FromLeft(cage), cage.Flat(), tag);
        Assert.Equal(0, cage.RequireComponent<CageHelper>().countHit);
        Assert.True(cage.Exists);
    }

    [Fact]
    public void The_crow_freed_by_the_skill_is_hit_like_any_other_and_counts_towards_the_five_that_win()
    {
        using var run = new LevelRun(CageLevel);
        PlayerScript.isVegetableFly = true;
        run.H.Step();
        var crow = run.Get("Crow in cage");
        // One short of the winning five, so this crow decides the level. The win dialog must stay
        // closed after the skill, which shows that freeing a crow does not count as destroying it.
        DataScores.COUNT_DESTROYED_CROWS = 4;

        run.Player.usingSkillBirdCage();
        run.H.Step();
        Assert.False(run.Player.cage!.Exists);
        Assert.True(crow.Exists);
        Assert.False(run.Player.dialogWin!.ActiveSelf);

        run.Throw(crow.Flat() + new Vector2(-0.9f, 0.05f), crow.Flat());
        Assert.False(crow.Exists);
        Assert.Equal(5, DataScores.COUNT_DESTROYED_CROWS);
        Assert.Equal("5/5", run.Text("ScoreCrows"));
        // The counter and its text are right straight after the throw; the win dialog is checked
        // one frame later.
        run.H.Step();
        Assert.True(run.Player.dialogWin.ActiveInHierarchy);
    }

    [Fact]
    public void A_cage_falling_onto_the_ground_counts_that_contact_as_a_hit()
    {
        using var h = GameHarness.Start();
        h.AddScene("Drop", () =>
        {
            var ground = SceneObject.Create("Ground");
            ground.Tag = "Ground";
            ground.Position = new Vector3(0, -1, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector2(20, 1) });
            var crow = SceneObject.Create("Crow in cage");
            crow.Position = new Vector3(0, 3, 0);
            // The crow has no Body and a disabled collider, so it neither falls nor gets in the
            // cage's way.
            crow.AddComponent(new CircleCollider { Radius = 0.3f, Enabled = false });
            var cage = SceneObject.Create("Cage");
            cage.Position = new Vector3(0, 1, 0);
            cage.AddComponent<Body>();
            cage.AddComponent(new BoxCollider { Size = new Vector2(0.8f) });
            cage.AddComponent<CageHelper>().crowInCage = crow;
        });
        h.Load(0);
        var helper = h.Get("Cage").RequireComponent<CageHelper>();
        // Stops at the first frame with a hit, before further contacts can add up, so the count
        // must be exactly 1 and the cage must still stand with its crow locked in.
        h.StepUntil(() => helper.countHit > 0, maxFrames: 120, what: "the cage landing");
        Assert.Equal(1, helper.countHit);
        Assert.True(h.Get("Cage").Exists);
        Assert.False(h.Get("Crow in cage").RequireComponent<CircleCollider>().Enabled);
    }
}
