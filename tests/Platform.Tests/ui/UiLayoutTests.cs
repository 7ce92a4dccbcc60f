/*
 * Checks where rectangles land, both in canvas units (CanvasRect, y counted up from the bottom)
 * and in screen pixels (ScreenRect, y counted down from the top). The tests cover anchors and
 * pivots on two screen shapes, a resize and a rescale, and a row that arranges its children.
 * Expected pixels are the canvas figures times the screen's scale.
 */
using System.Numerics;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

public class UiLayoutTests
{
    // At 1280x720 the canvas is the reference 1920x1080 at 2/3 px per unit; at 1000x1000 the
    // width/height blend gives 1000/1440 px per unit and a 1440x1440 canvas.
    [Theory]
    [InlineData(1280, 720, 1133.33f, 20f, 133.33f, 66.67f, 73.33f, 613.33f)]
    [InlineData(1000, 1000, 847.22f, 20.83f, 138.89f, 69.44f, 76.39f, 888.89f)]
    public void Anchors_and_pivots_place_rectangles_on_any_screen(int w, int h, float cornerX, float cornerY, float cornerW, float cornerH,
        float childX, float childY)
    {
        using var hs = new Harness(w, h);
        UiRect corner = null!, child = null!;
        hs.LoadScene(() =>
        {
            var canvas = UiBuild.Canvas();
            // top right corner, 20 units in from the right and 30 down from the top
            corner = SceneObject.Create("Corner", canvas).AddComponent(new UiRect
            { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-20, -30), SizeDelta = new(200, 100) });
            // a panel stretched with a 100-unit margin, and a child at its bottom left + (10, 10)
            var panel = SceneObject.Create("Panel", canvas).AddComponent<UiRect>().Stretch(100);
            child = SceneObject.Create("Child", panel.Owner).AddComponent(new UiRect
            { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(10, 10), SizeDelta = new(50, 50) });
        });

        // At 1280x720 the left edge is (1920 - 20 - 200) * 2/3 = 1133.33 and the top is 30 * 2/3 =
        // 20.
        AssertRect(new RectF(cornerX, cornerY, cornerW, cornerH), corner.ScreenRect);
        Assert.Equal(childX, child.ScreenRect.X, 0.05f);
        // The child's top is 100 + 10 + 50 = 160 units above the bottom, so (1080 - 160) * 2/3 =
        // 613.33.
        Assert.Equal(childY, child.ScreenRect.Y, 0.05f);
        // Holds for both screens, as canvas units from the bottom left don't depend on the scale.
        Assert.Equal(new Vector2(110, 110), child.CanvasRect.Min);
    }

    [Fact]
    public void Layout_follows_a_screen_resize_and_a_rescale_after_a_refresh()
    {
        using var h = new Harness(1280, 720);
        UiRect box = null!;
        h.LoadScene(() => box = UiBuild.Box(UiBuild.Canvas(), "Box", new(960, 540), new(300, 300)));
        AssertRect(new RectF(540, 260, 200, 200), box.ScreenRect);

        h.Backend.ScreenSize = new Vector2(1920, 1080);
        h.Step();
        AssertRect(new RectF(810, 390, 300, 300), box.ScreenRect);

        box.Owner.LocalScale = new Vector2(2, 2);
        h.Rt.Ui.ForceLayoutRefresh();
        // The box grows about its centred pivot: 300 becomes 600 while the centre stays at (960,
        // 540).
        AssertRect(new RectF(660, 240, 600, 600), box.ScreenRect);
    }

    [Fact]
    public void A_row_places_its_shown_children_in_order_and_fits_its_length_to_them()
    {
        using var h = new Harness(1920, 1080);
        UiRect row = null!;
        UiRect[] items = new UiRect[3];
        h.LoadScene(() =>
        {
            row = UiBuild.Box(UiBuild.Canvas(), "Row", new(500, 500), new(0, 120));
            // With the pivot on the left edge, the row stays at x = 500 and grows only to the
            // right as it fits its content.
            row.Pivot = new Vector2(0, 0.5f);
            row.Owner.AddComponent(new LayoutRow { Spacing = 10, Padding = 5, FitContent = true });
            for (int i = 0; i < 3; i++) items[i] = UiBuild.Box(row.Owner, "Item" + i, default, new(100, 40 + 20 * i));
        });
        // The width is 5 + 3 * 100 + 2 * 10 + 5 = 330: padding at both ends, spacing only between
        // items.
        Assert.Equal(new RectF(500, 440, 330, 120), row.CanvasRect);
        Assert.Equal(new RectF(505, 480, 100, 40), items[0].CanvasRect);
        Assert.Equal(new RectF(725, 460, 100, 80), items[2].CanvasRect);

        items[1].Owner.SetActive(false);
        // Read with no Step or refresh in between, so the row must already have closed the gap:
        // 500 + 5 + 100 + 10 = 615.
        Assert.Equal(new RectF(615, 460, 100, 80), items[2].CanvasRect);
        Assert.Equal(220, row.CanvasRect.Width);
    }

    /// <summary>
    /// The tolerance covers expected values rounded to two decimals.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.05f);
        Assert.Equal(expected.Y, actual.Y, 0.05f);
        Assert.Equal(expected.Width, actual.Width, 0.05f);
        Assert.Equal(expected.Height, actual.Height, 0.05f);
    }
}
