using nkast.Aether.Physics2D.Dynamics;
using HarvestSling.Platform;
using EngineCollider = HarvestSling.Platform.Physics.Collider;

namespace HarvestSling.Bench.Level;

/// <summary>
/// A bare Aether world holding the same bodies as the level's physics: every body of the level's
/// world is cloned (type, pose, shapes, materials, flags) into it. Each frame, before its step, it
/// copies what the level's code changed on those bodies — removals, body type, simulation switch,
/// gravity flag, and the pose and velocity of bodies the level moves by hand (the vegetable being
/// aimed, the one just launched) — so both worlds step the same bodies through the same play.
/// </summary>
sealed class BareMirror
{
    readonly World world = new(new nkast.Aether.Physics2D.Common.Vector2(0, -9.81f));
    readonly List<Pair> pairs = new();
    readonly List<EngineCollider> colliders = new();

    sealed class Pair(Body source, Body copy)
    {
        public Body Source = source;
        public Body Copy = copy;
        public bool Gone;
    }

    public BareMirror(Runtime rt)
    {
        foreach (var o in rt.AllObjects)
            foreach (var c in o.Components)
                if (c is EngineCollider col) colliders.Add(col);
        foreach (var col in colliders)
            if (col.fixture?.Body is { } body && !pairs.Exists(p => p.Source == body)) pairs.Add(new Pair(body, Clone(body)));
    }

    public int BodyCount => world.BodyList.Count;

    /// <summary>Copies the level's changes since the last frame, then steps once (what one level frame's physics does).</summary>
    public void Frame()
    {
        Sync();
        world.Step(1f / 60f);
    }

    void Sync()
    {
        // bodies added at run time (a vegetable brought up gets a body of its own)
        for (int i = 0; i < colliders.Count; i++)
        {
            var body = colliders[i].fixture?.Body;
            if (body == null || body.World == null) continue;
            bool known = false;
            for (int j = 0; j < pairs.Count && !known; j++) known = pairs[j].Source == body;
            if (!known) pairs.Add(new Pair(body, Clone(body)));
        }
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Gone) continue;
            var s = p.Source;
            var c = p.Copy;
            if (s.World == null)
            {
                world.Remove(c);
                p.Gone = true;
                continue;
            }
            if (c.Enabled != s.Enabled) c.Enabled = s.Enabled;
            bool launched = c.IgnoreGravity && !s.IgnoreGravity;
            if (c.BodyType != s.BodyType) c.BodyType = s.BodyType;
            if (c.IgnoreGravity != s.IgnoreGravity) c.IgnoreGravity = s.IgnoreGravity;
            if (c.IsBullet != s.IsBullet) c.IsBullet = s.IsBullet;
            // bodies moved by hand: the ready or aimed vegetable and the one launched this frame
            bool handMoved = s.IsBullet && (s.IgnoreGravity || s.BodyType == BodyType.Kinematic || launched);
            if (handMoved && (c.Position != s.Position || c.LinearVelocity != s.LinearVelocity))
            {
                c.SetTransform(s.Position, s.Rotation);
                c.LinearVelocity = s.LinearVelocity;
                c.Awake = true;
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
        copy.Enabled = source.Enabled;
        return copy;
    }
}
