using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// Keeps a toy vegetable of a <see cref="GameHelper"/> in play: held still (kinematic) while the
/// sling holds it, so gravity never pulls it off the pointer, and brought back to its start
/// position, at rest, once a fling has taken it out past the sides or the bottom of the view
/// (above the view it is still on its way back down) or it has lain still for
/// <see cref="StillSeconds"/>.
/// </summary>
public class ToyHomeHelper : Behaviour
{
    public const float StillSeconds = 3f;
    /// <summary>Below this speed (m/s) the toy counts as lying still.</summary>
    public const float StillSpeed = 0.05f;

    public GameHelper? sling;
    /// <summary>How far past the view's edge (world units) the toy has gone out of it.</summary>
    public float viewMargin = 0.5f;

    VegetablesHelper? vegetable;
    Body? body;
    float stillFor;

    protected override void OnStart()
    {
        vegetable = GetComponent<VegetablesHelper>();
        body = GetComponent<Body>();
    }

    protected override void OnUpdate()
    {
        if (vegetable == null || body == null) return;
        if (sling != null && sling.SelectedBirdHelper == vegetable)
        {
            Hold();
            return;
        }
        if (body.Type == BodyType.Kinematic) return;
        stillFor = body.Velocity.LengthSquared() < StillSpeed * StillSpeed ? stillFor + Time.DeltaTime : 0f;
        if (stillFor >= StillSeconds || OutOfView()) GoHome();
    }

    void Hold()
    {
        body!.Type = BodyType.Kinematic;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        stillFor = 0;
    }

    bool OutOfView()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var c = camera.Owner.Position;
        var p = Owner.Position;
        float halfWidth = camera.HalfWidth + viewMargin;
        return p.X < c.X - halfWidth || p.X > c.X + halfWidth || p.Y < c.Y - camera.HalfHeight - viewMargin;
    }

    void GoHome()
    {
        Hold();
        var start = vegetable!.StartPosition;
        Owner.Position = new Vector3(start, Owner.Position.Z);
        Owner.Rotation = 0;
    }
}
