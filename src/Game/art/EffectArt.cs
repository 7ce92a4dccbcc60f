/*
 * Paints small effect pictures with vector shapes on a Painter that the caller supplies. Each
 * public method first scales by the target's width, so its coordinates become fractions of that
 * width, and then paints from back to front, since later shapes cover earlier ones. Nothing is
 * kept between calls; colours come from Palette or are given inline. Spiky builds the jagged
 * outlines for Explosion, while rays and the feather's vane come from ArtShapes.Leaf.
 */
using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>Stars, trajectory dots and the effect pictures: puff, explosion, bonus burst, feather. All in a 1 x 1 design box unless noted.</summary>
internal static class EffectArt
{
    public static void Star(Painter p, bool filled)
    {
        p.Scale(p.Target.Width);
        var star = new PainterPath().AddStar(0.5f, 0.53f, 0.45f, 0.22f, 5, 0.3f);
        p.Shadow(star, new Rgba(0, 0, 0, 80), 0.03f, 0, 0.025f);
        if (filled)
        {
            p.Fill(star, Paint.Radial(0.42f, 0.35f, 0.6f, new GradientStop(0, Palette.GoldLight), new GradientStop(0.5f, Palette.Gold), new GradientStop(1, Palette.GoldDark)));
            p.Stroke(star, 0.035f, Palette.Shade(Palette.GoldDark, -0.2f));
            var shine = new PainterPath().AddStar(0.5f, 0.53f, 0.3f, 0.14f, 5, 0.3f);
            // The clip keeps the pale band on the upper half inside the smaller star. It must be
            // undone before the glint below, which would otherwise be cut by it too.
            p.Save();
            p.ClipTo(shine);
            p.FillRect(0, 0, 1, 0.5f, Rgba.White.WithAlpha(0.35f));
            p.Restore();
            p.FillEllipse(0.38f, 0.36f, 0.06f, 0.035f, Rgba.White.WithAlpha(0.85f));
        }
        else
        {
            p.Fill(star, Paint.Linear(0, 0.1f, 0, 0.95f, Palette.StarOff, Palette.StarOffDark));
            p.Stroke(star, 0.035f, Palette.Shade(Palette.StarOffDark, -0.25f));
            // an inset inner star: reads as an empty slot, not just a grey star
            var inner = new PainterPath().AddStar(0.5f, 0.55f, 0.28f, 0.135f, 5, 0.3f);
            p.Fill(inner, Palette.Shade(Palette.StarOffDark, -0.12f));
            p.Stroke(inner, 0.02f, Rgba.White.WithAlpha(0.35f));
        }
    }

    public static void Dot(Painter p)
    {
        p.Scale(p.Target.Width);
        // The dark disc is larger and sits 0.02 lower, so its rim shows 0.02 wide at the top and
        // 0.06 at the bottom, which reads as a shadow.
        p.FillCircle(0.5f, 0.52f, 0.42f, new Rgba(0, 0, 0, 60));
        p.FillCircle(0.5f, 0.5f, 0.38f, Paint.Radial(0.42f, 0.4f, 0.45f, Rgba.White, Rgba.Hex(0xDDE6F0)));
    }

    /// <summary>A soft white cloud puff; particles tint it.</summary>
    public static void Puff(Painter p)
    {
        p.Scale(p.Target.Width);
        var w = Rgba.White;
        // Five overlapping discs form the cloud. Each fades to transparent at its own rim, so no
        // hard edge shows, and the widest reach, 0.04 to 0.96 across, stays inside the box.
        foreach (var (x, y, r) in new[] { (0.5f, 0.55f, 0.3f), (0.32f, 0.58f, 0.2f), (0.68f, 0.58f, 0.2f), (0.42f, 0.38f, 0.2f), (0.6f, 0.4f, 0.18f) })
            p.FillCircle(x, y, r + 0.08f, Paint.Radial(x, y, r + 0.08f, new GradientStop(0, w), new GradientStop(0.7f, w.WithAlpha(0.9f)), new GradientStop(1, w.WithAlpha(0))));
    }

    public static void Explosion(Painter p)
    {
        p.Scale(p.Target.Width);
        var burst = Spiky(0.5f, 0.5f, 0.48f, 0.3f, 12, 0);
        p.Fill(burst, Paint.Radial(0.5f, 0.5f, 0.5f, Rgba.Hex(0xFFE066), Rgba.Hex(0xFF6A1A)));
        p.Fill(Spiky(0.5f, 0.5f, 0.34f, 0.2f, 10, 0.3f), Paint.Radial(0.5f, 0.5f, 0.34f, Rgba.White, Rgba.Hex(0xFFD23A)));
        // The outline goes on last because the inner burst's tips reach 0.34, past the outer
        // burst's valleys at 0.3, and would paint over it.
        p.Stroke(burst, 0.02f, Rgba.Hex(0xD9480F));
    }

    /// <summary>The golden flash behind a bonus-point number.</summary>
    public static void Bonus(Painter p)
    {
        p.Scale(p.Target.Width);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var tip = new Vector2(0.5f + 0.48f * MathF.Cos(a), 0.5f + 0.48f * MathF.Sin(a));
            p.Fill(ArtShapes.Leaf(0.5f, 0.5f, tip.X, tip.Y, 0.05f), Palette.GoldLight.WithAlpha(0.75f));
        }
        // Covers the point where the twelve rays meet and fades out at radius 0.3, leaving their
        // ends visible up to 0.48.
        p.FillCircle(0.5f, 0.5f, 0.3f, Paint.Radial(0.5f, 0.5f, 0.3f, new GradientStop(0, Rgba.White), new GradientStop(0.5f, Palette.GoldLight.WithAlpha(0.9f)), new GradientStop(1, Palette.Gold.WithAlpha(0))));
        p.Arc(0.5f, 0.5f, 0.36f, 0, 360, 0.025f, Palette.GoldLight.WithAlpha(0.8f));
        foreach (var (x, y, r) in new[] { (0.2f, 0.25f, 0.06f), (0.8f, 0.3f, 0.05f), (0.75f, 0.8f, 0.07f) })
            p.Fill(new PainterPath().AddStar(x, y, r, r * 0.25f, 4), Rgba.White);
    }

    /// <summary>A black crow feather in a 1 wide, 2 tall box.</summary>
    public static void Feather(Painter p)
    {
        p.Scale(p.Target.Width);
        var vane = ArtShapes.Leaf(0.5f, 1.9f, 0.5f, 0.1f, 0.38f);
        p.Fill(vane, Paint.Linear(0.1f, 0, 0.9f, 0, Palette.CrowSheen, Palette.CrowShade));
        p.Save();
        // The barbs run out to x = 0.05 and are trimmed by the vane's edge. The shaft waits for
        // Restore because it ends at 1.95, below the vane's foot at 1.9.
        p.ClipTo(vane);
        for (int i = 0; i < 5; i++) p.Line(0.5f, 0.6f + i * 0.22f, 0.05f, 0.4f + i * 0.22f, 0.03f, Palette.CrowShade);
        p.Restore();
        p.Line(0.5f, 1.95f, 0.5f, 0.25f, 0.05f, Palette.CrowSheen);
    }

    /// <summary>
    /// Corners alternate between spike and valley, and every second spike is shortened to 0.86 of
    /// outer. With outer 0.48 the spikes measure 0.48, 0.413, 0.48 and so on. An even number of
    /// points keeps this alternation around the whole ring; an odd one puts two long spikes side by
    /// side. The phase is in radians.
    /// </summary>
    static PainterPath Spiky(float cx, float cy, float outer, float inner, int points, float phase)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = phase + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer * (i % 4 == 0 ? 1f : 0.86f) : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PainterPath().AddPolygon(pts);
    }
}
