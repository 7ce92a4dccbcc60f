using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Tests.Pieces;

/// <summary>
/// The break effects of level 1 reuse their copies: a copy shown again appears where and when a
/// fresh one would, looking exactly as its template builds it whatever its last showing changed,
/// and goes a second later.
/// </summary>
public class EffectReuseTests
{
    /// <summary>Drops <paramref name="block"/> onto the ground in the open, left of the structure; steps until it has broken.</summary>
    static void DropOnGround(LevelRun run, SceneObject block, float x)
    {
        block.Position = new Vector3(x, -2.2f, 0);
        block.Rotation = 0;
        var body = run.BodyOf(block);
        body.Type = BodyType.Dynamic;
        body.Simulated = true;
        run.H.StepUntil(() => !block.Exists, 120, block.Name + " broken on the ground");
    }

    static List<SceneObject> Explosions(LevelRun run) => run.H.Rt.AllObjects.Where(o => o.Name == "Explosion" && o.Exists).ToList();

    /// <summary>The frames an effect stays: <see cref="Effects.EffectSeconds"/> at the harness's frame time.</summary>
    static int EffectFrames(LevelRun run) => (int)MathF.Round(Effects.EffectSeconds / run.H.Backend.FrameTime);

    [Fact]
    public void A_break_effect_shown_again_starts_as_a_fresh_one_at_the_new_break_and_goes_a_second_later()
    {
        using var run = new LevelRun(1);
        var wood = run.Blocks.Where(b => b.Name.StartsWith("Wood block", StringComparison.Ordinal)).ToList();
        Assert.Empty(Explosions(run));

        DropOnGround(run, wood[0], -3f);
        var first = Assert.Single(Explosions(run));
        Assert.Equal(wood[0].Position, first.Position);
        // whatever a showing changes stays with that showing
        first.Tag = "Used";
        first.LocalScale = new Vector2(3, 3);
        first.Rotation = 30;
        var used = first.RequireComponent<SpriteRenderer>();
        (used.Tint, used.Visible, used.Order, used.Size, used.Picture) = (new Rgba(200, 0, 0), false, 9, Vector2.One, Sprites.TrajectoryDot);
        first.RequireComponent<SoundSource>().Volume = 0.1f;
        first.SetActive(false);
        run.H.Step(EffectFrames(run) - 1);
        Assert.True(first.Exists);
        run.H.Step();
        Assert.False(first.Exists);

        DropOnGround(run, wood[1], -2f);
        var again = Assert.Single(Explosions(run));
        Assert.Same(first, again);
        Assert.Equal(wood[1].Position, again.Position);
        Assert.Equal((0f, Vector2.One, "Untagged", true), (again.Rotation, again.LocalScale, again.Tag, again.ActiveInHierarchy));
        var sprite = again.RequireComponent<SpriteRenderer>();
        Assert.Equal((Rgba.White, true, 0, "Effects"), (sprite.Tint, sprite.Visible, sprite.Order, sprite.SortingLayer));
        Assert.Equal((Sprites.Explosion, Sprites.WorldSize(Sprites.Explosion)), (sprite.Picture, sprite.Size));
        var sound = again.RequireComponent<SoundSource>();
        Assert.Equal((Sounds.Get(SoundName.HitWood), 0.6f), (sound.Clip, sound.Volume));
        Assert.Contains(sprite, run.H.Rt.Render.WorldRenderers);
        run.H.Step(EffectFrames(run) - 1);
        Assert.True(again.Exists);
        run.H.Step();
        Assert.False(again.Exists);
    }
}
