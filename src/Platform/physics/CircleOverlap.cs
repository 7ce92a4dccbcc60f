/*
 * Narrows the candidates of the physics world's circle query, found by bounding box, to fixtures
 * the circle really reaches. The centre is moved into the body's frame, where the shape's points
 * are stored, and squared distances are compared with the squared sum of radii, so exact touching
 * counts.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HarvestSling.Platform.Physics;

/// <summary>Exact overlap of a circle with the shape of a fixture, in the fixture body's frame.</summary>
internal static class CircleOverlap
{
    public static bool Test(Fixture fixture, AVector2 centre, float radius)
    {
        fixture.Body.GetTransform(out var xf);
        var local = Transform.Divide(ref centre, ref xf).ToNumerics();
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                float reach = radius + circle.Radius;
                return Vector2.DistanceSquared(local, circle.Position.ToNumerics()) <= reach * reach;
            }
            case PolygonShape polygon:
                return PolygonDistanceSquared(polygon.Vertices, local) <= Square(radius + polygon.Radius);
            // Any other shape kind counts as no overlap, so queries leave it out.
            default:
                return false;
        }
    }

    /// <summary>0 inside the (counter-clockwise, convex) polygon, else the squared distance to its nearest edge.</summary>
    static float PolygonDistanceSquared(Vertices v, Vector2 p)
    {
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < v.Count; i++)
        {
            var a = v[i].ToNumerics();
            var b = v[i + 1 == v.Count ? 0 : i + 1].ToNumerics();
            var edge = b - a;
            var toP = p - a;
            // Negative means p lies right of this edge, which is outside only because the vertices
            // run counter-clockwise.
            if (edge.X * toP.Y - edge.Y * toP.X < 0) inside = false;
            // Clamping stays on the segment: a (0, 0), b (2, 0), p (3, 1) gives 6/4, cut to 1, so
            // squared distance 2. The floor prevents division by zero on a zero-length edge.
            float t = Math.Clamp(Vector2.Dot(toP, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + edge * t));
        }
        return inside ? 0 : best;
    }

    static float Square(float x) => x * x;
}
