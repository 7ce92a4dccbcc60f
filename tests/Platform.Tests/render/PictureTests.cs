/*
 * Checks when a Picture runs its paint callback and which texture bytes it makes from the pixels.
 * Each test builds a picture with a callback, often from Fill, and triggers painting by reading a
 * pixel or the texture data. The tests cover one paint under parallel reads, a picture that reads
 * another while being painted, premultiplied colour, the layout of the mipmap chain, and cached
 * data being dropped and rebuilt.
 */
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Tests.Render;

public class PictureTests
{
    /// <summary>
    /// The returned callback calls onPaint once per paint, not per pixel, so a counter passed in
    /// counts whole paints.
    /// </summary>
    static Action<Picture> Fill(Rgba colour, Action? onPaint = null) => p =>
    {
        onPaint?.Invoke();
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) p.SetPixel(x, y, colour);
    };

    [Fact]
    public void A_picture_is_painted_once_on_first_use_of_its_pixels_whichever_threads_ask()
    {
        int paints = 0;
        // The paint runs on whichever thread asks first, and repeated paints could overlap, so the
        // counter is raised with Interlocked to keep the count exact.
        var picture = new Picture("p", 16, 8, Fill(new Rgba(10, 20, 30), () => Interlocked.Increment(ref paints)));
        Assert.False(picture.IsPainted);
        Assert.Equal(0, paints);

        var seen = new Rgba[32];
        Parallel.For(0, seen.Length, i => seen[i] = picture.GetPixel(i % 16, i % 8));

        Assert.Equal(1, paints);
        Assert.True(picture.IsPainted);
        Assert.All(seen, c => Assert.Equal(new Rgba(10, 20, 30), c));
    }

    [Fact]
    public void A_picture_can_be_painted_from_another_one_painted_on_demand()
    {
        var inner = new Picture("inner", 4, 4, Fill(new Rgba(200, 0, 0)));
        // Reading inner here starts its paint while outer's is still running, so painting must
        // allow nesting.
        var outer = new Picture("outer", 4, 4, p =>
        {
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++) p.SetPixel(x, y, x < 2 ? inner.GetPixel(x, y) : new Rgba(0, 0, 200));
        });

        Assert.Equal(new Rgba(200, 0, 0), outer.GetPixel(0, 0));
        Assert.Equal(new Rgba(0, 0, 200), outer.GetPixel(3, 3));
        Assert.True(inner.IsPainted);
    }

    [Theory]
    // width, height, nine-sliced, levels of the texture data
    [InlineData(1, 1, false, 1)]
    [InlineData(8, 4, false, 4)]
    [InlineData(5, 3, false, 3)]
    [InlineData(1536, 864, false, 11)]
    [InlineData(320, 112, true, 1)]
    public void Texture_data_is_premultiplied_with_a_mipmap_chain_down_to_one_pixel_unless_nine_sliced(int w, int h, bool nineSliced, int levels)
    {
        var picture = new Picture("p", w, h, Fill(new Rgba(200, 100, 50, 128)));
        // Set before the first read of TextureData, because the data is kept once made. Without a
        // border, 320 x 112 would give nine levels instead of one.
        if (nineSliced) picture.Border = (10, 10, 10, 10);

        var data = picture.TextureData;

        Assert.Equal(levels, data.Levels);
        long total = 0;
        // Levels lie one after another at four bytes a pixel, each side halved, rounded down and
        // held at 1 or more. For 5 x 3 that is 5 x 3, 2 x 1 and 1 x 1: 60 + 8 + 4 = 72 bytes.
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 4;
        Assert.Equal(total, data.Bytes.LongLength);
        // every level of a plain picture holds the same premultiplied colour: 200 * 128 / 255 = 100 and so on
        for (int i = 0; i < data.Bytes.Length; i += 4)
            Assert.Equal(new Rgba(100, 50, 25, 128), new Rgba(data.Bytes[i], data.Bytes[i + 1], data.Bytes[i + 2], data.Bytes[i + 3]));
        Assert.True(picture.HasTextureData);
    }

    [Fact]
    public void A_mipmap_pixel_averages_the_pixels_it_covers_an_odd_edge_folded_in()
    {
        // 3 x 1: a white, a black and a white pixel make one grey pixel of two thirds
        var picture = new Picture("p", 3, 1, p =>
        {
            p.SetPixel(0, 0, Rgba.White);
            p.SetPixel(1, 0, Rgba.Black);
            p.SetPixel(2, 0, Rgba.White);
        });

        var data = picture.TextureData;

        Assert.Equal(2, data.Levels);
        // The first level takes 3 pixels x 4 bytes, so the second starts at byte 12. Its red is
        // (255 + 0 + 255) / 3 = 170; leaving out the odd third pixel would give about 127. Byte 15
        // is its alpha.
        Assert.Equal(170, data.Bytes[12]);
        Assert.Equal(255, data.Bytes[15]);
    }

    [Fact]
    public void Texture_data_is_made_again_after_release_and_after_a_change()
    {
        var picture = new Picture("p", 2, 2, Fill(new Rgba(0, 0, 0, 255)));
        var first = picture.TextureData;
        Assert.Same(first, picture.TextureData);

        picture.ReleaseTextureData();
        Assert.False(picture.HasTextureData);
        Assert.NotSame(first, picture.TextureData);

        picture.SetPixel(0, 0, Rgba.White);
        // The read just above made the data again, so there is something for this call to drop.
        // Byte 0, the red of pixel (0, 0), then goes from 0 to 255.
        picture.MarkChanged();
        Assert.False(picture.HasTextureData);
        Assert.Equal(255, picture.TextureData.Bytes[0]);
    }
}
