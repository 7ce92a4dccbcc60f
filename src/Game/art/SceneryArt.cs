using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// Sky, hills, ground and pedestals per <see cref="MapTheme"/>. Hills and ground repeat seamlessly
/// left to right (every wave fits a whole number of times), so they can be laid side by side.
/// All painted in pixels of the target picture.
/// </summary>
internal static class SceneryArt
{
    public static void Sky(Painter p, MapTheme theme)
    {
        var c = ThemeColours.For(theme);
        float w = p.Target.Width, h = p.Target.Height;
        p.FillRect(0, 0, w, h, Paint.Linear(0, 0, 0, h, new GradientStop(0, c.SkyTop), new GradientStop(0.55f, c.SkyMiddle), new GradientStop(1, c.SkyHorizon)));
        var random = SeededRandom.XorShift32(11 + (int)theme);
        if (theme == MapTheme.Night)
        {
            for (int i = 0; i < 90; i++)
            {
                float sx = random.Range(0, w), sy = random.Range(0, h * 0.7f), r = random.Range(0.8f, 2.2f) * h / 576f;
                p.FillCircle(sx, sy, r, Rgba.White.WithAlpha(random.Range(0.4f, 1f)));
            }
            float mx = w * 0.78f, my = h * 0.2f, mr = h * 0.08f;
            p.FillCircle(mx, my, mr * 2.6f, Paint.Radial(mx, my, mr * 2.6f, new Rgba(255, 250, 220, 70), new Rgba(255, 250, 220, 0)));
            p.FillCircle(mx, my, mr, Rgba.Hex(0xFFF6D5));
            p.FillCircle(mx - mr * 0.3f, my + mr * 0.2f, mr * 0.2f, Rgba.Hex(0xEDE0B8));
            p.FillCircle(mx + mr * 0.35f, my - mr * 0.3f, mr * 0.13f, Rgba.Hex(0xEDE0B8));
        }
        else
        {
            float sx = w * 0.8f, sy = h * 0.17f, sr = h * 0.055f;
            p.FillCircle(sx, sy, sr * 3.5f, Paint.Radial(sx, sy, sr * 3.5f, Palette.Sun.WithAlpha(0.55f), Palette.Sun.WithAlpha(0)));
            p.FillCircle(sx, sy, sr, Palette.Sun);
        }
        // clouds: a few puffy rows of circles with a flat base
        int clouds = theme == MapTheme.Night ? 4 : 7;
        for (int i = 0; i < clouds; i++)
        {
            float cx = (i + 0.3f + random.Range(0, 0.4f)) / clouds * w, cy = random.Range(0.08f, 0.5f) * h, size = random.Range(0.022f, 0.04f) * w;
            if (theme == MapTheme.Night) cx *= 0.6f; // keep clear of the moon
            Cloud(p, cx, cy, size, c.Cloud.WithAlpha(theme == MapTheme.Night ? 0.35f : 0.95f), ref random);
        }
    }

    /// <summary>
    /// A strip of the theme's sky for the level map, painted at the size it is shown: the sky's
    /// gradient (and the night's stars) with a few clouds kept clear of both ends, so strips laid
    /// side by side show no seam.
    /// </summary>
    public static void MapStrip(Painter p, MapTheme theme)
    {
        var c = ThemeColours.For(theme);
        float w = p.Target.Width, h = p.Target.Height;
        p.FillRect(0, 0, w, h, Paint.Linear(0, 0, 0, h, new GradientStop(0, c.SkyTop), new GradientStop(0.55f, c.SkyMiddle), new GradientStop(1, c.SkyHorizon)));
        var random = SeededRandom.XorShift32(31 + (int)theme);
        if (theme == MapTheme.Night)
            for (int i = 0; i < 40; i++)
                p.FillCircle(random.Range(4, w - 4), random.Range(4, h * 0.6f), random.Range(0.8f, 2f), Rgba.White.WithAlpha(random.Range(0.4f, 1f)));
        const int clouds = 4;
        for (int i = 0; i < clouds; i++)
        {
            float size = random.Range(0.09f, 0.13f) * h;
            float cx = (i + 0.5f) / clouds * w + random.Range(-0.04f, 0.04f) * w, cy = random.Range(0.18f, 0.42f) * h;
            Cloud(p, cx, cy, size, c.Cloud.WithAlpha(theme == MapTheme.Night ? 0.35f : 0.95f), ref random);
        }
    }

    /// <summary>
    /// The left end of <paramref name="source"/> (shown <paramref name="sourceWidth"/> pixels wide)
    /// across the whole picture, fully opaque at the left edge and fading to nothing at the right,
    /// in bands 8 px wide.
    /// </summary>
    public static void FadingOut(Painter p, Picture source, float sourceWidth)
    {
        int w = p.Target.Width;
        float h = p.Target.Height;
        // bands of whole pixels meet without a gap or a doubled column
        const int band = 8;
        int bands = (w + band - 1) / band;
        p.Save();
        for (int i = 0; i < bands; i++)
        {
            p.Opacity = 1f - (i + 0.5f) / bands;
            p.FillRect(i * band, 0, Math.Min(band, w - i * band), h, Paint.Image(source, 0, 0, sourceWidth, h));
        }
        p.Restore();
    }

    static void Cloud(Painter p, float cx, float cy, float size, Rgba colour, ref SeededRandom random)
    {
        var path = new PainterPath();
        int n = 4;
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f) - 0.5f;
            float r = size * (0.55f + 0.45f * (1 - MathF.Abs(t) * 1.6f)) * random.Range(0.85f, 1.1f);
            path.AddCircle(cx + t * size * 2.6f, cy - r * 0.3f, r);
        }
        path.AddRoundRect(cx - size * 1.7f, cy - size * 0.2f, size * 3.4f, size * 0.6f, size * 0.3f);
        p.Shadow(path, Palette.CloudShade.WithAlpha(0.5f), size * 0.08f, 0, size * 0.12f);
        p.Fill(path, colour);
    }

    public static void Hills(Painter p, MapTheme theme)
    {
        var c = ThemeColours.For(theme);
        float w = p.Target.Width, h = p.Target.Height;
        Band(p, w, h, 0.28f, 0.14f, [2, 3], 0.3f, c.HillFar, Palette.Shade(c.HillFar, -0.06f));
        Band(p, w, h, 0.48f, 0.12f, [3, 5], 1.7f, c.HillMiddle, Palette.Shade(c.HillMiddle, -0.08f));
        Band(p, w, h, 0.66f, 0.1f, [4, 7], 3.1f, c.HillNear, Palette.Shade(c.HillNear, -0.1f));
        if (theme == MapTheme.Snow)
        {
            // snow caps on the far row
            // snow caps: the strip between the far ridge and the same ridge lowered a little
            var caps = Ridge(w, h, 0.28f, 0.14f, [2, 3], 0.3f, 0);
            Ridge(w, h, 0.28f, 0.14f, [2, 3], 0.3f, 0.05f, caps);
            p.Fill(caps, Rgba.White.WithAlpha(0.9f), FillRule.EvenOdd);
        }
        // small round trees on the near row, evenly spaced so the strip still repeats
        var random = SeededRandom.XorShift32(5 + (int)theme);
        int trees = 6;
        var trunk = Palette.Shade(c.SoilDark, -0.1f);
        for (int i = 0; i < trees; i++)
        {
            float tx = (i + 0.5f) / trees * w + random.Range(-0.03f, 0.03f) * w;
            float ty = RidgeY(tx, w, h, 0.66f, 0.1f, [4, 7], 3.1f) + 6;
            float r = random.Range(0.045f, 0.07f) * h;
            if (theme == MapTheme.Desert)
            {
                Cactus(p, tx, ty, r * 2.2f, Palette.Shade(c.HillNear, -0.45f).Lerp(Palette.LeafDark, 0.5f));
                continue;
            }
            p.FillRect(tx - r * 0.12f, ty - r * 1.2f, r * 0.24f, r * 1.3f, trunk);
            var crown = theme == MapTheme.Snow ? Rgba.Hex(0x5E9C7A) : Palette.Shade(c.HillNear, -0.22f);
            p.FillCircle(tx, ty - r * 1.5f, r, crown);
            p.FillCircle(tx - r * 0.3f, ty - r * 1.8f, r * 0.45f, Palette.Shade(crown, 0.18f));
            if (theme == MapTheme.Snow) p.FillEllipse(tx, ty - r * 2.1f, r * 0.7f, r * 0.35f, Rgba.White);
        }
    }

    // A saguaro: a trunk and two raised arms, all round-ended strokes.
    static void Cactus(Painter p, float x, float foot, float height, Rgba colour)
    {
        float w = height * 0.2f;
        p.Line(x, foot, x, foot - height, w, colour);
        p.Polyline([new(x, foot - height * 0.45f), new(x - height * 0.3f, foot - height * 0.45f), new(x - height * 0.3f, foot - height * 0.75f)], w * 0.75f, colour);
        p.Polyline([new(x, foot - height * 0.6f), new(x + height * 0.26f, foot - height * 0.6f), new(x + height * 0.26f, foot - height * 0.85f)], w * 0.75f, colour);
        p.Line(x - w * 0.15f, foot - height * 0.1f, x - w * 0.15f, foot - height * 0.95f, w * 0.18f, Palette.Shade(colour, 0.25f));
    }

    // The top edge of a hill row: a base height plus whole waves across the picture, so it tiles.
    static float RidgeY(float x, float w, float h, float level, float amp, int[] waves, float phase)
    {
        float t = x / w * MathF.Tau, sum = 0;
        foreach (var k in waves) sum += MathF.Sin(t * k + phase * k) / waves.Length;
        return h * (level - amp * sum);
    }

    static PainterPath Ridge(float w, float h, float level, float amp, int[] waves, float phase, float drop, PainterPath? into = null)
    {
        var path = (into ?? new PainterPath()).MoveTo(0, h + 2);
        for (float x = 0; x <= w; x += 4) path.LineTo(x, RidgeY(x, w, h, level, amp, waves, phase) + drop * h);
        return path.LineTo(w, h + 2).Close();
    }

    static void Band(Painter p, float w, float h, float level, float amp, int[] waves, float phase, Rgba top, Rgba bottom)
    {
        var ridge = Ridge(w, h, level, amp, waves, phase, 0);
        p.Fill(ridge, Paint.Linear(0, h * (level - amp), 0, h, top, bottom));
        // a light rim along the crest only (not down the sides, which would show where strips meet)
        var crest = new PainterPath().MoveTo(-8, RidgeY(-8, w, h, level, amp, waves, phase) + h * 0.006f);
        for (float x = -4; x <= w + 8; x += 4) crest.LineTo(x, RidgeY(x, w, h, level, amp, waves, phase) + h * 0.006f);
        p.Save();
        p.ClipTo(ridge);
        p.Stroke(crest, h * 0.008f, Rgba.White.WithAlpha(0.28f));
        p.Restore();
    }

    /// <summary>The ground strip: a grass lip with tufts over soil with pebbles and layers. Repeats left to right.</summary>
    public static void Ground(Painter p, MapTheme theme)
    {
        var c = ThemeColours.For(theme);
        float w = p.Target.Width, h = p.Target.Height, grass = h * 0.16f;
        p.FillRect(0, 0, w, h, Paint.Linear(0, grass, 0, h, c.SoilLight, c.SoilDark));
        var random = SeededRandom.XorShift32(23 + (int)theme);
        // soil layers and pebbles
        for (int layer = 1; layer <= 3; layer++)
        {
            float ly = grass + (h - grass) * layer / 4f;
            var band = new PainterPath().MoveTo(0, ly);
            for (float x = 0; x <= w; x += 8) band.LineTo(x, ly + 5 * MathF.Sin(x / w * MathF.Tau * (layer + 2)));
            p.Stroke(band, 3, c.SoilDark.WithAlpha(0.35f));
        }
        for (int i = 0; i < 36; i++)
        {
            float px = random.Range(8, w - 8), py = random.Range(grass + 14, h - 8), r = random.Range(3, 8);
            p.FillEllipse(px, py + 1.5f, r * 1.3f, r, c.SoilDark.WithAlpha(0.6f));
            p.FillEllipse(px, py, r * 1.3f, r, Palette.Shade(c.SoilLight, 0.2f));
        }
        // grass lip with a wavy lower edge and blades on top
        // (drawn past both ends so its blurred shadow is as dark at the edges as in the middle: strips meet without a seam)
        var lip = new PainterPath().MoveTo(-16, 0).LineTo(w + 16, 0);
        for (float x = w + 16; x >= -16; x -= 4) lip.LineTo(x, grass + 6 * MathF.Sin(x / w * MathF.Tau * 8));
        lip.Close();
        p.Shadow(lip, new Rgba(0, 0, 0, 60), 4, 0, 4);
        p.Fill(lip, Paint.Linear(0, 0, 0, grass, c.GrassLight, c.Grass));
        p.Stroke(new PainterPath().MoveTo(-2, 3).LineTo(w + 2, 3), 4, Palette.Shade(c.GrassLight, 0.3f).WithAlpha(0.7f));
        int blades = (int)(w / 22);
        for (int i = 0; i < blades; i++)
        {
            float bx = (i + 0.5f) * w / blades, bh = random.Range(8, 16);
            p.Fill(ArtShapes.Leaf(bx - 5, grass * 0.55f, bx + random.Range(-4, 4), grass * 0.55f - bh + grass * 0.4f, 3), c.GrassDark.WithAlpha(0.75f));
        }
    }

    /// <summary>
    /// The soil under the ground strip, repeating every way: the colour the strip ends in, faint
    /// layers and pebbles a little darker and smaller than the strip's, so deeper ground reads as
    /// more of the same earth. Everything that would cross an edge is drawn again across the
    /// opposite one, so tiles meet without a seam.
    /// </summary>
    public static void Soil(Painter p, MapTheme theme)
    {
        var c = ThemeColours.For(theme);
        float w = p.Target.Width, h = p.Target.Height;
        p.FillRect(0, 0, w, h, c.SoilDark);
        var random = SeededRandom.XorShift32(41 + (int)theme);
        for (int layer = 0; layer < 3; layer++)
        {
            float ly = h * (layer + 0.5f) / 3f;
            var band = new PainterPath().MoveTo(-4, ly);
            for (float x = 0; x <= w + 4; x += 8) band.LineTo(x, ly + 6 * MathF.Sin(x / w * MathF.Tau * (layer + 1)));
            p.Stroke(band, 3, Palette.Shade(c.SoilDark, -0.25f).WithAlpha(0.4f));
        }
        var pebble = Palette.Shade(c.Soil, 0.05f);
        for (int i = 0; i < 44; i++)
        {
            float px = random.Range(0, w), py = random.Range(0, h), r = random.Range(2.5f, 6.5f);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    float x = px + dx * w, y = py + dy * h;
                    if (x < -2 * r || x > w + 2 * r || y < -2 * r || y > h + 2 * r) continue;
                    p.FillEllipse(x, y + 1.5f, r * 1.3f, r, Palette.Shade(c.SoilDark, -0.3f).WithAlpha(0.5f));
                    p.FillEllipse(x, y, r * 1.3f, r, pebble.WithAlpha(0.8f));
                }
        }
    }

    /// <summary>
    /// A stone plinth topped like the theme's ground (grass, autumn grass, sand, snow, night grass),
    /// filling the picture: rows of staggered stones whose number follows the picture's height, so
    /// a wide low pedestal and a tall one both look built. At night the stones are in shadow too.
    /// </summary>
    public static void Pedestal(Painter p, MapTheme theme)
    {
        var c = ThemeColours.For(theme);
        float shade = theme == MapTheme.Night ? -0.4f : 0f;
        Rgba stoneLight = Palette.Shade(Palette.StoneLight, shade), stoneMiddle = Palette.Shade(Palette.Stone, shade), stoneDark = Palette.Shade(Palette.StoneDark, shade);
        float w = p.Target.Width, h = p.Target.Height, pad = 2;
        float top = MathF.Min(h * 0.3f, 26), radius = MathF.Min(12, h * 0.2f);
        var body = new PainterPath().AddRoundRect(pad, pad + top * 0.4f, w - 2 * pad, h - 2 * pad - top * 0.4f, radius);
        p.Shadow(body, new Rgba(0, 0, 0, 60), 3, 0, 2);
        p.Fill(body, stoneDark);
        p.Save();
        p.ClipTo(body);
        float faceTop = pad + top * 0.8f, faceH = h - pad - faceTop;
        int rows = Math.Max(1, (int)MathF.Round(faceH / 44f));
        float rowH = faceH / rows, stoneW = rowH * 2.2f;
        var random = SeededRandom.XorShift32(77);
        for (int row = 0; row < rows; row++)
        {
            float ry = faceTop + row * rowH;
            float off = row % 2 == 0 ? 0 : stoneW / 2;
            for (float sx = -off; sx < w; sx += stoneW)
            {
                var stone = new PainterPath().AddRoundRect(sx + 3, ry + 3, stoneW - 6, rowH - 6, MathF.Min(8, rowH * 0.25f));
                p.Fill(stone, Paint.Linear(0, ry, 0, ry + rowH, Palette.Shade(stoneLight, 0.15f), stoneMiddle));
                p.Stroke(new PainterPath().MoveTo(sx + 8, ry + 5).LineTo(sx + stoneW - 8, ry + 5), 2, Rgba.White.WithAlpha(theme == MapTheme.Night ? 0.2f : 0.45f));
                for (int k = 0; k < 3; k++)
                    p.FillCircle(sx + random.Range(8, stoneW - 8), ry + random.Range(8, rowH - 6), random.Range(1.2f, 2.4f), stoneDark.WithAlpha(0.7f));
            }
        }
        p.Restore();
        p.Stroke(body, 2.5f, Palette.Shade(stoneDark, -0.2f));
        // the theme's ground as a lip with a wavy lower edge hanging over the stones
        var lip = new PainterPath().MoveTo(radius, pad).LineTo(w - radius, pad).QuadTo(w - pad, pad, w - pad, pad + top * 0.5f);
        for (float x = w - pad; x >= pad; x -= 4) lip.LineTo(x, pad + top * (0.8f + 0.18f * MathF.Sin(x * 0.09f)));
        lip.LineTo(pad, pad + top * 0.5f).QuadTo(pad, pad, radius, pad).Close();
        p.Fill(lip, Paint.Linear(0, pad, 0, pad + top, c.GrassLight, c.Grass));
        p.Stroke(lip, 2, c.GrassDark);
        p.Line(radius, pad + 4, w - radius, pad + 4, 3, Rgba.White.WithAlpha(0.35f));
    }
}
