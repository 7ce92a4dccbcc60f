using System.Numerics;

namespace HarvestSling.Game.Levels;

/// <summary>The outline of one body of a layout (a rotated box or a circle), for the layout checks.</summary>
public readonly record struct LayoutShape(string Field, bool IsCircle, Vector2 Center, Vector2 HalfSize, float Radius, float RotationDegrees)
{
    public static LayoutShape Box(string field, Vector2 center, Vector2 size, float rotation = 0) => new(field, false, center, size / 2, 0, rotation);
    public static LayoutShape Circle(string field, Vector2 center, float radius) => new(field, true, center, Vector2.Zero, radius, 0);

    float Angle => RotationDegrees * (MathF.PI / 180f);
    Vector2 AxisX => new(MathF.Cos(Angle), MathF.Sin(Angle));
    Vector2 AxisY => new(-MathF.Sin(Angle), MathF.Cos(Angle));

    /// <summary>Half the extent of the outline along world x and y (its bounding box).</summary>
    public Vector2 Extent => IsCircle
        ? new Vector2(Radius, Radius)
        : new Vector2(MathF.Abs(HalfSize.X * AxisX.X) + MathF.Abs(HalfSize.Y * AxisY.X),
                      MathF.Abs(HalfSize.X * AxisX.Y) + MathF.Abs(HalfSize.Y * AxisY.Y));

    public float Bottom => Center.Y - Extent.Y;
    public float Top => Center.Y + Extent.Y;
    public float Left => Center.X - Extent.X;
    public float Right => Center.X + Extent.X;

    /// <summary>How deep the two outlines overlap (0 or less: apart or just touching).</summary>
    public float Penetration(in LayoutShape other)
    {
        if (IsCircle && other.IsCircle) return Radius + other.Radius - Vector2.Distance(Center, other.Center);
        if (IsCircle) return other.Penetration(this);
        if (other.IsCircle) return CircleDepth(other);
        return BoxDepth(other);
    }

    float CircleDepth(in LayoutShape circle)
    {
        Vector2 d = circle.Center - Center;
        var local = new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
        var nearest = Vector2.Clamp(local, -HalfSize, HalfSize);
        if (nearest == local) // centre inside the box
            return circle.Radius + MathF.Min(HalfSize.X - MathF.Abs(local.X), HalfSize.Y - MathF.Abs(local.Y));
        return circle.Radius - Vector2.Distance(local, nearest);
    }

    // Separating axes of two rectangles: the smallest overlap of their projections.
    float BoxDepth(in LayoutShape other)
    {
        float depth = float.MaxValue;
        Span<Vector2> axes = stackalloc Vector2[] { AxisX, AxisY, other.AxisX, other.AxisY };
        foreach (var axis in axes)
        {
            float distance = MathF.Abs(Vector2.Dot(other.Center - Center, axis));
            float reach = ProjectedHalf(axis) + other.ProjectedHalf(axis);
            depth = MathF.Min(depth, reach - distance);
        }
        return depth;
    }

    float ProjectedHalf(Vector2 axis) =>
        MathF.Abs(HalfSize.X * Vector2.Dot(AxisX, axis)) + MathF.Abs(HalfSize.Y * Vector2.Dot(AxisY, axis));
}
