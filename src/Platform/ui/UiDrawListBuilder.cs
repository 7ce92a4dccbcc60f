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
/// </summary>
sealed class UiDrawListBuilder(UiSystem ui)
{
    List<UiDrawCommand> into = null!;

    public void Build(List<UiDrawCommand> list)
    {
        into = list;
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
        if (o.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;

        var rect = o.GetComponent<UiRect>();
        if (rect != null && rect.StructureChanged) ui.MarkLayoutDirty();
        if (rect != null && clip is { } shown && !rect.subtreeScreenRect.Overlaps(shown)) return;
        var screen = rect?.screenRect ?? inheritedScreen;
        var scale = rect?.scale ?? inheritedScale;
        float pixelsPerUnit = canvas.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));

        if (o.GetComponent<Image>() is { } image) DrawImage(o, image, screen, pixelsPerUnit, alpha);
        if (o.GetComponent<Text>() is { } text && text.Builder.Length > 0)
            into.Add(new UiDrawCommand(UiDrawKind.Text, screen, text.Colour.WithAlpha(alpha))
            {
                Text = text.Builder,
                FontSize = text.FontSize * canvas.Scale * MathF.Abs(scale.Y) * ui.TextScale,
                FitToBox = ui.TextScale > 1f,
                Align = text.Align,
                Bold = text.Bold,
                Outline = text.Outline.WithAlpha(alpha),
                PixelsPerUnit = pixelsPerUnit,
                Icon = text.Icon,
                IconColour = text.IconColour.WithAlpha(alpha),
            });

        bool scrolls = o.GetComponent<ScrollRect>() != null;
        if (scrolls)
        {
            // a scroll view cuts its content to its own shape: rounded when its image is
            into.Add(new UiDrawCommand(UiDrawKind.PushClip, screen, Rgba.White) { CornerRadius = (o.GetComponent<Image>()?.CornerRadius ?? 0f) * pixelsPerUnit });
            clip = clip is { } outer ? outer.Intersect(screen) : screen;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (!UiTree.DrawsSeparately(children[i])) Visit(children[i], canvas, screen, scale, alpha, clip);
        if (scrolls) into.Add(new UiDrawCommand(UiDrawKind.PopClip, screen, Rgba.White));
    }

    void DrawImage(SceneObject o, Image image, RectF screen, float pixelsPerUnit, float alpha)
    {
        var colour = image.Colour;
        var button = image.tintedBy is { Exists: true } other ? other : o.GetComponent<Button>();
        if (button != null && button.TargetImage == image) colour = colour.Multiply(button.CurrentLook);
        into.Add(new UiDrawCommand(image.Picture == null ? UiDrawKind.Rect : UiDrawKind.Picture, screen, colour.WithAlpha(alpha))
        {
            Picture = image.Picture,
            CornerRadius = image.CornerRadius * pixelsPerUnit,
            FillAmount = image.FillAmount,
            FillMethod = image.FillMethod,
            PixelsPerUnit = pixelsPerUnit,
        });
    }
}
