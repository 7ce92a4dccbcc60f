using System.Numerics;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

/// <summary>Canvases nested in a screen that override sorting, and canvases that cut off input beneath them.</summary>
public class UiOverlayCanvasTests
{
    static readonly Rgba ScreenColour = new(10, 10, 10), OverlayColour = new(200, 0, 0), BadgeColour = new(0, 0, 200);

    /// <summary>
    /// A screen canvas holding an overlay (a nested canvas) followed by a later control; a badge
    /// canvas of sort order 5 lies between. With sorting overridden at order 10 the overlay draws
    /// after everything; without, it is drawn within the screen's tree.
    /// </summary>
    [Theory]
    [InlineData(true, "Screen,Late,Badge,Overlay")]
    [InlineData(false, "Screen,Overlay,Late,Badge")]
    public void An_overlay_nested_in_a_screen_draws_by_its_own_sort_order_when_it_overrides_sorting(bool overrides, string order)
    {
        using var h = new Harness(1280, 720);
        h.LoadScene(() =>
        {
            var screen = UiBuild.Canvas("Screen");
            screen.AddComponent<UiRect>().Stretch();
            screen.AddComponent(new Image { Colour = ScreenColour });
            var overlay = UiBuild.Box(screen, "Overlay", new(960, 540), new(400, 300)).Owner;
            overlay.AddComponent(new Canvas { SortOrder = 10, OverrideSorting = overrides });
            overlay.AddComponent(new Image { Colour = OverlayColour });
            UiBuild.Box(screen, "Late", new(960, 540), new(100, 100)).Owner.AddComponent(new Image { Colour = Rgba.White });
            UiBuild.Box(UiBuild.Canvas("Badge", sortOrder: 5), "Badge", new(100, 100), new(50, 50)).Owner.AddComponent(new Image { Colour = BadgeColour });
        });

        var drawn = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(drawn);

        string Name(Rgba c) => c == ScreenColour ? "Screen" : c == OverlayColour ? "Overlay" : c == BadgeColour ? "Badge" : "Late";
        Assert.Equal(order, string.Join(",", drawn.Select(d => Name(d.Colour))));
        var overlayStep = drawn.Single(d => d.Colour == OverlayColour);
        // laid out inside the screen: centred, 2/3 of a pixel per canvas unit
        Assert.Equal(new Vector2(640, 360), overlayStep.Screen.Centre);
        Assert.Equal(200f, overlayStep.Screen.Height, 0.01f);
    }

    [Fact]
    public void An_overlay_takes_the_screen_s_fading_and_is_clicked_before_later_controls_of_the_screen()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        CanvasGroup group = null!;
        h.LoadScene(() =>
        {
            var screen = UiBuild.Canvas("Screen");
            group = screen.AddComponent(new CanvasGroup { Alpha = 0.5f });
            var overlay = SceneObject.Create("Overlay", screen);
            overlay.AddComponent<UiRect>().Stretch();
            overlay.AddComponent(new Canvas { SortOrder = 10, OverrideSorting = true });
            UiBuild.Button(overlay, "OverlayButton", new(960, 540), new(300, 100), clicks);
            UiBuild.Button(screen, "ScreenButton", new(960, 540), new(300, 100), clicks);
        });

        var drawn = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(drawn);
        Assert.Equal([128, 128], drawn.Select(d => (int)d.Colour.A)); // both halved by the screen's group
        h.Click(new Vector2(960, 540));
        Assert.Equal(["OverlayButton"], clicks);

        group.BlocksRaycasts = false; // a group above lets the pointer through the overlay as well
        h.Click(new Vector2(960, 540));
        Assert.Equal(["OverlayButton"], clicks);
    }

    public enum Blocker { Shown, Hidden, FadedOut, LetThrough, NotBlocking }

    /// <summary>
    /// A modal canvas with one small button over a screen with a button beside it, a key shortcut
    /// and a scroll view: while the modal is shown (and not faded out or let through), the screen
    /// gets no click, hover, shortcut or wheel, and the pointer is over the UI everywhere.
    /// </summary>
    [Theory]
    [InlineData(Blocker.Shown, true)]
    [InlineData(Blocker.Hidden, false)]
    [InlineData(Blocker.FadedOut, false)]
    [InlineData(Blocker.LetThrough, false)]
    [InlineData(Blocker.NotBlocking, false)]
    public void A_canvas_that_blocks_input_beneath_cuts_the_screen_off_from_pointer_keys_and_wheel(Blocker state, bool blocked)
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        Button screenButton = null!;
        ScrollRect list = null!;
        h.LoadScene(() =>
        {
            var screen = UiBuild.Canvas("Screen");
            screenButton = UiBuild.Button(screen, "ScreenButton", new(400, 540), new(300, 100), clicks);
            screenButton.Shortcut = GameKey.Enter;
            var view = UiBuild.Box(screen, "View", new(1500, 540), new(300, 300));
            list = view.Owner.AddComponent(new ScrollRect { Horizontal = false });
            var content = UiBuild.Box(view.Owner, "Content", new(150, 150), new(300, 1200));
            list.Content = content;

            var modal = SceneObject.Create("Modal");
            modal.AddComponent(new Canvas { SortOrder = 10, BlocksInputBeneath = state != Blocker.NotBlocking });
            UiBuild.Button(modal, "ModalButton", new(960, 540), new(200, 100), clicks);
            switch (state)
            {
                case Blocker.Hidden: modal.SetActive(false); break;
                case Blocker.FadedOut: modal.AddComponent(new CanvasGroup { Alpha = 0 }); break;
                case Blocker.LetThrough: modal.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            }
        });
        float before = list.NormalizedPosition.Y;

        h.Move(new Vector2(400, 540));
        Assert.Equal(!blocked, screenButton.Hovered);
        h.Click(new Vector2(400, 540));
        h.Rt.Pointer.FeedKey(GameKey.Enter);
        h.Step();
        h.Move(new Vector2(1500, 540));
        h.Rt.Pointer.FeedWheel(-1);
        h.Step();
        h.Move(new Vector2(50, 50)); // on nothing at all
        Assert.Equal(blocked, h.Rt.Pointer.OverUi);

        Assert.Equal(blocked ? [] : ["ScreenButton", "ScreenButton"], clicks);
        Assert.Equal(blocked, list.NormalizedPosition.Y == before);
        if (state is Blocker.Shown or Blocker.NotBlocking)
        {
            h.Click(new Vector2(960, 540)); // the modal's own button still works
            Assert.Equal("ModalButton", clicks[^1]);
        }
    }

    [Fact]
    public void Of_two_blocking_overlays_only_the_top_one_takes_clicks_and_keys()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        SceneObject top = null!;
        h.LoadScene(() =>
        {
            var screen = UiBuild.Canvas("Screen");
            SceneObject Overlay(string name, int order, Vector2 at)
            {
                var o = SceneObject.Create(name, screen);
                o.AddComponent<UiRect>().Stretch();
                o.AddComponent(new Canvas { SortOrder = order, OverrideSorting = true, BlocksInputBeneath = true });
                UiBuild.Button(o, name + "Button", at, new(200, 100), clicks).Shortcut = GameKey.Enter;
                return o;
            }
            Overlay("Lower", 10, new(500, 540));
            top = Overlay("Upper", 11, new(1400, 540));
        });

        h.Click(new Vector2(500, 540));
        h.Rt.Pointer.FeedKey(GameKey.Enter);
        h.Step();
        Assert.Equal(["UpperButton"], clicks);

        top.SetActive(false);
        h.Click(new Vector2(500, 540));
        Assert.Equal(["UpperButton", "LowerButton"], clicks);
    }
}
