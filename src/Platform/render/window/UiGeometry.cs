using System.Numerics;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Platform.Render.Window;

/// <summary>A corner of a UI triangle: screen pixels and texture coordinates 0..1 (v down).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// The triangles of a picture drawn over a screen rectangle: nine-sliced by the picture's border
/// (corners keep their size, edges stretch one way, the middle both ways; borders shrink in
/// proportion when the rectangle is smaller than both together), then cut by the fill.
/// Horizontal fill grows from the left, vertical from the bottom, radial clockwise from the top.
/// Plain rectangles (rounded or not) are cut by their fill the same way. Pure arithmetic, so the
/// backend only has to emit what comes out.
/// </summary>
public static class UiGeometry
{
    /// <summary>
    /// Appends the triangles (three vertices each) of <paramref name="picture"/> stretched over
    /// <paramref name="screen"/> to <paramref name="triangles"/>. <paramref name="borderScale"/> is
    /// the screen pixels per picture pixel used for the border (the canvas scale).
    /// </summary>
    public static void Build(RectF screen, int pictureWidth, int pictureHeight, (int Left, int Top, int Right, int Bottom) border,
        float borderScale, float fillAmount, UiFillMethod fillMethod, List<UiVertex> triangles)
    {
        if (!(screen.Width > 0) || !(screen.Height > 0) || pictureWidth <= 0 || pictureHeight <= 0) return;
        float fill = float.IsNaN(fillAmount) ? 1f : Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f) return;

        Span<HalfPlane> planes = stackalloc HalfPlane[2];
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        SliceAxis(screen.X, screen.Width, pictureWidth, border.Left, border.Right, borderScale, xs, us);
        SliceAxis(screen.Y, screen.Height, pictureHeight, border.Top, border.Bottom, borderScale, ys, vs);

        // Radial fill is cut wedge by wedge (each at most a quarter turn, so each is convex).
        int wedges = fill >= 1f || fillMethod != UiFillMethod.Radial360 ? 1 : (int)MathF.Ceiling(fill * 4f);
        for (int w = 0; w < wedges; w++)
        {
            int planeCount = FillPlanes(screen, fill, fillMethod, w, planes);
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 3; col++)
                {
                    if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f) continue;
                    EmitCell(xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1],
                        planes[..planeCount], triangles);
                }
        }
    }

    /// <summary>
    /// Appends the triangles of a plain rectangle over <paramref name="screen"/>, its corners
    /// rounded by <paramref name="cornerRadius"/> pixels (at most half the shorter side) in arcs of
    /// <paramref name="cornerSegments"/> steps, cut by the fill like a picture. Texture
    /// coordinates are all zero: the rectangle is drawn in one colour.
    /// </summary>
    public static void BuildRect(RectF screen, float cornerRadius, int cornerSegments, float fillAmount, UiFillMethod fillMethod, List<UiVertex> triangles)
    {
        if (!(screen.Width > 0) || !(screen.Height > 0)) return;
        float fill = float.IsNaN(fillAmount) ? 1f : Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f) return;

        Span<UiVertex> outline = stackalloc UiVertex[MaxOutline];
        int count = RoundedOutline(screen, cornerRadius, Math.Clamp(cornerSegments, 1, MaxCornerSegments), outline);
        Span<HalfPlane> planes = stackalloc HalfPlane[2];
        int wedges = fill >= 1f || fillMethod != UiFillMethod.Radial360 ? 1 : (int)MathF.Ceiling(fill * 4f);
        for (int w = 0; w < wedges; w++)
            EmitConvex(outline[..count], planes[..FillPlanes(screen, fill, fillMethod, w, planes)], triangles);
    }

    const int MaxCornerSegments = 16;
    // four arcs of up to MaxCornerSegments steps, each with both ends
    const int MaxOutline = 4 * (MaxCornerSegments + 1);

    /// <summary>The corners of the rectangle's outline, clockwise on screen from the top left arc; returns how many.</summary>
    static int RoundedOutline(RectF r, float radius, int segments, Span<UiVertex> into)
    {
        float rad = float.IsFinite(radius) ? Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f) : 0f;
        if (rad <= 0f)
        {
            into[0] = Corner(r.X, r.Y);
            into[1] = Corner(r.XMax, r.Y);
            into[2] = Corner(r.XMax, r.YMax);
            into[3] = Corner(r.X, r.YMax);
            return 4;
        }
        // arc centres top-left, top-right, bottom-right, bottom-left, each swept a quarter turn clockwise
        Span<Vector2> centres = [new(r.X + rad, r.Y + rad), new(r.XMax - rad, r.Y + rad), new(r.XMax - rad, r.YMax - rad), new(r.X + rad, r.YMax - rad)];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.PI * (1f + corner * 0.5f + 0.5f * i / segments);
                into[n++] = new UiVertex(centres[corner] + rad * new Vector2(MathF.Cos(a), MathF.Sin(a)), Vector2.Zero);
            }
        return n;
    }

    static UiVertex Corner(float x, float y) => new(new Vector2(x, y), Vector2.Zero);

    /// <summary>Clips a convex polygon by the half-planes and appends it as a fan of triangles.</summary>
    static void EmitConvex(ReadOnlySpan<UiVertex> polygon, ReadOnlySpan<HalfPlane> planes, List<UiVertex> triangles)
    {
        // each clip by a half-plane adds at most one corner
        Span<UiVertex> a = stackalloc UiVertex[MaxOutline + 2], b = stackalloc UiVertex[MaxOutline + 2];
        polygon.CopyTo(a);
        int count = polygon.Length;
        foreach (var plane in planes)
        {
            count = Clip(a[..count], plane, b);
            if (count < 3) return;
            b[..count].CopyTo(a);
        }
        for (int i = 1; i + 1 < count; i++)
        {
            triangles.Add(a[0]);
            triangles.Add(a[i]);
            triangles.Add(a[i + 1]);
        }
    }

    /// <summary>
    /// Splits one axis into the three slices: 4 screen positions and their texture coordinates.
    /// Borders larger than the rectangle shrink together so that they meet in the middle.
    /// </summary>
    internal static void SliceAxis(float start, float length, int pictureLength, int borderLow, int borderHigh, float scale,
        Span<float> positions, Span<float> uvs)
    {
        float low = Math.Max(0, borderLow), high = Math.Max(0, borderHigh);
        if (low + high > pictureLength) { float k = pictureLength / (low + high); low *= k; high *= k; }
        float s = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        float lowPx = low * s, highPx = high * s;
        if (lowPx + highPx > length) { float k = length / (lowPx + highPx); lowPx *= k; highPx *= k; }
        positions[0] = start;
        positions[1] = start + lowPx;
        positions[2] = start + length - highPx;
        positions[3] = start + length;
        uvs[0] = 0f;
        uvs[1] = low / pictureLength;
        uvs[2] = 1f - high / pictureLength;
        uvs[3] = 1f;
    }

    /// <summary>Writes the half-planes that keep the filled part (for radial fill: of wedge <paramref name="wedge"/>); returns how many.</summary>
    static int FillPlanes(RectF r, float fill, UiFillMethod method, int wedge, Span<HalfPlane> planes)
    {
        if (fill >= 1f) return 0;
        switch (method)
        {
            case UiFillMethod.Horizontal:
                planes[0] = new HalfPlane(new Vector2(1f, 0f), r.X + fill * r.Width);
                return 1;
            case UiFillMethod.Vertical:
                planes[0] = new HalfPlane(new Vector2(0f, -1f), -(r.YMax - fill * r.Height));
                return 1;
            default:
                float a0 = wedge * 90f, a1 = MathF.Min((wedge + 1) * 90f, fill * 360f);
                var c = r.Centre;
                planes[0] = Clockwise(Direction(a0), c);
                planes[1] = CounterClockwise(Direction(a1), c);
                return 2;
        }
    }

    /// <summary>Screen direction (y down) at <paramref name="degrees"/> clockwise from straight up.</summary>
    static Vector2 Direction(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    // Keeps the points clockwise of the ray from c along d (on screen, y down): cross(d, p - c) >= 0.
    static HalfPlane Clockwise(Vector2 d, Vector2 c)
    {
        var n = new Vector2(d.Y, -d.X);
        return new HalfPlane(n, Vector2.Dot(n, c));
    }

    static HalfPlane CounterClockwise(Vector2 d, Vector2 c)
    {
        var n = new Vector2(-d.Y, d.X);
        return new HalfPlane(n, Vector2.Dot(n, c));
    }

    static void EmitCell(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1,
        ReadOnlySpan<HalfPlane> planes, List<UiVertex> triangles)
    {
        // A convex quad clipped by k half-planes has at most 4 + k corners.
        Span<UiVertex> a = stackalloc UiVertex[8], b = stackalloc UiVertex[8];
        a[0] = new UiVertex(new Vector2(x0, y0), new Vector2(u0, v0));
        a[1] = new UiVertex(new Vector2(x1, y0), new Vector2(u1, v0));
        a[2] = new UiVertex(new Vector2(x1, y1), new Vector2(u1, v1));
        a[3] = new UiVertex(new Vector2(x0, y1), new Vector2(u0, v1));
        int count = 4;
        foreach (var plane in planes)
        {
            count = Clip(a[..count], plane, b);
            if (count < 3) return;
            b[..count].CopyTo(a);
        }
        for (int i = 1; i + 1 < count; i++)
        {
            triangles.Add(a[0]);
            triangles.Add(a[i]);
            triangles.Add(a[i + 1]);
        }
    }

    /// <summary>One Sutherland-Hodgman pass: the part of the convex polygon inside the half-plane, texture coordinates interpolated.</summary>
    static int Clip(ReadOnlySpan<UiVertex> polygon, HalfPlane plane, Span<UiVertex> output)
    {
        int n = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            float dp = plane.Distance(p.Position), dq = plane.Distance(q.Position);
            if (dp <= 0f) output[n++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                float t = dp / (dp - dq);
                output[n++] = new UiVertex(Vector2.Lerp(p.Position, q.Position, t), Vector2.Lerp(p.Uv, q.Uv, t));
            }
        }
        return n;
    }

    /// <summary>Keeps the points with dot(Normal, p) at most Offset.</summary>
    readonly record struct HalfPlane(Vector2 Normal, float Offset)
    {
        public float Distance(Vector2 p) => Vector2.Dot(Normal, p) - Offset;
    }
}
