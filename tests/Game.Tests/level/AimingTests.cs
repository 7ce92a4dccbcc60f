/*
 * Drives one vegetable at a time through its states on level 1, read from its tag: Wait, Ready at
 * the launch point, Fly after the release. LevelRun supplies BringUp and Launch, while the tests
 * that check the drag itself press, move and release the pointer in world coordinates. The later
 * tests cover what a launch sets off: the removal of the vegetable after a hit, outside the world
 * or at rest, and the waking of crows and blocks. Timed checks look shortly before and shortly
 * after the limit.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game.Tests.Level;

/// <summary>Bringing up, aiming and launching vegetables on level 1 with scripted pointer input.</summary>
public class AimingTests
{
    static readonly Vector3 Launch = PlayerScript.LaunchPoint;

    [Fact]
    public void A_press_brings_a_waiting_vegetable_to_the_launch_point_frozen_and_a_second_press_elsewhere_does_nothing()
    {
        using var run = new LevelRun();
        var first = run.Player.vegetables[0]!;
        var second = run.Player.vegetables[1]!;
        var secondAt = second.Position;

        run.BringUp(first);
        Assert.Equal("Ready", first.Tag);
        Assert.Equal(new Vector2(-5.7f, -1.4f), new Vector2(first.Position.X, first.Position.Y));
        var body = run.BodyOf(first);
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(0f, body.GravityScale);
        // Stays false while a vegetable is ready, and is true again after the launch, as the
        // release test checks.
        Assert.False(run.Player.isNextVegetable);

        run.BringUp(second);
        Assert.Equal("Wait", second.Tag);
        Assert.Equal(secondAt, second.Position);
        // Half a second without movement shows that the frozen body does not sink from the launch
        // point.
        run.H.Step(30);
        Assert.Equal(new Vector2(-5.7f, -1.4f), new Vector2(first.Position.X, first.Position.Y));
    }

    /// <summary>
    /// The expected velocity is the drag from the launch point times -10: a drag of (-1, -0.5)
    /// gives (10, 5). The last row shows that there is no dead zone, as even a drag of 0.05
    /// launches.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 30f, 0f)]     // 3 units straight left: 30 m/s to the right
    [InlineData(1f, 0f, -10f, 0f)]     // in front of the launch point: backwards
    [InlineData(-1f, -0.5f, 10f, 5f)]
    [InlineData(0.05f, 0.02f, -0.5f, -0.2f)] // press and release off-centre without moving
    public void Release_launches_at_the_drag_times_the_force_factor(float dx, float dy, float vx, float vy)
    {
        using var run = new LevelRun();
        var vegetable = run.Player.vegetables[0]!;
        run.BringUp(vegetable);
        // Z is dropped so that the drag is a purely flat vector.
        var from = Launch with { Z = 0 };
        var to = from + new Vector3(dx, dy, 0);
        run.H.PressWorld(from);
        run.H.MoveWorld(to);
        run.H.Release();

        Assert.Equal("Fly", vegetable.Tag);
        var v = run.BodyOf(vegetable).Velocity;
        Assert.Equal(vx, v.X, 0.001f);
        Assert.Equal(vy, v.Y, 0.001f);
        Assert.True(run.Player.isNextVegetable);
        Assert.Equal(1, PlayerScript.countVegetable);
        Assert.True(PlayerScript.isVegetableFly);
    }

    [Fact]
    public void Dots_follow_the_formula_from_the_drag_position_and_the_flight_follows_the_dots()
    {
        using var run = new LevelRun();
        var vegetable = run.Player.vegetables[0]!;
        run.BringUp(vegetable);
        var from = Launch with { Z = 0 };
        var to = from + new Vector3(-1.2f, -0.6f, 0);
        run.H.PressWorld(from);
        run.H.MoveWorld(to);

        var dots = run.Player.trajectoryDots;
        Assert.Equal(20, dots.Count);
        Assert.All(dots, d => Assert.Equal(vegetable, d!.Parent));
        var p0 = new Vector2(to.X, to.Y);
        // The drag (-1.2, -0.6) times -10. Dot i stands where the flight should be after i * 0.1
        // s, starting at the drag position and not at the launch point. Dot 5, for example, is at
        // p0 + (6, 3) + 0.125 * g.
        var v = new Vector2(12f, 6f);
        var g = run.H.Rt.Physics.Gravity;
        // Copied out before the release, because the launch removes the dots and empties their
        // places in the list.
        var predicted = dots.Select(d => new Vector2(d!.Position.X, d.Position.Y)).ToList();
        for (int i = 0; i < predicted.Count; i++)
        {
            float t = i * 0.1f;
            var expected = p0 + v * t + 0.5f * g * t * t;
            Assert.Equal(expected.X, predicted[i].X, 0.001f);
            Assert.Equal(expected.Y, predicted[i].Y, 0.001f);
        }

        run.H.Release();
        Assert.All(dots, d => Assert.Null(d));
        Assert.DoesNotContain(run.H.Rt.AllObjects, o => o.Name == "TrajectoryDot" && !o.RemovalRequested);
        // The launch takes effect after the release frame's physics step: every 6 frames are 0.1 s of flight.
        for (int i = 1; i <= 10; i++)
        {
            run.H.Step(6);
            var at = new Vector2(vegetable.Position.X, vegetable.Position.Y);
            // Dot i is compared after 6 * i frames. The tolerance leaves room for the difference
            // between the stepped physics and the closed formula.
            Assert.True(Vector2.Distance(predicted[i], at) < 0.12f, $"dot {i}: predicted {predicted[i]}, flew to {at}");
        }
    }

    [Fact]
    public void A_launched_vegetable_goes_3_seconds_after_its_first_hit()
    {
        using var run = new LevelRun();
        // backwards onto the ground
        var vegetable = run.Launch(new Vector2(1f, 0f));
        float groundTop = -3.2f;
        // The countdown starts at the hit, so the wait begins only once the vegetable's centre is
        // within 0.27 of the ground's top.
        run.H.StepUntil(() => vegetable.Position.Y < groundTop + 0.27f, 120, "vegetable on the ground");
        run.H.StepSeconds(2.8f);
        Assert.True(vegetable.Exists);
        // Brings the total to 3.15 s after the landing, just past the limit of 3 s.
        run.H.StepSeconds(0.35f);
        Assert.False(vegetable.Exists);
    }

    [Fact]
    public void A_launched_vegetable_that_leaves_the_world_is_removed()
    {
        using var run = new LevelRun();
        var vegetable = run.Launch(new Vector2(-1f, -2f));
        // Put far below the level directly, so the test does not depend on how long a fall would
        // take.
        vegetable.Position = new Vector3(0, -40, 0);
        run.H.Step(2);
        Assert.False(vegetable.Exists);
    }

    [Fact]
    public void A_launched_vegetable_lying_still_for_3_seconds_without_a_hit_is_removed()
    {
        using var run = new LevelRun();
        var vegetable = run.Launch(new Vector2(-1f, -2f));
        var body = run.BodyOf(vegetable);
        // Without this the body would pick up speed again in the next physics step and would no
        // longer count as lying still.
        body.GravityScale = 0f;   // stopped in mid-air, touching nothing
        body.Velocity = Vector2.Zero;
        run.H.StepSeconds(2.8f);
        Assert.True(vegetable.Exists);
        run.H.StepSeconds(0.4f);
        Assert.False(vegetable.Exists);
    }

    [Fact]
    public void Crows_and_blocks_wake_at_the_first_launch_and_stay_awake_in_the_next_level()
    {
        using (var run = new LevelRun())
        {
            Assert.All(run.Crows, c => Assert.False(run.BodyOf(c).Simulated));
            Assert.All(run.Blocks, b => Assert.False(run.BodyOf(b).Simulated));
            // A second of waiting wakes nothing; only the launch does.
            run.H.Step(60);
            Assert.All(run.Crows, c => Assert.False(run.BodyOf(c).Simulated));

            run.Launch(new Vector2(1f, 0f));
            Assert.All(run.Crows, c => Assert.True(run.BodyOf(c).Simulated));
            Assert.All(run.Blocks, b => Assert.True(run.BodyOf(b).Simulated));
            // Awake blocks take part in the simulation but remain static, so they do not fall.
            Assert.All(run.Blocks, b => Assert.Equal(BodyType.Static, run.BodyOf(b).Type));

            // No launch follows the retry, so crows that are simulated here were woken by state
            // that outlives the scene.
            run.Player.retry();
            run.H.Step(2);
            Assert.All(run.Crows, c => Assert.True(run.BodyOf(c).Simulated));
        }
    }
}
