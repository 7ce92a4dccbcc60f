using nkast.Aether.Physics2D.Dynamics;
using HarvestSling.Platform;

namespace HarvestSling.Bench.Level;

/// <summary>
/// A bare Aether world holding the same bodies as the level's physics world: every body of the
/// level's world, static colliders included, is cloned (type, pose, shapes, materials, flags),
/// also the bodies made at run time. Before each step (<see cref="Sync"/>, not timed) it copies
/// what the level changed on those bodies: removals, shapes added or removed, body type,
/// simulation switch, gravity and bullet flags, and the pose and velocity of bodies the level
/// moves by hand (the vegetable being aimed, the one just launched). So both worlds step the same
/// bodies through the same play, and <see cref="Step"/> is what the physics library costs by itself.
/// </summary>
sealed class BareMirror
{
    readonly World world = new(new nkast.Aether.Physics2D.Common.Vector2(0, -9.81f));
    readonly World source;
    readonly Dictionary<Body, Body> copies = new();
    readonly List<Body> gone = new();

    public BareMirror(Runtime rt)
    {
        source = rt.Physics.NativeWorld;
        Sync();
    }

    public int BodyCount => world.BodyList.Count;

    /// <summary>One step of the bare world: what one level frame's physics does by itself.</summary>
    public void Step() => world.Step(1f / 60f);

    /// <summary>Copies the level's changes to its bodies since the last call.</summary>
    public void Sync()
    {
        foreach (var (s, c) in copies)
            if (s.World == null) gone.Add(s);
        foreach (var s in gone)
        {
            world.Remove(copies[s]);
            copies.Remove(s);
        }
        gone.Clear();

        foreach (var s in source.BodyList)
        {
            if (!copies.TryGetValue(s, out var c) || c.FixtureList.Count != s.FixtureList.Count)
            {
                if (c != null) world.Remove(c);
                copies[s] = Clone(s);
                continue;
            }
            if (c.Enabled != s.Enabled) c.Enabled = s.Enabled;
            bool launched = c.IgnoreGravity && !s.IgnoreGravity;
            if (c.BodyType != s.BodyType) c.BodyType = s.BodyType;
            if (c.IgnoreGravity != s.IgnoreGravity) c.IgnoreGravity = s.IgnoreGravity;
            if (c.IsBullet != s.IsBullet) c.IsBullet = s.IsBullet;
            if (c.FixedRotation != s.FixedRotation) c.FixedRotation = s.FixedRotation;
            // bodies moved by hand: static shapes moved by their objects, the ready or aimed
            // vegetable and the one launched this frame
            bool handMoved = s.BodyType == BodyType.Static || (s.IsBullet && (s.IgnoreGravity || s.BodyType == BodyType.Kinematic || launched));
            if (handMoved && (c.Position != s.Position || c.Rotation != s.Rotation || c.LinearVelocity != s.LinearVelocity))
            {
                c.SetTransform(s.Position, s.Rotation);
                c.LinearVelocity = s.LinearVelocity;
                if (c.BodyType != BodyType.Static) c.Awake = true;
            }
        }
    }

    Body Clone(Body source)
    {
        var copy = world.CreateBody(source.Position, source.Rotation, source.BodyType);
        copy.IsBullet = source.IsBullet;
        copy.IgnoreGravity = source.IgnoreGravity;
        copy.FixedRotation = source.FixedRotation;
        foreach (var f in source.FixtureList)
        {
            var fixture = copy.CreateFixture(f.Shape.Clone());
            fixture.Friction = f.Friction;
            fixture.Restitution = f.Restitution;
            fixture.IsSensor = f.IsSensor;
        }
        copy.LinearVelocity = source.LinearVelocity;
        copy.AngularVelocity = source.AngularVelocity;
        copy.Enabled = source.Enabled;
        return copy;
    }
}
