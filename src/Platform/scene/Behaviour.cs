using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HarvestSling.Platform;

/// <summary>
/// A game behaviour. The engine calls, in this order over an object's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy (for objects built in a
/// batch — a scene or a template copy — only after the whole batch is built);</item>
/// <item><see cref="OnEnable"/> whenever the behaviour becomes enabled and its object active;</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the behaviour is enabled and
/// active, before any every-frame call of that frame;</item>
/// <item><see cref="OnUpdate"/> every frame while enabled and active;</item>
/// <item><see cref="OnCollisionBegin"/> after the physics step, for each new contact of its object;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active (also before removal);</item>
/// <item><see cref="OnDestroyed"/> when its object is removed;</item>
/// <item><see cref="OnApplicationQuit"/> when the application quits, before every object is removed.</item>
/// </list>
/// An exception thrown by a callback is logged with the behaviour and object name and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal long sequence;     // the order the run attached it in
    internal bool inUpdaters;   // in the run's list of behaviours updated every frame
    internal readonly List<Routine> routines = new();

    // Which of the frequent callbacks a behaviour type has its own of; the others are never called.
    static readonly ConcurrentDictionary<Type, (bool Update, bool Collision)> overrides = new();

    protected Behaviour() => (HasUpdate, HasCollision) = overrides.GetOrAdd(GetType(), static t =>
        (Overrides(t, nameof(OnUpdate), Type.EmptyTypes), Overrides(t, nameof(OnCollisionBegin), [typeof(Collision)])));

    static bool Overrides(Type t, string callback, Type[] parameters) =>
        t.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, parameters)!.DeclaringType != typeof(Behaviour);

    /// <summary>True when the behaviour's type overrides <see cref="OnUpdate"/>.</summary>
    internal bool HasUpdate { get; }

    /// <summary>True when the behaviour's type overrides <see cref="OnCollisionBegin"/>.</summary>
    internal bool HasCollision { get; }

    /// <summary>Whether this behaviour receives updates. Disabling it does not stop its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Exists) Owner.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && Exists && Owner.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnCollisionBegin(Collision collision) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a timed routine: its first pass runs at once, up to its first wait. Yield
    /// <c>null</c> (one frame), <see cref="Wait.Seconds"/>, <see cref="Wait.EndOfFrame"/>, <see cref="Wait.For"/>
    /// or another routine's enumerator. Ends when this object is removed or hidden.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!Exists || !Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine {body.GetType().Name} cannot start: '{Name}' is inactive");
        var r = new Routine(this, body);
        routines.Add(r);
        Owner.Runtime.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    // The runtime calls these through a guard that logs exceptions.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeStart() => OnStart();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeCollision(Collision c) => OnCollisionBegin(c);
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeQuit() => OnApplicationQuit();
}
