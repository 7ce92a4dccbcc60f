using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// A shape of the physics world on a scene object. It belongs to the nearest <see cref="Body"/>
/// on its object or an ancestor; without one it is static: it collides and is found by queries
/// but never moves by itself (moving its object moves it). Disabled colliders and colliders on
/// hidden objects or on bodies with the simulation off take part in no contact and no query.
/// The shape is built from the object's transform (scale included) when the collider is attached
/// or one of its shape settings changes.
/// </summary>
public abstract class Collider : Component
{
    bool enabled = true;
    bool isTrigger;
    float density = 1f;
    float friction = 0.4f;
    float restitution;
    Vector2 offset;

    internal Fixture? fixture;
    Body? host;
    // The static Aether body carrying the shape when no Body is found.
    AetherBody? ownStatic;
    bool attached;
    Vector2 staticPosition;
    float staticRotation;

    /// <summary>Off: the collider is out of the world (no contacts, no queries, no mass).</summary>
    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; if (attached) Rebuild(); }
    }

    /// <summary>A trigger is found by queries but pushes nothing and raises no collision-begin.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; if (fixture != null) fixture.IsSensor = value; }
    }

    /// <summary>Density in kg/m², 0 to <see cref="PhysicsLimits.MaxDensity"/>; the body's mass is density times area, summed over its colliders.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (value == density || !PhysicsLimits.AcceptDensity(value, this)) return;
            density = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient, usually 0..1 (0.4 by default).</summary>
    public float Friction
    {
        get => friction;
        set { if (!FiniteInput.Accept(value, "Friction", this)) return; friction = value; if (fixture != null) fixture.Friction = value; }
    }

    /// <summary>Bounciness, 0 (none, the default) .. 1 (keeps its speed).</summary>
    public float Restitution
    {
        get => restitution;
        set { if (!FiniteInput.Accept(value, "Restitution", this)) return; restitution = value; if (fixture != null) fixture.Restitution = value; }
    }

    /// <summary>Centre of the shape in the object's local coordinates (m).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (value == offset || !FiniteInput.Accept(value, "Collider offset", this)) return; offset = value; ShapeChanged(); }
    }

    /// <summary>The body this collider belongs to, or null for a static collider (or one out of the world).</summary>
    public Body? AttachedBody => host;

    internal bool IsBuilt => attached;

    /// <summary>Builds the Aether shape from points given in the collider object's local coordinates.</summary>
    internal abstract Shape? BuildShape(in ShapeFrame frame);

    /// <summary>A polygon shape of these vertices (any winding), or null with a warning when it is not a sound convex polygon.</summary>
    internal Shape? ConvexShape(Vertices vertices)
    {
        vertices.ForceCounterClockWise();
        var error = vertices.CheckPolygon();
        if (error != PolygonError.NoError)
        {
            Log.Warning($"{GetType().Name} on '{Name}' refused: {error}");
            return null;
        }
        return new PolygonShape(vertices, Density);
    }

    protected void ShapeChanged()
    {
        if (attached) Rebuild();
    }

    // ---- life ----

    internal override void Attached()
    {
        attached = true;
        Rebuild();
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (attached) Rebuild();
    }

    internal override void Detached()
    {
        Drop();
        attached = false;
    }

    /// <summary>Called by the host body when it leaves the world (its fixtures go with it).</summary>
    internal void ForgetHost()
    {
        fixture = null;
        host = null;
    }

    /// <summary>Takes the shape out of the world and builds it again on the nearest body, or as a static shape.</summary>
    internal void Rebuild()
    {
        Drop();
        var o = Owner;
        if (!enabled || !o.ActiveInHierarchy) return;
        var body = FindHost(o);
        var world = o.Runtime.Physics;
        if (body != null)
        {
            var shape = BuildShape(new ShapeFrame(o, body.Owner));
            if (shape == null || !PhysicsLimits.AcceptShape(shape, this)) return;
            fixture = world.CreateFixture(body.native!, shape);
            host = body;
            body.colliders.Add(this);
        }
        else
        {
            var pos = o.Position;
            float rot = o.Rotation;
            if (!FiniteInput.IsFinite(new Vector2(pos.X, pos.Y)) || !float.IsFinite(rot))
            {
                FiniteInput.Refuse("Collider position", FiniteInput.Format(pos, rot), o.Name);
                return;
            }
            var shape = BuildShape(new ShapeFrame(o, o));
            if (shape == null || !PhysicsLimits.AcceptShape(shape, this)) return;
            ownStatic = world.CreateNativeBody(new Vector2(pos.X, pos.Y), rot, AetherBodyType.Static, this);
            fixture = world.CreateFixture(ownStatic, shape);
            staticPosition = new Vector2(pos.X, pos.Y);
            staticRotation = rot;
            world.AddStaticCollider(this);
        }
        fixture.Tag = this;
        fixture.IsSensor = isTrigger;
        fixture.Friction = friction;
        fixture.Restitution = restitution;
    }

    void Drop()
    {
        if (host != null)
        {
            if (fixture != null && host.native != null) host.native.Remove(fixture);
            host.colliders.Remove(this);
            host = null;
        }
        if (ownStatic != null)
        {
            var world = Owner.Runtime.Physics;
            world.RemoveStaticCollider(this);
            world.DestroyNativeBody(ownStatic);
            ownStatic = null;
        }
        fixture = null;
    }

    static Body? FindHost(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var b = p.GetComponent<Body>();
            if (b is { native: not null }) return b;
        }
        return null;
    }

    /// <summary>Before a step: moves a static collider whose object game code moved.</summary>
    internal void PushStaticTransform()
    {
        var o = Owner;
        var pos = o.Position;
        float rot = o.Rotation;
        if (pos.X == staticPosition.X && pos.Y == staticPosition.Y && rot == staticRotation) return;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(rot))
        {
            // put the object back where its shape is, so the bad value is refused once, not every step
            FiniteInput.Refuse("Position", FiniteInput.Format(pos, rot), o.Name);
            o.Position = new Vector3(staticPosition.X, staticPosition.Y, float.IsFinite(pos.Z) ? pos.Z : 0);
            o.Rotation = staticRotation;
        }
        else ownStatic!.SetTransform(new Vector2(pos.X, pos.Y).ToAether(), AetherMath.ToRadians(rot));
        pos = o.Position;
        staticPosition = new Vector2(pos.X, pos.Y);
        staticRotation = o.Rotation;
    }
}
