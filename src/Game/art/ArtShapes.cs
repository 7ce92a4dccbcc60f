using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>Drawing pieces shared by several sprites: faces, glossy shading, outlines.</summary>
internal static class ArtShapes
{
    public static readonly Rgba Outline = new(40, 24, 20, 255);

    /// <summary>A pair of cartoon eyes centred on (cx, cy), looking towards (lookX, lookY) (-1..1).</summary>
    public static void Eyes(Painter p, float cx, float cy, float spacing, float r, float lookX, float lookY, bool closed = false)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = cx + side * spacing / 2;
            if (closed)
            {
                p.Arc(ex, cy + r * 0.1f, r * 0.75f, 20, 140, r * 0.32f, Palette.Pupil);
                continue;
            }
            p.FillEllipse(ex, cy, r * 1.06f, r * 1.16f, Palette.Pupil.WithAlpha(0.35f));
            p.FillEllipse(ex, cy, r, r * 1.1f, Palette.EyeWhite);
            float px = ex + lookX * r * 0.38f, py = cy + lookY * r * 0.38f;
            p.FillCircle(px, py, r * 0.55f, Palette.Pupil);
            p.FillCircle(px - r * 0.18f, py - r * 0.2f, r * 0.19f, Palette.EyeWhite);
        }
    }

    /// <summary>Crossed-out eyes of a knocked-out creature.</summary>
    public static void DeadEyes(Painter p, float cx, float cy, float spacing, float r)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = cx + side * spacing / 2;
            p.FillEllipse(ex, cy, r, r * 1.05f, Palette.EyeWhite);
            float d = r * 0.5f;
            p.Line(ex - d, cy - d, ex + d, cy + d, r * 0.28f, Palette.Pupil);
            p.Line(ex - d, cy + d, ex + d, cy - d, r * 0.28f, Palette.Pupil);
        }
    }

    /// <summary>A filled smile: the lower half of an ellipse with a tongue.</summary>
    public static void Grin(Painter p, float cx, float cy, float w, float h)
    {
        var mouth = new PainterPath().MoveTo(cx - w / 2, cy).ArcTo(cx, cy, w / 2, h, 180, -180).Close();
        p.Fill(mouth, Palette.Face);
        p.Save();
        p.ClipTo(mouth);
        p.FillEllipse(cx, cy + h * 0.95f, w * 0.3f, h * 0.5f, Palette.Cheek);
        p.FillRect(cx - w / 2, cy - h, w, h * 1.22f, Rgba.White.WithAlpha(0.9f));
        p.Restore();
    }

    public static void Smile(Painter p, float cx, float cy, float w, float lineWidth) =>
        p.Arc(cx, cy - w * 0.35f, w / 2, 30, 120, lineWidth, Palette.Face);

    public static void Cheeks(Painter p, float cx, float cy, float spacing, float r)
    {
        var c = Palette.Cheek.WithAlpha(0.55f);
        p.FillEllipse(cx - spacing / 2, cy, r, r * 0.65f, Paint.Radial(cx - spacing / 2, cy, r, c, c.WithAlpha(0)));
        p.FillEllipse(cx + spacing / 2, cy, r, r * 0.65f, Paint.Radial(cx + spacing / 2, cy, r, c, c.WithAlpha(0)));
    }

    /// <summary>A soft white gloss spot on a rounded body.</summary>
    public static void Gloss(Painter p, float cx, float cy, float rx, float ry, float strength = 0.7f)
    {
        var w = Rgba.White;
        p.FillEllipse(cx, cy, rx, ry, Paint.RadialEllipse(cx, cy, rx, ry,
            new GradientStop(0, w.WithAlpha(strength)), new GradientStop(0.55f, w.WithAlpha(strength * 0.45f)), new GradientStop(1, w.WithAlpha(0))));
    }

    /// <summary>A ball shading: light towards the top left, dark rim at the bottom right.</summary>
    public static Paint Ball(float cx, float cy, float r, Rgba light, Rgba mid, Rgba dark) =>
        Paint.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.55f,
            new GradientStop(0, light), new GradientStop(0.45f, mid), new GradientStop(0.85f, dark), new GradientStop(1, Palette.Shade(dark, -0.2f)));

    /// <summary>A leaf shape from (x0, y0) to its tip (x1, y1), <paramref name="width"/> wide at the middle.</summary>
    public static PainterPath Leaf(float x0, float y0, float x1, float y1, float width)
    {
        var d = new Vector2(x1 - x0, y1 - y0);
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * width;
        var m = new Vector2(x0, y0) + d * 0.45f;
        return new PainterPath().MoveTo(x0, y0)
            .QuadTo(m.X + n.X, m.Y + n.Y, x1, y1)
            .QuadTo(m.X - n.X, m.Y - n.Y, x0, y0).Close();
    }
}
