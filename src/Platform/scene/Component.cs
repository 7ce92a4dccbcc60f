namespace HarvestSling.Platform;

/// <summary>
/// Something attached to a scene object: a behaviour of the game, or an engine part such as a
/// collider, a renderer or a UI control. Engine parts hook the object's life through the
/// internal callbacks below; game behaviours use the lifecycle of <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    internal bool pendingBatch;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>False once the owner has been removed.</summary>
    public bool Exists => owner is { Exists: true };

    public string Name => owner?.Name ?? "";

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>Sets a field that a UI component draws with; a change has the next draw list built afresh.</summary>
    private protected void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LookChanged();
    }

    /// <summary>Something this UI component draws has changed: the next draw list shows it.</summary>
    private protected void LookChanged()
    {
        if (owner is { Exists: true } o) o.Runtime.Ui.Redraw(this);
    }

    /// <summary>Called once the component is attached (outside any construction batch: at once).</summary>
    internal virtual void Attached() { }

    /// <summary>Called whenever the owner's active-in-hierarchy state changes.</summary>
    internal virtual void HierarchyActiveChanged(bool active) { }

    /// <summary>Called when the owner is removed, after the behaviours' destroyed callbacks.</summary>
    internal virtual void Detached() { }

    /// <summary>
    /// True for engine parts whose whole state is their own settings, so a copy of a template can be
    /// brought back to the state it was built with (<see cref="RestoreFrom"/>) and reused.
    /// </summary>
    internal virtual bool Restorable => false;

    /// <summary>A memberwise copy of this component as it is now, never attached: the fresh state of a reusable copy.</summary>
    internal Component Snapshot() => (Component)MemberwiseClone();

    /// <summary>Puts back every setting of <paramref name="fresh"/>, a <see cref="Snapshot"/> of this component when it was built, while the owner is out of the scene.</summary>
    internal virtual void RestoreFrom(Component fresh) =>
        throw new NotSupportedException($"{GetType().Name} cannot be brought back to its fresh state");
}
