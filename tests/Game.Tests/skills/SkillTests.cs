/*
 * Runs the quake, ice and cage skills on real levels and checks stock, effects and the state they
 * leave behind. A LevelRun starts with five of each skill; a use that achieves something costs
 * one, and one that finds nothing to remove keeps the stock. Values set by the call itself are
 * checked at once, while removals, physics and animation are checked after stepping frames. The
 * flags in PlayerScript and DataScores are static, so they are read from the type and not from the
 * run.
 */
using System.Numerics;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.Tests.Skills.SkillRun;

namespace HarvestSling.Game.Tests.Skills;

/// <summary>The three skills on real level scenes: stock checks, effects, stock use, and uses that find nothing left.</summary>
public class SkillTests
{
    /// <summary>
    /// Pairs each skill with a level where it would have something to act on, so that an empty
    /// stock is the one reason for it to do nothing. The names are passed as strings and turned
    /// back into methods by Use.
    /// </summary>
    public static TheoryData<string, int> Skills => new()
    {
        { nameof(PlayerScript.usingSkillGround), PlainLevel },
        { nameof(PlayerScript.usingSkillIce), IceLevel },
        { nameof(PlayerScript.usingSkillBirdCage), CageLevel },
    };

    /// <summary>
    /// Looks the skill up by name, which needs a public method without parameters. An exception
    /// thrown inside the skill arrives wrapped in a TargetInvocationException.
    /// </summary>
    static void Use(PlayerScript player, string skill) => typeof(PlayerScript).GetMethod(skill)!.Invoke(player, null);

    [Theory, MemberData(nameof(Skills))]
    public void A_skill_with_no_stock_opens_the_shop_and_changes_nothing_else(string skill, int level)
    {
        using var run = new LevelRun(level);
        SetStocks(0, 0, 0);
        int ice = run.LiveIce().Count;
        Assert.False(run.Player.dialogShop!.ActiveSelf);

        Use(run.Player, skill);
        // Ten frames give a delayed effect time to appear before the checks that nothing but the
        // shop dialog has changed.
        run.H.Step(10);

        Assert.True(run.Player.dialogShop.ActiveInHierarchy);
        Assert.Equal((0, 0, 0), Stocks);
        Assert.False(PlayerScript.isVegetableFly);
        Assert.False(DataScores.IS_FIRST_WALL_COLLISION);
        Assert.Null(run.Animator("Background").CurrentStateName);
        Assert.Null(run.Animator("PlayArea").CurrentStateName);
        Assert.Equal(ice, run.LiveIce().Count);
        if (level == CageLevel) Assert.True(run.Player.cage!.Exists);
    }

    [Fact]
    public void The_quake_uses_one_stock_shakes_scenery_and_play_area_from_a_quarter_in_and_releases_the_structures()
    {
        using var run = new LevelRun(PlainLevel);
        var background = run.Get("Background");
        var playArea = run.Get("PlayArea");
        // The rest positions are recorded before the quake, because the swing is measured from
        // them and both objects must return to them exactly.
        var (bgRest, paRest) = (background.LocalPosition, playArea.LocalPosition);
        var block = run.Blocks[0].RequireComponent<Body>();
        Assert.Equal(BodyType.Static, block.Type);

        run.Player.usingSkillGround();

        Assert.Equal(4, DataScores.SKILL_GROUND_COUNT);
        Assert.Equal("4", run.Player.countSkillGround!.Value);
        Assert.True(PlayerScript.isVegetableFly);
        Assert.True(DataScores.IS_FIRST_WALL_COLLISION);
        foreach (var (name, animator) in new[] { ("Background", run.Animator("Background")), ("PlayArea", run.Animator("PlayArea")) })
        {
            Assert.Equal(name, animator.CurrentStateName);
            // Read before any frame has run, so this is the starting point of the animation and
            // not a point it has reached by playing.
            Assert.Equal(0.25f, animator.NormalizedTime, 0.001f);
            Assert.True(animator.Enabled);
        }

        // It shakes: over the next frames both objects swing to both sides of their rest place.
        var bgX = new List<float>();
        var paX = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            run.H.Step();
            bgX.Add(background.LocalPosition.X - bgRest.X);
            paX.Add(playArea.LocalPosition.X - paRest.X);
        }
        // Requiring a swing beyond the threshold on both sides rules out a drift in one direction,
        // which a check of the largest distance alone would let pass.
        Assert.True(bgX.Min() < -0.03f && bgX.Max() > 0.03f, "the scenery rocks both ways");
        Assert.True(paX.Min() < -0.08f && paX.Max() > 0.08f, "the play area shakes both ways, harder");
        Assert.True(paX.Select(MathF.Abs).Max() > bgX.Select(MathF.Abs).Max());
        // The block was static before the skill; as a dynamic body it can now fall and be pushed
        // by the shaking.
        Assert.Equal(BodyType.Dynamic, block.Type);

        // ... and comes to rest where it was.
        run.H.StepSeconds(1.5f);
        Assert.False(run.Animator("PlayArea").IsPlaying);
        Assert.Equal(bgRest, background.LocalPosition);
        Assert.Equal(paRest, playArea.LocalPosition);
        Assert.Equal(0f, playArea.LocalRotation, 0.0001f);
    }

    [Fact]
    public void Two_quakes_in_a_row_use_two_stock_and_restart_both_animations_at_a_quarter()
    {
        using var run = new LevelRun(PlainLevel);
        run.Player.usingSkillGround();
        run.H.Step(20);
        // The first animation must have moved well past a quarter, otherwise a reading of 0.25
        // after the second quake would not prove a restart.
        Assert.True(run.Animator("Background").NormalizedTime > 0.4f);

        run.Player.usingSkillGround();

        Assert.Equal(3, DataScores.SKILL_GROUND_COUNT);
        Assert.Equal(0.25f, run.Animator("Background").NormalizedTime, 0.001f);
        Assert.Equal(0.25f, run.Animator("PlayArea").NormalizedTime, 0.001f);
    }

    [Fact]
    public void The_ice_skill_shatters_every_ice_block_for_one_stock_without_score_and_a_second_use_keeps_the_stock()
    {
        using var run = new LevelRun(IceLevel);
        var ice = run.LiveIce();
        Assert.Equal(5, ice.Count);
        // The blocks that are not ice are collected beforehand, to show later that the skill
        // spared them.
        var others = run.Blocks.Where(b => !ice.Contains(b)).ToList();
        int score = DataScores.ALL_SCORE;

        run.Player.usingSkillIce();

        Assert.Equal(4, DataScores.SKILL_ICE_COUNT);
        Assert.Equal("4", run.Player.countSkillIce!.Value);
        Assert.True(PlayerScript.isVegetableFly);
        Assert.True(DataScores.IS_FIRST_WALL_COLLISION);
        Assert.Equal(0, run.Player.countIcesLive);
        var explosions = run.Named("Explosion");
        Assert.Equal(5, explosions.Count);
        Assert.Equal(5, run.Named("IceShatter").Count);
        // Both lists are sorted by X and then Y, since the explosions need not be listed in the
        // order of the blocks. Equal lists mean one explosion exactly at each block.
        Assert.Equal(ice.Select(b => b.Flat()).OrderBy(p => p.X).ThenBy(p => p.Y),
            explosions.Select(e => e.Flat()).OrderBy(p => p.X).ThenBy(p => p.Y));
        run.H.Step();
        Assert.All(ice, b => Assert.False(b.Exists));
        Assert.All(others, b => Assert.True(b.Exists));
        Assert.Equal(score, DataScores.ALL_SCORE);
        // The emitter gets a few frames to release its particles before they are counted.
        run.H.Step(3);
        Assert.True(run.Named("IceShatter")[0].GetComponent<Platform.Render.ParticleEmitter>()!.AliveCount > 0, "the shatter bursts into shards");

        run.H.StepSeconds(1.1f);
        Assert.Empty(run.Named("Explosion"));
        Assert.Empty(run.Named("IceShatter"));

        // No ice is left now, so the stock stays at 4, no explosion appears, and the shop stays
        // closed because the stock is not empty.
        run.Player.usingSkillIce();
        run.H.Step();
        Assert.Equal(4, DataScores.SKILL_ICE_COUNT);
        Assert.Empty(run.Named("Explosion"));
        Assert.False(run.Player.dialogShop!.ActiveSelf);
    }

    [Fact]
    public void The_ice_skill_on_a_level_without_ice_keeps_its_stock_but_wakes_the_level()
    {
        using var run = new LevelRun(PlainLevel);
        Assert.Empty(run.LiveIce());
        var crow = run.Crows[0].RequireComponent<Body>();
        // The crow's body is outside the simulation until the level is woken, so its change to
        // simulated shows that the use had an effect although it was free.
        Assert.False(crow.Simulated);

        run.Player.usingSkillIce();
        run.H.Step();

        Assert.Equal(5, DataScores.SKILL_ICE_COUNT);
        Assert.True(PlayerScript.isVegetableFly);
        // This flag stays unset here, unlike after an ice use that shattered something: waking the
        // level alone does not set it.
        Assert.False(DataScores.IS_FIRST_WALL_COLLISION);
        Assert.True(crow.Simulated);
    }

    [Fact]
    public void The_cage_skill_bursts_the_cage_and_frees_its_crow_once_then_keeps_the_stock()
    {
        using var run = new LevelRun(CageLevel);
        var cage = run.Player.cage!;
        var collider = run.Get("Crow in cage").RequireComponent<CircleCollider>();
        Assert.False(collider.Enabled);

        run.Player.usingSkillBirdCage();

        Assert.Equal(4, DataScores.SKILL_BIRD_CAGE_COUNT);
        Assert.Equal("4", run.Player.countSkillBirdCage!.Value);
        Assert.True(collider.Enabled);
        Assert.True(DataScores.IS_FIRST_WALL_COLLISION);
        // The cage is read right after the call, before a frame has run, and the single explosion
        // must stand exactly where it is. The removal itself is checked one frame later.
        Assert.Equal(cage.Flat(), Assert.Single(run.Named("Explosion")).Flat());
        Assert.Single(run.Named("CageExplosion"));
        run.H.Step();
        Assert.False(cage.Exists);

        // The crow is already free and the cage gone, so the second use finds nothing and the
        // stock remains 4.
        run.Player.usingSkillBirdCage();
        run.H.Step();
        Assert.Equal(4, DataScores.SKILL_BIRD_CAGE_COUNT);
    }

    [Fact]
    public void The_cage_skill_on_a_level_without_a_cage_keeps_its_stock()
    {
        using var run = new LevelRun(PlainLevel);
        Assert.Null(run.Player.cage);
        run.Player.usingSkillBirdCage();
        run.H.Step();
        Assert.Equal(5, DataScores.SKILL_BIRD_CAGE_COUNT);
        Assert.True(PlayerScript.isVegetableFly);
    }

    [Fact]
    public void The_skill_buttons_show_the_stock_bought_in_the_shop_within_a_second()
    {
        using var run = new LevelRun(PlainLevel);
        SetStocks(0, 0, 0);
        run.Player.usingSkillGround();
        var shop = run.H.Rt.FindAll<ButtonManager>().Single();
        DataScores.COUNT_GOLDS = 450;
        shop.buyItemGroundFor450();
        // The purchase adds three to an empty stock, and the button must show "3" within 62 frames
        // without anything else prompting it. The use that follows then takes the stock from 3 to
        // 2, so bought skills work like the ones given at the start.
        run.H.StepUntil(() => run.Player.countSkillGround!.Value == "3", maxFrames: 62, what: "the quake button showing 3");

        run.Player.usingSkillGround();
        Assert.Equal(2, DataScores.SKILL_GROUND_COUNT);
    }
}
