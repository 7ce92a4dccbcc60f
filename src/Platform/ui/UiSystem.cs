using System.Numerics;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// The UI of a run: the canvases, their lazy layout, the pointer routed to the topmost control,
/// and the draw list handed to the backend. Draw order is hierarchy order (later siblings on
/// top) within a canvas, and canvases by sort order (a canvas that overrides sorting takes its
/// own place there); the pointer goes to the topmost control, and no further down than the
/// topmost canvas that blocks input beneath it. Hidden objects (inactive in the hierarchy) are
/// neither drawn nor hit.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels the pointer must move from its press before a press in a scroll view becomes a scroll.</summary>
    public const float DragThreshold = 10f;

    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    // room for the usual screen, shared controls, dialogs and overlays, so opening a dialog allocates nothing
    readonly List<Canvas> ordered = new(16);
    readonly List<ScrollRect> scrollViews = new();
    readonly UiPointerRouter pointer;
    readonly UiDrawListBuilder drawList;
    long canvasSequence;
    bool layoutDirty = true;
    Vector2 laidOutScreen;
    int version;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        pointer = new UiPointerRouter(this);
        drawList = new UiDrawListBuilder(this);
    }

    /// <summary>
    /// True when the pointer is over a UI object that takes it, a press that began on the UI is
    /// still held, or a shown canvas blocks input beneath it (a modal overlay is up).
    /// </summary>
    public bool IsPointerOverUi => runtime.Pointer.OverUi;

    /// <summary>The keyboard and gamepad focus.</summary>
    public UiFocus Focus { get; } = new();

    public const float MaxTextScale = 2f;
    float textScale = 1f;

    /// <summary>
    /// Every text's size is multiplied by this (1..<see cref="MaxTextScale"/>). Above 1 each text
    /// reflows in its box: it wraps between words onto more lines where the box is tall enough and
    /// is drawn only as large as its box holds, so it never spills out of its control.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxTextScale) : 1f;
    }

    /// <summary>Recomputes the layout of every canvas now (after reparenting or rescaling objects).</summary>
    public void ForceLayoutRefresh()
    {
        layoutDirty = true;
        EnsureLayout();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the drawing steps of every canvas, back to front.</summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        into.Clear();
        EnsureLayout();
        drawList.Build(into);
        if (!layoutDirty) return;
        // An object moved to another parent or rescaled since the last layout: lay out and draw again.
        into.Clear();
        EnsureLayout();
        drawList.Build(into);
    }

    /// <summary>Routes this frame's pointer to the controls: hover, press, click, drag, wheel, shortcuts.</summary>
    internal void ProcessPointer()
    {
        EnsureLayout();
        pointer.Process(runtime.Pointer);
        // Content moved out of range by code (a snap, a list that shrank) comes back within it.
        foreach (var view in scrollViews)
            if (view.Owner.ActiveInHierarchy) view.KeepContentInRange();
    }

    internal Vector2 ScreenSize => runtime.Render.ScreenSize;

    /// <summary>
    /// Counts the changes that can alter what lies under the pointer: layouts, objects and
    /// components added, moved, shown, hidden or removed, and the pointer-blocking settings.
    /// While it stands still and the pointer rests, the last hit test still holds.
    /// </summary>
    internal int Version => version;

    /// <summary>Something that may change what the pointer hits has changed.</summary>
    internal void Changed() => version++;

    internal void MarkLayoutDirty()
    {
        layoutDirty = true;
        version++;
    }

    internal void EnsureLayout()
    {
        var screen = ScreenSize;
        if (!layoutDirty && screen == laidOutScreen) return;
        layoutDirty = false;
        laidOutScreen = screen;
        version++;
        // hidden canvases too, so positions read from their objects are current
        foreach (var c in canvases)
            if (c.Exists && UiTree.IsRootCanvas(c.Owner)) UiLayout.LayOut(c, screen);
    }

    /// <summary>
    /// The canvases that take their own place in the order (root canvases and those that override
    /// sorting), active ones only, back to front. Sorted in place, so no allocation.
    /// </summary>
    internal List<Canvas> OrderedCanvases()
    {
        ordered.Clear();
        foreach (var c in canvases)
            if (c.Exists && c.Owner.ActiveInHierarchy && UiTree.IsSortingRoot(c.Owner)) ordered.Add(c);
        // insertion sort: stable, and the list is short and usually sorted already
        for (int i = 1; i < ordered.Count; i++)
        {
            var x = ordered[i];
            int j = i - 1;
            while (j >= 0 && Before(x, ordered[j])) { ordered[j + 1] = ordered[j]; j--; }
            ordered[j + 1] = x;
        }
        return ordered;
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    internal void AddCanvas(Canvas c)
    {
        c.Sequence = canvasSequence++;
        canvases.Add(c);
        MarkLayoutDirty();
    }

    internal void AddScrollView(ScrollRect s) => scrollViews.Add(s);
    internal void RemoveScrollView(ScrollRect s) => scrollViews.Remove(s);

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        MarkLayoutDirty();
    }
}
