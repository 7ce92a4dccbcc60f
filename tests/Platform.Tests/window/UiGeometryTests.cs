using System.Numerics;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Platform.Tests.Window;

public class UiGeometryTests
{
    static readonly RectF Box = new(100, 50, 400, 200);

    static List<UiVertex> Build(RectF screen, (int, int, int, int) border, float fill, UiFillMethod method, float scale = 1f, int w = 64, int h = 64)
    {
        var triangles = new List<UiVertex>();
        UiGeometry.Build(screen, w, h, border, scale, fill, method, triangles);
        Assert.Equal(0, triangles.Count % 3);
        return triangles;
    }

    static float Area(List<UiVertex> t)
    {
        float sum = 0;
        for (int i = 0; i < t.Count; i += 3)
        {
            Vector2 a = t[i].Position, b = t[i + 1].Position, c = t[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal, 1f, 80000f)]
    [InlineData(UiFillMethod.Horizontal, 0.25f, 20000f)]
    [InlineData(UiFillMethod.Vertical, 0.5f, 40000f)]
    [InlineData(UiFillMethod.Radial360, 0.5f, 40000f)]   // half a turn through the centre halves the box
    [InlineData(UiFillMethod.Radial360, 0.25f, 20000f)]  // a quarter turn from twelve to three o'clock: the top-right quarter
    [InlineData(UiFillMethod.Radial360, 0.75f, 60000f)]
    [InlineData(UiFillMethod.Radial360, 0f, 0f)]
    [InlineData(UiFillMethod.Horizontal, float.NaN, 80000f)]
    public void Fill_keeps_the_expected_share_of_the_box(UiFillMethod method, float fill, float area)
    {
        foreach (var border in new[] { (0, 0, 0, 0), (16, 12, 16, 12) })
            Assert.Equal(area, Area(Build(Box, border, fill, method)), 1f);
    }

    [Fact]
    public void Fills_grow_from_the_left_the_bottom_and_clockwise_from_the_top()
    {
        Assert.All(Build(Box, (0, 0, 0, 0), 0.25f, UiFillMethod.Horizontal), v => Assert.InRange(v.Position.X, 100f, 200.001f));
        Assert.All(Build(Box, (0, 0, 0, 0), 0.25f, UiFillMethod.Vertical), v => Assert.InRange(v.Position.Y, 199.999f, 250f));
        // a quarter turn from twelve o'clock covers the top right of the box only
        Assert.All(Build(Box, (0, 0, 0, 0), 0.25f, UiFillMethod.Radial360), v =>
        {
            Assert.InRange(v.Position.X, 299.999f, 500f);
            Assert.InRange(v.Position.Y, 50f, 150.001f);
        });
    }

    [Fact]
    public void Cut_texture_coordinates_follow_the_cut_positions()
    {
        foreach (var v in Build(Box, (0, 0, 0, 0), 0.3f, UiFillMethod.Horizontal))
        {
            Assert.Equal((v.Position.X - Box.X) / Box.Width, v.Uv.X, 4);
            Assert.Equal((v.Position.Y - Box.Y) / Box.Height, v.Uv.Y, 4);
        }
    }

    [Theory]
    // picture 64 px, border 16 + 16, scale 2: corners 32 px on screen, texture split at a quarter and three quarters
    [InlineData(400f, 16, 16, 2f, new[] { 0f, 32f, 368f, 400f }, new[] { 0f, 0.25f, 0.75f, 1f })]
    // box smaller than both borders: they shrink together and meet in the middle
    [InlineData(40f, 16, 16, 2f, new[] { 0f, 20f, 20f, 40f }, new[] { 0f, 0.25f, 0.75f, 1f })]
    // borders larger than the picture itself are cut to the picture
    [InlineData(400f, 48, 48, 1f, new[] { 0f, 32f, 368f, 400f }, new[] { 0f, 0.5f, 0.5f, 1f })]
    // no border: one plain stretch
    [InlineData(400f, 0, 0, 1f, new[] { 0f, 0f, 400f, 400f }, new[] { 0f, 0f, 1f, 1f })]
    public void Nine_slice_corners_keep_their_size_and_shrink_when_the_box_is_too_small(float length, int low, int high, float scale, float[] positions, float[] uvs)
    {
        Span<float> p = stackalloc float[4], u = stackalloc float[4];
        UiGeometry.SliceAxis(0f, length, 64, low, high, scale, p, u);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(positions[i], p[i], 3);
            Assert.Equal(uvs[i], u[i], 3);
        }
    }

    [Fact]
    public void Empty_boxes_and_pictures_give_no_triangles()
    {
        Assert.Empty(Build(new RectF(0, 0, 0, 50), (0, 0, 0, 0), 1f, UiFillMethod.Horizontal));
        Assert.Empty(Build(new RectF(0, 0, float.NaN, 50), (0, 0, 0, 0), 1f, UiFillMethod.Horizontal));
        Assert.Empty(Build(Box, (0, 0, 0, 0), 1f, UiFillMethod.Horizontal, w: 0));
    }

    static List<UiVertex> Rect(float radius, float fill, UiFillMethod method)
    {
        var triangles = new List<UiVertex>();
        UiGeometry.BuildRect(Box, radius, 16, fill, method, triangles);
        Assert.Equal(0, triangles.Count % 3);
        return triangles;
    }

    [Theory]
    [InlineData(0f, UiFillMethod.Horizontal, 1f, 80000f)]
    [InlineData(0f, UiFillMethod.Horizontal, 0.25f, 20000f)]
    [InlineData(0f, UiFillMethod.Vertical, 0.5f, 40000f)]
    [InlineData(0f, UiFillMethod.Radial360, 0.75f, 60000f)]
    [InlineData(0f, UiFillMethod.Horizontal, 0f, 0f)]
    // rounded by 40 px: the four corners lose (4 - pi) r^2 between them, the same at both ends of the bar
    [InlineData(40f, UiFillMethod.Horizontal, 1f, 80000f - 1373.45f)]
    [InlineData(40f, UiFillMethod.Horizontal, 0.5f, 40000f - 686.73f)]
    [InlineData(40f, UiFillMethod.Radial360, 0.5f, 40000f - 686.73f)]
    // a radius beyond half the shorter side is cut to it: a pill
    [InlineData(500f, UiFillMethod.Horizontal, 1f, 80000f - 8584.07f)]
    public void A_plain_rectangle_keeps_the_share_of_its_fill_rounded_or_not(float radius, UiFillMethod method, float fill, float area)
    {
        // a 16-step arc runs a little inside the circle
        Assert.Equal(area, Area(Rect(radius, fill, method)), radius == 0 ? 1f : 60f);
    }

    [Fact]
    public void A_plain_rectangle_fills_from_the_left_the_bottom_and_clockwise_from_the_top()
    {
        Assert.All(Rect(20f, 0.25f, UiFillMethod.Horizontal), v => Assert.InRange(v.Position.X, 100f, 200.001f));
        Assert.All(Rect(20f, 0.25f, UiFillMethod.Vertical), v => Assert.InRange(v.Position.Y, 199.999f, 250f));
        Assert.All(Rect(20f, 0.25f, UiFillMethod.Radial360), v =>
        {
            Assert.InRange(v.Position.X, 299.999f, 500f);
            Assert.InRange(v.Position.Y, 50f, 150.001f);
        });
    }
}
