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
    // the draw list of the last build, kept while nothing that is drawn changes
    readonly List<UiDrawCommand> drawn = new(256);
    long canvasSequence;
    bool layoutDirty = true;
    Vector2 laidOutScreen;
    int version;
    // counts changes to what is drawn that leave hit testing alone (texts, colours, fills, button looks, alphas)
    int looks;
    // the components whose looks changed since the last draw list, while few enough to be written over their steps
    readonly List<Component> restyled = new(RestyleAtMost);
    bool restyleAll;
    const int RestyleAtMost = 64;
    int drawnVersion = -1, drawnLooks = -1;
    Vector2 drawnScreen;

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
        set
        {
            float next = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxTextScale) : 1f;
            if (next == textScale) return;
            textScale = next;
            // every text is drawn at another size: the draw list is built afresh
            Changed();
        }
    }

    /// <summary>Recomputes the layout of every canvas now (after reparenting or rescaling objects).</summary>
    public void ForceLayoutRefresh()
    {
        layoutDirty = true;
        EnsureLayout();
    }

    /// <summary>
    /// The drawing steps of every canvas, back to front. The list is built again only when
    /// something drawn has changed since the last call (an object or component added, moved,
    /// shown, hidden or removed, a layout, a text, colour, picture, fill, alpha or button look,
    /// the screen size); otherwise the last list is returned as it is, so a still UI costs nothing.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> DrawList()
    {
        EnsureLayout();
        bool sameTree = version == drawnVersion && ScreenSize == drawnScreen;
        if (sameTree && looks == drawnLooks) return drawn;
        if (sameTree && !restyleAll && drawList.Restyle(drawn, restyled))
        {
            // only looks changed: their steps were written over in place
            drawnLooks = looks;
            restyled.Clear();
            return drawn;
        }
        restyled.Clear();
        restyleAll = false;
        drawn.Clear();
        drawList.Build(drawn);
        if (layoutDirty)
        {
            // An object moved to another parent or rescaled since the last layout: lay out and draw again.
            drawn.Clear();
            EnsureLayout();
            drawList.Build(drawn);
        }
        drawnVersion = version;
        drawnLooks = looks;
        drawnScreen = ScreenSize;
        return drawn;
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

    /// <summary>Something <paramref name="part"/> draws has changed its look (not what the pointer hits): its step is drawn afresh next time.</summary>
    internal void Redraw(Component part)
    {
        looks++;
        if (restyleAll) return;
        if (restyled.Count < RestyleAtMost) restyled.Add(part);
        else restyleAll = true;
    }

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
