using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Tutorial;

/// <summary>
/// Every panel points at its control on every usual window shape: the ring goes round the
/// target, the arrow points at it, and neither the card (with its ribbon and close button) nor
/// the arrow covers it.
/// </summary>
public class TutorialPointerTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 1280, 720 }, { 1024, 768 }, { 1920, 1080 }, { 800, 600 }, { 1366, 768 }, { 2560, 1080 }, { 1280, 1024 },
    };

    [Theory, MemberData(nameof(Sizes))]
    public void Each_panel_points_at_its_control_and_covers_none_of_it(int width, int height)
    {
        for (int page = 1; page <= 9; page++)
        {
            using var run = new TutorialRun(width, height);
            run.WalkTo(page);
            run.H.Step(2);
            var pointer = run.Panel(page)!.RequireComponent<PointAt>();
            string at = $"panel {page} at {width}x{height}";

            var target = pointer.TargetScreenRect ?? throw new Xunit.Sdk.XunitException($"{at}: nothing to point at");
            var screen = new RectF(0, 0, width, height);
            Assert.True(Inside(target, screen), $"{at}: the target {target} is off the screen");
            var ring = pointer.RingScreenRect;
            Assert.True(Inside(target, Grow(ring, 1)), $"{at}: the ring {ring} does not go round the target {target}");

            var card = Extent(run.Panel(page)!.FindChild("Card")!);
            Assert.True(Inside(card, screen), $"{at}: the card {card} is off the screen");
            Assert.False(card.Overlaps(target), $"{at}: the card {card} covers the target {target}");

            var arrow = pointer.arrow!.ScreenRect;
            Assert.False(arrow.Overlaps(target), $"{at}: the arrow {arrow} covers the target {target}");
            Assert.True(Inside(arrow, screen), $"{at}: the arrow {arrow} is off the screen");
            var way = PointerArt.Unit(pointer.direction) * new Vector2(1, -1); // screen y runs down
            Assert.True(RayHits(arrow.Centre, way, ring), $"{at}: the arrow at {arrow.Centre} pointing {pointer.direction} misses the ring {ring}");
        }
    }

    [Theory]
    [InlineData(1), InlineData(4), InlineData(8)]
    public void A_panel_at_rest_and_the_pulsing_menu_button_lay_nothing_out_again(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);
        run.H.StepSeconds(5); // the quake and whatever it shook loose have come to rest
        // counts every layout, and every object made, shown, hidden or removed
        int version = run.H.Rt.Ui.Version;

        run.H.Step(60);

        Assert.Equal(version, run.H.Rt.Ui.Version);
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>The card with everything drawn from it: the ribbon on top and the close button at its corner.</summary>
    static RectF Extent(Platform.SceneObject card)
    {
        var r = card.RequireComponent<UiRect>().ScreenRect;
        foreach (var part in new[] { "Ribbon", "BtnClose" })
        {
            var p = card.FindChild(part)!.RequireComponent<UiRect>().ScreenRect;
            r = RectF.FromMinMax(Vector2.Min(r.Min, p.Min), Vector2.Max(r.Max, p.Max));
        }
        return r;
    }

    static bool RayHits(Vector2 from, Vector2 way, RectF box)
    {
        float near = 0, far = float.MaxValue;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? from.X : from.Y, d = axis == 0 ? way.X : way.Y;
            float min = axis == 0 ? box.X : box.Y, max = axis == 0 ? box.XMax : box.YMax;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t0 = (min - o) / d, t1 = (max - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
        }
        return near <= far;
    }
}
