using System.Numerics;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle (or the canvas area).
/// All inputs are in canvas units with y up: <see cref="AnchorMin"/>/<see cref="AnchorMax"/> pick
/// a part of the parent (0..1 of its size; equal anchors = a point), <see cref="SizeDelta"/> is
/// added to the size of that part, and the <see cref="Pivot"/> (0..1 of this rectangle) sits at
/// <see cref="AnchoredPosition"/> from the anchor point the pivot picks between the anchors.
/// The owner's <c>LocalScale</c> scales the rectangle and its children about the pivot; its
/// position and rotation play no part in UI layout.
///
/// Layout is computed lazily for all canvases at once, when something changed or the screen
/// size did. Changes made through these properties are seen; after moving objects to another
/// parent or changing a scale, call <see cref="UiSystem.ForceLayoutRefresh"/> before reading
/// positions in the same frame (the next frame's layout picks such changes up by itself).
/// An object without a UiRect passes its parent's rectangle on to its children.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    /// <summary>Position of the pivot relative to the anchor point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    /// <summary>Size added to the anchors' span; with equal anchors this is the size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Sets both anchors to stretch over the parent and the size delta to the inset (negative: smaller than the parent).</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at the same point of the parent (0..1), with this size and offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>This rectangle in its own units, relative to its pivot (x from -size*pivot).</summary>
    public RectF Rect { get { Refresh(); return localRect; } }

    /// <summary>This rectangle on the canvas, canvas units, y up, origin at the canvas's bottom left.</summary>
    public RectF CanvasRect { get { Refresh(); return canvasRect; } }

    /// <summary>The pivot's position on the canvas (canvas units, y up): the UI counterpart of a world position.</summary>
    public Vector2 CanvasPosition { get { Refresh(); return origin; } }

    /// <summary>This rectangle on the screen in pixels (origin at the top left, y down).</summary>
    public RectF ScreenRect { get { Refresh(); return screenRect; } }

    /// <summary>The canvas this rectangle was laid out on (null when it is under none).</summary>
    public Canvas? Canvas { get { Refresh(); return canvas; } }

    /// <summary>Converts a canvas point into this rectangle's own units, relative to its pivot.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Refresh();
        return new Vector2(scale.X == 0 ? 0 : (canvasPoint.X - origin.X) / scale.X,
                           scale.Y == 0 ? 0 : (canvasPoint.Y - origin.Y) / scale.Y);
    }

    // ---- layout results, written by UiLayout ----
    internal Vector2 origin;          // pivot on the canvas
    internal Vector2 scale = Vector2.One;  // canvas units per own unit
    internal Vector2 parentScale = Vector2.One; // canvas units per parent unit
    internal RectF localRect, canvasRect, screenRect;
    internal RectF subtreeScreenRect;      // screenRect and everything laid out under it
    internal Canvas? canvas;
    internal SceneObject? laidOutUnder;
    internal Vector2 laidOutScale = Vector2.One;

    /// <summary>True when the owner moved to another parent or changed its scale since the last layout.</summary>
    internal bool StructureChanged => Owner.Parent != laidOutUnder || Owner.LocalScale != laidOutScale;

    void Refresh()
    {
        if (!Exists) return;
        var ui = Owner.Runtime.Ui;
        if (StructureChanged) ui.MarkLayoutDirty();
        ui.EnsureLayout();
        // A rectangle under no canvas is not laid out; remember where it sits so that reading it
        // again does not lay everything out again.
        if (canvas == null) { laidOutUnder = Owner.Parent; laidOutScale = Owner.LocalScale; }
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Log.Warning($"UiRect on '{Name}': non-finite value {value} ignored");
            return;
        }
        if (field == value) return;
        field = value;
        if (Exists) Owner.Runtime.Ui.MarkLayoutDirty();
    }

    internal override void Attached()
    {
        Owner.hasUiRect = true;
        Owner.Runtime.Ui.MarkLayoutDirty();
    }
    internal override void HierarchyActiveChanged(bool active) => Owner.Runtime.Ui.MarkLayoutDirty();
    internal override void Detached() => Owner.Runtime.Ui.MarkLayoutDirty();
}
