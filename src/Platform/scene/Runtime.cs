using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Platform;

/// <summary>
/// One run of the engine: the objects of the loaded scene and the survivors, the behaviours and
/// their routines, the clocks, physics, pointer, UI, cameras and sounds, and the outside services
/// it was started with (<see cref="Services"/>). <see cref="Current"/> is the run that game code
/// talks to through the static facades; <see cref="StartFresh"/> replaces it with a new one, which
/// is how the executable, tests, the level checker and replays start a run.
///
/// Frame order (<see cref="RunFrame"/>): clocks -> pointer sampled -> a scene load requested last
/// frame is carried out (then the scene-loaded event) -> UI clicks -> the ad network's events ->
/// before-first-frame calls -> physics steps and collision events -> every-frame calls -> routines
/// -> removals due -> the backend's sound step -> draw -> end-of-frame routines.
/// </summary>
public sealed class Runtime
{
    static Runtime? current;

    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> all = new();
    readonly List<Behaviour> behaviours = new();
    // The behaviours with an every-frame callback that are enabled on active objects, in the order
    // they were attached. Kept tight, since most behaviours of a level (its blocks and crows at
    // rest, closed dialogs) are disabled: enabling inserts, disabling marks the list for a sweep.
    readonly List<Behaviour> updaters = new();
    bool updatersStale;
    long attachedBehaviours;
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startSnapshot = new();
    readonly List<Component> batchPending = new();
    // sized for a row of trajectory dots and the breaks of a collapse at once, so removals during play allocate nothing
    readonly List<SceneObject> removeNow = new(64);
    // a delayed removal holds the life of the object it was asked for (a reused copy has several)
    readonly List<(SceneObject obj, int incarnation, double due)> removeLater = new(64);
    // sized for showing a large dialog during play without growing a list
    readonly ListPool<SceneObject> objectLists = new(256);
    readonly ListPool<Component> componentLists = new(16);
    readonly List<string> callbackErrors = new();
    int batchDepth;
    // Removed objects and behaviours stay in the lists above, skipped as gone, until enough have
    // gathered for one pass over each list to take them all out (or a list is handed out).
    int removedSinceSweep;

    /// <param name="services">The outside services of this run; null gives the offline stand-ins.</param>
    public Runtime(RunServices? services = null)
    {
        Services = services ?? new RunServices();
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneList();
        Physics = new PhysicsWorld(this);
        Pointer = new PointerInput();
        Controls = new ControlInput();
        Ui = new UiSystem(this);
        Render = new RenderRegistry();
        Audio = new AudioSystem();
        App = new AppState();
    }

    /// <summary>The run game code talks to.</summary>
    public static Runtime Current => current ??= new Runtime();

    /// <summary>Ends the current run (without callbacks) and makes a new, empty one current, with <paramref name="services"/> (null: the offline stand-ins).</summary>
    public static Runtime StartFresh(RunServices? services = null)
    {
        current = new Runtime(services);
        return current;
    }

    /// <summary>The outside services of this run.</summary>
    public RunServices Services { get; }

    public GameTime Time { get; }
    public SceneList Scenes { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Pointer { get; }
    /// <summary>The keyboard's held keys and the gamepad.</summary>
    public ControlInput Controls { get; }

    /// <summary>The keys of the actions a player may move (the window feeds the game's keys through them).</summary>
    public KeyBindings KeyBindings { get; } = new();
    public UiSystem Ui { get; }
    public RenderRegistry Render { get; }
    public AudioSystem Audio { get; }
    public AppState App { get; }
    internal RoutineScheduler Routines { get; }
    /// <summary>Removed copies of templates kept for reuse in the current scene.</summary>
    internal KeptCopies KeptCopies { get; } = new();

    /// <summary>Every callback exception of this run, as "Type on 'object' in callback: message".</summary>
    public IReadOnlyList<string> CallbackErrors => callbackErrors;
    public IReadOnlyList<SceneObject> Roots { get { Sweep(); return roots; } }
    public IReadOnlyList<SceneObject> AllObjects { get { Sweep(); return all; } }
    public int RoutineCount => Routines.Count;
    public bool Quitting { get; private set; }

    /// <summary>Counts writes to any object's transform (and moves to another parent), so physics can tell when nothing was moved by hand.</summary>
    internal int TransformWrites;
    public bool HasQuit { get; private set; }

    // ---- frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds. The backend has already sampled the pointer.</summary>
    public void RunFrame(float unscaledDelta, IBackend? backend = null)
    {
        Time.BeginFrame(unscaledDelta);
        Pointer.BeginFrame(Render.ScreenSize);
        Controls.BeginFrame();
        if (Scenes.PendingIndex is int index) LoadNow(index);
        Ui.ProcessPointer();
        (Services.Ads as IFrameLoopService)?.RunFrame(this);
        RunStarts();
        Physics.Advance(Time.Delta);
        RunUpdates();
        Routines.Tick();
        ProcessRemovals();
        backend?.PlayAudio(this);
        backend?.Draw(this);
        Routines.TickEndOfFrame();
        if (App.QuitRequested && !Quitting) Quit();
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startSnapshot)
        {
            if (b.started || b.destroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // re-queued when enabled again
            b.started = true;
            Guard(b, "start", static x => x.InvokeStart());
        }
    }

    void RunUpdates()
    {
        if (updatersStale)
        {
            updatersStale = false;
            updaters.RemoveAll(static b =>
            {
                if (b.enabledCalled) return false;
                b.inUpdaters = false;
                return true;
            });
        }
        // Behaviours attached from here on wait for the next frame; one enabled again before its
        // turn is updated in it, in the order of attachment, whatever the callbacks change.
        long attachedBefore = attachedBehaviours;
        int i = 0;
        while (i < updaters.Count)
        {
            var b = updaters[i];
            if (b.sequence >= attachedBefore) break;
            if (b.started && !b.destroyed && b.IsActiveAndEnabled)
            {
                try { b.InvokeUpdate(); }
                catch (Exception e) { ReportCallbackError(b, "update", e); }
            }
            i = i < updaters.Count && updaters[i] == b ? i + 1 : UpdaterIndexAfter(b.sequence);
        }
    }

    void AddUpdater(Behaviour b)
    {
        b.inUpdaters = true;
        if (updaters.Count == 0 || updaters[^1].sequence < b.sequence) updaters.Add(b);
        else updaters.Insert(UpdaterIndexAfter(b.sequence), b);
    }

    // the first place in the list (ordered by attachment) of a behaviour attached after the given one
    int UpdaterIndexAfter(long sequence)
    {
        int lo = 0, hi = updaters.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (updaters[mid].sequence <= sequence) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>Delivers one collision to the behaviours of <paramref name="target"/> (also when its removal is requested).</summary>
    internal void DeliverCollision(SceneObject target, in Collision collision)
    {
        if (!target.Exists) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { HasCollision: true } b || !b.created || b.destroyed) continue;
            try { b.InvokeCollision(collision); }
            catch (Exception e) { ReportCallbackError(b, "collision begin", e); }
        }
    }

    void Guard(Behaviour b, string callback, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { ReportCallbackError(b, callback, e); }
    }

    internal void ReportCallbackError(Component b, string callback, Exception e) =>
        ReportCallbackError($"{b.GetType().Name} on '{b.Name}'", callback, e);

    /// <summary>For an event handler: named by its behaviour and object when it is a behaviour's, else by its method.</summary>
    internal void ReportCallbackError(Delegate handler, string callback, Exception e)
    {
        if (handler.Target is Component c) ReportCallbackError(c, callback, e);
        else ReportCallbackError($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}", callback, e);
    }

    void ReportCallbackError(string who, string callback, Exception e)
    {
        string msg = $"{who} in {callback}: {e.GetType().Name}: {e.Message}";
        callbackErrors.Add(msg);
        Log.Error(msg + Environment.NewLine + e.StackTrace);
    }

    // ---- objects and components ----

    internal void Register(SceneObject o)
    {
        all.Add(o);
        if (o.Parent == null) roots.Add(o);
    }

    internal void Root(SceneObject o) => roots.Add(o);
    internal void Unroot(SceneObject o) => roots.Remove(o);

    /// <summary>While a batch is open, components added wait; when the outermost batch closes they are created and enabled.</summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    public readonly struct BatchScope(Runtime rt) : IDisposable
    {
        public void Dispose() => rt.EndBatch();
    }

    void EndBatch()
    {
        if (--batchDepth > 0) return;
        if (batchPending.Count == 0) return;
        var pending = componentLists.Rent();
        pending.AddRange(batchPending);
        batchPending.Clear();
        foreach (var c in pending) { c.pendingBatch = false; if (c.Exists) AttachNow(c, createBehaviour: false); }
        foreach (var c in pending) if (c is Behaviour b && b.Exists && b.Owner.ActiveInHierarchy) Create(b);
        foreach (var c in pending) if (c is Behaviour b && b.Exists) RefreshEnabled(b);
        componentLists.Return(pending);
    }

    internal void ComponentAdded(Component c)
    {
        if (c is UiRect or Canvas || c.Owner.InUi) Ui.Changed();
        if (batchDepth > 0) { c.pendingBatch = true; batchPending.Add(c); return; }
        AttachNow(c, createBehaviour: true);
    }

    void AttachNow(Component c, bool createBehaviour)
    {
        c.Attached();
        if (c is not Behaviour b) return;
        b.sequence = attachedBehaviours++;
        behaviours.Add(b);
        if (createBehaviour && b.Owner.ActiveInHierarchy) { Create(b); RefreshEnabled(b); }
    }

    void Create(Behaviour b)
    {
        if (b.created) return;
        b.created = true;
        Guard(b, "create", static x => x.InvokeCreate());
    }

    /// <summary>Calls enabled/disabled when the behaviour's effective state changed.</summary>
    internal void RefreshEnabled(Behaviour b)
    {
        if (b.pendingBatch || !b.created) return;
        bool should = b.Enabled && !b.destroyed && b.Exists && b.Owner.ActiveInHierarchy;
        if (should && !b.enabledCalled)
        {
            b.enabledCalled = true;
            if (b.HasUpdate && !b.inUpdaters) AddUpdater(b);
            Guard(b, "enable", static x => x.InvokeEnable());
            if (!b.started && !pendingStart.Contains(b)) pendingStart.Add(b);
        }
        else if (!should && b.enabledCalled)
        {
            b.enabledCalled = false;
            updatersStale |= b.inUpdaters;
            Guard(b, "disable", static x => x.InvokeDisable());
        }
    }

    internal void PropagateActive(SceneObject top, bool active)
    {
        if (top.InUi) Ui.Changed();
        var affected = objectLists.Rent();
        Collect(top, affected, active);
        foreach (var o in affected) o.SetActiveInHierarchyFlag(active);
        var components = componentLists.Rent();
        foreach (var o in affected)
        {
            // a snapshot: callbacks may add components
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (var c in components)
            {
                if (c.pendingBatch) continue;
                if (c is Behaviour b)
                {
                    if (active) { Create(b); RefreshEnabled(b); }
                    else { RefreshEnabled(b); Routines.EndAllOf(b); }
                }
                c.HierarchyActiveChanged(active);
            }
        }
        componentLists.Return(components);
        objectLists.Return(affected);
    }

    static void Collect(SceneObject o, List<SceneObject> into, bool active)
    {
        into.Add(o);
        foreach (var c in o.ChildList)
            if (c.ActiveSelf) Collect(c, into, active);
    }

    // ---- removal ----

    /// <summary>Removes <paramref name="o"/> and its descendants at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Remove(SceneObject? o, float delay = 0)
    {
        if (o == null || !o.Exists) return;
        if (delay > 0 && float.IsFinite(delay)) { removeLater.Add((o, o.incarnation, Time.ScaledTime + delay)); return; }
        if (o.RemovalRequested) return;
        o.RemovalRequested = true;
        removeNow.Add(o);
    }

    void ProcessRemovals()
    {
        for (int i = removeLater.Count - 1; i >= 0; i--)
        {
            var (obj, incarnation, due) = removeLater[i];
            if (!obj.Exists || obj.incarnation != incarnation) { removeLater.RemoveAt(i); continue; }
            if (Time.ScaledTime + 1e-6 >= due) { removeLater.RemoveAt(i); Remove(obj); }
        }
        // removals requested by destroyed callbacks are carried out in the same pass
        for (int i = 0; i < removeNow.Count; i++) DestroyNow(removeNow[i]);
        removeNow.Clear();
        if (removedSinceSweep > Math.Max(SweepAtLeast, all.Count / 8)) Sweep();
    }

    // Gone objects kept in the lists before a sweep: at most an eighth of them, or this many.
    const int SweepAtLeast = 64;

    void DestroyNow(SceneObject top)
    {
        if (!top.Exists) return;
        if (top.InUi) Ui.Changed();
        var subtree = objectLists.Rent();
        CollectAll(top, subtree);
        foreach (var o in subtree)
            foreach (var c in o.ComponentList)
                if (c is Behaviour b)
                {
                    if (b.enabledCalled)
                    {
                        b.enabledCalled = false;
                        updatersStale |= b.inUpdaters;
                        Guard(b, "disable", static x => x.InvokeDisable());
                    }
                    Routines.EndAllOf(b);
                }
        foreach (var o in subtree)
            foreach (var c in o.ComponentList)
                if (c is Behaviour b && !b.destroyed)
                {
                    b.destroyed = true;
                    if (b.created) Guard(b, "destroyed", static x => x.InvokeDestroyed());
                }
        for (int i = subtree.Count - 1; i >= 0; i--)
        {
            var o = subtree[i];
            foreach (var c in o.ComponentList)
            {
                c.Detached();
                if (c.pendingBatch) { batchPending.Remove(c); c.pendingBatch = false; }
            }
            o.DetachFromParent();
            o.MarkGone();
            o.RemovalRequested = true;
            KeptCopies.Offer(o);
        }
        removedSinceSweep += subtree.Count;
        objectLists.Return(subtree);
    }

    /// <summary>Room in the run's lists for this many more objects (all of them roots at most), world renderers and sound sources.</summary>
    internal void MakeRoom(int objects, int renderers, int sources)
    {
        Sweep();
        all.EnsureCapacity(all.Count + objects);
        roots.EnsureCapacity(roots.Count + objects);
        Render.WorldRenderers.EnsureCapacity(Render.WorldRenderers.Count + renderers);
        Audio.MakeRoom(sources);
    }

    /// <summary>Takes a copy just built out of the scene at once and keeps it for reuse (<see cref="Template.Prepare"/>).</summary>
    internal void KeepAtOnce(SceneObject copy) => DestroyNow(copy);

    /// <summary>
    /// Takes removed objects and behaviours out of the run's lists: one pass over each list for
    /// all the removals since the last sweep, not one search per object (a scene's thousands go
    /// at once, and the pieces of a collapse one or two a frame). Also before a kept copy of a
    /// template comes back: its old place must be gone before it takes a new one.
    /// </summary>
    internal void Sweep()
    {
        if (removedSinceSweep == 0) return;
        removedSinceSweep = 0;
        all.RemoveAll(static o => !o.Exists);
        roots.RemoveAll(static o => !o.Exists);
        behaviours.RemoveAll(static b => b.destroyed);
        pendingStart.RemoveAll(static b => b.destroyed);
    }

    static void CollectAll(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.ChildList) CollectAll(c, into);
    }

    // ---- scenes ----

    void LoadNow(int index)
    {
        Scenes.ClearPending();
        KeptCopies.Open = false;
        foreach (var o in roots.ToArray())
            if (!o.SurvivesSceneLoad) DestroyNow(o);
        Sweep();
        KeptCopies.Clear();
        KeptCopies.Open = true;
        removeLater.RemoveAll(static x => !x.obj.Exists);
        Scenes.ActiveIndex = index;
        Physics.SceneLoaded();
        using (Batch()) Scenes[index].Build();
        KeptCopies.MakeRoom(this);
        Scenes.RaiseSceneLoaded(index, this);
    }

    /// <summary>Loads a scene at once (used by hosts for the start scene and by tests).</summary>
    public void LoadImmediately(int index)
    {
        if (!Scenes.Load(index)) return;
        LoadNow(index);
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in all) if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in all) if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in all) if (o.Tag == tag && o.ActiveInHierarchy) found.Add(o);
        return found;
    }

    /// <summary>Every behaviour of type T on an active object.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var o in all)
            if (o.ActiveInHierarchy)
                foreach (var c in o.Components) if (c is T t) found.Add(t);
        return found;
    }

    // ---- quitting ----

    /// <summary>
    /// Ends the run: application-quit reaches every behaviour, then every object (survivors
    /// included) is disabled and destroyed, so behaviours that save on destruction do so.
    /// </summary>
    public void Quit()
    {
        if (Quitting) return;
        Quitting = true;
        KeptCopies.Open = false;
        KeptCopies.Clear();
        foreach (var b in behaviours.ToArray())
            if (b.created && !b.destroyed) Guard(b, "application quit", static x => x.InvokeQuit());
        foreach (var o in roots.ToArray()) DestroyNow(o);
        Sweep();
        removeNow.Clear();
        removeLater.Clear();
        HasQuit = true;
    }
}
