/*
 * Checks which colliders a circle query on the physics world returns, and where it takes them to
 * be. The tests build a scene in a callback given to the harness, load it, then query the world
 * and compare sorted names. Objects from StaticCircle have no body, while Ball from the fixture
 * adds one, so both kinds are covered. No step runs between a change made after loading and the
 * query that follows, so the change has to show without one.
 */
using System.Numerics;
using HarvestSling.Platform.Physics;
using HarvestSling.Testing;
using static HarvestSling.Platform.Tests.Physics.PhysicsFixture;

namespace HarvestSling.Platform.Tests.Physics;

public class OverlapQueryTests
{
    static SceneObject StaticCircle(string name, Vector2 at, float radius = 0.5f)
    {
        var o = SceneObject.Create(name);
        o.Position = new Vector3(at, 0);
        o.AddComponent<CircleCollider>().Radius = radius;
        return o;
    }

    /// <summary>
    /// Sorted so that the order of the hits does not matter; duplicates are kept, so a collider
    /// reported twice fails the comparison.
    /// </summary>
    static string[] Names(IReadOnlyList<Collider> found) => found.Select(c => c.Name).Order().ToArray();

    [Fact]
    public void Overlap_circle_finds_enabled_colliders_and_triggers_but_not_disabled_hidden_or_unsimulated_ones()
    {
        using var h = new Harness();
        SceneObject? disabled = null, unsimulated = null, hidden = null;
        h.AddScene("s", () =>
        {
            Ground("ground", top: -0.2f); // touches the query circle from below
            StaticCircle("static", new Vector2(0.3f, 0.3f));
            StaticCircle("trigger", new Vector2(-0.3f, 0.3f)).GetComponent<CircleCollider>()!.IsTrigger = true;
            Ball("body", new Vector2(0, 0.4f)).GetComponent<Body>()!.GravityScale = 0;
            disabled = StaticCircle("disabled", new Vector2(0.2f, -0.1f));
            disabled.GetComponent<CircleCollider>()!.Enabled = false;
            unsimulated = Ball("unsimulated", new Vector2(-0.2f, -0.1f));
            unsimulated.GetComponent<Body>()!.Simulated = false;
            hidden = StaticCircle("hidden", new Vector2(0, 0.1f));
            hidden.SetActive(false);
            // bounding boxes overlap the query, the circles do not (centres 2.69 m apart, radii 1 + 1)
            StaticCircle("corner", new Vector2(1.9f, 1.9f), 1f);
        });
        h.Load(0);

        var physics = h.Rt.Physics;
        Assert.Equal(new[] { "body", "ground", "static", "trigger" }, Names(physics.OverlapCircleAll(Vector2.Zero, 1f)));

        // Undoing the three switches brings the same objects back, which shows that the switch,
        // not their place, kept them out above.
        disabled!.GetComponent<CircleCollider>()!.Enabled = true;
        unsimulated!.GetComponent<Body>()!.Simulated = true;
        hidden!.SetActive(true);
        Assert.Equal(new[] { "body", "disabled", "ground", "hidden", "static", "trigger", "unsimulated" },
            Names(physics.OverlapCircleAll(Vector2.Zero, 1f)));
    }

    [Fact]
    public void Overlap_circle_sees_an_object_where_game_code_moved_it_this_frame_and_rotated_boxes_exactly()
    {
        using var h = new Harness();
        SceneObject? moved = null, turned = null;
        h.AddScene("s", () =>
        {
            moved = StaticCircle("moved", new Vector2(10, 10));
            turned = SceneObject.Create("turned");
            turned.Position = new Vector3(-5, 0, 0);
            turned.Rotation = 45;
            turned.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        });
        h.Load(0);
        var physics = h.Rt.Physics;

        moved!.Position = new Vector3(3, 0, 0);
        Assert.Equal(new[] { "moved" }, Names(physics.OverlapCircleAll(new Vector2(3, 0), 0.1f)));
        // The old place must be empty too, or the query would be using a stale position.
        Assert.Empty(physics.OverlapCircleAll(new Vector2(10, 10), 0.6f));

        // the diamond reaches 1.41 m to the right of its centre, an axis-aligned box only 1 m
        Assert.Equal(new[] { "turned" }, Names(physics.OverlapCircleAll(new Vector2(-3.7f, 0), 0.1f)));
        // The offsets from the centre are 0.9 and 0.95: inside an unrotated 2 x 2 box, but their
        // sum of 1.85 exceeds the diamond's 1.41. That leaves a gap of about 0.31 m, more than the
        // query radius.
        Assert.Empty(physics.OverlapCircleAll(new Vector2(-4.1f, 0.95f), 0.1f));
    }
}
