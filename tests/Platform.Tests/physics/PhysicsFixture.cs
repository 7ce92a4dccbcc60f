using System.Numerics;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes: static ground, crates and balls, and a contact recorder.</summary>
static class PhysicsFixture
{
    /// <summary>A static box (no body) whose top edge is at <paramref name="top"/>.</summary>
    public static SceneObject Ground(string name = "ground", float top = 0, float x = 0, float width = 40)
    {
        var g = SceneObject.Create(name);
        g.Position = new Vector3(x, top - 0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector2(width, 1);
        return g;
    }

    public static SceneObject Crate(string name, Vector2 at, Vector2 size)
    {
        var o = SceneObject.Create(name);
        o.Position = new Vector3(at, 0);
        o.AddComponent<Body>();
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public static SceneObject Ball(string name, Vector2 at, float radius = 0.25f)
    {
        var o = SceneObject.Create(name);
        o.Position = new Vector3(at, 0);
        o.AddComponent<Body>();
        o.AddComponent<CircleCollider>().Radius = radius;
        return o;
    }

    public static Vector2 XY(this SceneObject o) => new(o.Position.X, o.Position.Y);
}

/// <summary>Records every collision-begin of its object; optionally requests its object's removal on each.</summary>
sealed class ContactRecorder : Behaviour
{
    public List<(Collision Hit, int Frame, bool RemovalRequestedBefore)> Hits { get; } = new();
    public bool RemoveSelfOnHit { get; set; }

    public IEnumerable<string> OtherNames => Hits.Select(h => h.Hit.Other.Name);

    protected override void OnCollisionBegin(Collision collision)
    {
        Hits.Add((collision, Time.FrameCount, Owner.RemovalRequested));
        if (RemoveSelfOnHit) Engine.Remove(Owner);
    }
}
