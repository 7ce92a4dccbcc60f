using System.Numerics;

namespace HarvestSling.Platform;

/// <summary>A contact that began during the last physics step, as seen from one of its two objects.</summary>
public readonly struct Collision
{
    public Collision(SceneObject other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object touched (it may already have been removed or have its removal requested).</summary>
    public SceneObject Other { get; }
    /// <summary>World point of first contact.</summary>
    public Vector2 Point { get; }
    /// <summary>Unit surface normal at the contact, pointing from the other object towards this one.</summary>
    public Vector2 Normal { get; }
    /// <summary>Velocity of the other object relative to this one at the contact, m/s.</summary>
    public Vector2 RelativeVelocity { get; }
    /// <summary>Speed of the impact: length of <see cref="RelativeVelocity"/>, m/s.</summary>
    public float RelativeSpeed => RelativeVelocity.Length();
}
