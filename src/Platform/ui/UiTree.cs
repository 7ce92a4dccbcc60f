namespace HarvestSling.Platform.Ui;

/// <summary>Walks up the UI hierarchy for the settings that parents pass down.</summary>
static class UiTree
{
    /// <summary>False when a canvas group on the object or an ancestor switches interaction off.</summary>
    public static bool GroupsInteractable(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    /// <summary>The nearest component of type T on the object or an ancestor, not above the canvas it is drawn with.</summary>
    public static T? FindUp<T>(SceneObject? o) where T : class
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<T>() is { } t) return t;
            if (IsSortingRoot(p)) return null;
        }
        return null;
    }

    /// <summary>True when no ancestor of the object holds a canvas.</summary>
    public static bool IsRootCanvas(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() != null) return false;
        return true;
    }

    /// <summary>True for an object whose canvas takes its own place in the canvas order: a root canvas or one that overrides sorting.</summary>
    public static bool IsSortingRoot(SceneObject o) =>
        o.GetComponent<Canvas>() is { } c && (c.OverrideSorting || IsRootCanvas(o));

    /// <summary>True for an object drawn on its own rather than as part of its parent's tree.</summary>
    public static bool DrawsSeparately(SceneObject child) => child.drawsSeparately;

    /// <summary>The canvas that lays out and scales the object: the root canvas above it (or its own, when it is one).</summary>
    public static Canvas? LayoutCanvas(SceneObject o)
    {
        Canvas? found = null;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>The product of the canvas-group alphas above the object (its own group not counted).</summary>
    public static float AlphaAbove(SceneObject o)
    {
        float alpha = 1f;
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { } g) alpha *= g.Alpha;
        return alpha;
    }

    /// <summary>False when a canvas group above the object lets the pointer through (does not block, or is faded to nothing).</summary>
    public static bool PointerPassesAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { } g && (!g.BlocksRaycasts || g.Alpha <= 0)) return false;
        return true;
    }

    /// <summary>The nearest rectangle above the object (its parent's, or further up), or null under none.</summary>
    public static UiRect? RectAbove(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<UiRect>() is { } r) return r;
        return null;
    }
}
