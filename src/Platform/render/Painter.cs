using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// Paints anti-aliased vector shapes into a <see cref="Picture"/> with source-over blending:
/// fills (non-zero or even-odd), strokes with round caps and joins, gradients, soft shadows,
/// clipping and pictures. Coordinates are user units mapped to pixels by <see cref="Transform"/>
/// (identity: one unit per pixel, y down). <see cref="Save"/>/<see cref="Restore"/> keep the
/// transform, clip and opacity, as in a canvas API. Not thread-safe; one painter per thread.
/// </summary>
public sealed class Painter
{
    readonly PainterRasterizer rasterizer = new();
    readonly Stack<(Matrix3x2 Transform, float[]? Clip, float Opacity)> saved = new();
    readonly byte[] px;
    readonly int width, height;
    float[]? clip;

    public Painter(Picture target)
    {
        Target = target;
        px = target.Pixels;
        width = target.Width;
        height = target.Height;
    }

    public Picture Target { get; }
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    /// <summary>Multiplies the alpha of everything painted (0..1).</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Average scale of the transform: user units to pixels.</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(Transform.M11 * Transform.M22 - Transform.M12 * Transform.M21));

    // ---- state ----

    public void Save() => saved.Push((Transform, clip, Opacity));

    public void Restore()
    {
        if (saved.Count == 0) throw new InvalidOperationException("Restore without a matching Save");
        (Transform, clip, Opacity) = saved.Pop();
    }

    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;
    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;
    public void Scale(float s) => Scale(s, s);
    /// <summary>Turns by <paramref name="degrees"/> (clockwise on the picture, whose y grows downwards).</summary>
    public void Rotate(float degrees) => Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Transform;

    /// <summary>Limits painting to the inside of <paramref name="path"/> (intersected with any clip already set) until <see cref="Restore"/>.</summary>
    public void ClipTo(PainterPath path, FillRule rule = FillRule.NonZero)
    {
        var mask = new float[width * height];
        var previous = clip;
        rasterizer.Rasterize(Polygons(path), rule, width, height, (y, x0, x1, cov) =>
        {
            int row = y * width;
            for (int x = x0; x < x1; x++) mask[row + x] = previous == null ? cov[x] : cov[x] * previous[row + x];
        });
        clip = mask;
    }

    // ---- painting ----

    public void Clear(Rgba color)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = color.R; px[i + 1] = color.G; px[i + 2] = color.B; px[i + 3] = color.A;
        }
    }

    public void Fill(PainterPath path, Paint paint, FillRule rule = FillRule.NonZero) => FillPolygons(Polygons(path), paint, rule);

    /// <summary>Strokes the outline of <paramref name="path"/> <paramref name="lineWidth"/> user units wide, with round caps and joins.</summary>
    public void Stroke(PainterPath path, float lineWidth, Paint paint)
    {
        var outline = new List<IReadOnlyList<Vector2>>();
        foreach (var (points, closed) in path.Flatten(Transform))
            PainterStroke.Outline(points, closed, lineWidth * PixelsPerUnit / 2f, outline);
        PainterStroke.Orient(outline);
        FillPolygons(outline, paint, FillRule.NonZero);
    }

    /// <summary>
    /// Paints the soft shadow of <paramref name="path"/>: its shape offset by (dx, dy) user units,
    /// blurred over about <paramref name="blur"/> user units, in <paramref name="color"/>.
    /// </summary>
    public void Shadow(PainterPath path, Rgba color, float blur, float dx, float dy)
    {
        float s = PixelsPerUnit;
        int margin = (int)MathF.Ceiling(blur * s) + 2;
        var polys = Polygons(path);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in polys)
            foreach (var v in p)
            {
                minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
                minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
            }
        if (minX > maxX) return;
        var offset = Vector2.TransformNormal(new Vector2(dx, dy), Transform);
        int ox = (int)MathF.Floor(minX + offset.X) - margin, oy = (int)MathF.Floor(minY + offset.Y) - margin;
        int mw = (int)MathF.Ceiling(maxX - minX) + 2 * margin + 2, mh = (int)MathF.Ceiling(maxY - minY) + 2 * margin + 2;
        var shifted = polys.Select(p => (IReadOnlyList<Vector2>)p.Select(v => v + offset - new Vector2(ox, oy)).ToArray()).ToList();
        var mask = new float[mw * mh];
        rasterizer.Rasterize(shifted, FillRule.NonZero, mw, mh, (y, x0, x1, cov) =>
        {
            for (int x = x0; x < x1; x++) mask[y * mw + x] = cov[x];
        });
        PainterBlur.Blur(mask, mw, mh, blur * s);
        var c = Paint.ToVector(color);
        for (int y = 0; y < mh; y++)
        {
            int py = y + oy;
            if (py < 0 || py >= height) continue;
            for (int x = 0; x < mw; x++)
            {
                int pxx = x + ox;
                if (pxx < 0 || pxx >= width) continue;
                float m = mask[y * mw + x];
                if (m > 0.002f) Blend(py * width + pxx, c, m);
            }
        }
    }

    /// <summary>Draws <paramref name="picture"/> stretched over the rectangle (x, y, w, h) in user units.</summary>
    public void DrawPicture(Picture picture, float x, float y, float w, float h) =>
        Fill(new PainterPath().AddRect(x, y, w, h), Paint.Image(picture, x, y, w, h));

    // ---- shorthands ----

    public void FillCircle(float cx, float cy, float r, Paint paint) => Fill(new PainterPath().AddCircle(cx, cy, r), paint);
    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) => Fill(new PainterPath().AddEllipse(cx, cy, rx, ry), paint);
    public void FillRect(float x, float y, float w, float h, Paint paint) => Fill(new PainterPath().AddRect(x, y, w, h), paint);
    public void FillRoundRect(float x, float y, float w, float h, float r, Paint paint) => Fill(new PainterPath().AddRoundRect(x, y, w, h, r), paint);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero) => Fill(new PainterPath().AddPolygon(points), paint, rule);

    public void Line(float x0, float y0, float x1, float y1, float lineWidth, Paint paint) =>
        Stroke(new PainterPath().MoveTo(x0, y0).LineTo(x1, y1), lineWidth, paint);

    public void Polyline(ReadOnlySpan<Vector2> points, float lineWidth, Paint paint)
    {
        if (points.Length == 0) return;
        var path = new PainterPath().MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        Stroke(path, lineWidth, paint);
    }

    /// <summary>A stroked circular arc from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> degrees, with round caps.</summary>
    public void Arc(float cx, float cy, float r, float startDeg, float sweepDeg, float lineWidth, Paint paint) =>
        Stroke(new PainterPath().ArcTo(cx, cy, r, r, startDeg, sweepDeg), lineWidth, paint);

    /// <summary>
    /// Gives fully transparent pixels the colour of their painted neighbours (alpha stays 0), so a
    /// picture scaled with bilinear filtering shows no dark fringe along its anti-aliased edges.
    /// </summary>
    public void BleedIntoTransparent()
    {
        var filled = new bool[width * height];
        for (int i = 0; i < filled.Length; i++) filled[i] = px[i * 4 + 3] > 0;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (int pass = 0; pass < 2; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                            int j = ny * width + nx;
                            if (!filled[j]) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                        }
                    if (n > 0) next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            foreach (var (i, r, g, b) in next)
            {
                px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b;
                filled[i] = true;
            }
        }
    }

    // ---- inside ----

    List<IReadOnlyList<Vector2>> Polygons(PainterPath path) =>
        path.Flatten(Transform).Select(p => (IReadOnlyList<Vector2>)p.Points).ToList();

    void FillPolygons(List<IReadOnlyList<Vector2>> polygons, Paint paint, FillRule rule)
    {
        bool solid = paint.IsSolid;
        var solidColor = solid ? paint.At(default) : default;
        Matrix3x2.Invert(Transform, out var toUser);
        // a gradient that only changes down the picture (the usual sky, face or band) is worked out once per row
        bool rowConstant = !solid && paint.ConstantAlongRows(toUser);
        var mask = clip;
        rasterizer.Rasterize(polygons, rule, width, height, (y, x0, x1, cov) =>
        {
            int row = y * width;
            var rowColor = rowConstant ? paint.At(Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), toUser)) : default;
            for (int x = x0; x < x1; x++)
            {
                float c = cov[x];
                if (mask != null) c *= mask[row + x];
                if (c <= 0.001f) continue;
                var color = solid ? solidColor : rowConstant ? rowColor : paint.At(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), toUser));
                Blend(row + x, color, c);
            }
        });
    }

    // Source-over with straight alpha: out = src*a + dst*(1-a), colour weighted by each alpha.
    void Blend(int pixel, Vector4 src, float coverage)
    {
        float sa = src.W * coverage * Opacity;
        if (sa <= 0) return;
        int i = pixel * 4;
        if (sa >= 1f)
        {
            // opaque: the source as it is (what the blend below comes to, without its arithmetic)
            px[i] = ToByte(src.X);
            px[i + 1] = ToByte(src.Y);
            px[i + 2] = ToByte(src.Z);
            px[i + 3] = 255;
            return;
        }
        float da = px[i + 3] / 255f;
        float keep = da * (1 - sa);
        float oa = sa + keep;
        if (oa <= 0) return;
        float inv = 1f / oa;
        px[i] = ToByte((src.X * sa + px[i] / 255f * keep) * inv);
        px[i + 1] = ToByte((src.Y * sa + px[i + 1] / 255f * keep) * inv);
        px[i + 2] = ToByte((src.Z * sa + px[i + 2] / 255f * keep) * inv);
        px[i + 3] = ToByte(oa);
    }

    static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : v * 255f + 0.5f);
}
