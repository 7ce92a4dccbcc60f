/*
 * Checks how the physics world advances with the frame clock and how bodies and scene objects keep
 * each other up to date. A test loads a scene on a fresh harness, changes objects or bodies as
 * game code would, steps some frames and reads the results back. Steps are fixed slices of 1/60 s,
 * so scaled frame time decides how many run, up to a cap per frame. Resting heights follow from
 * the shapes: a 1 m crate on ground at 0 ends with its centre near 0.5, hence the ranges.
 */
using System.Numerics;
using HarvestSling.Platform.Physics;
using HarvestSling.Testing;
using static HarvestSling.Platform.Tests.Physics.PhysicsFixture;

namespace HarvestSling.Platform.Tests.Physics;

public class SteppingTests
{
    /// <summary>
    /// Below the cap, the expected count is frames x frame time x scale x 60: ten frames of 1/30 s
    /// make 20 steps, and 144 frames of 1/144 s make 60, so time too short for a step must carry
    /// over to the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 10, 10)]
    [InlineData(1f / 60, 0f, 10, 0)]   // paused: no step at all
    [InlineData(1f / 60, 0.5f, 10, 5)]
    [InlineData(1f / 30, 1f, 10, 20)]
    [InlineData(1f, 1f, 3, 12)]        // a stall: 4 steps a frame, the rest dropped
    [InlineData(1f / 144, 1f, 144, 60)]
    public void Fixed_steps_follow_scaled_time_with_at_most_four_a_frame(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        using var h = new Harness();
        h.AddScene("s", () => Ball("ball", new Vector2(0, 10)));
        h.Load(0);
        h.Backend.FrameTime = frameTime;
        h.Rt.Time.Scale = timeScale;
        // Counted from here because loading the scene runs a frame of its own.
        long before = h.Rt.Physics.StepCount;
        var start = h.Get("ball").XY();

        h.Step(frames);

        Assert.Equal(expectedSteps, h.Rt.Physics.StepCount - before);
        Assert.True(h.Rt.Physics.LastFrameSteps <= PhysicsWorld.MaxStepsPerFrame);
        // The ball hangs in the air under gravity, so it must move exactly when at least one step
        // ran.
        Assert.Equal(expectedSteps == 0, h.Get("ball").XY() == start);
    }

    [Fact]
    public void A_stalled_frame_drops_its_backlog_instead_of_catching_up_later()
    {
        using var h = new Harness();
        h.AddScene("s", () => Ball("ball", new Vector2(0, 10)));
        h.Load(0);
        // Two seconds are worth 120 steps, but only four run. The single step of the next normal
        // frame shows that the other 116 were not carried over.
        h.Backend.FrameTime = 2f;
        h.Step();
        Assert.Equal(PhysicsWorld.MaxStepsPerFrame, h.Rt.Physics.LastFrameSteps);
        h.Backend.FrameTime = 1f / 60;
        h.Step();
        Assert.Equal(1, h.Rt.Physics.LastFrameSteps);
    }

    [Fact]
    public void Non_finite_inputs_are_refused_with_one_log_line_each_and_the_world_steps_on_normally()
    {
        using var h = new Harness();
        SceneObject? poked = null, twin = null, post = null;
        h.AddScene("s", () =>
        {
            Ground();
            post = Ground("post", top: 5, x: 20, width: 1);
            poked = Crate("poked", new Vector2(-5, 3), Vector2.One);
            twin = Crate("twin", new Vector2(5, 3), Vector2.One);
        });
        h.Load(0);
        var warnings = new List<string>();
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.LineWritten += OnLine;
        try
        {
            var body = poked!.GetComponent<Body>()!;
            body.Velocity = new Vector2(float.NaN, 0);
            body.AddForce(new Vector2(0, float.PositiveInfinity));
            body.AddImpulse(new Vector2(float.NegativeInfinity, 1));
            body.AddForceAtPosition(Vector2.UnitY, new Vector2(float.NaN, 0));
            body.AngularVelocity = float.NaN;
            h.Rt.Physics.Gravity = new Vector2(0, float.NaN);
            poked.Position = new Vector3(float.NaN, 3, 0);
            post!.Position = new Vector3(20, float.PositiveInfinity, 0);
            // Stepping while the listener is still attached also counts warnings raised during
            // these 90 frames, so a refused value must not be reported again.
            h.Step(90);
        }
        finally { Log.LineWritten -= OnLine; }

        // One for each bad input: velocity, force, impulse, force at a point, spin, gravity and
        // the two positions.
        Assert.Equal(8, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("refused", w));
        Assert.Equal(new Vector2(0, -9.81f), h.Rt.Physics.Gravity);
        // the poked crate fell and came to rest exactly like its untouched twin
        Assert.Equal(twin!.Position.Y, poked!.Position.Y, 1e-4f);
        Assert.Equal(-5, poked.Position.X, 1e-4f);
        Assert.InRange(poked.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new Vector3(20, 4.5f, 0), post!.Position);
    }

    [Fact]
    public void Transform_and_body_stay_in_sync_both_ways()
    {
        using var h = new Harness();
        SceneObject? crate = null;
        h.AddScene("s", () =>
        {
            Ground();
            crate = Crate("crate", new Vector2(0, 0.5f), Vector2.One);
        });
        h.Load(0);

        // game code teleports the crate: it falls from there, and its spin shows in degrees
        crate!.Position = new Vector3(4, 6, 2);
        var body = crate.GetComponent<Body>()!;
        body.AngularVelocity = 90;
        // One step of 1/60 s at 90 degrees/s turns the crate by 1.5 degrees. In the same step it
        // falls by only about 3 mm, so y stays just under 6.
        h.Step();
        Assert.Equal(4, crate.Position.X, 1e-3f);
        Assert.InRange(crate.Position.Y, 5.9f, 6f);
        Assert.Equal(2, crate.Position.Z);
        Assert.Equal(1.5f, crate.Rotation, 0.05f);
        Assert.Equal(90, body.AngularVelocity, 1f);

        h.StepUntil(() => !body.IsAwake, 600, "crate falls asleep");
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData("moved by hand")]
    [InlineData("given a velocity")]
    [InlineData("pushed")]
    [InlineData("hit")]
    public void A_sleeping_body_that_is_woken_moves_its_object_again(string how)
    {
        using var h = new Harness();
        SceneObject? crate = null;
        h.AddScene("s", () =>
        {
            Ground();
            crate = Crate("crate", new Vector2(0, 0.5f), Vector2.One);
        });
        h.Load(0);
        var body = crate!.GetComponent<Body>()!;
        h.StepUntil(() => !body.IsAwake, 600, "crate falls asleep");
        // More frames while asleep let the crate settle for certain, so a later change of position
        // comes from the waking action.
        h.Step(30);
        var rest = crate.Position;
        Assert.False(body.IsAwake);

        switch (how)
        {
            case "moved by hand": crate.Position = new Vector3(3, 4, 0); break;
            case "given a velocity": body.Velocity = new Vector2(2, 0); break;
            case "pushed": body.AddForce(new Vector2(0, 500)); break;
            // The ball's underside starts 1.75 m above the crate's top and covers about 1.8 m in
            // the ten steps below, so a shorter wait would miss the hit.
            case "hit": Ball("ball", new Vector2(0, 3)).GetComponent<Body>()!.Velocity = new Vector2(0, -10); break;
        }
        h.Step(10);

        Assert.NotEqual(rest, crate.Position);
        if (how == "moved by hand") Assert.InRange(crate.Position.X, 2.99f, 3.01f);
        h.StepUntil(() => !body.IsAwake, 900, "crate falls asleep again");
        // the object follows the body all the way down and is left where it fell asleep
        h.Step(5);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Body_added_at_run_time_takes_over_the_static_collider_of_its_object()
    {
        using var h = new Harness();
        SceneObject? veg = null;
        h.AddScene("s", () =>
        {
            Ground();
            veg = SceneObject.Create("veg");
            veg.Position = new Vector3(0, 3, 0);
            veg.AddComponent<CircleCollider>().Radius = 0.3f;
        });
        h.Load(0);
        h.Step(30);
        Assert.Equal(3, veg!.Position.Y);
        Assert.Null(veg.GetComponent<CircleCollider>()!.AttachedBody);
        Assert.Equal(0, h.Rt.Physics.BodyCount);

        var body = veg.AddComponent<Body>();
        // Frozen, the new body holds its height, which lets the attachment and the mass be checked
        // before it falls.
        body.Constraints = BodyConstraints.FreezeAll;
        h.Step(30);
        Assert.Equal(3, veg.Position.Y);
        Assert.Same(body, veg.GetComponent<CircleCollider>()!.AttachedBody);
        // Area times density: pi x 0.3 x 0.3 is about 0.283 kg at density 1.
        Assert.Equal(MathF.PI * 0.09f, body.Mass, 1e-3f);

        body.Constraints = BodyConstraints.None;
        h.Step(90);
        Assert.InRange(veg.Position.Y, 0.25f, 0.35f);
        Assert.Equal(1, h.Rt.Physics.BodyCount);
        // The ground's top lies 0.3 m below the query centre, out of its 0.1 m reach, so the
        // single hit is the circle of "veg", present once and not twice.
        Assert.Single(h.Rt.Physics.OverlapCircleAll(new Vector2(0, 0.3f), 0.1f));
    }

    [Fact]
    public void Scene_load_clears_the_bodies_except_the_survivors_which_keep_simulating()
    {
        using var h = new Harness();
        SceneObject? keeper = null;
        h.AddScene("first", () =>
        {
            Ground();
            Crate("a", new Vector2(0, 1), Vector2.One);
            Crate("b", new Vector2(2, 1), Vector2.One);
            keeper = Ball("keeper", new Vector2(-2, 1));
            keeper.KeepAcrossSceneLoads();
        });
        h.AddScene("second", () => Ground("floor", top: -10));
        h.Load(0);
        Assert.Equal(3, h.Rt.Physics.BodyCount);

        h.Load(1);
        Assert.Equal(1, h.Rt.Physics.BodyCount);
        Assert.Empty(h.Rt.Physics.OverlapCircleAll(new Vector2(0, 1), 0.6f));
        h.Step(120);
        // The floor's top at -10 plus the ball's radius of 0.25 gives -9.75. Two seconds are
        // enough for the fall of about 11 m.
        Assert.InRange(keeper!.Position.Y, -9.8f, -9.7f);
    }

    [Fact]
    public void Two_fresh_runs_of_the_same_scene_end_in_the_same_state()
    {
        static ulong Run()
        {
            using var h = new Harness();
            h.AddScene("s", () =>
            {
                Ground();
                // Twenty half-metre crates in four columns 5 cm apart, each row resting on the one
                // below. The fast ball runs into them, so many contacts have to be solved alike in
                // both runs.
                for (int col = 0; col < 4; col++)
                    for (int row = 0; row < 5; row++)
                        Crate($"c{col}{row}", new Vector2(col * 0.55f, 0.25f + row * 0.5f), new Vector2(0.5f, 0.5f));
                var ball = Ball("ball", new Vector2(-6, 1), 0.3f).GetComponent<Body>()!;
                ball.IsBullet = true;
                ball.Velocity = new Vector2(25, 3);
            });
            h.Load(0);
            h.Step(240);
            // Folds the exact bits of the floats into one number, with no tolerance. Order counts
            // too, so listing the same objects in another order would also change the hash. The
            // multiplication wraps on overflow.
            ulong hash = 14695981039346656037;
            foreach (var o in h.Rt.AllObjects)
            {
                var body = o.GetComponent<Body>();
                if (body == null) continue;
                foreach (float f in new[] { o.Position.X, o.Position.Y, o.Rotation, body.Velocity.X, body.Velocity.Y })
                    hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211;
            }
            return hash;
        }

        Assert.Equal(Run(), Run());
    }
}
