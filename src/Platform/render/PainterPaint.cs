using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>A colour stop of a gradient: <paramref name="At"/> runs from 0 (start) to 1 (end).</summary>
public readonly record struct GradientStop(float At, Rgba Color);

/// <summary>
/// What fills a shape: one colour, a linear or radial gradient, or a picture. Gradient and
/// picture coordinates are in the painter's user units at the moment of the fill, so they move
/// with the transform like the shapes do. Gradients blend in premultiplied colour, so a stop
/// fading to transparent never darkens the colours next to it.
/// </summary>
public abstract class Paint
{
    /// <summary>Colour at user-space point <paramref name="p"/>, straight alpha, channels 0..1.</summary>
    internal abstract Vector4 At(Vector2 p);

    /// <summary>True when every point gets the same colour (lets the painter skip per-pixel work).</summary>
    internal virtual bool IsSolid => false;

    /// <summary>True when, through the pixel-to-user mapping <paramref name="toUser"/>, every pixel of a row gets exactly the same colour.</summary>
    internal virtual bool ConstantAlongRows(Matrix3x2 toUser) => false;

    public static implicit operator Paint(Rgba color) => new SolidPaint(color);

    public static Paint Solid(Rgba color) => new SolidPaint(color);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1), held at its end colours beyond it.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params GradientStop[] stops) =>
        new LinearPaint(new Vector2(x0, y0), new Vector2(x1, y1), stops);

    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba from, Rgba to) =>
        Linear(x0, y0, x1, y1, new GradientStop(0, from), new GradientStop(1, to));

    /// <summary>A gradient from the centre (cx, cy) out to radius <paramref name="r"/> (an ellipse with <paramref name="ry"/>).</summary>
    public static Paint Radial(float cx, float cy, float r, params GradientStop[] stops) =>
        new RadialPaint(new Vector2(cx, cy), new Vector2(r, r), stops);

    public static Paint Radial(float cx, float cy, float r, Rgba inner, Rgba outer) =>
        Radial(cx, cy, r, new GradientStop(0, inner), new GradientStop(1, outer));

    public static Paint RadialEllipse(float cx, float cy, float rx, float ry, params GradientStop[] stops) =>
        new RadialPaint(new Vector2(cx, cy), new Vector2(rx, ry), stops);

    /// <summary>A picture laid over the rectangle (x, y, w, h), sampled bilinearly, clamped at its edges.</summary>
    public static Paint Image(Picture picture, float x, float y, float w, float h) =>
        new ImagePaint(picture, new Vector2(x, y), new Vector2(w, h));

    internal static Vector4 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}

sealed class SolidPaint(Rgba color) : Paint
{
    readonly Vector4 value = ToVector(color);
    internal override Vector4 At(Vector2 p) => value;
    internal override bool IsSolid => true;
}

abstract class GradientPaint : Paint
{
    // Premultiplied stop colours, sorted by position.
    readonly float[] at;
    readonly Vector4[] premultiplied;

    protected GradientPaint(GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop", nameof(stops));
        var sorted = stops.OrderBy(s => s.At).ToArray();
        at = sorted.Select(s => s.At).ToArray();
        premultiplied = sorted.Select(s => { var v = ToVector(s.Color); return new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W); }).ToArray();
    }

    protected Vector4 Sample(float t)
    {
        Vector4 pm;
        if (t <= at[0]) pm = premultiplied[0];
        else if (t >= at[^1]) pm = premultiplied[^1];
        else
        {
            int i = 1;
            while (at[i] < t) i++;
            float span = at[i] - at[i - 1];
            float f = span > 0 ? (t - at[i - 1]) / span : 1f;
            pm = Vector4.Lerp(premultiplied[i - 1], premultiplied[i], f);
        }
        if (pm.W <= 0) return Vector4.Zero;
        return new Vector4(pm.X / pm.W, pm.Y / pm.W, pm.Z / pm.W, pm.W);
    }
}

sealed class LinearPaint(Vector2 from, Vector2 to, GradientStop[] stops) : GradientPaint(stops)
{
    readonly Vector2 direction = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-12f);
    internal override Vector4 At(Vector2 p) => Sample(Vector2.Dot(p - from, direction));
    // along a row only the pixel's x changes; it reaches the user's y through M12 and the gradient through its x
    internal override bool ConstantAlongRows(Matrix3x2 toUser) => direction.X == 0 && toUser.M12 == 0;
}

sealed class RadialPaint(Vector2 centre, Vector2 radii, GradientStop[] stops) : GradientPaint(stops)
{
    internal override Vector4 At(Vector2 p) => Sample(((p - centre) / radii).Length());
}

sealed class ImagePaint(Picture picture, Vector2 origin, Vector2 size) : Paint
{
    internal override Vector4 At(Vector2 p)
    {
        float u = (p.X - origin.X) / size.X * picture.Width - 0.5f;
        float v = (p.Y - origin.Y) / size.Y * picture.Height - 0.5f;
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        var a = Texel(x0, y0); var b = Texel(x0 + 1, y0);
        var c = Texel(x0, y0 + 1); var d = Texel(x0 + 1, y0 + 1);
        var pm = Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
        if (pm.W <= 0) return Vector4.Zero;
        return new Vector4(pm.X / pm.W, pm.Y / pm.W, pm.Z / pm.W, pm.W);
    }

    // Premultiplied texel, clamped to the picture.
    Vector4 Texel(int x, int y)
    {
        x = Math.Clamp(x, 0, picture.Width - 1);
        y = Math.Clamp(y, 0, picture.Height - 1);
        int i = (y * picture.Width + x) * 4;
        var px = picture.Pixels;
        float alpha = px[i + 3] / 255f;
        return new Vector4(px[i] / 255f * alpha, px[i + 1] / 255f * alpha, px[i + 2] / 255f * alpha, alpha);
    }
}
