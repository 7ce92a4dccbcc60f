/*
 * Runs small scenes through the physics world and checks which collision-begins arrive and where
 * the bodies end up. Each test fills its variables in the scene callback, which runs at the load,
 * so they are usable only after it. It then steps frames, either a set number or until a recorder
 * has a hit. The recorders keep each hit with its frame number and whether removal was already
 * requested, and the assertions read those.
 */
using System.Numerics;
using HarvestSling.Platform.Physics;
using HarvestSling.Testing;
using static HarvestSling.Platform.Tests.Physics.PhysicsFixture;

namespace HarvestSling.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Collision_begin_reaches_both_objects_and_still_reaches_an_object_whose_removal_was_requested_in_the_same_frame()
    {
        using var h = new Harness();
        ContactRecorder? ball = null, left = null, right = null;
        h.AddScene("s", () =>
        {
            // the ball lands on the seam of two slabs: two contacts begin in the same step
            left = Ground("left", x: -1, width: 2).AddComponent<ContactRecorder>();
            right = Ground("right", x: 1, width: 2).AddComponent<ContactRecorder>();
            // Falls straight down at x = 0, where the left slab (-2 to 0) meets the right one (0
            // to 2).
            ball = Ball("ball", new Vector2(0, 1)).AddComponent<ContactRecorder>();
            ball.RemoveSelfOnHit = true;
        });
        h.Load(0);
        // Counted while the ball is still in the air, so that the count after the hit can show its
        // body gone.
        int bodies = h.Rt.Physics.BodyCount;
        h.StepUntil(() => ball!.Hits.Count > 0, 120, "ball lands");

        Assert.Equal(new[] { "left", "right" }, ball!.OtherNames.Order());
        Assert.False(ball.Hits[0].RemovalRequestedBefore);
        // The recorder requests the removal inside its first callback, so the second hit of that
        // frame already sees the request and must still arrive.
        Assert.True(ball.Hits[1].RemovalRequestedBefore);
        Assert.Equal(ball.Hits[0].Frame, ball.Hits[1].Frame);
        Assert.Equal(new[] { "ball" }, left!.OtherNames);
        Assert.Equal(new[] { "ball" }, right!.OtherNames);

        var seen = ball.Hits[0].Hit;
        Assert.InRange(seen.Normal.Y, 0.99f, 1.01f); // from the ground towards the ball
        Assert.InRange(seen.Point.Y, -0.05f, 0.05f);
        Assert.InRange(seen.RelativeSpeed, 3f, 6f); // fell about 0.75 m: v ≈ 3.8 m/s
        // For each receiver the normal points from the other object towards itself, so the slab
        // sees it turned round.
        Assert.InRange(left.Hits[0].Hit.Normal.Y, -1.01f, -0.99f);

        // removed at the end of that frame, its body out of the world
        Assert.False(ball.Exists);
        Assert.Equal(bodies - 1, h.Rt.Physics.BodyCount);
        h.Step(30);
        Assert.Single(left.Hits);
    }

    [Fact]
    public void Trigger_is_passed_through_and_raises_no_collision_begin_on_either_side()
    {
        using var h = new Harness();
        ContactRecorder? ball = null, trigger = null;
        h.AddScene("s", () =>
        {
            Ground();
            var t = SceneObject.Create("trigger");
            t.Position = new Vector3(0, 2, 0);
            var box = t.AddComponent<BoxCollider>();
            // Centred at y = 2, the trigger covers 1.75 to 2.25, in the path of the ball falling
            // from y = 4.
            box.Size = new Vector2(2, 0.5f);
            box.IsTrigger = true;
            trigger = t.AddComponent<ContactRecorder>();
            ball = Ball("ball", new Vector2(0, 4)).AddComponent<ContactRecorder>();
        });
        h.Load(0);
        h.StepUntil(() => ball!.Hits.Count > 0, 180, "ball reaches the ground");

        Assert.Equal(new[] { "ground" }, ball!.OtherNames);
        Assert.Empty(trigger!.Hits);
        Assert.True(ball.Owner.Position.Y < 1);
    }

    [Fact]
    public void Body_with_simulation_off_neither_moves_nor_collides_until_switched_on()
    {
        using var h = new Harness();
        SceneObject? held = null;
        ContactRecorder? heldHits = null, dropped = null;
        h.AddScene("s", () =>
        {
            Ground();
            held = Crate("held", new Vector2(0, 3), new Vector2(2, 0.5f));
            held.GetComponent<Body>()!.Simulated = false;
            heldHits = held.AddComponent<ContactRecorder>();
            // Falls from straight above the crate, so a contact with it would show in both
            // recorders.
            dropped = Ball("dropped", new Vector2(0, 5)).AddComponent<ContactRecorder>();
        });
        h.Load(0);
        h.StepUntil(() => dropped!.Hits.Count > 0, 240, "ball reaches the ground");

        // Compared exactly: with simulation off, gravity must not shift the crate at all during
        // the ball's fall.
        Assert.Equal(new Vector2(0, 3), held!.XY());
        Assert.Empty(heldHits!.Hits);
        Assert.Equal(new[] { "ground" }, dropped!.OtherNames);

        held!.GetComponent<Body>()!.Simulated = true;
        h.StepUntil(() => heldHits.Hits.Count > 0, 240, "crate lands");
        Assert.True(held.Position.Y < 1);
    }

    [Theory]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Dynamic)] // a dynamic wall needs the bullet's continuous collision
    public void Fast_bullet_does_not_tunnel_through_a_thin_wall(BodyType wallType)
    {
        using var h = new Harness();
        SceneObject? bullet = null, wall = null;
        ContactRecorder? hits = null;
        h.AddScene("s", () =>
        {
            wall = Crate("wall", new Vector2(10, 0), new Vector2(0.05f, 4));
            var wb = wall.GetComponent<Body>()!;
            wb.Type = wallType;
            wb.GravityScale = 0;
            wall.GetComponent<BoxCollider>()!.Density = 50;
            bullet = Ball("bullet", Vector2.Zero, 0.1f);
            var b = bullet.GetComponent<Body>()!;
            b.GravityScale = 0;
            b.IsBullet = true;
            b.Velocity = new Vector2(110, 0); // 1.8 m per step against a 5 cm wall
            hits = bullet.AddComponent<ContactRecorder>();
        });
        h.Load(0);
        // Thirty steps of about 1.8 m would carry an unhindered bullet some 55 m, far past the
        // wall at x = 10.
        h.Step(30);

        Assert.Equal(new[] { "wall" }, hits!.OtherNames);
        // Measured against the wall's present place, since the hit can push a dynamic wall away
        // from x = 10.
        Assert.True(bullet!.Position.X < wall!.Position.X, $"bullet at {bullet.Position.X}, wall at {wall.Position.X}");
    }
}
