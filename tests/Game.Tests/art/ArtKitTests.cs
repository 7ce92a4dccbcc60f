/*
 * Checks the painted pictures: their pixel sizes, that they are not nearly empty, that a getter
 * returns a cached instance, and that variants can be told apart. Build fills Catalogue with a
 * getter and a promised size per name. Pictures turns that into theory rows carrying only name and
 * size, and the theory finds the getter again by name. The remaining tests call the getters
 * directly for crack stages, world sizes, seams and stretch borders. Coverage and AllDistinct read
 * the raw pixel bytes, four to a pixel with alpha last.
 */
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Tests.Art;

public class ArtKitTests
{
    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (name, (_, w, h)) in Catalogue) data.Add(name, w, h);
        return data;
    }

    // Every getter of the kit with the pixel size it promises.
    static readonly Dictionary<string, (Func<Picture> Get, int W, int H)> Catalogue = Build();

    /// <summary>
    /// Names must be unique: entries are set through the indexer, so a repeated name silently
    /// replaces the earlier one and that picture drops out of the theory.
    /// </summary>
    static Dictionary<string, (Func<Picture>, int, int)> Build()
    {
        var c = new Dictionary<string, (Func<Picture>, int, int)>();
        // Each pass of foreach has its own k, so each lambda keeps its own kind. Building the
        // catalogue paints nothing; a getter runs only when a test calls it.
        foreach (var k in Enum.GetValues<VegetableKind>()) c[$"vegetable {k}"] = (() => Sprites.Vegetable(k), 231, 231);
        c["crow"] = (() => Sprites.Crow(), 231, 231);
        c["crow blink"] = (() => Sprites.Crow(blink: true), 231, 231);
        c["crow dead"] = (() => Sprites.CrowDead, 231, 231);
        foreach (var m in Enum.GetValues<BlockMaterial>())
        {
            // A block takes 48 pixels per unit plus 4 pixels over the whole side, so 8 by 1 units
            // gives 388 by 52.
            c[$"block {m} 8x1"] = (() => Sprites.Block(m, 8, 1, 0), 8 * 48 + 4, 48 + 4);
            c[$"block {m} 2x3 cracked"] = (() => Sprites.Block(m, 2, 3, 2), 2 * 48 + 4, 3 * 48 + 4);
            c[$"shard {m}"] = (() => Sprites.Shard(m), 64, 64);
        }
        foreach (var t in Enum.GetValues<MapTheme>())
        {
            c[$"sky {t}"] = (() => Sprites.Sky(t), 1536, 864);
            c[$"hills {t}"] = (() => Sprites.Hills(t), 2048, 512);
            c[$"ground {t}"] = (() => Sprites.Ground(t), 512, 256);
            c[$"map strip {t}"] = (() => Sprites.MapStrip(t), 1536, 236);
            c[$"pedestal {t}"] = (() => Sprites.Pedestal(t), 768, 96);
        }
        c["star on"] = (() => Sprites.Star(true), 256, 256);
        c["star off"] = (() => Sprites.Star(false), 256, 256);
        c["trajectory dot"] = (() => Sprites.TrajectoryDot, 32, 32);
        // In quarter-metre units 7 m is 28 and 0.5 m is 2, which gives 1344 by 96 pixels. Unlike a
        // block, a pedestal has no 4 extra pixels.
        c["pedestal 7 x 0.5 m"] = (() => Sprites.PedestalOf(new(7f, 0.5f), MapTheme.Meadow), 28 * 48, 2 * 48);
        c["slingshot"] = (() => Sprites.Slingshot, 256, 512);
        c["sling band"] = (() => Sprites.SlingBand, 64, 20);
        c["cage"] = (() => Sprites.Cage, 256, 256);
        c["puff"] = (() => Sprites.Puff, 128, 128);
        c["explosion"] = (() => Sprites.Explosion, 256, 256);
        c["bonus"] = (() => Sprites.Bonus, 256, 256);
        c["feather"] = (() => Sprites.Feather, 48, 96);
        foreach (var s in Enum.GetValues<ButtonStyle>())
        {
            c[$"button {s}"] = (() => UiArt.Button(s), 320, 112);
            c[$"round button {s}"] = (() => UiArt.RoundButton(s), 176, 176);
        }
        c["dialog"] = (() => UiArt.Dialog, 960, 720);
        c["ribbon"] = (() => UiArt.Ribbon, 800, 176);
        c["panel"] = (() => UiArt.Panel, 128, 128);
        foreach (var k in Enum.GetValues<IconKind>()) c[$"icon {k}"] = (() => Icons.Get(k), 128, 128);
        return c;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_is_painted_at_its_size_and_cached(string name, int width, int height)
    {
        var get = Catalogue[name].Get;
        var picture = get();
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // A buffer of the right size that was hardly painted would pass the size check, so the
        // average alpha must exceed 2 percent too.
        Assert.True(Coverage(picture) > 0.02, $"{name} is nearly empty");
        // The same instance is required, so a getter that repaints identical pixels on a second
        // call fails here.
        Assert.Same(picture, get());
    }

    [Fact]
    public void Crack_stages_of_every_material_differ_and_the_last_is_chipped()
    {
        foreach (var m in Enum.GetValues<BlockMaterial>())
        {
            // A 4 by 2 block is 196 by 100 pixels, so the point probed below is x = 186, y = 10,
            // with row 0 at the top.
            var stages = Enumerable.Range(0, 3).Select(s => Sprites.Block(m, 4, 2, s)).ToArray();
            Assert.NotEqual(stages[0].Pixels, stages[1].Pixels);
            Assert.NotEqual(stages[1].Pixels, stages[2].Pixels);
            // stage 2 has a chip out of its top right corner: a change of shape, not only of colour
            int x = stages[0].Width - 10, y = 10;
            Assert.True(stages[1].GetPixel(x, y).A > 0, $"{m} stage 1 is chipped");
            Assert.Equal(0, stages[2].GetPixel(x, y).A);
        }
    }

    [Fact]
    public void Materials_vegetables_and_icons_are_each_drawn_differently()
    {
        // The pictures in each group share one size, so a difference has to come from the painting
        // and not from the length of the pixel arrays.
        AllDistinct(Enum.GetValues<BlockMaterial>().Select(m => Sprites.Block(m, 3, 3, 0)));
        AllDistinct(Enum.GetValues<VegetableKind>().Select(Sprites.Vegetable));
        AllDistinct(Enum.GetValues<IconKind>().Select(Icons.Get));
        AllDistinct(Enum.GetValues<MapTheme>().Select(Sprites.Ground));
        AllDistinct([Sprites.Crow(), Sprites.Crow(blink: true), Sprites.CrowDead]);
    }

    [Fact]
    public void World_sizes_follow_the_quarter_metre_block_unit()
    {
        // Eight units of a quarter metre are 2 m. At 48 pixels a unit the 4 extra pixels add about
        // 0.02 m, which the tolerance of 0.05 allows for.
        var block = Sprites.WorldSize(Sprites.Block(BlockMaterial.Wood, 8, 1, 0));
        Assert.Equal(2f, block.X, 0.05f);
        Assert.Equal(0.25f, block.Y, 0.05f);
        // 1 m by 0.5 m is 4 by 2 units, so the overload taking metres must lead to the same
        // picture as the one taking units.
        Assert.Equal(Sprites.Block(BlockMaterial.Stone, 4, 2, 1), Sprites.Block(BlockMaterial.Stone, new(1f, 0.5f), 1));
        var crow = Sprites.WorldSize(Sprites.Crow());
        Assert.Equal(3 * Sprites.BodyRadius, crow.X, 0.01f);
        // A side of zero units is refused with an exception and does not yield an empty picture.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Block(BlockMaterial.Ice, 0, 2, 0));
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.1f)]
    public void Round_blocks_are_discs_drawn_to_their_diameter_with_crack_stages(float diameter)
    {
        var whole = Sprites.RoundBlock(BlockMaterial.Wood, diameter, 0);
        // The diameter is given in metres and need not be a whole number of quarter-metre units:
        // 0.6 m is 2.4 of them.
        Assert.Equal(diameter, Sprites.WorldSize(whole).X, 0.05f);
        Assert.Equal(0, whole.GetPixel(2, 2).A); // outside the disc
        Assert.True(whole.GetPixel(whole.Width / 2, whole.Height / 2).A > 200);
        AllDistinct(Enumerable.Range(0, 3).Select(s => Sprites.RoundBlock(BlockMaterial.Stone, diameter, s)));
    }

    [Fact]
    public void Map_strips_laid_side_by_side_show_no_seam()
    {
        foreach (var t in Enum.GetValues<MapTheme>())
        {
            var strip = Sprites.MapStrip(t);
            // Laid side by side, the last column of one strip touches the first column of the
            // next. The two must match in each row, here columns 0 and 1535.
            for (int y = 0; y < strip.Height; y++)
                Assert.Equal(strip.GetPixel(0, y), strip.GetPixel(strip.Width - 1, y));
        }
    }

    [Fact]
    public void Stretchable_interface_pictures_keep_their_corners_in_a_border()
    {
        foreach (var p in new[] { UiArt.Button(ButtonStyle.Green), UiArt.Dialog, UiArt.Panel, UiArt.Ribbon })
        {
            var (l, t, r, b) = p.Border;
            // The left and right borders together must be narrower than the picture, and top and
            // bottom together lower than it, so that a middle remains to be stretched. The top and
            // bottom may be zero, the left and right may not.
            Assert.True(l > 0 && r > 0 && l + r < p.Width && t + b < p.Height, p.Name);
        }
    }

    /// <summary>
    /// Gives the average alpha as a share of full opacity, by summing each fourth byte from index
    /// 3. With one opaque and one clear pixel it is 255 / (255 * 2) = 0.5.
    /// </summary>
    static double Coverage(Picture p)
    {
        long sum = 0;
        for (int i = 3; i < p.Pixels.Length; i += 4) sum += p.Pixels[i];
        return sum / (255.0 * p.Width * p.Height);
    }

    /// <summary>
    /// Compares each pair once and names the two pictures that match. Arrays of different length
    /// count as different, and a list of fewer than two pictures passes without any comparison.
    /// </summary>
    static void AllDistinct(IEnumerable<Picture> pictures)
    {
        var list = pictures.ToList();
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                Assert.False(list[i].Pixels.AsSpan().SequenceEqual(list[j].Pixels), $"{list[i].Name} looks like {list[j].Name}");
    }
}
