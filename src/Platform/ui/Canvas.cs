using System.Numerics;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// The root of a UI tree. Its children are laid out on a canvas whose reference size is
/// 1920 x 1080 units and which is scaled to the screen. The scale blends the width and height
/// ratios geometrically by <see cref="Match"/> (0 = match the width, 1 = match the height); the
/// default 0.5 keeps a 16:9 layout exact and lets wider or taller windows grow the canvas on the
/// free side by the same share, so anchored corners stay corners and centred dialogs stay on screen.
/// Canvases draw by <see cref="SortOrder"/> (higher on top; equal orders in creation order).
/// A canvas under another canvas is part of that one's tree, unless it has
/// <see cref="OverrideSorting"/>: then it is still laid out and scaled inside its parent, but draws
/// and takes the pointer in its own place among the canvases, by its own sort order (the way an
/// overlay opened from inside a screen rises above the whole screen).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    float match = 0.5f;
    int sortOrder;
    bool overrideSorting, blocksInputBeneath;

    /// <summary>Higher canvases draw over lower ones and take the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; MarkDirty(); }
    }

    /// <summary>
    /// For a canvas under another canvas: draw and take the pointer by <see cref="SortOrder"/> among
    /// the canvases instead of in the parent's hierarchy order. Its parent's tree leaves it out; the
    /// canvas groups above it still fade it and can let the pointer through, scroll views above it
    /// do not clip it. No effect on a canvas with no canvas above it.
    /// </summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            overrideSorting = value;
            if (Exists) Owner.drawsSeparately = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// While the canvas is shown (and not faded out or let through by a canvas group), every canvas
    /// below it is cut off from input: no pointer hits, hovers, clicks, drags or wheel, and no key
    /// shortcuts; the pointer counts as over the UI wherever it is. For modal overlays.
    /// </summary>
    public bool BlocksInputBeneath
    {
        get => blocksInputBeneath;
        set { blocksInputBeneath = value; MarkDirty(); }
    }

    /// <summary>0 = scale by the width ratio, 1 = by the height ratio; in between a geometric blend. Clamped to 0..1.</summary>
    public float Match
    {
        get => match;
        set { match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f; MarkDirty(); }
    }

    /// <summary>Screen pixels per canvas unit (as of the last layout).</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas area in canvas units: the screen size divided by <see cref="Scale"/>.</summary>
    public Vector2 Size { get; internal set; } = ReferenceSize;

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!(screen.X > 0) || !(screen.Y > 0)) return 1f;
        float logW = MathF.Log2(screen.X / ReferenceSize.X), logH = MathF.Log2(screen.Y / ReferenceSize.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Sequence number that keeps canvases of equal <see cref="SortOrder"/> in creation order.</summary>
    internal long Sequence;

    internal override void Attached()
    {
        Owner.drawsSeparately = overrideSorting;
        Owner.hasCanvas = true;
        Owner.Runtime.Ui.AddCanvas(this);
    }

    internal override void Detached()
    {
        Owner.drawsSeparately = false;
        Owner.hasCanvas = false;
        Owner.Runtime.Ui.RemoveCanvas(this);
    }
    internal override void HierarchyActiveChanged(bool active) => MarkDirty();

    void MarkDirty()
    {
        if (Exists) Owner.Runtime.Ui.MarkLayoutDirty();
    }
}
