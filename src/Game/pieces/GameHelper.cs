using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// A free drag-and-fling sling, simpler than a level's aiming: a press on any vegetable grabs it,
/// whatever its tag; while held it glides after the pointer at up to <see cref="DragSpeed"/> units
/// a second, turned to face the place where it started, with markers along the path it would
/// take; on release the markers go and it is flung towards and past its start by a force of
/// <see cref="ForcePerUnit"/> newtons per unit of pull. It keeps no score and sets no tags. A
/// press on a UI control grabs nothing, so a vegetable lying under a button never steals the
/// button's click.
/// </summary>
public class GameHelper : Behaviour
{
    /// <summary>Radius of the grab query around the pointer, in world units.</summary>
    public const float PickUpRadius = 0.1f;
    /// <summary>The fastest a held vegetable follows the pointer, in world units per second.</summary>
    public const float DragSpeed = 10f;
    /// <summary>Newtons of fling force per unit of distance from the start position.</summary>
    public const float ForcePerUnit = 400f;

    public VegetablesHelper? SelectedBirdHelper;
    public Template? trajectoryDot;
    public int countDots = 20;
    public List<SceneObject?> trajectoryDots = new();

    readonly List<Collider> found = new();

    /// <summary>
    /// The fling force for a vegetable at <paramref name="position"/> whose right axis is
    /// <paramref name="right"/>: along that axis, <see cref="ForcePerUnit"/> times the distance to
    /// <paramref name="start"/>, so none at the start itself.
    /// </summary>
    public static Vector2 FlingForce(Vector3 right, Vector3 position, Vector2 start)
    {
        float pull = Vector3.Distance(position, new Vector3(start, 0));
        return new Vector2(right.X * pull * ForcePerUnit, right.Y * pull * ForcePerUnit);
    }

    protected override void OnStart() => trajectoryDots = new List<SceneObject?>(new SceneObject?[Math.Max(countDots, 0)]);

    protected override void OnUpdate()
    {
        if (SelectedBirdHelper is { Exists: false }) Drop();
        var camera = Camera.Main;
        if (camera == null) return;
        var p = camera.ScreenToWorld(Pointer.ScreenPosition);
        if (Pointer.Pressed && SelectedBirdHelper == null && !Pointer.OverUi) Grab(p);
        if (SelectedBirdHelper is not { } selected) return;
        Drag(selected, p);
        if (Pointer.Released) Fling(selected);
    }

    void Grab(Vector3 p)
    {
        found.Clear();
        Runtime.Current.Physics.OverlapCircle(new Vector2(p.X, p.Y), PickUpRadius, found);
        foreach (var collider in found)
        {
            var vegetable = collider.Owner.GetComponent<VegetablesHelper>();
            if (vegetable == null) continue;
            SelectedBirdHelper = vegetable;
            for (int i = 0; i < trajectoryDots.Count; i++)
                trajectoryDots[i] = trajectoryDot?.Spawn(vegetable.Owner.Position, Owner);
            return;
        }
    }

    void Drag(VegetablesHelper selected, Vector3 p)
    {
        var o = selected.Owner;
        var at = Motion.MoveTowards(o.Position, new Vector3(p.X, p.Y, 0), DragSpeed * Time.DeltaTime);
        o.Position = at;
        var d = selected.StartPosition - new Vector2(at.X, at.Y);
        o.Rotation = MathF.Atan2(d.Y, d.X) * 57.29578f;
        PlaceDots(selected);
    }

    /// <summary>
    /// The markers show where the vegetable would fly if let go now: the fling force acts for one
    /// physics step, so it leaves with force × step ÷ mass and then falls freely.
    /// </summary>
    void PlaceDots(VegetablesHelper selected)
    {
        var body = selected.GetComponent<Body>();
        if (body == null || !(body.Mass > 0)) return;
        var o = selected.Owner;
        var force = FlingForce(o.Right, o.Position, selected.StartPosition);
        var gravity = Runtime.Current.Physics.Gravity * body.GravityScale;
        float speedPerNewton = PhysicsWorld.StepSeconds / body.Mass;
        for (int i = 0; i < trajectoryDots.Count; i++)
        {
            if (trajectoryDots[i] is not { Exists: true } dot) continue;
            var at = LaunchRule.DotPosition(o.Position, new Vector3(force, 0), speedPerNewton, gravity, LaunchRule.DotTime(i));
            dot.Position = new Vector3(at, 0);
        }
    }

    void Fling(VegetablesHelper selected)
    {
        var body = selected.GetComponent<Body>();
        if (body != null)
        {
            if (body.Type == BodyType.Kinematic) body.Type = BodyType.Dynamic;
            var o = selected.Owner;
            body.AddForceAtPosition(FlingForce(o.Right, o.Position, selected.StartPosition), selected.StartPosition);
        }
        Drop();
    }

    void Drop()
    {
        SelectedBirdHelper = null;
        for (int i = 0; i < trajectoryDots.Count; i++)
        {
            Engine.Remove(trajectoryDots[i]);
            trajectoryDots[i] = null;
        }
    }
}
