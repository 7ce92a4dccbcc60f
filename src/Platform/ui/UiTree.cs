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

    /// <summary>The nearest component of type T on the object or an ancestor, not above the canvas root.</summary>
    public static T? FindUp<T>(SceneObject? o) where T : class
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<T>() is { } t) return t;
            if (p.GetComponent<Canvas>() != null && IsRootCanvas(p)) return null;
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
}
