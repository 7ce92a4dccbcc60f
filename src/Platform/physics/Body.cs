using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// A rigid body on a scene object. The colliders on its object and on descendants without a body
/// of their own are its shapes. Its pose follows the object's transform both ways: the physics
/// step writes position and rotation (degrees) into the transform, and moving the transform from
/// game code teleports the body before the next step.
///
/// A dynamic body frozen in position (<see cref="BodyConstraints.FreezePosition"/>) is held
/// completely still and immovable by contacts (it still collides with dynamic bodies).
/// Until the body's object has been built (the end of its construction batch) velocity settings
/// are kept and applied then; forces and impulses act only on a body that is in the world.
/// </summary>
public sealed class Body : Component
{
    bool simulated = true;
    BodyType type = BodyType.Dynamic;
    BodyConstraints constraints;
    float gravityScale = 1f;
    bool isBullet;
    Vector2 velocity;
    float angularVelocity;

    internal AetherBody? native;
    internal readonly List<Collider> colliders = new();
    // The transform as read back after the last sync, to notice game code moving the object.
    Vector2 syncedPosition;
    float syncedRotation;
    // The native pose at the last sync, to notice the step moving the body.
    AVector2 nativePosition;
    float nativeRotation;
    // asleep when last read after a step: its pose has been written and cannot change until it wakes
    bool readAsleep;

    /// <summary>Simulation switch: off, the body neither moves nor collides nor is found by queries.</summary>
    public bool Simulated
    {
        get => simulated;
        set { if (simulated == value) return; simulated = value; RefreshEnabled(); }
    }

    /// <summary>Dynamic, kinematic or static. Setting the type it already has changes nothing.</summary>
    public BodyType Type
    {
        get => type;
        set { if (type == value) return; type = value; RefreshType(); }
    }

    /// <summary>Motions the body may not make (only for dynamic bodies).</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set { if (constraints == value) return; constraints = value; RefreshType(); }
    }

    /// <summary>Multiplier of the world's gravity for this body: 1 normal, 0 weightless.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!FiniteInput.Accept(value, "Gravity scale", this)) return;
            gravityScale = value;
            if (native == null) return;
            native.IgnoreGravity = value != 1f;
            World.SetScaledGravity(this, HasScaledGravity);
        }
    }

    /// <summary>Continuous collision against dynamic bodies too, for fast bodies such as launched vegetables.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set { isBullet = value; if (native != null) native.IsBullet = value; }
    }

    /// <summary>
    /// Linear velocity in m/s, no faster than <see cref="PhysicsLimits.MaxSpeed"/>. Ignored for
    /// bodies that cannot move (static or frozen in position). The solver moves a body at most 2 m
    /// per step, so speeds above 120 m/s are capped.
    /// </summary>
    public Vector2 Velocity
    {
        get => native != null ? native.LinearVelocity.ToNumerics() : velocity;
        set
        {
            if (!PhysicsLimits.AcceptMagnitude(value, PhysicsLimits.MaxSpeed, "m/s", "Velocity", this)) return;
            if (!CanMove) return;
            if (native != null) native.LinearVelocity = value.ToAether();
            else velocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive, at most <see cref="PhysicsLimits.MaxAngularSpeed"/> either way.</summary>
    public float AngularVelocity
    {
        get => native != null ? AetherMath.ToDegrees(native.AngularVelocity) : angularVelocity;
        set
        {
            if (!PhysicsLimits.AcceptMagnitude(value, PhysicsLimits.MaxAngularSpeed, "degrees/s", "Angular velocity", this)) return;
            if (!CanMove || (constraints & BodyConstraints.FreezeRotation) != 0) return;
            if (native != null) native.AngularVelocity = AetherMath.ToRadians(value);
            else angularVelocity = value;
        }
    }

    /// <summary>Mass in kg: the density times the area of each enabled collider, summed.</summary>
    public float Mass
    {
        get
        {
            float mass = 0;
            foreach (var c in colliders) if (c.fixture != null) mass += c.fixture.Shape.MassData.Mass;
            return mass;
        }
    }

    /// <summary>False while the body sleeps (it rests and costs nearly nothing); contacts and forces wake it.</summary>
    public bool IsAwake => native is { Awake: true };

    public void WakeUp()
    {
        if (native != null && NativeType != AetherBodyType.Static) native.Awake = true;
    }

    /// <summary>Applies a force in newtons (at most <see cref="PhysicsLimits.MaxForce"/>) at the centre of mass until the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (!AcceptForce(force) || native == null) return;
        native.ApplyForce(force.ToAether());
    }

    /// <summary>Applies a force in newtons (at most <see cref="PhysicsLimits.MaxForce"/>) at a world point (m) until the next step; off-centre forces also turn the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint)
    {
        if (!AcceptForce(force) || !FiniteInput.Accept(worldPoint, "Force position", this) || native == null) return;
        native.ApplyForce(force.ToAether(), worldPoint.ToAether());
    }

    /// <summary>Changes the velocity at once by impulse / mass (impulse in N·s, at most <see cref="PhysicsLimits.MaxImpulse"/>).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!PhysicsLimits.AcceptMagnitude(impulse, PhysicsLimits.MaxImpulse, "N·s", "Impulse", this) || native == null) return;
        native.ApplyLinearImpulse(impulse.ToAether());
    }

    bool AcceptForce(Vector2 force) => PhysicsLimits.AcceptMagnitude(force, PhysicsLimits.MaxForce, "N", "Force", this);

    bool CanMove => type != BodyType.Static && (type == BodyType.Kinematic || (constraints & BodyConstraints.FreezePosition) == 0);

    AetherBodyType NativeType => type switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => (constraints & BodyConstraints.FreezePosition) != 0 ? AetherBodyType.Kinematic : AetherBodyType.Dynamic,
    };

    PhysicsWorld World => Owner.Runtime.Physics;

    // ---- life ----

    internal override void Attached()
    {
        var o = Owner;
        var pos = o.Position;
        float rot = o.Rotation;
        if (!FiniteInput.IsFinite(new Vector2(pos.X, pos.Y)) || !float.IsFinite(rot))
        {
            FiniteInput.Refuse("Body position", FiniteInput.Format(pos, rot), o.Name);
            pos = default;
            rot = 0;
            o.Position = pos;
            o.Rotation = 0;
        }
        native = World.CreateNativeBody(new Vector2(pos.X, pos.Y), rot, NativeType, this);
        native.IsBullet = isBullet;
        native.IgnoreGravity = gravityScale != 1f;
        native.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
        native.Enabled = simulated && o.ActiveInHierarchy;
        if (velocity != Vector2.Zero) native.LinearVelocity = velocity.ToAether();
        if (angularVelocity != 0) native.AngularVelocity = AetherMath.ToRadians(angularVelocity);
        MarkSynced();
        World.AddBody(this);
        if (HasScaledGravity) World.SetScaledGravity(this, true);
        AdoptColliders(o);
    }

    internal override void HierarchyActiveChanged(bool active) => RefreshEnabled();

    internal override void Detached()
    {
        if (native == null) return;
        foreach (var c in colliders) c.ForgetHost();
        colliders.Clear();
        World.RemoveBody(this);
        native = null;
    }

    /// <summary>Moves the colliders of <paramref name="o"/> and of its descendants without a nearer body onto this body.</summary>
    void AdoptColliders(SceneObject o)
    {
        if (o != Owner && o.GetComponent<Body>() != null) return;
        foreach (var c in o.Components)
            if (c is Collider col && col.IsBuilt) col.Rebuild();
        foreach (var child in o.Children) AdoptColliders(child);
    }

    void RefreshEnabled()
    {
        if (native == null) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        native.Enabled = simulated && Owner.ActiveInHierarchy;
        World.CountLibraryBytes(allocated);
    }

    void RefreshType()
    {
        if (native == null) return;
        var t = NativeType;
        if (native.BodyType != t) native.BodyType = t;
        native.FixedRotation = (constraints & BodyConstraints.FreezeRotation) != 0;
        if (!CanMove)
        {
            native.LinearVelocity = AVector2.Zero;
            native.AngularVelocity = 0;
        }
        if (t != AetherBodyType.Static) native.Awake = true;
    }

    // ---- sync with the transform ----

    /// <summary>Before a step: teleports the body if game code moved its object since the last sync.</summary>
    internal void PushTransform()
    {
        var b = native!;
        var o = Owner;
        var pos = o.Position;
        float rot = o.Rotation;
        if (pos.X == syncedPosition.X && pos.Y == syncedPosition.Y && rot == syncedRotation) return;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(rot))
        {
            FiniteInput.Refuse("Position", FiniteInput.Format(pos, rot), o.Name);
            WriteTransform(b.Position, b.Rotation);
            return;
        }
        b.SetTransform(new AVector2(pos.X, pos.Y), AetherMath.ToRadians(rot));
        if (b.BodyType != AetherBodyType.Static) b.Awake = true;
        MarkSynced();
    }

    /// <summary>
    /// After the steps: writes the body's pose into its object if the step moved it. A body asleep
    /// is read once, for the step that put it to sleep, and then left alone until it wakes: only a
    /// wake (a contact, a velocity, a force, a move by hand) can move it again.
    /// </summary>
    internal void PullTransform()
    {
        var b = native!;
        if (b.BodyType == AetherBodyType.Static || !b.Enabled) return;
        if (!b.Awake)
        {
            if (readAsleep) return;
            readAsleep = true;
        }
        else readAsleep = false;
        var p = b.Position;
        float r = b.Rotation;
        if (p == nativePosition && r == nativeRotation) return;
        WriteTransform(p, r);
    }

    void WriteTransform(AVector2 p, float radians)
    {
        var o = Owner;
        o.Position = new Vector3(p.X, p.Y, o.Position.Z);
        o.Rotation = AetherMath.ToDegrees(radians);
        MarkSynced();
    }

    void MarkSynced()
    {
        var o = Owner;
        var pos = o.Position;
        syncedPosition = new Vector2(pos.X, pos.Y);
        syncedRotation = o.Rotation;
        if (native != null)
        {
            nativePosition = native.Position;
            nativeRotation = native.Rotation;
        }
    }

    bool HasScaledGravity => gravityScale != 1f && gravityScale != 0f;

    /// <summary>Before a step: weight for a gravity scale other than 0 and 1, which Aether lacks.</summary>
    internal void ApplyScaledGravity(AVector2 gravity)
    {
        var b = native!;
        if (!HasScaledGravity || !b.Awake || !b.Enabled || b.BodyType != AetherBodyType.Dynamic) return;
        b.ApplyForce(gravity * (b.Mass * gravityScale));
    }
}
