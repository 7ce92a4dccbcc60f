/*
 * Runs one theory over the scene that Screen builds: a named change is made after several still
 * frames, one Step follows, and the new draw list is checked against the one taken before. The
 * name alone links the Changes table, the switch that makes the change and the switch that checks
 * it, so a new case needs an entry in all three. Checks find one control's step through StepOf, or
 * look at the length or the ends of the list where a step comes, goes or moves.
 */
using System.Numerics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Ui;

/// <summary>
/// The draw list is kept from frame to frame while the UI stands still; every change that shows
/// must still reach the very next frame's list.
/// </summary>
public class UiDrawListChangeTests
{
    static readonly Rgba Red = new(255, 0, 0), Green = new(0, 255, 0);

    // 1280x720: 2/3 px per canvas unit.
    sealed class Screen
    {
        public readonly List<string> Clicks = new();
        public SceneObject Canvas = null!, Other = null!, Hidden = null!, Holder = null!;
        public CanvasGroup Group = null!;
        public Image Panel = null!, Bar = null!;
        public Text Label = null!;
        public Button Button = null!;
        public UiRect Box = null!, Item = null!;
        public ScrollRect View = null!;

        /// <summary>
        /// The fields are null until LoadScene runs this callback, so they may be read only once
        /// the constructor has returned.
        /// </summary>
        public Screen(Harness h) => h.LoadScene(() =>
        {
            Canvas = UiBuild.Canvas();
            Other = UiBuild.Canvas("Other", sortOrder: 1);
            UiBuild.Box(Other, "OtherBadge", new(100, 100), new(50, 50)).Owner.AddComponent(new Image { Colour = Green });
            // a plain object of the world holding a canvas of its own
            Holder = SceneObject.Create("Holder");
            // Holder has no UI component itself, so hiding or removing it tests that a canvas
            // further down the tree loses its steps too.
            var held = SceneObject.Create("Held", Holder).AddComponent<Canvas>().Owner;
            UiBuild.Box(held, "HeldBadge", new(1800, 100), new(50, 50)).Owner.AddComponent(new Image { Colour = Red });
            var panel = UiBuild.Box(Canvas, "Panel", new(960, 540), new(600, 400));
            Panel = panel.Owner.AddComponent(new Image { Colour = Rgba.White });
            Group = panel.Owner.AddComponent<CanvasGroup>();
            Label = UiBuild.Box(panel.Owner, "Label", new(300, 300), new(400, 60)).Owner.AddComponent(new Text { Value = "Hello" });
            Bar = UiBuild.Box(panel.Owner, "Bar", new(300, 200), new(400, 20)).Owner.AddComponent(new Image { Colour = Red });
            Button = UiBuild.Button(panel.Owner, "Ok", new(300, 100), new(200, 80), Clicks);
            Hidden = UiBuild.Box(panel.Owner, "Hidden", new(50, 50), new(10, 10)).Owner;
            Hidden.AddComponent(new Image { Colour = Green });
            // Starts inactive and so has no step in the first list; the "shown" change then adds
            // exactly one.
            Hidden.SetActive(false);
            Box = UiBuild.Box(Canvas, "Box", new(200, 900), new(100, 100));
            Box.Owner.AddComponent(new Image { Colour = Rgba.Black });

            var view = UiBuild.Box(Canvas, "View", new(1600, 540), new(400, 400));
            // Content spans the view's width and hangs 1200 units down from its top edge, leaving
            // 800 units to scroll in a view 400 high.
            var content = SceneObject.Create("Content", view.Owner).AddComponent(new UiRect
            { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0.5f, 1), SizeDelta = new(0, 1200) });
            View = view.Owner.AddComponent(new ScrollRect { Content = content, Horizontal = false });
            // Centred 100 units below the content's top, the item spans 50 to 150 units down.
            // After the scroll of 30 it spans 20 to 120, still inside the view, so it keeps a step
            // for StepOf to find.
            Item = UiBuild.Box(content.Owner, "Item", new(200, 1100), new(300, 100));
            Item.Owner.AddComponent(new Image { Colour = Rgba.Black });
        });

        /// <summary>
        /// Finds a step by the control's present ScreenRect, with text told apart from the rest so
        /// that a Text and a button on one rectangle don't clash. Single throws on no match or on
        /// two, so controls in this scene need rectangles of their own, and a control that draws
        /// nothing has to be checked by count instead.
        /// </summary>
        public UiDrawCommand StepOf(IReadOnlyList<UiDrawCommand> list, Component c) =>
            list.Single(d => d.Kind != UiDrawKind.PushClip && d.Kind != UiDrawKind.PopClip && d.Screen == c.Owner.RequireComponent<UiRect>().ScreenRect
                && (c is Text) == (d.Kind == UiDrawKind.Text));
    }

    public static TheoryData<string> Changes => new()
    {
        "text", "number", "text emptied", "text colour", "font size", "text scale", "image colour", "fill", "picture", "shown", "hidden",
        "group alpha", "hover", "interactable", "group interactable", "layout", "scale", "reparent", "scroll", "sort order", "screen size",
        "holder hidden", "holder removed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frames_draw_list(string change)
    {
        using var h = new Harness(1280, 720);
        var s = new Screen(h);
        // a few still frames first, so the list is one kept from frame to frame
        for (int i = 0; i < 3; i++) { h.Step(); h.Rt.Ui.DrawList(); }
        // Copied, so the old steps and their count stay as they were even if a later call reuses
        // the same list.
        var before = h.Rt.Ui.DrawList().ToList();

        var itemAt = s.Item.ScreenRect;
        // Looked up before the change: StepOf matches on the current ScreenRect, which would no
        // longer be found in the old list once the box has moved or grown.
        var boxAt = s.StepOf(before, s.Box).Screen;
        var picture = new Picture("square", 4, 4);
        // A name without a case here changes nothing and raises no error; a wholly unknown name is
        // caught only by the default of the second switch.
        switch (change)
        {
            case "text": s.Label.Value = "Bye"; break;
            case "number": s.Label.SetNumber(42, "x"); break;
            case "text emptied": s.Label.Value = ""; break;
            case "text colour": s.Label.Colour = Red; break;
            case "font size": s.Label.FontSize = 72; break;
            case "text scale": h.Rt.Ui.TextScale = 1.5f; break;
            case "image colour": s.Panel.Colour = Green; break;
            case "fill": s.Bar.FillAmount = 0.25f; break;
            case "picture": s.Bar.Picture = picture; break;
            case "shown": s.Hidden.SetActive(true); break;
            case "hidden": s.Bar.Owner.SetActive(false); break;
            case "group alpha": s.Group.Alpha = 0.5f; break;
            case "hover": h.Backend.Move(s.Button.ScreenCentre()); break;
            case "interactable": s.Button.Interactable = false; break;
            case "group interactable": s.Group.Interactable = false; break;
            case "layout": s.Box.AnchoredPosition += new Vector2(300, 0); break;
            case "scale": s.Box.Owner.LocalScale = new Vector2(2); break;
            case "reparent": s.Box.Owner.SetParent(s.Other, keepWorldPose: false); break;
            case "scroll": s.View.Content!.AnchoredPosition += new Vector2(0, 30); break;
            case "sort order": s.Other.RequireComponent<Canvas>().SortOrder = -1; break;
            case "screen size": h.Backend.ScreenSize = new Vector2(1920, 1080); break;
            case "holder hidden": s.Holder.SetActive(false); break;
            case "holder removed": h.Rt.Remove(s.Holder); break;
        }
        h.Step();
        var after = h.Rt.Ui.DrawList();

        switch (change)
        {
            case "text": Assert.Equal("Bye", s.StepOf(after, s.Label).Text!.ToString()); break;
            case "number": Assert.Equal("x42", s.StepOf(after, s.Label).Text!.ToString()); break;
            case "text colour": Assert.Equal(Red, s.StepOf(after, s.Label).Colour); break;
            // 72 units at 2/3 px per unit make 48 px.
            case "font size": Assert.Equal(48f, s.StepOf(after, s.Label).FontSize, 0.01f); break;
            // The label sets no FontSize, so this rests on a default of 36 units: 36 * 2/3 * 1.5 =
            // 36 px.
            case "text scale": Assert.Equal(36f, s.StepOf(after, s.Label).FontSize, 0.01f); break;
            case "image colour": Assert.Equal(Green, s.StepOf(after, s.Panel).Colour); break;
            case "fill": Assert.Equal(0.25f, s.StepOf(after, s.Bar).FillAmount); break;
            case "picture": Assert.Same(picture, s.StepOf(after, s.Bar).Picture); break;
            case "shown": Assert.Equal(before.Count + 1, after.Count); break;
            // Each of these takes away exactly one step: the bar's image, the label's text (an
            // empty text draws nothing) or the held canvas's badge.
            case "hidden" or "text emptied" or "holder hidden" or "holder removed": Assert.Equal(before.Count - 1, after.Count); break;
            // Half of 255 is 127.5, which rounds up to 128.
            case "group alpha": Assert.Equal(128, s.StepOf(after, s.Panel).Colour.A); break;
            case "hover": Assert.Equal(ButtonLooks.Default.Hover, s.StepOf(after, s.Button).Colour); break;
            case "interactable" or "group interactable": Assert.Equal(ButtonLooks.Default.Disabled, s.StepOf(after, s.Button).Colour); break;
            // 300 canvas units at 2/3 px each are 200 px.
            case "layout": Assert.Equal(200f, s.StepOf(after, s.Box).Screen.X - boxAt.X, 0.01f); break;
            case "scale": Assert.Equal(2 * boxAt.Width, s.StepOf(after, s.Box).Screen.Width, 0.01f); break;
            case "reparent": Assert.Equal(Rgba.Black, after[^1].Colour); break; // now drawn with the top canvas, last
            case "scroll":
                Assert.NotEqual(itemAt, s.Item.ScreenRect);
                // The move alone would also pass with a stale list; this ties the drawn step to
                // the new layout.
                Assert.Equal(s.Item.ScreenRect, s.StepOf(after, s.Item).Screen);
                break;
            case "sort order": Assert.Equal(Green, after[0].Colour); break; // the other canvas now first
            // The scale goes from 2/3 to 1 px per unit, a factor of 1.5: the 100-unit box grows
            // from 66.67 to 100 px.
            case "screen size": Assert.Equal(1.5f * boxAt.Width, s.StepOf(after, s.Box).Screen.Width, 0.01f); break;
            default: throw new ArgumentException(change);
        }
    }
}
