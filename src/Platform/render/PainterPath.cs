using System.Numerics;

namespace HarvestSling.Platform.Render;

public enum FillRule { NonZero, EvenOdd }

/// <summary>
/// A vector outline made of sub-paths: straight lines, quadratic and cubic bezier curves and
/// elliptic arcs, in the painter's user units. Curves stay exact until the painter flattens them
/// under its transform, so the same path is smooth at any scale.
/// </summary>
public sealed class PainterPath
{
    enum Kind : byte { Move, Line, Quad, Cubic, Arc, Close }

    readonly record struct Command(Kind Kind, Vector2 A, Vector2 B, Vector2 C, float D = 0, float E = 0);

    readonly List<Command> commands = new();
    Vector2 current, start;
    bool open;

    public bool IsEmpty => commands.Count == 0;

    public PainterPath MoveTo(float x, float y)
    {
        current = start = new Vector2(x, y);
        commands.Add(new Command(Kind.Move, current, default, default));
        open = true;
        return this;
    }

    public PainterPath LineTo(float x, float y)
    {
        EnsureOpen();
        current = new Vector2(x, y);
        commands.Add(new Command(Kind.Line, current, default, default));
        return this;
    }

    /// <summary>Quadratic bezier through control point (cx, cy) to (x, y).</summary>
    public PainterPath QuadTo(float cx, float cy, float x, float y)
    {
        EnsureOpen();
        commands.Add(new Command(Kind.Quad, new Vector2(cx, cy), new Vector2(x, y), default));
        current = new Vector2(x, y);
        return this;
    }

    /// <summary>Cubic bezier with control points (c1x, c1y) and (c2x, c2y) to (x, y).</summary>
    public PainterPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        EnsureOpen();
        commands.Add(new Command(Kind.Cubic, new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y)));
        current = new Vector2(x, y);
        return this;
    }

    /// <summary>
    /// Elliptic arc around (cx, cy) with radii (rx, ry), from <paramref name="startDeg"/> sweeping
    /// <paramref name="sweepDeg"/> degrees (positive turns from +x towards +y, i.e. clockwise on a
    /// picture whose y grows downwards). Starts a sub-path at the arc's first point if none is open,
    /// otherwise joins it with a line.
    /// </summary>
    public PainterPath ArcTo(float cx, float cy, float rx, float ry, float startDeg, float sweepDeg)
    {
        float a0 = startDeg * MathF.PI / 180f;
        var first = new Vector2(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0));
        if (!open) MoveTo(first.X, first.Y);
        else LineTo(first.X, first.Y);
        commands.Add(new Command(Kind.Arc, new Vector2(cx, cy), new Vector2(rx, ry), default, startDeg, sweepDeg));
        float a1 = (startDeg + sweepDeg) * MathF.PI / 180f;
        current = new Vector2(cx + rx * MathF.Cos(a1), cy + ry * MathF.Sin(a1));
        return this;
    }

    public PainterPath Close()
    {
        if (open) commands.Add(new Command(Kind.Close, start, default, default));
        current = start;
        open = false;
        return this;
    }

    void EnsureOpen()
    {
        if (!open) MoveTo(current.X, current.Y);
    }

    // ---- shapes ----

    public PainterPath AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public PainterPath AddEllipse(float cx, float cy, float rx, float ry) =>
        ArcTo(cx, cy, rx, ry, 0, 360).Close();

    public PainterPath AddCircle(float cx, float cy, float r) => AddEllipse(cx, cy, r, r);

    /// <summary>A rectangle with round corners of radius <paramref name="r"/> (clamped to half the shorter side).</summary>
    public PainterPath AddRoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2f));
        if (r <= 0) return AddRect(x, y, w, h);
        ArcTo(x + w - r, y + r, r, r, -90, 90);
        ArcTo(x + w - r, y + h - r, r, r, 0, 90);
        ArcTo(x + r, y + h - r, r, r, 90, 90);
        ArcTo(x + r, y + r, r, r, 180, 90);
        return Close();
    }

    public PainterPath AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) LineTo(points[i].X, points[i].Y);
        return Close();
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up; inner corners rounded by <paramref name="round"/> (0..1).</summary>
    public PainterPath AddStar(float cx, float cy, float outer, float inner, int points = 5, float round = 0f)
    {
        int n = points * 2;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        if (round <= 0) return AddPolygon(pts);
        // Round every corner with a quadratic through it, cutting in from its two neighbours.
        Vector2 Cut(int from, int to) => Vector2.Lerp(pts[from], pts[to], round * 0.5f);
        var s = Cut(0, 1);
        MoveTo(s.X, s.Y);
        for (int i = 1; i <= n; i++)
        {
            int k = i % n, prev = (i - 1) % n, next = (i + 1) % n;
            var a = Cut(k, prev);
            var b = Cut(k, next);
            LineTo(a.X, a.Y);
            QuadTo(pts[k].X, pts[k].Y, b.X, b.Y);
        }
        return Close();
    }

    // ---- flattening ----

    /// <summary>
    /// The path as polylines in device pixels under <paramref name="m"/>, curves split finely enough
    /// that no chord strays more than about a tenth of a pixel. Each polyline says whether it was closed.
    /// </summary>
    internal List<(List<Vector2> Points, bool Closed)> Flatten(Matrix3x2 m)
    {
        var result = new List<(List<Vector2>, bool)>();
        List<Vector2>? poly = null;
        Vector2 last = default;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case Kind.Move:
                    poly = new List<Vector2>();
                    result.Add((poly, false));
                    last = Vector2.Transform(c.A, m);
                    poly.Add(last);
                    break;
                case Kind.Line:
                    last = Vector2.Transform(c.A, m);
                    poly!.Add(last);
                    break;
                case Kind.Quad:
                {
                    var p0 = last;
                    var p1 = Vector2.Transform(c.A, m);
                    var p2 = Vector2.Transform(c.B, m);
                    int n = CurveSteps((p0 - 2 * p1 + p2).Length());
                    for (int i = 1; i <= n; i++)
                    {
                        float t = i / (float)n, u = 1 - t;
                        poly!.Add(u * u * p0 + 2 * u * t * p1 + t * t * p2);
                    }
                    last = p2;
                    break;
                }
                case Kind.Cubic:
                {
                    var p0 = last;
                    var p1 = Vector2.Transform(c.A, m);
                    var p2 = Vector2.Transform(c.B, m);
                    var p3 = Vector2.Transform(c.C, m);
                    float dd = MathF.Max((p0 - 2 * p1 + p2).Length(), (p1 - 2 * p2 + p3).Length());
                    int n = CurveSteps(dd * 1.5f);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = i / (float)n, u = 1 - t;
                        poly!.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
                    }
                    last = p3;
                    break;
                }
                case Kind.Arc:
                {
                    float r = MathF.Max(c.B.X, c.B.Y) * scale;
                    float sweep = c.E * MathF.PI / 180f;
                    // Chord error r(1 - cos(step/2)) <= 0.1 px.
                    float step = 2f * MathF.Acos(MathF.Max(-1f, 1f - 0.1f / MathF.Max(r, 0.1f)));
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Max(step, 1e-3f)), 2, 1024);
                    float a0 = c.D * MathF.PI / 180f;
                    for (int i = 1; i <= n; i++)
                    {
                        float a = a0 + sweep * i / n;
                        var p = new Vector2(c.A.X + c.B.X * MathF.Cos(a), c.A.Y + c.B.Y * MathF.Sin(a));
                        last = Vector2.Transform(p, m);
                        poly!.Add(last);
                    }
                    break;
                }
                case Kind.Close:
                    result[^1] = (poly!, true);
                    last = Vector2.Transform(c.A, m);
                    break;
            }
        }
        return result;
    }

    // Second differences of the control points bound the curve's deviation from its chords.
    static int CurveSteps(float secondDifference) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(secondDifference * 2.5f)), 1, 256);
}
