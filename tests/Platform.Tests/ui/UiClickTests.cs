/*
 * Tests which button receives a click, a hover or a shortcut key. Each test opens a Harness of
 * 1920 by 1080, builds a scene with UiBuild, whose buttons add their name to a shared list when
 * clicked, then feeds pointer or key input and compares the list. Positions are canvas units from
 * the bottom left and are also used as pointer positions. Input from FeedKey and changes to the
 * scene take effect with the next Step.
 */
using System.Numerics;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

public class UiClickTests
{
    /// <summary>
    /// The ways in which the upper button, its group or its image is altered. The cases split into
    /// those that still catch the pointer and those that let it fall through.
    /// </summary>
    public enum TopChange { None, NotInteractable, GroupNotInteractable, GroupNotBlocking, GroupFadedOut, Hidden, ImageNotTarget }

    /// <summary>Two buttons overlap; the later one is on top. How the top one is changed decides who gets the click.</summary>
    [Theory]
    [InlineData(TopChange.None, "Top")]
    [InlineData(TopChange.NotInteractable, "")]
    [InlineData(TopChange.GroupNotInteractable, "")]
    [InlineData(TopChange.GroupNotBlocking, "Bottom")]
    [InlineData(TopChange.GroupFadedOut, "Bottom")]
    [InlineData(TopChange.Hidden, "Bottom")]
    [InlineData(TopChange.ImageNotTarget, "Top")] // a button takes the pointer over its rectangle by itself
    public void A_click_goes_to_the_topmost_button_that_takes_the_pointer(TopChange change, string clicked)
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        Button top = null!;
        h.LoadScene(() =>
        {
            var canvas = UiBuild.Canvas();
            // Both buttons have the same place and size, so only the order in the canvas decides
            // which is on top.
            UiBuild.Button(canvas, "Bottom", new(960, 540), new(300, 100), clicks);
            var group = SceneObject.Create("Group", canvas);
            top = UiBuild.Button(group, "Top", new(960, 540), new(300, 100), clicks);
            switch (change)
            {
                // A button that is not interactable still catches the pointer: the click is
                // swallowed and does not reach the one below. A group that is not interactable has
                // the same effect on its children.
                case TopChange.NotInteractable: top.Interactable = false; break;
                case TopChange.GroupNotInteractable: group.AddComponent(new CanvasGroup { Interactable = false }); break;
                case TopChange.GroupNotBlocking: group.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
                // An alpha of exactly 0 takes the group out of pointer tests, although
                // BlocksRaycasts was not changed.
                case TopChange.GroupFadedOut: group.AddComponent(new CanvasGroup { Alpha = 0 }); break;
                case TopChange.Hidden: top.Owner.SetActive(false); break;
                case TopChange.ImageNotTarget: top.GetComponent<Image>()!.RaycastTarget = false; break;
            }
        });

        h.Click(new Vector2(960, 540));

        // An empty string means that no button was clicked. A click that reached both would give
        // two names and fail as well.
        Assert.Equal(clicked, string.Join(",", clicks));
    }

    [Fact]
    public void A_canvas_held_by_a_world_object_is_hidden_and_removed_with_it_under_a_resting_pointer()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        SceneObject holder = null!;
        Button held = null!;
        h.LoadScene(() =>
        {
            UiBuild.Button(UiBuild.Canvas("Game"), "Beneath", new(960, 540), new(300, 100), clicks);
            holder = SceneObject.Create("Holder");
            // Both canvases have the same sort order and this one is made later, so it lies on top
            // of "Beneath".
            held = UiBuild.Button(SceneObject.Create("Held", holder).AddComponent<Canvas>().Owner, "Held", new(960, 540), new(300, 100), clicks);
        });
        h.Move(new Vector2(960, 540));
        Assert.True(held.Hovered);

        // the pointer does not move: what lies under it changes all the same
        holder.SetActive(false);
        // Hover is worked out again in a step even though the pointer rests, and without the step
        // the old state would still be seen.
        h.Step();
        Assert.False(held.Hovered);
        h.Click(new Vector2(960, 540));
        holder.SetActive(true);
        h.Step();
        Assert.True(held.Hovered);
        // Removing the holder must take its canvas along; a leftover would catch the next click in
        // place of "Beneath".
        h.Rt.Remove(holder);
        h.Step();
        h.Click(new Vector2(960, 540));

        // One click while the holder was hidden and one after its removal; both reach the lower
        // button.
        Assert.Equal(["Beneath", "Beneath"], clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_even_when_made_first()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        h.LoadScene(() =>
        {
            // Made first, so by order of creation it would lie beneath; sort order 5 against 0
            // lifts it above "Game".
            UiBuild.Button(UiBuild.Canvas("Overlay", sortOrder: 5), "Overlay", new(960, 540), new(300, 100), clicks);
            UiBuild.Button(UiBuild.Canvas("Game"), "Game", new(960, 540), new(300, 100), clicks);
        });
        h.Click(new Vector2(960, 540));
        Assert.Equal(["Overlay"], clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither_while_leaving_and_coming_back_clicks()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        Button a = null!;
        h.LoadScene(() =>
        {
            var canvas = UiBuild.Canvas();
            a = UiBuild.Button(canvas, "A", new(500, 540), new(200, 100), clicks);
            UiBuild.Button(canvas, "B", new(1400, 540), new(200, 100), clicks);
        });

        h.Press(new Vector2(500, 540));
        Assert.True(a.Pressed);
        // A covers x from 400 to 600 and B from 1300 to 1500, so the pointer is now over the other
        // button with the press still held.
        h.Move(new Vector2(1400, 540));
        Assert.False(a.Pressed); // the pressed look shows only while over the button
        h.Release();
        Assert.Empty(clicks);

        h.Press(new Vector2(500, 540));
        // At x = 800 the pointer is over neither button, and 510 is inside A again. Only the
        // places of press and release decide the click, not the way between.
        h.Move(new Vector2(800, 540));
        h.Move(new Vector2(510, 540));
        h.Release();
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void The_pointer_over_ui_flag_covers_controls_and_a_press_begun_on_them()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        h.LoadScene(() => UiBuild.Button(UiBuild.Canvas(), "A", new(500, 540), new(200, 100), clicks));

        h.Move(new Vector2(1500, 540));
        // The canvas is there, but a bare part of it does not count as UI; only the control does.
        Assert.False(Pointer.OverUi);
        h.Move(new Vector2(500, 540));
        Assert.True(Pointer.OverUi);
        h.Press(new Vector2(500, 540));
        h.Move(new Vector2(1500, 540));
        Assert.True(Pointer.OverUi); // the drag began on the UI, so the game must not take it
        h.Release();
        // The release ends the claim of the press, and as the pointer rests off the button the
        // flag drops.
        Assert.False(Pointer.OverUi);
    }

    [Fact]
    public void A_throwing_click_action_is_reported_and_the_others_still_run()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        Button b = null!;
        h.LoadScene(() => b = UiBuild.Button(UiBuild.Canvas(), "Boom", new(500, 540), new(200, 100), clicks));
        // Takes away the listener that UiBuild added, which would otherwise put "Boom" into the
        // list.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => throw new InvalidOperationException("bad click"));
        b.OnClick.AddListener(() => clicks.Add("second"));
        h.ExpectError("bad click");

        h.Click(new Vector2(500, 540));
        // A second click shows that the throwing listener stays registered and does not break the
        // button.
        h.Click(new Vector2(500, 540));

        Assert.Equal(["second", "second"], clicks);
        Assert.Equal(2, h.Rt.CallbackErrors.Count);
        // The report names the component, its object and the event, so the faulty callback can be
        // found.
        Assert.Contains("Button on 'Boom' in click", h.Rt.CallbackErrors[0]);
    }

    [Fact]
    public void A_shortcut_key_clicks_the_topmost_clickable_button_bound_to_it()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        Button dialogClose = null!;
        h.LoadScene(() =>
        {
            var canvas = UiBuild.Canvas();
            // Both buttons answer to Escape and do not overlap. "Close" comes later in the canvas,
            // and that alone makes it the topmost.
            UiBuild.Button(canvas, "Pause", new(100, 1000), new(100, 100), clicks).Shortcut = GameKey.Escape;
            dialogClose = UiBuild.Button(canvas, "Close", new(960, 540), new(100, 100), clicks);
            dialogClose.Shortcut = GameKey.Escape;
        });

        h.Rt.Pointer.FeedKey(GameKey.Escape);
        h.Step();
        // With the dialog's button hidden, the same key passes on to the next one bound to it.
        dialogClose.Owner.SetActive(false);
        h.Rt.Pointer.FeedKey(GameKey.Escape);
        h.Step();

        Assert.Equal(["Close", "Pause"], clicks);
    }

    /// <summary>A key stands in for a press: it clicks its button only where a press at the button's middle would reach it.</summary>
    [Theory]
    [InlineData("nothing over it", true)]
    [InlineData("a picture that takes the pointer", false)]
    [InlineData("a picture that lets the pointer through", true)]
    [InlineData("a screen faded out", true)]
    [InlineData("a screen fading out", false)]
    public void A_shortcut_key_clicks_its_button_only_when_a_press_would_reach_it(string over, bool clicked)
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        h.LoadScene(() =>
        {
            UiBuild.Button(UiBuild.Canvas(), "Skill", new(200, 500), new(120, 120), clicks).Shortcut = GameKey.D1;
            if (over == "nothing over it") return;
            var cover = UiBuild.Canvas("Cover", sortOrder: 10);
            // The "screen" rows differ in the group's alpha: 0 lets the press through, while 0.4
            // still blocks it. The "picture" rows have no group and differ only in the image's
            // RaycastTarget.
            if (over.StartsWith("a screen", StringComparison.Ordinal))
                cover.AddComponent(new CanvasGroup { Alpha = over == "a screen faded out" ? 0 : 0.4f });
            // The backdrop fills the whole 1920 by 1080 canvas and so covers the middle of the
            // button at (200, 500).
            UiBuild.Box(cover, "Backdrop", new(960, 540), new(1920, 1080)).Owner
                .AddComponent(new Image { Colour = HarvestSling.Platform.Render.Rgba.Black, RaycastTarget = over != "a picture that lets the pointer through" });
        });

        h.Rt.Pointer.FeedKey(GameKey.D1);
        h.Step();
        Assert.Equal(clicked ? ["Skill"] : [], clicks);
    }
}
