using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game;

/// <summary>
/// A vegetable of the queue. Its tag is its state: "Wait" (queued), "Ready" (at the launch
/// point), "Fly" (launched). A launched vegetable goes 3 seconds after its first contact with a
/// wall, a crow or the ground, showing a bonus effect on each crow it touches. So that a level can
/// always end, one that leaves the world, or lies still for 3 seconds without such a contact, is
/// removed as well.
/// </summary>
public sealed class VegetablesHelper : Behaviour
{
    /// <summary>Seconds from the first qualifying contact to the removal.</summary>
    public const float RemoveAfterHitSeconds = 3f;
    /// <summary>Seconds a launched vegetable may lie still without a qualifying contact.</summary>
    public const float StillSeconds = 3f;
    /// <summary>Below this speed (m/s) a vegetable counts as lying still.</summary>
    public const float StillSpeed = 0.05f;

    public Vector2 StartPosition;
    public Template? bonusPointPrefab;

    /// <summary>Below this height a launched vegetable has left the world for good.</summary>
    public float worldBottom = -20f;
    /// <summary>Further than this from x = 0 a launched vegetable has left the world for good.</summary>
    public float worldHalfWidth = 40f;

    bool removalScheduled;
    float stillFor;
    Body? body;

    protected override void OnStart()
    {
        var p = Owner.Position;
        StartPosition = new Vector2(p.X, p.Y);
    }

    protected override void OnUpdate()
    {
        if (removalScheduled || Owner.Tag != "Fly") return;
        var p = Owner.Position;
        if (p.Y < worldBottom || MathF.Abs(p.X) > worldHalfWidth)
        {
            removalScheduled = true;
            Engine.Remove(Owner);
            return;
        }
        body ??= GetComponent<Body>();
        if (body == null) return;
        stillFor = body.Velocity.LengthSquared() < StillSpeed * StillSpeed ? stillFor + Time.DeltaTime : 0f;
        if (stillFor >= StillSeconds)
        {
            removalScheduled = true;
            Engine.Remove(Owner);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (Owner.Tag != "Fly") return;
        string tag = collision.Other.Tag;
        if (tag != "Wall" && tag != "Enemy" && tag != "Ground") return;
        if (tag == "Enemy") Effects.Explode(bonusPointPrefab, Owner.Position);
        // Later contacts would schedule later removals; the first one decides.
        if (removalScheduled) return;
        removalScheduled = true;
        Engine.Remove(Owner, RemoveAfterHitSeconds);
    }
}
