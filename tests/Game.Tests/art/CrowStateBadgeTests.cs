/*
 * Runs levels through LevelRun with the colour-blind palette on or off and reads the badge
 * component of each crow. The first test takes one level from before the launch, through the
 * launched flag, to the opening of the cage, stepping frames after each change so the badges can
 * catch up. The others check that no badge exists without the palette and compare the badge shapes
 * pixel by pixel.
 */
using HarvestSling.Game.Art;
using HarvestSling.Game.Tests.Level;
using HarvestSling.Platform;

namespace HarvestSling.Game.Tests.Art;

/// <summary>The colour-blind palette's crow badges: a state each, told apart by their shapes alone, following the crow through the level.</summary>
public class CrowStateBadgeTests
{
    static LevelRun Level(bool palette, int level)
    {
        // The palette is set before the level loads, because the tests expect badges to be present
        // or absent from the first step on.
        var run = new LevelRun(level, beforeLoad: rt => rt.Services.PlayerSettings.Set(new() { ColourBlindPalette = palette }));
        run.H.Step();
        return run;
    }

    [Fact]
    public void Crows_show_asleep_before_the_first_launch_caged_while_shut_in_and_awake_after()
    {
        using var run = Level(palette: true, Skills.SkillRun.CageLevel);
        var badges = run.Crows.Select(c => c.RequireComponent<CrowStateBadge>()).ToList();
        var caged = run.Get("Crow in cage").RequireComponent<CrowStateBadge>();
        Assert.Equal(CrowState.Caged, caged.State);
        Assert.All(badges.Where(b => b != caged), b => Assert.Equal(CrowState.Asleep, b.State));
        // Ties the state to what is drawn: the child's renderer must hold the very picture Sprites
        // returns for that state.
        Assert.All(badges, b => Assert.Same(Sprites.CrowState(b.State), b.Owner.FindChild("StateBadge")!.RequireComponent<Platform.Render.SpriteRenderer>().Picture));

        PlayerScript.isVegetableFly = true; // as after the first launch
        run.H.Step(2);
        Assert.All(badges.Where(b => b != caged), b => Assert.Equal(CrowState.Awake, b.State));
        Assert.Equal(CrowState.Caged, caged.State);
        // The skill frees the caged crow. It goes straight to awake and not to asleep, because the
        // launched flag is still set.
        run.Player.usingSkillBirdCage();
        run.H.Step(2);
        Assert.Equal(CrowState.Awake, caged.State);
        var badge = caged.Owner.FindChild("StateBadge")!;
        Assert.Same(Sprites.CrowState(CrowState.Awake), badge.RequireComponent<Platform.Render.SpriteRenderer>().Picture);
        Assert.Equal(caged.Owner.Position.Y + 0.62f, badge.Position.Y, 0.01f);
    }

    [Fact]
    public void Without_the_palette_crows_carry_no_badge()
    {
        using var run = Level(palette: false, 1);
        // Assert.All passes on an empty list, so a level without crows has to be ruled out first.
        Assert.NotEmpty(run.Crows);
        Assert.All(run.Crows, c => Assert.Null(c.GetComponent<CrowStateBadge>()));
    }

    [Fact]
    public void The_three_badges_differ_by_their_outline_not_only_by_colour()
    {
        // the opaque pixels alone (the shape, with every colour ignored)
        static bool[] Shape(CrowState s)
        {
            var px = Sprites.CrowState(s).Pixels;
            var mask = new bool[px.Length / 4];
            for (int i = 0; i < mask.Length; i++) mask[i] = px[i * 4 + 3] > 128;
            return mask;
        }
        var shapes = Enum.GetValues<CrowState>().Select(Shape).ToList();
        for (int a = 0; a < shapes.Count; a++)
            for (int b = a + 1; b < shapes.Count; b++)
            {
                // Zip pairs the masks pixel by pixel. The threshold is a tenth of the whole
                // picture, clear pixels included: a picture of 1000 pixels would need more than
                // 100 to differ.
                int differ = shapes[a].Zip(shapes[b]).Count(p => p.First != p.Second);
                Assert.True(differ > shapes[a].Length / 10, $"{(CrowState)a} and {(CrowState)b} differ in only {differ} pixels of their outline");
            }
    }
}
