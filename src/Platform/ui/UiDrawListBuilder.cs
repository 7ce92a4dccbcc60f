using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// Turns the canvas trees into drawing steps, back to front: canvases by sort order, each tree
/// depth first (an object's image, then its text, then its children). A scroll view clips its
/// children to its rectangle, and a subtree whose rectangles all lie outside that clip gets no
/// steps at all (a long map draws only the buttons in view). Canvas-group alpha is multiplied into every colour below it;
/// a subtree at alpha 0 is skipped. Button looks are multiplied into their target image.
/// A canvas that overrides sorting is left out of its parent's tree and drawn in its own place,
/// with the rectangle, scale and alpha it inherits from above.
///
/// Each image and text drawn remembers where its step is and what it inherited, so a change of
/// its own look alone (a colour, a fill, a picture, a text of the same emptiness, a button's
/// state) can be written over its step in the list kept from the last build (<see cref="Restyle"/>).
/// </summary>
sealed class UiDrawListBuilder(UiSystem ui)
{
    List<UiDrawCommand> into = null!;
    // numbers the builds, so a component can tell whether its remembered step is in the current list
    int build;

    public void Build(List<UiDrawCommand> list)
    {
        into = list;
        build++;
        var canvases = ui.OrderedCanvases();
        var screen = new RectF(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        for (int i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].Owner;
            if (UiTree.IsRootCanvas(root)) Visit(root, canvases[i], screen, Vector2.One, 1f, clip: null);
            else VisitNested(root);
        }
        into = null!;
    }

    // a canvas drawn in its own place starts outside any clip: it is drawn after the scroll view it sits in was closed
    void VisitNested(SceneObject root)
    {
        if (UiTree.LayoutCanvas(root) is not { } layoutCanvas) return;
        var above = UiTree.RectAbove(root);
        var screen = above?.screenRect ?? new RectF(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        Visit(root, layoutCanvas, screen, above?.scale ?? Vector2.One, UiTree.AlphaAbove(root), clip: null);
    }

    /// <param name="clip">The clip of the scroll views above, in screen pixels; null outside any.</param>
    void Visit(SceneObject o, Canvas canvas, RectF inheritedScreen, Vector2 inheritedScale, float alpha, RectF? clip)
    {
        if (!o.ActiveInHierarchy) return;
        var parts = UiParts.Of(o);
        if (parts.Group is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;

        var rect = parts.Rect;
        if (rect != null && rect.StructureChanged) ui.MarkLayoutDirty();
        if (rect != null && clip is { } shown && !rect.subtreeScreenRect.Overlaps(shown)) return;
        var screen = rect?.screenRect ?? inheritedScreen;
        var scale = rect?.scale ?? inheritedScale;
        float pixelsPerUnit = canvas.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));

        if (parts.Image is { } image)
        {
            image.drawn = new DrawnAt(build, into.Count, alpha, 0);
            into.Add(ImageStep(image, parts.Button, screen, pixelsPerUnit, alpha));
        }
        if (parts.Text is { } text)
        {
            float fontScale = canvas.Scale * MathF.Abs(scale.Y) * ui.TextScale;
            bool hasText = text.Builder.Length > 0;
            text.drawn = new DrawnAt(build, hasText ? into.Count : -1, alpha, fontScale);
            if (hasText) into.Add(TextStep(text, screen, pixelsPerUnit, alpha, fontScale));
        }

        bool scrolls = parts.Clips;
        if (scrolls)
        {
            // a scroll view cuts its content to its own shape: rounded when its image is
            into.Add(new UiDrawCommand(UiDrawKind.PushClip, screen, Rgba.White) { CornerRadius = (parts.Image?.CornerRadius ?? 0f) * pixelsPerUnit });
            clip = clip is { } outer ? outer.Intersect(screen) : screen;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (!UiTree.DrawsSeparately(children[i])) Visit(children[i], canvas, screen, scale, alpha, clip);
        if (scrolls) into.Add(new UiDrawCommand(UiDrawKind.PopClip, screen, Rgba.White));
    }

    static UiDrawCommand ImageStep(Image image, Button? own, RectF screen, float pixelsPerUnit, float alpha)
    {
        var colour = image.Colour;
        var button = image.tintedBy is { Exists: true } other ? other : own;
        if (button != null && button.TargetImage == image) colour = colour.Multiply(button.CurrentLook);
        return new UiDrawCommand(image.Picture == null ? UiDrawKind.Rect : UiDrawKind.Picture, screen, colour.WithAlpha(alpha))
        {
            Picture = image.Picture,
            CornerRadius = image.CornerRadius * pixelsPerUnit,
            FillAmount = image.FillAmount,
            FillMethod = image.FillMethod,
            PixelsPerUnit = pixelsPerUnit,
        };
    }

    UiDrawCommand TextStep(Text text, RectF screen, float pixelsPerUnit, float alpha, float fontScale) =>
        new(UiDrawKind.Text, screen, text.Colour.WithAlpha(alpha))
        {
            Text = text.Builder,
            FontSize = text.FontSize * fontScale,
            FitToBox = ui.TextScale > 1f,
            Align = text.Align,
            Bold = text.Bold,
            Outline = text.Outline.WithAlpha(alpha),
            PixelsPerUnit = pixelsPerUnit,
            Icon = text.Icon,
            IconColour = text.IconColour.WithAlpha(alpha),
        };

    /// <summary>
    /// Writes the new looks of <paramref name="changed"/> over their steps in <paramref name="list"/>, the
    /// list of the last build, when nothing but those looks has changed since. False when a change
    /// needs a new build: a canvas group (it reaches a whole subtree), a text that starts or stops
    /// being empty (a step comes or goes) or a scroll view's image. A component not drawn in the last build is hidden, and
    /// becomes visible only by a change that has the list built afresh, so it is passed over.
    /// </summary>
    public bool Restyle(List<UiDrawCommand> list, List<Component> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            switch (changed[i])
            {
                case Image image:
                    if (!RestyleImage(list, image)) return false;
                    break;
                case Button button:
                    if (button.Exists && button.TargetImage is { } target && !RestyleImage(list, target)) return false;
                    break;
                case Text text:
                    if (text.drawn.Build != build) break;
                    bool shown = text.Builder.Length > 0;
                    if (shown != text.drawn.Index >= 0) return false;
                    if (!shown) break;
                    var step = list[text.drawn.Index];
                    list[text.drawn.Index] = TextStep(text, step.Screen, step.PixelsPerUnit, text.drawn.Alpha, text.drawn.FontScale);
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    /// <summary>False for a scroll view's image: its rounding also shapes the clip of its content.</summary>
    bool RestyleImage(List<UiDrawCommand> list, Image image)
    {
        if (image.drawn.Build != build || !image.Exists) return true;
        if (UiParts.Of(image.Owner).Clips) return false;
        var step = list[image.drawn.Index];
        list[image.drawn.Index] = ImageStep(image, UiParts.Of(image.Owner).Button, step.Screen, step.PixelsPerUnit, image.drawn.Alpha);
        return true;
    }
}

/// <summary>Where a component's step went in a build of the draw list, and what it inherited there (index -1: not drawn, an empty text).</summary>
readonly record struct DrawnAt(int Build, int Index, float Alpha, float FontScale);
