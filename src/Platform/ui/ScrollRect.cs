using System.Numerics;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// A scroll view: its own rectangle is the viewport, <see cref="Content"/> is moved inside it by
/// dragging with the pointer and by the wheel, and everything drawn under the view's object is
/// clipped to the viewport. Movement is clamped so the content always covers the viewport along
/// an axis where it is larger; along an axis where it is not, it does not move. Content placed
/// out of range by code is brought back at the start of the next frame. The view has no inertia
/// or elastic overshoot: the content follows the pointer and stops at the ends.
/// A press that starts on a button inside the view becomes a scroll once the pointer has moved
/// more than <see cref="UiSystem.DragThreshold"/> pixels, and then clicks nothing.
/// </summary>
public sealed class ScrollRect : Component
{
    public UiRect? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80;

    /// <summary>
    /// Scroll position per axis, 0..1: x 0 shows the content's left end and 1 its right end; y 0
    /// shows its bottom and 1 its top. An axis along which the content fits the viewport reads 0.
    /// Setting it works on both axes whatever <see cref="Horizontal"/> and <see cref="Vertical"/> say.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, content.X, content.Width - view.Width),
                               Normalized(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            if (!TryGetRects(out var view, out var content)) return;
            float x = float.IsFinite(value.X) ? Math.Clamp(value.X, 0f, 1f) : 0f;
            float y = float.IsFinite(value.Y) ? Math.Clamp(value.Y, 0f, 1f) : 0f;
            var target = new Vector2(view.X - x * (content.Width - view.Width), view.Y - y * (content.Height - view.Height));
            MoveContentTo(target, true, true);
        }
    }

    static float Normalized(float viewMin, float contentMin, float range) =>
        range > 0 ? Math.Clamp((viewMin - contentMin) / range, 0f, 1f) : 0f;

    /// <summary>Scrolls by a number of wheel notches (positive: towards the top, or the left when only horizontal).</summary>
    public void Scroll(float notches)
    {
        if (!float.IsFinite(notches) || notches == 0 || !TryGetRects(out _, out var content)) return;
        float d = notches * WheelStep;
        // The wheel scrolls the vertical axis when there is one; a horizontal-only view takes it sideways.
        var delta = Vertical ? new Vector2(0, -d) : Horizontal ? new Vector2(d, 0) : Vector2.Zero;
        MoveContentTo(content.Min + delta, Horizontal, Vertical);
    }

    /// <summary>Clamps the content into its scroll range along the scrolling axes (run at the start of every frame).</summary>
    internal void KeepContentInRange()
    {
        if (TryGetRects(out _, out var content)) MoveContentTo(content.Min, Horizontal, Vertical);
    }

    /// <summary>Moves the content's bottom-left corner towards a canvas point, clamped, along the allowed axes.</summary>
    internal void MoveContentTo(Vector2 targetMin, bool alongX, bool alongY)
    {
        if (Content == null || !TryGetRects(out var view, out var content)) return;
        var delta = new Vector2(
            alongX ? Clamped(targetMin.X, content.X, content.Width, view.X, view.Width) - content.X : 0,
            alongY ? Clamped(targetMin.Y, content.Y, content.Height, view.Y, view.Height) - content.Y : 0);
        if (delta == Vector2.Zero) return;
        var ps = Content.parentScale;
        Content.AnchoredPosition += new Vector2(ps.X == 0 ? 0 : delta.X / ps.X, ps.Y == 0 ? 0 : delta.Y / ps.Y);
    }

    static float Clamped(float target, float current, float size, float viewMin, float viewSize)
    {
        if (size <= viewSize) return current;
        return Math.Clamp(target, viewMin + viewSize - size, viewMin);
    }

    internal override void Attached() => Owner.Runtime.Ui.AddScrollView(this);
    internal override void Detached() => Owner.Runtime.Ui.RemoveScrollView(this);

    internal bool TryGetRects(out RectF view, out RectF content)
    {
        view = content = default;
        if (!Exists || Content is not { Exists: true } c || Owner.GetComponent<UiRect>() is not { } own) return false;
        view = own.CanvasRect;
        content = c.CanvasRect;
        return true;
    }
}
