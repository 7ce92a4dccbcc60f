using nkast.Aether.Physics2D.Collision.Shapes;

namespace HarvestSling.Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> metres around the collider's offset.</summary>
public sealed class CircleCollider : Collider
{
    float radius = 0.5f;

    /// <summary>Radius in metres (0.5 by default; <see cref="PhysicsLimits.MinLength"/> to <see cref="PhysicsLimits.MaxLength"/>), scaled by the larger world scale of the object.</summary>
    public float Radius
    {
        get => radius;
        set { if (value == radius || !PhysicsLimits.AcceptLength(value, "Radius", Name)) return; radius = value; ShapeChanged(); }
    }

    internal override Shape? BuildShape(in ShapeFrame frame) =>
        new CircleShape(frame.Scale(radius), Density) { Position = frame.Map(Offset) };
}
