/*
 * Tests the sling's grab, pull, markers and release away from the menu, in a scene small enough
 * for the expected numbers to be worked out by hand. The constructor starts a harness, loads the
 * scene made by Build and runs one frame; Dispose ends the harness. The tests press, move and
 * release the pointer at world positions, mostly through PullTo, and then read the vegetable's
 * body or the markers. The start of the sling is the origin, so a vegetable's position is also its
 * pull.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Pieces;

/// <summary>
/// The drag-and-fling sling on a bench scene: a camera centred on the origin, one kinematic
/// vegetable resting at the origin, the sling with markers named "Marker", and nothing else.
/// </summary>
public sealed class GameHelperTests : IDisposable
{
    const float Step = PhysicsWorld.StepSeconds;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a harness and its scene are not
    /// shared between tests.
    /// </summary>
    readonly Harness h;

    public GameHelperTests()
    {
        h = GameHarness.Start();
        h.Load(h.AddScene("Bench", Build));
        h.Step();
    }

    public void Dispose() => h.Dispose();

    static void Build()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5 });
        // The marker template builds nothing onto its object: the tests need just a name to count
        // by and a position to compare.
        SceneObject.Create(nameof(GameHelper)).AddComponent<GameHelper>().trajectoryDot = new Template("Marker", _ => { });
        var vegetable = SceneObject.Create("Vegetable");
        // Kinematic, so gravity leaves the vegetable at the origin until a release makes it
        // dynamic.
        vegetable.AddComponent(new Body { Type = BodyType.Kinematic });
        vegetable.AddComponent(new CircleCollider { Radius = 0.3f, Density = 5 });
        vegetable.AddComponent<VegetablesHelper>();
    }

    GameHelper Sling => h.Rt.FindAll<GameHelper>().Single();
    SceneObject Vegetable => h.Get("Vegetable");
    Body Body => Vegetable.RequireComponent<Body>();
    List<SceneObject> Markers => h.Rt.AllObjects.Where(o => o.Name == "Marker" && o.Exists && !o.RemovalRequested).ToList();
    Vector2 Gravity => h.Rt.Physics.Gravity;

    /// <summary>Grabs the vegetable at the origin and holds the pointer at <paramref name="to"/> until the vegetable has caught up.</summary>
    void PullTo(Vector3 to)
    {
        // Leaves the pointer pressed on return, so the caller can look at the held state and
        // decides when to let go.
        h.PressWorld(Vector3.Zero);
        h.MoveWorld(to);
        h.StepUntil(() => Vector3.Distance(Vegetable.Position, to) < 1e-4f, what: "the vegetable reaching the pointer");
    }

    /// <summary>
    /// Each row holds a position and the force expected there, which is the position times -400.
    /// For example, (-1.2, 1.6) is 2 units out and gives (480, -640), 800 newtons long.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Pulls => new()
    {
        { new Vector2(2, 0), new Vector2(-800, 0) },
        { new Vector2(0, -2), new Vector2(0, 800) },
        { new Vector2(-1.2f, 1.6f), new Vector2(480, -640) },
        { new Vector2(0.5f, 0), new Vector2(-200, 0) },
        { Vector2.Zero, Vector2.Zero },
    };

    [Theory, MemberData(nameof(Pulls))]
    public void The_fling_force_is_400_newtons_per_unit_of_pull_towards_the_start(Vector2 at, Vector2 expected)
    {
        // Normalising a zero vector would give NaN. With no pull the direction does not matter,
        // since the force must be zero either way.
        var towardsStart = at == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(-at);

        var force = GameHelper.FlingForce(new Vector3(towardsStart, 0), new Vector3(at, 0), Vector2.Zero);

        Assert.True(Vector2.Distance(expected, force) < 1e-3f, $"{force} instead of {expected}");
    }

    [Fact]
    public void A_release_2_units_from_the_start_flings_the_vegetable_with_800_newtons_towards_it()
    {
        PullTo(new Vector3(2, 0, 0));
        // While held, the vegetable is turned towards the start. From (2, 0) that is along
        // negative X, or 180 degrees.
        Assert.Equal(180f, Vegetable.Rotation, 3);
        h.Release();
        h.Step();

        Assert.Equal(BodyType.Dynamic, Body.Type);
        // After one physics step the speed is force times step time over mass, plus one step of
        // gravity.
        var expected = new Vector2(-800, 0) * Step / Body.Mass + Gravity * Step;
        Assert.True(Vector2.Distance(expected, Body.Velocity) < 1e-3f, $"{Body.Velocity} instead of {expected}");
        Assert.Null(Sling.SelectedBirdHelper);
    }

    [Fact]
    public void A_quick_press_and_release_on_the_start_gives_no_force_and_the_vegetable_only_falls()
    {
        h.PressWorld(Vector3.Zero);
        h.Release();
        h.Step();

        // An exact comparison: even a tiny fling force would add to the single step of gravity.
        Assert.Equal(Gravity * Step, Body.Velocity);
    }

    [Fact]
    public void A_press_on_empty_space_selects_nothing_and_makes_no_markers()
    {
        h.PressWorld(new Vector3(0.45f, 0, 0)); // just past the vegetable's edge and the grab radius
        h.MoveWorld(new Vector3(2, 0, 0));

        Assert.Null(Sling.SelectedBirdHelper);
        Assert.Empty(Markers);
        Assert.Equal(Vector3.Zero, Vegetable.Position);
    }

    [Fact]
    public void A_vegetable_trails_a_pointer_faster_than_10_units_a_second_and_never_overshoots_it()
    {
        h.PressWorld(Vector3.Zero);
        Assert.Same(Vegetable, Sling.SelectedBirdHelper!.Owner);
        h.MoveWorld(new Vector3(5, 0, 0));
        h.Step(2);

        // Ten units a second is a sixth of a unit per frame. The move accounts for one frame and
        // Step for two, so the vegetable is at 0.5.
        Assert.Equal(3 * 10f / 60f, Vegetable.Position.X, 4);
        // This target is about 0.05 units away, less than one frame's travel, so the vegetable
        // must stop exactly on it instead of going the full sixth.
        h.MoveWorld(new Vector3(0.55f, 0.02f, 0));
        Assert.True(Vector3.Distance(new Vector3(0.55f, 0.02f, 0), Vegetable.Position) < 1e-4f, $"{Vegetable.Position}");
    }

    [Fact]
    public void Markers_trace_the_flight_while_the_vegetable_is_held_and_go_at_the_fling()
    {
        var pull = new Vector3(-1.5f, -1f, 0);
        PullTo(pull);
        var markers = Markers;
        Assert.Equal(20, markers.Count);
        // The positions are copied out now because the markers are gone after the release.
        var predicted = markers.Select(m => m.Position).ToList();
        Assert.True(Vector3.Distance(pull, predicted[0]) < 1e-4f, "the first marker sits on the vegetable");

        h.Release();
        Assert.Empty(Markers);
        for (int marker = 1; marker <= 8; marker++)
        {
            // Marker n is compared after n times 6 frames, so marker 8 is checked 0.8 seconds into
            // the flight.
            h.Step(6); // 0.1 s of flight per marker
            float off = Vector3.Distance(predicted[marker], Vegetable.Position);
            Assert.True(off < 0.1f, $"marker {marker} is {off} units off the flight");
        }
    }

    [Fact]
    public void A_flung_vegetable_can_be_grabbed_again()
    {
        PullTo(new Vector3(-1, 0, 0));
        h.Release();
        h.Step(5);
        var flying = Vegetable.Position;

        // Pressed at the place just read, with no frame in between, because the vegetable is
        // moving and an older position could miss it.
        h.PressWorld(flying);

        Assert.Same(Vegetable, Sling.SelectedBirdHelper!.Owner);
        Assert.Equal(20, Markers.Count);
    }
}
