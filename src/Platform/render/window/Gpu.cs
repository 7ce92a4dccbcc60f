using System.Numerics;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The few drawing calls the backend makes through rlgl: triangles with texture coordinates and a
/// colour, in premultiplied alpha (textures are uploaded premultiplied), and the switch between
/// that and raylib's ordinary alpha blending (for fonts and raylib's own shapes). Everything goes
/// to rlgl as quads, like raylib's own textured drawing: starting a batch entry of another mode
/// resets its texture to the default one, so a triangle is sent as a quad with its last corner twice.
/// </summary>
static class Gpu
{
    static BlendMode blend = BlendMode.Alpha;
    static uint lastTexture;

    /// <summary>What this frame's drawing has done so far; <see cref="Reset"/> clears it.</summary>
    public static DrawCounts Counts { get; } = new();

    /// <summary>Uses premultiplied blending for what follows (pictures and our own geometry).</summary>
    public static void Premultiplied() => Use(BlendMode.AlphaPremultiply);

    /// <summary>Uses raylib's straight alpha blending (fonts, raylib shapes).</summary>
    public static void Straight() => Use(BlendMode.Alpha);

    static void Use(BlendMode mode)
    {
        if (mode == blend) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(mode);
        blend = mode;
    }

    /// <summary>Starts a frame's drawing in the default state.</summary>
    public static void Reset()
    {
        Counts.Clear();
        lastTexture = 0;
        blend = BlendMode.Alpha;
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Counts a quad drawn with <paramref name="texture"/>: a change from the last one starts a new draw call in the batch.</summary>
    public static void NoteTexture(uint texture)
    {
        if (texture == lastTexture) return;
        lastTexture = texture;
        Counts.TextureChanges++;
    }

    static void Bind(uint texture)
    {
        NoteTexture(texture);
        Rlgl.SetTexture(texture);
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour with its alpha multiplied in, as premultiplied blending wants it.</summary>
    public static Color PremultipliedColor(Rgba c) =>
        new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);

    /// <summary>A textured quad: corners in order top-left, top-right, bottom-right, bottom-left of the picture.</summary>
    public static void Quad(uint texture, Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, Vector2 uv0, Vector2 uv1, Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Bind(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(tl, uv0.X, uv0.Y);
        Vertex(bl, uv0.X, uv1.Y);
        Vertex(br, uv1.X, uv1.Y);
        Vertex(tr, uv1.X, uv0.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A screen-space quad showing the rectangle (<paramref name="sx"/>, <paramref name="sy"/>,
    /// <paramref name="sw"/>, <paramref name="sh"/>) of <paramref name="texture"/>, in texels, at
    /// <paramref name="at"/> (top left), <paramref name="size"/> pixels large.
    /// </summary>
    public static void ScreenQuad(Texture2D texture, float sx, float sy, float sw, float sh, Vector2 at, Vector2 size, Color c)
    {
        float u0 = sx / texture.Width, v0 = sy / texture.Height, u1 = (sx + sw) / texture.Width, v1 = (sy + sh) / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Bind(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(at.X, at.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(at.X, at.Y + size.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(at.X + size.X, at.Y + size.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(at.X + size.X, at.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A filled ellipse as a fan of <paramref name="segments"/> slices, in the plane of its centre.</summary>
    public static void Ellipse(Vector3 centre, Vector3 axisX, Vector3 axisY, int segments, Color c)
    {
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Bind(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = centre + axisX;
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = centre + axisX * MathF.Cos(a) + axisY * MathF.Sin(a);
            Vertex(centre, 0, 0);
            Vertex(prev, 0, 0);
            Vertex(next, 0, 0);
            Vertex(next, 0, 0);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Screen-space triangles (three vertices each) with texture coordinates.</summary>
    public static void Triangles(uint texture, List<UiVertex> vertices, Color c)
    {
        for (int start = 0; start + 2 < vertices.Count; start += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Bind(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex2(vertices[start]);
            Vertex2(vertices[start + 1]);
            Vertex2(vertices[start + 2]);
            Vertex2(vertices[start + 2]);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Vertex2(UiVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
