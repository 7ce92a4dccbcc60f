using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>
/// A convex polygon of 3 to 8 points in the object's local coordinates (shifted by the offset),
/// in either winding order. A polygon that is not convex, too small or has too many points is
/// refused with a warning and left out of the world.
/// </summary>
public sealed class PolygonCollider : Collider
{
    NVector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)];

    /// <summary>The corners in local coordinates (m). A copy is kept; set a new list to change the shape.</summary>
    public IReadOnlyList<NVector2> Points
    {
        get => points;
        set
        {
            var copy = value.ToArray();
            foreach (var p in copy) if (!FiniteInput.Accept(p, "Polygon point", this)) return;
            points = copy;
            ShapeChanged();
        }
    }

    internal override Shape? BuildShape(in ShapeFrame frame)
    {
        if (points.Length < 3 || points.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            Log.Warning($"Polygon collider on '{Name}' refused: it needs 3 to {nkast.Aether.Physics2D.Settings.MaxPolygonVertices} points, not {points.Length}");
            return null;
        }
        var vertices = new Vertices(points.Length);
        foreach (var p in points) vertices.Add(frame.Map(p + Offset));
        return ConvexShape(vertices);
    }
}
