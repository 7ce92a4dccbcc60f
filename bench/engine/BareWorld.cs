using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = System.Numerics.Vector2;

namespace HarvestSling.Bench.Engine;

/// <summary>
/// The bench scene as a bare Aether world: the same bodies, shapes and settings, built in the same
/// order and changed by the schedule the same way the engine scene's behaviours change theirs, so
/// both worlds run the same simulation.
/// </summary>
sealed class BareWorld
{
    readonly World world = new(new Vector2(0, -9.81f));
    readonly Body[] boxes = new Body[BenchLayout.Columns * BenchLayout.Rows];
    readonly Body[] balls = new Body[BenchLayout.Balls];

    public BareWorld()
    {
        var ground = world.CreateBody(Aether(BenchLayout.GroundCentre), 0, BodyType.Static);
        Fix(ground.CreateFixture(Box(BenchLayout.GroundSize)));
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = world.CreateBody(Aether(BenchLayout.BoxHome(i)), 0, BodyType.Dynamic);
            Fix(boxes[i].CreateFixture(Box(new NVector2(BenchLayout.BoxSize))));
        }
        for (int i = 0; i < balls.Length; i++)
        {
            balls[i] = world.CreateBody(Aether(BenchLayout.BallHome(i)), 0, BodyType.Dynamic);
            balls[i].IsBullet = true;
            Fix(balls[i].CreateFixture(new CircleShape(BenchLayout.BallRadius, BenchLayout.BallDensity)));
        }
    }

    public void Step() => world.Step(1f / 60f);

    /// <summary>One frame: a step, then what the behaviours of the engine scene do in the frame's update.</summary>
    public void Frame(CollapseSchedule schedule)
    {
        Step();
        if (schedule.ResetsNow)
        {
            for (int i = 0; i < boxes.Length; i++) Reset(boxes[i], BenchLayout.BoxHome(i));
            for (int i = 0; i < balls.Length; i++) Reset(balls[i], BenchLayout.BallHome(i));
        }
        else if (schedule.LaunchesNow)
            for (int i = 0; i < balls.Length; i++) balls[i].LinearVelocity = Aether(BenchLayout.BallLaunch(i));
    }

    public int AwakeCount() => boxes.Count(b => b.Awake) + balls.Count(b => b.Awake);

    /// <summary>Positions and rotations of the boxes and balls, in creation order.</summary>
    public IEnumerable<(float X, float Y, float Angle)> Poses() =>
        boxes.Concat(balls).Select(b => (b.Position.X, b.Position.Y, b.Rotation));

    static void Reset(Body b, NVector2 home)
    {
        b.LinearVelocity = Vector2.Zero;
        b.AngularVelocity = 0;
        // like the engine: only a body whose pose changed is teleported (and woken)
        if (b.Position.X == home.X && b.Position.Y == home.Y && b.Rotation == 0) return;
        b.SetTransform(Aether(home), 0);
        b.Awake = true;
    }

    static PolygonShape Box(NVector2 size)
    {
        NVector2 h = size / 2;
        var corners = new Vertices(4) { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        return new PolygonShape(corners, BenchLayout.Density);
    }

    static void Fix(Fixture f)
    {
        f.Friction = BenchLayout.Friction;
        f.Restitution = 0;
    }

    static Vector2 Aether(NVector2 v) => new(v.X, v.Y);
}
