using System.Numerics;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

public class UiScrollTests
{
    // 1280x720 screen: 2/3 px per canvas unit. A 400x400 vertical view centred on the canvas
    // (screen 506..773 x 227..493) over a 1200-unit-tall content starting at its top, with a
    // button near the content's top and one just below the view.
    sealed class ScrollScene
    {
        public readonly List<string> Clicks = new();
        public ScrollRect View = null!;
        public UiRect Content = null!;
        public Button Item = null!;

        public ScrollScene(Harness h) => h.LoadScene(() =>
        {
            var view = UiBuild.Box(UiBuild.Canvas(), "View", new(960, 540), new(400, 400));
            Content = SceneObject.Create("Content", view.Owner).AddComponent(new UiRect
            { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0.5f, 1), SizeDelta = new(0, 1200) });
            View = view.Owner.AddComponent(new ScrollRect { Content = Content, Horizontal = false });
            Item = UiBuild.Button(Content.Owner, "Item", new(200, 1100), new(300, 100), Clicks);
            UiBuild.Button(Content.Owner, "FarDown", new(200, 700), new(300, 100), Clicks);
        });

        public void Drag(Harness h, Vector2 from, Vector2 to, int steps = 5)
        {
            h.Press(from);
            for (int i = 1; i <= steps; i++) h.Move(Vector2.Lerp(from, to, i / (float)steps));
            h.Release();
        }
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_the_end()
    {
        using var h = new Harness(1280, 720);
        var s = new ScrollScene(h);
        Assert.Equal(1f, s.View.NormalizedPosition.Y, 3);

        s.Drag(h, new(640, 400), new(640, 200)); // 200 px up = 300 canvas units
        Assert.Equal(300f, s.Content.AnchoredPosition.Y, 0.1f);
        Assert.Equal(0.625f, s.View.NormalizedPosition.Y, 3);

        s.Drag(h, new(640, 480), new(640, 0)); // another 720 units: more than the 500 left
        Assert.Equal(800f, s.Content.AnchoredPosition.Y, 0.1f);
        Assert.Equal(0f, s.View.NormalizedPosition.Y, 3);
        Assert.Equal(0f, s.Content.AnchoredPosition.X); // the view does not scroll sideways
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_range()
    {
        using var h = new Harness(1280, 720);
        var s = new ScrollScene(h);
        h.Move(new Vector2(640, 300));

        h.Rt.Pointer.FeedWheel(-1); // towards the player: further down the list
        h.Step();
        Assert.Equal(0.9f, s.View.NormalizedPosition.Y, 3);

        h.Rt.Pointer.FeedWheel(5);
        h.Step();
        Assert.Equal(1f, s.View.NormalizedPosition.Y, 3);

        h.Move(new Vector2(100, 100)); // outside the view: nothing moves
        h.Rt.Pointer.FeedWheel(-1);
        h.Step();
        Assert.Equal(1f, s.View.NormalizedPosition.Y, 3);
    }

    [Theory]
    [InlineData(6f, true)]   // a wobble under the threshold is still a click
    [InlineData(30f, false)] // a scroll that began on the button
    public void A_press_on_a_button_in_the_view_clicks_only_if_it_did_not_turn_into_a_scroll(float movePixels, bool clicks)
    {
        using var h = new Harness(1280, 720);
        var s = new ScrollScene(h);
        var at = s.Item.ScreenCentre();

        s.Drag(h, at, at - new Vector2(0, movePixels), steps: 3);

        Assert.Equal(clicks ? ["Item"] : [], s.Clicks);
        Assert.Equal(clicks ? 0f : movePixels * 1.5f, s.Content.AnchoredPosition.Y, 0.1f);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_and_cannot_be_clicked()
    {
        using var h = new Harness(1280, 720);
        var s = new ScrollScene(h);
        var farDown = s.Content.Owner.FindChild("FarDown")!.GetComponent<Button>()!;
        var below = farDown.ScreenCentre();
        Assert.True(below.Y < 720 && below.Y > s.View.Owner.GetComponent<UiRect>()!.ScreenRect.YMax); // on screen, below the view

        var drawn = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(drawn);
        var kinds = drawn.Select(d => d.Kind).ToList();
        // the item in view is drawn inside the clip; the one wholly below it gets no step at all
        Assert.Equal([UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip], kinds);
        Assert.Equal(s.View.Owner.GetComponent<UiRect>()!.ScreenRect, drawn[0].Screen);
        Assert.Equal(s.Item.Owner.GetComponent<UiRect>()!.ScreenRect, drawn[1].Screen);

        h.Click(below);
        Assert.Empty(s.Clicks);
    }

    // A horizontal list of 20 items (100 wide, 20 apart) in a 600-wide view at canvas x 660..1260.
    // Snapping sets the content's anchored position from the canvas positions of the content and
    // the target, as seen from the view, which puts the target on the view's anchor point (the
    // left edge); out of range, the next frame clamps the content to the end of the list.
    [Theory]
    [InlineData(4, -530f, 660f)]
    [InlineData(19, -1780f, 1210f)]
    public void Snapping_by_canvas_positions_brings_the_target_into_view_and_stays_in_range(int index, float contentX, float targetX)
    {
        using var h = new Harness(1920, 1080);
        UiRect view = null!, content = null!;
        h.LoadScene(() =>
        {
            view = UiBuild.Box(UiBuild.Canvas(), "View", new(960, 540), new(600, 200));
            content = SceneObject.Create("Content", view.Owner).AddComponent(new UiRect
            { AnchorMin = Vector2.Zero, AnchorMax = new(0, 1), Pivot = new(0, 0.5f), SizeDelta = Vector2.Zero });
            content.Owner.AddComponent(new LayoutRow { Spacing = 20, FitContent = true });
            for (int i = 0; i < 20; i++) UiBuild.Box(content.Owner, "Item" + i, default, new(100, 80));
            view.Owner.AddComponent(new ScrollRect { Content = content, Vertical = false });
        });
        var target = content.Owner.Children[index].GetComponent<UiRect>()!;

        h.Rt.Ui.ForceLayoutRefresh();
        var c = view.CanvasToLocal(content.CanvasPosition);
        var p = view.CanvasToLocal(target.CanvasPosition);
        content.AnchoredPosition = c - p;
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        h.Step();

        Assert.Equal(contentX, content.AnchoredPosition.X, 0.1f);
        Assert.Equal(targetX, target.CanvasPosition.X, 0.1f);
    }
}
