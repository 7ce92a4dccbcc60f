using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// Turns the canvas trees into drawing steps, back to front: canvases by sort order, each tree
/// depth first (an object's image, then its text, then its children). A scroll view clips its
/// children to its rectangle. Canvas-group alpha is multiplied into every colour below it;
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
            if (UiTree.IsRootCanvas(root)) Visit(root, canvases[i], screen, Vector2.One, 1f);
            else VisitNested(root);
        }
        into = null!;
    }

    void VisitNested(SceneObject root)
    {
        if (UiTree.LayoutCanvas(root) is not { } layoutCanvas) return;
        var above = UiTree.RectAbove(root);
        var screen = above?.screenRect ?? new RectF(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        Visit(root, layoutCanvas, screen, above?.scale ?? Vector2.One, UiTree.AlphaAbove(root));
    }

    void Visit(SceneObject o, Canvas canvas, RectF inheritedScreen, Vector2 inheritedScale, float alpha)
    {
        if (!o.ActiveInHierarchy) return;
        var parts = UiParts.Of(o);
        if (parts.Group is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;

        var rect = parts.Rect;
        if (rect != null && rect.StructureChanged) ui.MarkLayoutDirty();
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
            float fontScale = canvas.Scale * MathF.Abs(scale.Y);
            bool shown = text.Builder.Length > 0;
            text.drawn = new DrawnAt(build, shown ? into.Count : -1, alpha, fontScale);
            if (shown) into.Add(TextStep(text, screen, pixelsPerUnit, alpha, fontScale));
        }

        bool clip = parts.Clips;
        if (clip) into.Add(new UiDrawCommand(UiDrawKind.PushClip, screen, Rgba.White));
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (!UiTree.DrawsSeparately(children[i])) Visit(children[i], canvas, screen, scale, alpha);
        if (clip) into.Add(new UiDrawCommand(UiDrawKind.PopClip, screen, Rgba.White));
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

    static UiDrawCommand TextStep(Text text, RectF screen, float pixelsPerUnit, float alpha, float fontScale) =>
        new(UiDrawKind.Text, screen, text.Colour.WithAlpha(alpha))
        {
            Text = text.Builder,
            FontSize = text.FontSize * fontScale,
            Align = text.Align,
            Bold = text.Bold,
            Outline = text.Outline.WithAlpha(alpha),
            PixelsPerUnit = pixelsPerUnit,
        };

    /// <summary>
    /// Writes the new looks of <paramref name="changed"/> over their steps in <paramref name="list"/>, the
    /// list of the last build, when nothing but those looks has changed since. False when a change
    /// needs a new build: a canvas group (it reaches a whole subtree) or a text that starts or stops
    /// being empty (a step comes or goes). A component not drawn in the last build is hidden, and
    /// becomes visible only by a change that has the list built afresh, so it is passed over.
    /// </summary>
    public bool Restyle(List<UiDrawCommand> list, List<Component> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            switch (changed[i])
            {
                case Image image:
                    RestyleImage(list, image);
                    break;
                case Button button:
                    if (button.Exists && button.TargetImage is { } target) RestyleImage(list, target);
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

    void RestyleImage(List<UiDrawCommand> list, Image image)
    {
        if (image.drawn.Build != build || !image.Exists) return;
        var step = list[image.drawn.Index];
        list[image.drawn.Index] = ImageStep(image, UiParts.Of(image.Owner).Button, step.Screen, step.PixelsPerUnit, image.drawn.Alpha);
    }
}

/// <summary>Where a component's step went in a build of the draw list, and what it inherited there (index -1: not drawn, an empty text).</summary>
readonly record struct DrawnAt(int Build, int Index, float Alpha, float FontScale);
