using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> metres centred on the collider's offset, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    NVector2 size = NVector2.One;

    /// <summary>Width and height in metres (1 x 1 by default; each <see cref="PhysicsLimits.MinLength"/> to <see cref="PhysicsLimits.MaxLength"/>), scaled with the object.</summary>
    public NVector2 Size
    {
        get => size;
        set
        {
            if (value == size) return;
            if (!PhysicsLimits.AcceptLength(value.X, "Box width", Name) || !PhysicsLimits.AcceptLength(value.Y, "Box height", Name)) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override Shape? BuildShape(in ShapeFrame frame)
    {
        NVector2 h = size / 2, c = Offset;
        var corners = new Vertices(4)
        {
            frame.Map(c + new NVector2(-h.X, -h.Y)),
            frame.Map(c + new NVector2(h.X, -h.Y)),
            frame.Map(c + new NVector2(h.X, h.Y)),
            frame.Map(c + new NVector2(-h.X, h.Y)),
        };
        return ConvexShape(corners);
    }
}
