/*
 * Tests LevelGenerator mostly by property: CsCheck draws random level numbers, and each drawn
 * layout must be repeatable, pass LayoutChecks and have support under its shapes. Layouts are
 * compared through Describe, which flattens one into text, so a single differing number shows up
 * as a different string. The last tests check where hand-made files give way to generated levels
 * and how the five parts of a hundred levels differ.
 */
using System.Numerics;
using CsCheck;
using HarvestSling.Game.Levels;
using HarvestSling.Game.Levels.Generator;

namespace HarvestSling.Game.Tests.Levels;

/// <summary>The generated levels: the same number gives the same layout, and every layout is playable from its first frame.</summary>
public class GeneratorTests
{
    /// <summary>
    /// Both bounds are inclusive, so the draw covers the first level after the hand-made ones up to
    /// the last level.
    /// </summary>
    static readonly Gen<int> GeneratedLevel = Gen.Int[LevelLayouts.HandMadeCount + 1, LevelManager.LevelCount];

    /// <summary>Every number of a layout, in order: two layouts with the same text are the same layout.</summary>
    static string Describe(LevelLayout l) => string.Join("|",
        new[] { $"{l.Camera}{l.Ground}{l.Cage}" }
            .Concat(l.Pedestals.Select(p => $"{p.Center}{p.Size}"))
            .Concat(l.Blocks.Select(b => $"{b.Material}{b.Shape}{b.Center}{b.Size}{b.Radius}{b.Rotation}"))
            .Concat(l.Crows.Select(c => c.ToString())));

    [Fact]
    public void The_same_number_gives_the_same_layout_and_neighbours_differ()
    {
        GeneratedLevel.Sample(level =>
        {
            Assert.Equal(Describe(LevelGenerator.Generate(level)), Describe(LevelGenerator.Generate(level)));
            // The last level has no higher neighbour, so it is compared with the one below: 500
            // with 499, but 13 with 14.
            int other = level == LevelManager.LevelCount ? level - 1 : level + 1;
            Assert.NotEqual(Describe(LevelGenerator.Generate(level)), Describe(LevelGenerator.Generate(other)));
        }, iter: 50);
    }

    [Fact]
    public void Every_generated_layout_passes_the_layout_checks_and_rests_on_its_supports()
    {
        GeneratedLevel.Sample(level =>
        {
            var layout = LevelGenerator.Generate(level);
            LayoutChecks.Check(layout);
            Assert.InRange(layout.Crows.Count, LayoutReader.MinimumCrows, 8);
            var shapes = LayoutChecks.Shapes(layout);
            // Pedestals and the caged crow are not probed themselves, but they stay in the list
            // and can count as support for other shapes.
            foreach (var shape in shapes.Where(s => !s.Field.StartsWith("pedestals", StringComparison.Ordinal) && s.Field != "cage.crow"))
            {
                // something lies just under every block, crow and cage: nothing starts in the air
                var probe = LayoutShape.Box("probe", new Vector2(shape.Center.X, shape.Bottom - 0.0225f), new Vector2(2 * shape.Extent.X - 0.02f, 0.035f));
                // The probe reaches from 0.005 to 0.04 below the shape's bottom (0.0225 plus or
                // minus half of 0.035), so small gaps still count as resting. It is 0.01 narrower
                // on each side, which keeps a neighbour that only touches the side from passing as
                // support.
                Assert.True(shapes.Any(s => s.Field != shape.Field && s.Penetration(probe) > 0), $"level {level}: {shape.Field} has no support");
            }
        }, iter: 200);
    }

    [Fact]
    public void Levels_up_to_twelve_are_the_hand_made_files_and_later_ones_are_generated()
    {
        Assert.Equal("level12.json", LevelLayouts.ForLevel(12).FileName);
        Assert.Equal(Describe(LevelGenerator.Generate(13)), Describe(LevelLayouts.ForLevel(13)));
        // Asking twice must return the very same object, so callers share one layout instance.
        Assert.Same(LevelLayouts.ForLevel(500), LevelLayouts.ForLevel(500));
    }

    [Fact]
    public void Map_parts_harden_their_materials_and_later_levels_grow()
    {
        // Part 0 is levels 1 to 100 without the hand-made ones, which leaves 88; the other parts
        // hold a full 100 each.
        var parts = Enumerable.Range(0, 5).Select(part => Enumerable.Range(part * 100 + 1, 100)
            .Where(n => n > LevelLayouts.HandMadeCount).Select(LevelGenerator.Generate).ToList()).ToList();
        int Count(int part, BlockMaterial m) => parts[part].Sum(l => l.Blocks.Count(b => b.Material == m));

        Assert.Equal(0, Count(0, BlockMaterial.MapPart) + Count(0, BlockMaterial.BlackBox));
        Assert.True(Count(1, BlockMaterial.MapPart) > 0);
        Assert.True(Count(4, BlockMaterial.BlackBox) > Count(2, BlockMaterial.BlackBox));
        Assert.Contains(parts[0], l => l.Cage != null);
        Assert.Contains(parts[0], l => l.Blocks.All(b => b.Material != BlockMaterial.Ice));
        // Averages, not sums, because part 0 has fewer levels than part 4 and would look smaller
        // by that alone.
        Assert.True(parts[4].Average(l => l.Blocks.Count) > 1.5 * parts[0].Average(l => l.Blocks.Count));
        Assert.True(parts[4].Average(l => l.Crows.Count) > parts[0].Average(l => l.Crows.Count));
        Assert.True(parts[4].Average(l => l.Camera.Size) > parts[0].Average(l => l.Camera.Size));
    }
}
