using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// Outlines a polyline as polygons for a non-zero fill: one quad per segment and one disc per
/// vertex, all wound the same way, so their union is the stroke with round joins and round caps.
/// </summary>
internal static class PainterStroke
{
    public static void Outline(IReadOnlyList<Vector2> line, bool closed, float halfWidth, List<IReadOnlyList<Vector2>> into)
    {
        if (line.Count == 0 || halfWidth <= 0) return;
        int segments = closed ? line.Count : line.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-4f) continue;
            var n = new Vector2(-d.Y, d.X) / len * halfWidth;
            into.Add(new[] { a + n, b + n, b - n, a - n });
        }
        int discSteps = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(MathF.Max(-1f, 1f - 0.1f / MathF.Max(halfWidth, 0.1f)))), 8, 256);
        Vector2? previous = null;
        foreach (var p in line)
        {
            if (previous is { } q && Vector2.DistanceSquared(p, q) < 1e-6f) continue;
            into.Add(Disc(p, halfWidth, discSteps));
            previous = p;
        }
    }

    static Vector2[] Disc(Vector2 c, float r, int steps)
    {
        var pts = new Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = i * 2 * MathF.PI / steps;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>Reverses the polygon when needed so that every polygon winds the same way.</summary>
    public static void Orient(List<IReadOnlyList<Vector2>> polygons)
    {
        for (int k = 0; k < polygons.Count; k++)
        {
            var p = polygons[k];
            float area = 0;
            for (int i = 0; i < p.Count; i++)
            {
                var a = p[i];
                var b = p[(i + 1) % p.Count];
                area += a.X * b.Y - b.X * a.Y;
            }
            if (area < 0) polygons[k] = p.Reverse().ToArray();
        }
    }
}
