/*
 * Checks when a wall block breaks, how its material and the scene index set the number of hits,
 * and what a break does to the score, sprite and explosions. A test builds a Bench, which loads a
 * scene at the wanted index with one block in it, then calls Hit to drop a ball, or turns the
 * block's body dynamic so that it falls. Results are read from the block itself and from the
 * static fields of DataScores. Those statics are shared by all benches, so the expected values
 * hold only if each bench starts with a zero score and an unset collision flag.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Pieces;

/// <summary>
/// Wall blocks on a bench scene placed at any stage: one block on a stand above the ground, hit
/// by launched balls dropped onto it one at a time (each landing is one contact).
/// </summary>
public class WallTests
{
    const float GroundTop = -3f;

    sealed class Bench : IDisposable
    {
        public Bench(int stage, string blockName, Action<SceneObject>? dress = null)
        {
            H = GameHarness.Start();
            PlayerScript.isVegetableFly = true;
            // Scenes are loaded by index, so reaching stage 400 takes 401 registered scenes, 0 to
            // 400; dress runs inside the scene's build, after the standard components are on the
            // block.
            for (int i = 0; i <= stage; i++)
            {
                H.AddScene("Stage" + i, () => { var block = Build(blockName); dress?.Invoke(block); });
            }
            H.Load(stage);
            H.Step();
            // The reference is kept after a break, which lets Hit and the tests ask the removed
            // block for Exists.
            Block = H.Get(blockName);
        }

        public Harness H { get; }
        public SceneObject Block { get; }
        public int Explosions => H.Rt.AllObjects.Count(o => o.Name == "Explosion" && o.Exists);

        static SceneObject Build(string blockName)
        {
            var score = SceneObject.Create("Score");
            score.AddComponent<Text>().Value = "0";
            var ground = SceneObject.Create("Ground");
            ground.Tag = "Ground";
            // The box is 2 high and centred on its position, so a centre at -4 puts its top at
            // GroundTop, -3.
            ground.Position = new Vector3(0, GroundTop - 1, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector2(40, 2) });

            var block = SceneObject.Create(blockName);
            block.Tag = "Wall";
            block.Position = new Vector3(0, 0, 0);
            // A static body keeps the block hanging at height 0 with nothing under it, until a
            // test makes it dynamic.
            block.AddComponent(new Body { Type = BodyType.Static });
            block.AddComponent(new BoxCollider { Size = new Vector2(1, 0.5f) });
            block.AddComponent<WallHelper>().explosionPrefab = new Template("Explosion", _ => { });
            return block;
        }

        /// <summary>Drops a launched ball onto the block and lets it settle; returns whether the block is still there.</summary>
        public bool Hit(string tag = "Fly")
        {
            var ball = SceneObject.Create("Ball");
            ball.Tag = tag;
            // The block's top is at 0.25 and the ball's lowest point at 0.4, so it starts clear by
            // 0.15 and its landing is a new contact.
            ball.Position = new Vector3(0, 0.6f, 0);
            ball.AddComponent(new Body { Velocity = new Vector2(0, -2) });
            ball.AddComponent(new CircleCollider { Radius = 0.2f });
            H.Step(30);
            // Removing the ball leaves the space free for the next one, so repeated hits don't
            // pile up.
            Engine.Remove(ball);
            H.Step();
            return Block.Exists;
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Rows sit on both sides of each stage limit. For "Stone Ice block" at 150, stone's rule gives
    /// 2 hits where ice's would give 1, so the result shows which was used.
    /// </summary>
    [Theory]
    [InlineData("Wood block", 400, 1)]
    [InlineData("Stone block", 99, 1)]
    [InlineData("Stone block", 100, 2)]
    [InlineData("Stone block", 199, 2)]
    [InlineData("Stone block", 200, 3)]
    [InlineData("Stone block", 400, 3)]
    [InlineData("MapPart block", 100, 1)]
    [InlineData("MapPart block", 199, 1)]
    [InlineData("MapPart block", 200, 3)]
    [InlineData("Ice block", 299, 1)]
    [InlineData("Ice block", 300, 3)]
    [InlineData("Ice block", 399, 3)]
    [InlineData("BlackBox block", 399, 1)]
    [InlineData("BlackBox block", 400, 3)]
    [InlineData("Stone Ice block", 150, 2)]   // the first line that applies: stone's
    [InlineData("stone block", 250, 1)]       // materials are matched case-sensitively
    public void A_block_breaks_on_the_hit_its_material_and_stage_allow_and_only_the_break_scores(string name, int stage, int breakingHit)
    {
        using var bench = new Bench(stage, name);
        for (int hit = 1; hit < breakingHit; hit++)
        {
            Assert.True(bench.Hit(), $"broke on hit {hit}");
            Assert.Equal(0, DataScores.ALL_SCORE);
            Assert.True(DataScores.IS_FIRST_WALL_COLLISION);
        }
        Assert.False(bench.Hit(), $"still standing after hit {breakingHit}");
        Assert.Equal(25, DataScores.ALL_SCORE);
        Assert.Equal("25", bench.H.Get("Score").RequireComponent<Text>().Value);
    }

    [Fact]
    public void A_block_shows_a_crack_stage_for_each_hit_it_takes_up_to_the_last()
    {
        var size = new Vector2(1, 0.5f);
        // BlackBox at stage 400 takes three hits, which leaves two surviving hits to show crack
        // stages 1 and 2. Assert.Same compares references, so Sprites.Block must return the same
        // picture for equal arguments.
        using var bench = new Bench(400, "BlackBox block", block =>
        {
            block.AddComponent(new SpriteRenderer { Picture = Sprites.Block(BlockMaterial.BlackBox, size, 0), Size = size });
            block.AddComponent(new BlockCracks { material = BlockMaterial.BlackBox, size = size });
        });
        var sprite = bench.Block.RequireComponent<SpriteRenderer>();
        Assert.Same(Sprites.Block(BlockMaterial.BlackBox, size, 0), sprite.Picture);
        Assert.True(bench.Hit());
        Assert.Same(Sprites.Block(BlockMaterial.BlackBox, size, 1), sprite.Picture);
        Assert.True(bench.Hit());
        Assert.Same(Sprites.Block(BlockMaterial.BlackBox, size, 2), sprite.Picture);
    }

    [Fact]
    public void A_block_broken_with_the_score_at_the_top_of_the_range_leaves_it_at_the_largest_amount()
    {
        using var bench = new Bench(1, "Wood block");
        // Adding 25 here passes int.MaxValue by 24; plain unchecked addition would wrap to a
        // negative score.
        DataScores.ALL_SCORE = int.MaxValue - 1;
        Assert.False(bench.Hit());
        Assert.Equal(int.MaxValue, DataScores.ALL_SCORE);
    }

    [Theory]
    [InlineData("Wood block", 50, 0)]    // both rules apply: one break, one reward, one explosion
    [InlineData("Stone block", 250, 0)]
    [InlineData("Stone block", 150, 1)]  // hit once before: the ground contact is its breaking hit, still one break
    public void A_block_falling_onto_the_ground_breaks_once(string name, int stage, int hitsBefore)
    {
        using var bench = new Bench(stage, name);
        for (int i = 0; i < hitsBefore; i++) Assert.True(bench.Hit());
        bench.Block.RequireComponent<Body>().Type = BodyType.Dynamic;
        // Stepping stops once the block is gone; a second break by then would show as a score of
        // 50 or two explosions.
        bench.H.StepUntil(() => !bench.Block.Exists, 120, "block broken on the ground");
        Assert.Equal(25, DataScores.ALL_SCORE);
        Assert.Equal(1, bench.Explosions);
    }

    [Theory]
    [InlineData("Wait")]
    [InlineData("Ready")]
    public void A_block_touching_a_vegetable_not_yet_launched_breaks_at_once_without_releasing_the_structures(string tag)
    {
        // Stone at stage 250 withstands two launched balls, so breaking on the first contact can
        // only come from the tag.
        using var bench = new Bench(250, "Stone block");
        Assert.False(bench.Hit(tag));
        Assert.Equal(25, DataScores.ALL_SCORE);
        Assert.False(DataScores.IS_FIRST_WALL_COLLISION);
    }

    [Fact]
    public void Contacts_with_other_objects_neither_break_nor_count()
    {
        // One launched ball would break wood, so surviving both contacts shows that these tags are
        // ignored.
        using var bench = new Bench(1, "Wood block");
        Assert.True(bench.Hit("Enemy"));
        Assert.True(bench.Hit("Wall"));
        Assert.Equal(0, bench.Block.RequireComponent<WallHelper>().countCollisions);
        Assert.False(DataScores.IS_FIRST_WALL_COLLISION);
    }
}
