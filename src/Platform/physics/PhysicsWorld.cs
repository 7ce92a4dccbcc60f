using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// The 2D physics of a run, over one Aether world. Each frame <see cref="Advance"/> takes fixed
/// steps of 1/60 s of scaled game time from an accumulator (none while the time scale is 0, at
/// most 4 in one frame so a stall never triggers a long catch-up). Around the steps it syncs
/// transforms: objects that game code moved are teleported before, and bodies the steps moved
/// write their pose into their objects after. Contacts that began are only recorded inside the
/// step (the world is locked then) and delivered after it to the behaviours of both objects.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Length of one physics step in seconds of scaled game time.</summary>
    public const float StepSeconds = 1f / 60f;
    /// <summary>Most steps taken in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxStepsPerFrame = 4;

    readonly Runtime runtime;
    readonly World world;
    readonly List<Body> bodies = new();
    // bodies with a gravity scale other than 0 and 1, which get their weight as a force before each step
    readonly List<Body> scaledGravity = new();
    readonly List<Collider> staticColliders = new();
    readonly List<ContactBegin> begun = new();
    readonly QueryReportFixtureDelegate collectOverlap;
    double accumulator;
    // the run's transform writes when bodies and objects were last in sync: no push needed until it moves
    int syncedTransforms = -1;
    // state of the running overlap query (queries do not nest)
    List<Collider>? queryResults;
    AVector2 queryCentre;
    float queryRadius;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World(new AVector2(0, -9.81f));
        world.ContactManager.BeginContact = RecordBegin;
        collectOverlap = CollectOverlap;
    }

    /// <summary>Global gravity in m/s², (0, -9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set { if (FiniteInput.Accept(value, "Gravity", "the physics world")) world.Gravity = value.ToAether(); }
    }

    /// <summary>The Aether world itself, for benchmarks that step a bare copy of its bodies.</summary>
    internal World NativeWorld => world;

    /// <summary>Bodies in the world (one per <see cref="Body"/> component; static colliders not counted).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>The bodies in the world, in the order they were added (for checks over the whole world).</summary>
    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>Steps taken since the run began.</summary>
    public long StepCount { get; private set; }
    /// <summary>
    /// Bytes the physics library allocated on this thread since the run began, inside its steps,
    /// for new bodies and shapes, and when a body is switched into or out of the simulation (its
    /// shapes enter or leave the broad phase): for benchmarks, which count it apart from the game's own.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>Adds what this thread allocated since <paramref name="allocatedBefore"/> (from <see cref="GC.GetAllocatedBytesForCurrentThread"/>) to the library's count.</summary>
    internal void CountLibraryBytes(long allocatedBefore) =>
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    /// <summary>Time the physics library spent inside its steps since the run began, in <see cref="System.Diagnostics.Stopwatch"/> ticks (for benchmarks).</summary>
    public long StepTicks { get; private set; }

    /// <summary>Steps taken in the last frame (0..<see cref="MaxStepsPerFrame"/>).</summary>
    public int LastFrameSteps { get; private set; }

    // ---- frame ----

    /// <summary>Takes the fixed steps due for <paramref name="scaledDelta"/> seconds and delivers the contacts that began.</summary>
    internal void Advance(float scaledDelta)
    {
        LastFrameSteps = 0;
        if (!(scaledDelta > 0) || !float.IsFinite(scaledDelta)) return;
        accumulator += scaledDelta;
        // a hair of tolerance so frames of exactly 1/60 s take exactly one step each
        const double due = StepSeconds - 1e-7;
        if (accumulator < due) return;
        if (runtime.TransformWrites != syncedTransforms) PushTransforms();
        var gravity = world.Gravity;
        while (accumulator >= due && LastFrameSteps < MaxStepsPerFrame)
        {
            for (int i = 0; i < scaledGravity.Count; i++) scaledGravity[i].ApplyScaledGravity(gravity);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Step(StepSeconds);
            StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            CountLibraryBytes(allocated);
            accumulator = Math.Max(0, accumulator - StepSeconds);
            LastFrameSteps++;
            StepCount++;
        }
        if (accumulator >= due) accumulator = 0;
        for (int i = 0; i < bodies.Count; i++) bodies[i].PullTransform();
        syncedTransforms = runtime.TransformWrites;
        DeliverContacts();
    }

    void PushTransforms()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].PushTransform();
        for (int i = 0; i < staticColliders.Count; i++) staticColliders[i].PushStaticTransform();
        syncedTransforms = runtime.TransformWrites;
    }

    bool RecordBegin(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return true;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        contact.GetWorldManifold(out var normal, out var points);
        var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        var relative = fb.Body.GetLinearVelocityFromWorldPoint(point) - fa.Body.GetLinearVelocityFromWorldPoint(point);
        begun.Add(new ContactBegin(a, b, point.ToNumerics(), normal.ToNumerics(), relative.ToNumerics()));
        return true;
    }

    /// <summary>Delivers the contacts of the steps to both objects, also to objects whose removal was requested this frame.</summary>
    void DeliverContacts()
    {
        // handlers run outside the step, so nothing is added to the list while it is read
        for (int i = 0; i < begun.Count; i++)
        {
            var c = begun[i];
            if (!c.A.Exists || !c.B.Exists) continue;
            var objA = c.A.Owner;
            var objB = c.B.Owner;
            runtime.DeliverCollision(objA, new Collision(objB, c.Point, -c.NormalAToB, c.VelocityBRelativeToA));
            runtime.DeliverCollision(objB, new Collision(objA, c.Point, c.NormalAToB, -c.VelocityBRelativeToA));
        }
        begun.Clear();
    }

    // ---- queries ----

    /// <summary>Every enabled collider (triggers included) overlapping the circle; a new list per call.</summary>
    public IReadOnlyList<Collider> OverlapCircleAll(Vector2 centre, float radius)
    {
        var results = new List<Collider>();
        OverlapCircle(centre, radius, results);
        return results;
    }

    /// <summary>Adds every enabled collider (triggers included) overlapping the circle to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider> results)
    {
        if (!FiniteInput.Accept(centre, "Query centre", "the physics world")) return 0;
        if (!float.IsFinite(radius) || radius < 0)
        {
            FiniteInput.Refuse("Query radius", radius.ToString(System.Globalization.CultureInfo.InvariantCulture), "the physics world");
            return 0;
        }
        // queries see objects where game code has put them this frame
        PushTransforms();
        int before = results.Count;
        queryResults = results;
        queryCentre = centre.ToAether();
        queryRadius = radius;
        var box = new AABB(new AVector2(centre.X - radius, centre.Y - radius), new AVector2(centre.X + radius, centre.Y + radius));
        world.QueryAABB(collectOverlap, ref box);
        queryResults = null;
        return results.Count - before;
    }

    bool CollectOverlap(Fixture fixture)
    {
        if (fixture.Tag is Collider c && fixture.Body.Enabled && CircleOverlap.Test(fixture, queryCentre, queryRadius))
            queryResults!.Add(c);
        return true;
    }

    // ---- bodies ----

    internal AetherBody CreateNativeBody(Vector2 position, float degrees, AetherBodyType type, object owner)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var b = world.CreateBody(position.ToAether(), AetherMath.ToRadians(degrees), type);
        CountLibraryBytes(allocated);
        b.Tag = owner;
        return b;
    }

    internal void DestroyNativeBody(AetherBody b) => world.Remove(b);

    /// <summary>A new shape on <paramref name="body"/> (the library's allocations counted as its own).</summary>
    internal Fixture CreateFixture(AetherBody body, nkast.Aether.Physics2D.Collision.Shapes.Shape shape)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var fixture = body.CreateFixture(shape);
        CountLibraryBytes(allocated);
        return fixture;
    }

    internal void AddBody(Body b) => bodies.Add(b);

    /// <summary>Keeps the list of bodies whose weight is applied by hand (gravity scale other than 0 and 1).</summary>
    internal void SetScaledGravity(Body b, bool scaled)
    {
        bool listed = scaledGravity.Contains(b);
        if (scaled && !listed) scaledGravity.Add(b);
        else if (!scaled && listed) scaledGravity.Remove(b);
    }

    internal void RemoveBody(Body b)
    {
        bodies.Remove(b);
        scaledGravity.Remove(b);
        world.Remove(b.native!);
    }

    internal void AddStaticCollider(Collider c) => staticColliders.Add(c);
    internal void RemoveStaticCollider(Collider c) => staticColliders.Remove(c);

    /// <summary>After a scene load (the old scene's bodies have left with their objects): starts stepping afresh.</summary>
    internal void SceneLoaded()
    {
        accumulator = 0;
        begun.Clear();
    }
}
