using System.Numerics;

namespace HarvestSling.Platform;

/// <summary>
/// A node of the scene: name, tag, active flag, parent and ordered children, a 2D transform
/// (position as a 3-vector, rotation in degrees about z, scale) and its components.
/// A removed object is gone: check <see cref="Exists"/>; <see cref="RemovalRequested"/> stays
/// true from the removal request until the removal has been carried out.
/// </summary>
public sealed class SceneObject
{
    // Made with the first child (or a reservation): most objects (blocks, effects, dots) never have one.
    List<SceneObject>? children;
    bool everHadChild;
    static readonly List<SceneObject> NoChildren = new();
    readonly List<Component> components = new();
    readonly Runtime runtime;
    SceneObject? parent;
    bool activeSelf = true;
    bool activeInHierarchy;
    Vector3 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    // Set by a UiRect: this object's scale takes part in UI layout and hit testing.
    internal bool hasUiRect;
    // Set by a canvas: this object roots a UI tree.
    internal bool hasCanvas;
    // Set by a canvas that overrides sorting: the UI draws and hit-tests this subtree on its own.
    internal bool drawsSeparately;
    // The UI components of this object, looked up once for the draw list; dropped when a component is added.
    internal Ui.UiParts? uiParts;
    // For a copy of a template that reuses its copies: the state it was built with.
    internal FreshCopy? fresh;
    // Counts the lives of a reused copy, so a delayed removal asked for in an earlier life is dropped.
    internal int incarnation;

    internal SceneObject(Runtime runtime, string name, SceneObject? parent)
    {
        this.runtime = runtime;
        Name = name;
        Exists = true;
        if (parent != null) { this.parent = parent; parent.AddChild(this); }
        activeInHierarchy = parent == null || parent.activeInHierarchy;
        runtime.Register(this);
        if (parent != null && parent.InUi) runtime.Ui.Changed();
    }

    /// <summary>
    /// True when the object is part of a UI tree (it or an object above it has a canvas or a UI
    /// rectangle): only then can adding, showing or removing it change what the UI draws and hits.
    /// </summary>
    internal bool InUi
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (o.hasUiRect || o.hasCanvas) return true;
            return false;
        }
    }

    /// <summary>Creates an object in the current scene (under <paramref name="parent"/> if given).</summary>
    public static SceneObject Create(string name, SceneObject? parent = null) => new(Runtime.Current, name, parent);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public bool Exists { get; private set; }
    public bool RemovalRequested { get; internal set; }
    public bool SurvivesSceneLoad { get; private set; }
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && Exists;
    internal Runtime Runtime => runtime;
    /// <summary>Sort order of siblings for drawing and UI hit testing: later children draw on top.</summary>
    public int SiblingIndex => parent?.children!.IndexOf(this) ?? 0;

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; runtime.TransformWrites++; }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; runtime.TransformWrites++; }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (hasUiRect && value != localScale) runtime.Ui.Changed();
            localScale = value;
            runtime.TransformWrites++;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set { localPosition = parent == null ? value : parent.InverseTransformPoint(value); runtime.TransformWrites++; }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set { localRotation = parent == null ? value : value - parent.Rotation; runtime.TransformWrites++; }
    }

    /// <summary>The object's right axis (its local x axis) in world space, a unit vector.</summary>
    public Vector3 Right
    {
        get
        {
            float r = Rotation * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    /// <summary>World scale (product of the scales up the chain; rotation is ignored, as for 2D sprites).</summary>
    public Vector2 WorldScale => parent == null ? localScale : parent.WorldScale * localScale;

    /// <summary>Maps a point given relative to this object into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector2 s = localScale;
        float r = localRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        var p = new Vector3(local.X * s.X * c - local.Y * s.Y * sn + localPosition.X,
                            local.X * s.X * sn + local.Y * s.Y * c + localPosition.Y,
                            local.Z + localPosition.Z);
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = parent == null ? world : parent.InverseTransformPoint(world);
        float r = -localRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        float x = p.X - localPosition.X, y = p.Y - localPosition.Y;
        float sx = localScale.X == 0 ? 0 : 1 / localScale.X, sy = localScale.Y == 0 ? 0 : 1 / localScale.Y;
        return new Vector3((x * c - y * sn) * sx, (x * sn + y * c) * sy, p.Z - localPosition.Z);
    }

    // ---- hierarchy ----

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the root), keeping its world pose when asked.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
        Vector3 pos = Position; float rot = Rotation;
        bool wasActive = ActiveInHierarchy;
        if (parent != null) parent.children!.Remove(this); else runtime.Unroot(this);
        parent = newParent;
        if (parent != null) parent.AddChild(this); else runtime.Root(this);
        runtime.Ui.Changed();
        runtime.TransformWrites++;
        if (keepWorldPose) { Position = pos; Rotation = rot; }
        bool nowActive = activeSelf && (parent == null || parent.activeInHierarchy);
        if (nowActive != wasActive) runtime.PropagateActive(this, nowActive);
    }

    /// <summary>Depth-first search of the descendants by name (inactive ones included).</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in ChildList)
        {
            if (c.Name == name) return c;
            var d = c.FindChild(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Shows or hides this object and so all its descendants.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !Exists) return;
        activeSelf = value;
        bool now = value && (parent == null || parent.activeInHierarchy);
        if (now != activeInHierarchy) runtime.PropagateActive(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    /// <summary>Keeps this object (made a root if it is not) when another scene is loaded.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (parent != null) SetParent(null);
        SurvivesSceneLoad = true;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (!Exists) throw new InvalidOperationException($"'{Name}' has been removed");
        component.Attach(this);
        components.Add(component);
        uiParts = null;
        runtime.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t) into.Add(t);
    }

    /// <summary>This object's component of type T or the first one found among its descendants (inactive ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in ChildList)
        {
            var found = c.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True once a child was ever added.</summary>
    internal bool EverHadChildren => everHadChild;

    void AddChild(SceneObject child)
    {
        (children ??= new()).Add(child);
        everHadChild = true;
    }

    /// <summary>Makes room for <paramref name="count"/> children ahead, so that adding them during play allocates nothing.</summary>
    public void ReserveChildren(int count) => (children ??= new(count)).EnsureCapacity(count);

    /// <summary>
    /// Brings a kept copy back into the scene as its template would build it afresh: the state of
    /// <see cref="fresh"/>, registered last like a new object, its components restored and attached
    /// again in their order in one batch, at <paramref name="position"/> with no rotation.
    /// </summary>
    internal void Revive(Vector3 position, SceneObject? newParent)
    {
        var built = fresh!;
        runtime.Sweep();
        using (runtime.Batch())
        {
            Exists = true;
            RemovalRequested = false;
            incarnation++;
            Name = built.Name;
            Tag = built.Tag;
            activeSelf = built.ActiveSelf;
            localScale = built.LocalScale;
            localPosition = default;
            localRotation = 0;
            parent = newParent;
            parent?.AddChild(this);
            activeInHierarchy = activeSelf && (parent == null || parent.activeInHierarchy);
            runtime.Register(this);
            if (parent != null && parent.InUi) runtime.Ui.Changed();
            for (int i = 0; i < components.Count; i++)
            {
                components[i].RestoreFrom(built.Components[i]);
                runtime.ComponentAdded(components[i]);
            }
            Position = position;
            Rotation = 0;
        }
    }

    internal void MarkGone()
    {
        Exists = false;
        activeInHierarchy = false;
    }

    internal void DetachFromParent()
    {
        if (parent != null) { parent.children!.Remove(this); parent = null; }
    }

    /// <summary>The children for the runtime's walks (a shared empty list, never changed, when there are none).</summary>
    internal List<SceneObject> ChildList => children ?? NoChildren;
    internal List<Component> ComponentList => components;

    public override string ToString() => Exists ? Name : Name + " (removed)";
}
