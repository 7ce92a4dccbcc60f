using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// Turns closed polygons into per-pixel coverage, one row at a time. Each pixel row is cut by
/// <see cref="SubRows"/> sub-scanlines; on each, the spans inside the shape (by the fill rule) add
/// their exact horizontal overlap with every pixel. So vertical edges get exact coverage and
/// near-horizontal ones <see cref="SubRows"/> + 1 levels, which reads as smooth anti-aliasing.
/// </summary>
internal sealed class PainterRasterizer
{
    public const int SubRows = 5;

    /// <summary>Receives the coverage (0..1) of row <c>y</c> for pixels x0 (inclusive) to x1 (exclusive).</summary>
    public delegate void RowSink(int y, int x0, int x1, float[] coverage);

    struct Edge
    {
        public float Top, Bottom, XTop, Slope;
        public int Direction;
    }

    readonly List<Edge> edges = new();
    readonly List<int> active = new();
    float[] cover = Array.Empty<float>();
    float[] delta = Array.Empty<float>();
    float[] crossX = new float[64];
    int[] crossDir = new int[64];

    public void Rasterize(IEnumerable<IReadOnlyList<Vector2>> polygons, FillRule rule, int width, int height, RowSink sink)
    {
        edges.Clear();
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var poly in polygons)
        {
            int n = poly.Count;
            if (n < 3) continue;
            for (int i = 0; i < n; i++)
            {
                var p = poly[i];
                var q = poly[(i + 1) % n];
                if (p.Y == q.Y || !float.IsFinite(p.X + p.Y + q.X + q.Y)) continue;
                var (a, b, dir) = p.Y < q.Y ? (p, q, 1) : (q, p, -1);
                edges.Add(new Edge { Top = a.Y, Bottom = b.Y, XTop = a.X, Slope = (b.X - a.X) / (b.Y - a.Y), Direction = dir });
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, b.Y);
            }
        }
        if (edges.Count == 0) return;
        edges.Sort((e, f) => e.Top.CompareTo(f.Top));

        if (cover.Length < width + 2)
        {
            cover = new float[width + 2];
            delta = new float[width + 2];
        }

        int rowStart = Math.Max(0, (int)MathF.Floor(minY));
        int rowEnd = Math.Min(height, (int)MathF.Ceiling(maxY));
        int next = 0;
        active.Clear();
        const float weight = 1f / SubRows;

        for (int y = rowStart; y < rowEnd; y++)
        {
            int spanMin = int.MaxValue, spanMax = int.MinValue;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) / SubRows;
                while (next < edges.Count && edges[next].Top <= sy) active.Add(next++);

                int count = 0;
                for (int k = active.Count - 1; k >= 0; k--)
                {
                    var e = edges[active[k]];
                    if (e.Bottom <= sy) { active.RemoveAt(k); continue; }
                    if (count == crossX.Length)
                    {
                        Array.Resize(ref crossX, count * 2);
                        Array.Resize(ref crossDir, count * 2);
                    }
                    crossX[count] = e.XTop + (sy - e.Top) * e.Slope;
                    crossDir[count] = e.Direction;
                    count++;
                }
                if (count < 2) continue;
                SortCrossings(count);

                int winding = 0;
                for (int i = 0; i < count - 1; i++)
                {
                    winding += crossDir[i];
                    bool inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (!inside) continue;
                    float xl = Math.Clamp(crossX[i], 0, width), xr = Math.Clamp(crossX[i + 1], 0, width);
                    if (xr <= xl) continue;
                    AddSpan(xl, xr, weight);
                    spanMin = Math.Min(spanMin, (int)xl);
                    spanMax = Math.Max(spanMax, Math.Min(width, (int)MathF.Ceiling(xr)));
                }
            }
            if (spanMin > spanMax) continue;
            EmitRow(y, spanMin, spanMax, width, sink);
        }
    }

    void SortCrossings(int count)
    {
        for (int i = 1; i < count; i++)
        {
            float x = crossX[i];
            int d = crossDir[i];
            int j = i - 1;
            while (j >= 0 && crossX[j] > x)
            {
                crossX[j + 1] = crossX[j];
                crossDir[j + 1] = crossDir[j];
                j--;
            }
            crossX[j + 1] = x;
            crossDir[j + 1] = d;
        }
    }

    // Partial end pixels go straight into cover; the run of whole pixels between them into delta,
    // which the row's prefix sum spreads out, so a long span costs the same as a short one.
    void AddSpan(float xl, float xr, float w)
    {
        int il = (int)xl, ir = (int)xr;
        if (il == ir)
        {
            cover[il] += (xr - xl) * w;
            return;
        }
        cover[il] += (il + 1 - xl) * w;
        delta[il + 1] += w;
        delta[ir] -= w;
        cover[ir] += (xr - ir) * w;
    }

    void EmitRow(int y, int x0, int x1, int width, RowSink sink)
    {
        float run = 0;
        for (int x = x0; x <= x1; x++)
        {
            run += delta[x];
            float c = cover[x] + run;
            cover[x] = c > 1f ? 1f : c < 0f ? 0f : c;
            delta[x] = 0;
        }
        sink(y, x0, Math.Min(x1 + 1, width), cover);
        Array.Clear(cover, x0, x1 - x0 + 1);
    }
}
