using System.Numerics;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// Computes every rectangle of a canvas tree. Each UI object gets a frame: its pivot on the
/// canvas and the canvas units per own unit (the product of the scales above it). A child is
/// laid out in its parent's own units, against the parent's rectangle, then mapped to the canvas.
/// Each rectangle also keeps the screen bounds of itself and everything laid out under it, so
/// drawing can skip a subtree that lies wholly outside a scroll view's clip.
/// The layout reaches hidden objects too, so it looks their UI parts up (<see cref="UiParts"/>) for
/// the draw list: a dialog shown during play then finds them ready and allocates nothing.
/// </summary>
static class UiLayout
{
    /// <summary>The container a child is laid out in: a rectangle in the frame's own units, and the frame.</summary>
    readonly record struct Frame(Vector2 Origin, Vector2 Scale, RectF Local);

    public static void LayOut(Canvas canvas, Vector2 screen)
    {
        float k = canvas.ScaleFor(screen);
        canvas.Scale = k;
        canvas.Size = screen / k;
        var root = canvas.Owner;
        var frame = new Frame(Vector2.Zero, Vector2.One, new RectF(0, 0, canvas.Size.X, canvas.Size.Y));
        var rootRect = UiParts.Of(root).Rect;
        if (rootRect != null) Store(rootRect, canvas, screen.Y, frame.Origin, Vector2.One, Vector2.One, frame.Local);
        var below = LayOutChildren(root, canvas, screen.Y, frame);
        if (rootRect != null) rootRect.subtreeScreenRect = Union(rootRect.screenRect, below);
    }

    /// <summary>The smallest rectangle holding both; null stands for nothing.</summary>
    static RectF? Union(RectF? a, RectF? b)
    {
        if (a is not { } x) return b;
        if (b is not { } y) return a;
        return RectF.FromMinMax(Vector2.Min(x.Min, y.Min), Vector2.Max(x.Max, y.Max));
    }

    static RectF Union(RectF a, RectF? b) => Union((RectF?)a, b)!.Value;

    /// <summary>Lays out the children of <paramref name="parent"/>; returns the screen bounds of all they hold (null: nothing).</summary>
    static RectF? LayOutChildren(SceneObject parent, Canvas canvas, float screenHeight, Frame frame)
    {
        var children = parent.Children;
        if (parent.GetComponent<LayoutRow>() is { } row) return LayOutRow(row, children, canvas, screenHeight, frame);
        RectF? bounds = null;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (UiParts.Of(child).Rect is not { } rect)
            {
                bounds = Union(bounds, LayOutChildren(child, canvas, screenHeight, frame));
                continue;
            }
            var p = frame.Local;
            var aMin = p.Min + p.Size * rect.AnchorMin;
            var aMax = p.Min + p.Size * rect.AnchorMax;
            var size = OwnSize(rect, aMax - aMin + rect.SizeDelta);
            var pivotAt = Vector2.Lerp(aMin, aMax, rect.Pivot) + rect.AnchoredPosition;
            bounds = Union(bounds, Place(rect, canvas, screenHeight, frame, pivotAt, size));
        }
        return bounds;
    }

    static RectF? LayOutRow(LayoutRow row, IReadOnlyList<SceneObject> children, Canvas canvas, float screenHeight, Frame frame)
    {
        var p = frame.Local;
        float cursor = row.Vertical ? p.YMax - row.Padding : p.X + row.Padding;
        RectF? bounds = null;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (UiParts.Of(child).Rect is not { } rect)
            {
                bounds = Union(bounds, LayOutChildren(child, canvas, screenHeight, frame));
                continue;
            }
            var size = OwnSize(rect, rect.SizeDelta);
            Vector2 pivotAt;
            if (row.Vertical)
            {
                pivotAt = new Vector2(p.Centre.X + (rect.Pivot.X - 0.5f) * size.X, cursor - size.Y + size.Y * rect.Pivot.Y);
                if (child.ActiveSelf) cursor -= size.Y + row.Spacing;
            }
            else
            {
                pivotAt = new Vector2(cursor + size.X * rect.Pivot.X, p.Centre.Y + (rect.Pivot.Y - 0.5f) * size.Y);
                if (child.ActiveSelf) cursor += size.X + row.Spacing;
            }
            bounds = Union(bounds, Place(rect, canvas, screenHeight, frame, pivotAt, size));
        }
        return bounds;
    }

    /// <summary>The rectangle's size: the laid-out one, or along a fitting row the length of its children.</summary>
    static Vector2 OwnSize(UiRect rect, Vector2 laidOut)
    {
        if (rect.Owner.GetComponent<LayoutRow>() is not { FitContent: true } row) return laidOut;
        float length = RowLength(row);
        return row.Vertical ? new Vector2(laidOut.X, length) : new Vector2(length, laidOut.Y);
    }

    /// <summary>Padding at both ends plus the active children and the spacing between them.</summary>
    static float RowLength(LayoutRow row)
    {
        float length = 2 * row.Padding;
        int count = 0;
        var children = row.Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf || children[i].GetComponent<UiRect>() is not { } r) continue;
            var s = OwnSize(r, r.SizeDelta);
            length += row.Vertical ? s.Y : s.X;
            count++;
        }
        return count > 1 ? length + (count - 1) * row.Spacing : length;
    }

    /// <summary>Lays out the rectangle and its subtree; returns the subtree's screen bounds.</summary>
    static RectF Place(UiRect rect, Canvas canvas, float screenHeight, Frame parent, Vector2 pivotAt, Vector2 size)
    {
        var o = rect.Owner;
        var scale = parent.Scale * o.LocalScale;
        var origin = parent.Origin + parent.Scale * pivotAt;
        var local = new RectF(-size.X * rect.Pivot.X, -size.Y * rect.Pivot.Y, size.X, size.Y);
        Store(rect, canvas, screenHeight, origin, scale, parent.Scale, local);
        var below = LayOutChildren(o, canvas, screenHeight, new Frame(origin, scale, local));
        rect.subtreeScreenRect = Union(rect.screenRect, below);
        return rect.subtreeScreenRect;
    }

    static void Store(UiRect rect, Canvas canvas, float screenHeight, Vector2 origin, Vector2 scale, Vector2 parentScale, RectF local)
    {
        var a = origin + scale * local.Min;
        var b = origin + scale * local.Max;
        var canvasRect = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        float k = canvas.Scale;
        rect.origin = origin;
        rect.scale = scale;
        rect.parentScale = parentScale;
        rect.localRect = local;
        rect.canvasRect = canvasRect;
        rect.screenRect = new RectF(canvasRect.X * k, screenHeight - canvasRect.YMax * k, canvasRect.Width * k, canvasRect.Height * k);
        rect.canvas = canvas;
        rect.laidOutUnder = rect.Owner.Parent;
        rect.laidOutScale = rect.Owner.LocalScale;
    }
}
