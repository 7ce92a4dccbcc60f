/*
 * Builds the benchmark's scene from engine objects, with the layout values BareWorld uses, so that
 * the two simulations can be timed and compared pose by pose. Build hands one CollapseSchedule to
 * every probe; the benchmark sets its frame number before each measured frame, and the probes read
 * it in OnUpdate to decide whether to reset or launch. A change to the bodies, their order or the
 * probes' effects needs the same change in BareWorld.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Bench.Engine;

/// <summary>The bench scene on the engine: every box and ball carries a body, a collider and a behaviour.</summary>
static class EngineScene
{
    public static void Build(CollapseSchedule schedule)
    {
        var ground = SceneObject.Create("ground");
        ground.Position = new Vector3(BenchLayout.GroundCentre, 0);
        // The ground gets a collider but no Body component, so it stays out of the list of bodies
        // whose poses are compared with BareWorld's boxes and balls.
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = BenchLayout.GroundSize;
        slab.Friction = BenchLayout.Friction;

        for (int i = 0; i < BenchLayout.Columns * BenchLayout.Rows; i++)
        {
            var o = SceneObject.Create("box" + i);
            // Ten boxes fill a column before the next starts: box 23 is column 2, row 3, at x = 4
            // + 2 * 0.6 = 5.2 and y = 0.25 + 3 * 0.5 = 1.75.
            var home = BenchLayout.BoxHome(i);
            o.Position = new Vector3(home, 0);
            o.AddComponent<Body>();
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector2(BenchLayout.BoxSize);
            box.Density = BenchLayout.Density;
            box.Friction = BenchLayout.Friction;
            var probe = o.AddComponent<BlockProbe>();
            probe.Schedule = schedule;
            probe.Home = home;
        }

        for (int i = 0; i < BenchLayout.Balls; i++)
        {
            var o = SceneObject.Create("ball" + i);
            var home = BenchLayout.BallHome(i);
            o.Position = new Vector3(home, 0);
            o.AddComponent<Body>().IsBullet = true;
            var circle = o.AddComponent<CircleCollider>();
            circle.Radius = BenchLayout.BallRadius;
            circle.Density = BenchLayout.BallDensity;
            circle.Friction = BenchLayout.Friction;
            var probe = o.AddComponent<BallProbe>();
            probe.Schedule = schedule;
            probe.Home = home;
            probe.Launch = BenchLayout.BallLaunch(i);
        }
    }
}

/// <summary>What a game behaviour on a block does every frame: reads its transform, counts hits, and puts itself back when the structure is rebuilt.</summary>
sealed class BlockProbe : Behaviour
{
    public CollapseSchedule Schedule { get; set; } = null!;
    public Vector2 Home { get; set; }
    public int Hits { get; private set; }
    /// <summary>
    /// Starts at the maximum so the first update replaces it, and is kept across resets: a box
    /// counts as fallen if it was ever more than 1 below its home.
    /// </summary>
    public float Lowest { get; private set; } = float.MaxValue;
    Body body = null!;

    protected override void OnStart() => body = GetComponent<Body>()!;

    protected override void OnUpdate()
    {
        // Read before the reset below, so the height reached at the end of a cycle is still
        // counted.
        float y = Owner.Position.Y;
        if (y < Lowest) Lowest = y;
        if (!Schedule.ResetsNow) return;
        Owner.Position = new Vector3(Home, 0);
        Owner.Rotation = 0;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }

    protected override void OnCollisionBegin(Collision collision) => Hits++;
}

/// <summary>A ball: back home with the structure, launched at it a moment later.</summary>
sealed class BallProbe : Behaviour
{
    public CollapseSchedule Schedule { get; set; } = null!;
    public Vector2 Home { get; set; }
    public Vector2 Launch { get; set; }
    public int Hits { get; private set; }
    Body body = null!;

    protected override void OnStart() => body = GetComponent<Body>()!;

    protected override void OnUpdate()
    {
        // In an active schedule, frames 0, 180, 360 reset and frames 20, 200, 380 launch; while it
        // is inactive the ball is left alone.
        if (Schedule.ResetsNow)
        {
            Owner.Position = new Vector3(Home, 0);
            Owner.Rotation = 0;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        else if (Schedule.LaunchesNow) body.Velocity = Launch;
    }

    protected override void OnCollisionBegin(Collision collision) => Hits++;
}
