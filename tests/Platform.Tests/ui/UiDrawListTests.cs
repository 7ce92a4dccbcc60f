/*
 * Builds small scenes and checks the steps that BuildDrawList writes into a list passed in by the
 * caller: their order, faded colours, pixel sizes, fill and clipping. The list is replaced by each
 * call rather than added to, which lets the counter and scroll tests reuse one list over many
 * calls. Two further rules are held here: a frame that only updates a counter allocates nothing
 * once warmed up, and controls outside a scroll view's clip get no steps.
 */
using System.Numerics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

public class UiDrawListTests
{
    [Fact]
    public void Steps_come_in_hierarchy_and_sort_order_with_group_alpha_and_pixel_font_sizes()
    {
        using var h = new Harness(1280, 720);
        Button button = null!;
        h.LoadScene(() =>
        {
            // Created first but sorted higher, so the badge comes last only if sort order outranks
            // the order of creation.
            var top = UiBuild.Canvas("Top", sortOrder: 1);
            UiBuild.Box(top, "Badge", new(100, 100), new(50, 50)).Owner.AddComponent(new Image { Colour = new Rgba(0, 0, 255) });

            var canvas = UiBuild.Canvas();
            var panel = UiBuild.Box(canvas, "Panel", new(960, 540), new(600, 400));
            panel.Owner.AddComponent(new Image { Colour = new Rgba(255, 0, 0), CornerRadius = 30 });
            panel.Owner.AddComponent(new CanvasGroup { Alpha = 0.5f });
            var hidden = UiBuild.Box(panel.Owner, "Hidden", new(50, 50), new(10, 10));
            hidden.Owner.AddComponent<Image>();
            hidden.Owner.SetActive(false);
            var clicks = new List<string>();
            button = UiBuild.Button(panel.Owner, "Ok", new(300, 100), new(200, 80), clicks);
            button.Interactable = false;
            // Sits on the button's own object, so its step must come straight after the button's
            // rectangle.
            var label = button.Owner.AddComponent(new Text { FontSize = 48, Colour = Rgba.Black });
            label.SetNumber(7, "x");
        });

        var drawn = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(drawn);

        Assert.Equal([UiDrawKind.Rect, UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Rect], drawn.Select(d => d.Kind));
        // The group on the panel fades the panel's own image too, not just its children: 255 * 0.5
        // gives 128.
        Assert.Equal(new Rgba(255, 0, 0, 128), drawn[0].Colour);
        // Corner radii scale like font sizes, at 2/3 px per unit: 30 becomes 20 here, and the font
        // size of 48 becomes 32 below.
        Assert.Equal(20f, drawn[0].CornerRadius, 0.01f);
        Assert.Equal(ButtonLooks.Default.Disabled.WithAlpha(0.5f), drawn[1].Colour); // disabled look, faded by the group
        Assert.Equal("x7", drawn[2].Text!.ToString());
        Assert.Equal(32f, drawn[2].FontSize, 0.01f);
        Assert.Equal(new Rgba(0, 0, 0, 128), drawn[2].Colour);
        Assert.Equal(new Rgba(0, 0, 255), drawn[3].Colour); // the higher canvas last
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_0_and_1(float set, float expected)
    {
        using var h = new Harness();
        Image bar = null!;
        h.LoadScene(() => bar = UiBuild.Box(UiBuild.Canvas(), "Bar", new(500, 500), new(300, 30)).Owner.AddComponent<Image>());
        bar.FillAmount = set;
        var drawn = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(drawn);
        Assert.Equal(expected, bar.FillAmount);
        // Single also shows that an image filled to 0 still keeps its step.
        Assert.Equal(expected, drawn.Single().FillAmount);
    }

    [Fact]
    public void Updating_a_counter_and_drawing_it_allocates_nothing()
    {
        using var h = new Harness();
        Text counter = null!;
        h.LoadScene(() =>
        {
            var canvas = UiBuild.Canvas();
            counter = UiBuild.Box(canvas, "Score", new(200, 1000), new(300, 60)).Owner.AddComponent<Text>();
            UiBuild.Button(canvas, "Pause", new(1800, 1000), new(100, 100), new List<string>());
        });
        var drawn = new List<UiDrawCommand>();
        // One frame's work: new text, pointer handling, then the draw list, all into the same
        // reused list.
        void Frame(int i)
        {
            counter.SetNumber(i * 37, "Score ");
            h.Rt.Ui.ProcessPointer();
            h.Rt.Ui.BuildDrawList(drawn);
        }
        // Warm-up, so that one-off allocations such as the growth of the list fall outside the
        // measurement. It reaches only 99 * 37 = 3663, so the measured run also covers longer
        // numbers, up to 369963.
        for (int i = 0; i < 100; i++) Frame(i);

        // Counts the calling thread only, so work on other threads doesn't disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Compared after the measurement, since building the expected string allocates.
        Assert.Equal("Score " + 9999 * 37, counter.Value);
    }

    /// <summary>
    /// A scroll view 400 wide over content of ten 100-wide items in a row: only the items that
    /// reach into the view get steps; an item wholly outside whose badge pokes into the view is
    /// kept; scrolling brings others in.
    /// </summary>
    [Fact]
    public void A_scroll_view_draws_only_the_controls_that_reach_into_its_clip()
    {
        using var h = new Harness(1920, 1080);
        ScrollRect scroll = null!;
        h.LoadScene(() =>
        {
            var view = UiBuild.Box(UiBuild.Canvas(), "View", new(700, 540), new(400, 200));
            scroll = view.Owner.AddComponent(new ScrollRect { Horizontal = true, Vertical = false });
            var content = SceneObject.Create("Content", view.Owner);
            // Fixed at 1000 units wide, the ten items of 100 side by side, and stretched to the
            // view's height.
            scroll.Content = content.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = Vector2.Zero, SizeDelta = new Vector2(1000, 0) });
            content.AddComponent(new LayoutRow());
            for (int i = 0; i < 10; i++)
            {
                var item = SceneObject.Create("Item" + i, content);
                item.AddComponent(new UiRect { SizeDelta = new Vector2(100, 100) });
                item.AddComponent(new Image());
                // item 4's badge reaches back over item 3, into the view
                var badge = UiBuild.Box(item, "Badge" + i, i == 4 ? new(-20, 50) : new(50, 50), new(60, 60));
                badge.Owner.AddComponent(new Text { Value = i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            }
        });

        var drawn = new List<UiDrawCommand>();
        string Shown()
        {
            h.Rt.Ui.BuildDrawList(drawn);
            return string.Concat(drawn.Where(d => d.Kind == UiDrawKind.Text).Select(d => d.Text!.ToString()));
        }
        // the view shows items 0..3; item 4 draws for its badge only reaching in
        Assert.Equal("01234", Shown());
        // Item 4 counts with both its steps, its image included, although only its badge reaches
        // in.
        Assert.Equal(2 + 5 * 2, drawn.Count); // the clip's push and pop, an image and a text per item
        // The far right end: the content shifts by 1000 - 400 = 600, leaving 600 to 1000 visible.
        // Item 5 ends exactly at 600 and is left out, as touching the edge is not enough.
        scroll.NormalizedPosition = new Vector2(1, 0);
        h.Step();
        Assert.Equal("6789", Shown());
    }
}
