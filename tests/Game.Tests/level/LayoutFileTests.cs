/*
 * Checks the level layouts in two ways: the shipped files are listed, loaded and compared, and a
 * small valid JSON text is parsed as it stands and then with one piece broken at a time. The
 * broken cases all start from the same Good text, so an edit there can change what they test.
 * Failures are read from the LayoutException, which carries the file name and field.
 */
using HarvestSling.Game.Levels;

namespace HarvestSling.Game.Tests.Level;

/// <summary>The shipped layouts load, and a broken layout names its file and field.</summary>
public class LayoutFileTests
{
    [Fact]
    public void Every_shipped_layout_loads_and_each_level_has_one()
    {
        var files = LevelLayouts.ShippedFiles().ToList();
        Assert.Equal(Enumerable.Range(1, LevelLayouts.HandMadeCount).Select(i => $"level{i:00}.json"), files);
        foreach (var file in files)
        {
            var layout = LevelLayouts.Load(file);
            Assert.True(layout.Crows.Count >= LayoutReader.MinimumCrows, file);
            Assert.NotEmpty(layout.Pedestals);
        }
        // Levels past the hand-made ones reuse the files in turn. Both results fit a cycle of 12:
        // 13 gives (13 - 1) % 12 + 1 = 1, and 500 gives 499 % 12 + 1 = 8.
        Assert.Equal("level01.json", LevelLayouts.FileFor(13));
        Assert.Equal("level08.json", LevelLayouts.FileFor(500));
    }

    [Fact]
    public void Hand_made_layouts_differ_from_each_other()
    {
        // Only the blocks are compared, in file order, by material, centre and size; two layouts
        // differing just in title or crows would fail here.
        var shapes = LevelLayouts.ShippedFiles()
            .Select(f => LevelLayouts.Load(f))
            .Select(l => string.Join(";", l.Blocks.Select(b => $"{b.Material}{b.Center}{b.Size}")))
            .ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    /// <summary>
    /// The numbers fit together: the pedestal rests on the ground (-2.95 - 0.25 = -3.2), the block
    /// stands on the pedestal (-2.45 - 0.25 = -2.7), and there are exactly five crows, so removing
    /// one breaks the minimum.
    /// </summary>
    const string Good = """
        {
          "title": "t",
          "camera": {"x": 0.5, "y": 0.6, "size": 5.4},
          "ground": {"top": -3.2},
          "pedestals": [{"x": 5, "y": -2.95, "width": 7, "height": 0.5}],
          "blocks": [{"material": "Stone", "x": 2, "y": -2.45, "width": 0.5, "height": 0.5}],
          "crows": [{"x": 3, "y": -2.4}, {"x": 4, "y": -2.4}, {"x": 5, "y": -2.4}, {"x": 6, "y": -2.4}, {"x": 7, "y": -2.4}]
        }
        """;

    [Fact]
    public void A_well_formed_layout_reads_back_its_fields()
    {
        var layout = LayoutReader.Parse("good.json", Good);
        Assert.Equal(BlockMaterial.Stone, Assert.Single(layout.Blocks).Material);
        Assert.Equal(5, layout.Crows.Count);
        Assert.Equal(-3.2f, layout.Ground.Top);
    }

    /// <summary>
    /// Replace swaps every match, so each find text must occur once in Good. Moving the block to y
    /// -2.95, for example, puts its bottom at -3.2, exactly the ground's top, which already counts
    /// as touching.
    /// </summary>
    [Theory]
    [InlineData("\"camera\": {\"x\": 0.5, \"y\": 0.6, \"size\": 5.4},", "", "camera", "missing")]
    [InlineData("\"size\": 5.4", "\"size\": \"big\"", "camera.size", "expected a number")]
    [InlineData("\"material\": \"Stone\"", "\"material\": \"Cheese\"", "blocks[0].material", "unknown material")]
    [InlineData("\"width\": 0.5, \"height\": 0.5", "\"width\": 0.5, \"height\": -1", "blocks[0].height", "above 0")]
    [InlineData("{\"x\": 7, \"y\": -2.4}", "{\"x\": 7}", "crows[4].y", "missing")]
    [InlineData("{\"x\": 3, \"y\": -2.4}, ", "", "crows", "at least 5")]
    [InlineData("{\"x\": 3, \"y\": -2.4}", "{\"x\": 2, \"y\": -2.0}", "crows[0]", "overlaps blocks[0]")]
    [InlineData("\"y\": -2.45", "\"y\": -2.95", "blocks[0]", "touches the ground")]
    [InlineData("\"x\": 2, \"y\": -2.45", "\"x\": -6, \"y\": -2.45", "blocks[0]", "launch area")]
    [InlineData("\"ground\": {\"top\": -3.2}", "\"ground\": [1]", "ground", "expected an object")]
    public void A_broken_layout_names_the_file_and_the_field(string find, string replace, string field, string problem)
    {
        // Without this check, a find text that no longer matches would leave Good intact and fail
        // only as a missing exception.
        Assert.Contains(find, Good);
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse("broken.json", Good.Replace(find, replace)));
        Assert.Equal("broken.json", e.FileName);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("broken.json: " + field + ":", e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_with_the_file_name()
    {
        var e = Assert.Throws<LayoutException>(() => LayoutReader.Parse("bad.json", "{ nope"));
        Assert.Equal("bad.json", e.FileName);
        Assert.Contains("not valid JSON", e.Message);
    }
}
