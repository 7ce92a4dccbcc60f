/*
 * Paints block pictures by layering shapes onto a painter the caller supplies. Draw sets up nested
 * clips, hands the body to one painter per material, then adds the optional pattern, the cracks
 * and last the outline, so each layer covers the one before. Wood, Stone and Chipped draw on a
 * generator seeded from material and size, Cracks on one seeded from the pixel size, so repeated
 * calls give the same picture. Shard stands apart from that path and uses neither the generators
 * nor the pixel constants. Apart from its constants the class keeps no state.
 */
using System.Numerics;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// Block pictures: each material has its own texture (wood grain, stone speckle, see-through ice
/// with highlights, map-part tiles, a riveted dark box) so they tell apart without colour, and
/// crack stages 1 and 2 add dark-and-light crack lines and chipped corners on top.
/// Painted in pixels: <see cref="UnitPixels"/> per 0.25 m unit, with <see cref="Pad"/> clear pixels around.
/// </summary>
internal static class BlockArt
{
    /// <summary>
    /// Everything sized in blocks follows from this, but many details (nail inset, line widths,
    /// glint spacing) are plain pixel numbers tuned beside it, so changing it shifts their
    /// proportions.
    /// </summary>
    public const int UnitPixels = 48;
    /// <summary>
    /// Chipped repeats this margin as a literal 2 in its outer rectangle and bites; the two have to
    /// change together.
    /// </summary>
    public const int Pad = 2;

    /// <summary>
    /// Paints a block of wu x hu units with its top left corner at (Pad, Pad). The target needs
    /// room for the padding on both sides: a 2 x 1 block covers 96 x 48 pixels and so wants a 100 x
    /// 52 picture. Stage 0 is whole, 1 cracked, and 2 or more also chipped and darkened.
    /// </summary>
    public static void Draw(Painter p, BlockMaterial material, int wu, int hu, int stage, bool marked = false)
    {
        float w = wu * UnitPixels, h = hu * UnitPixels, x = Pad, y = Pad;
        // One unit of thickness gives 48 * 0.14 = 6.72 px; from two units up the cap of 9 applies.
        float radius = MathF.Min(MathF.Min(w, h) * 0.14f, 9f);
        // The seed holds material and size but not the stage, so a block's texture is repeatable.
        // The order of draws matters too: at stage 2 Chipped takes two numbers before the grain or
        // speckle begins.
        var random = SeededRandom.XorShift32(((int)material * 397 + wu) * 131 + hu);
        var shape = new PainterPath().AddRoundRect(x, y, w, h, radius);
        p.Save();
        // This clip belongs to the outer Save, so it still holds when the outline is stroked at
        // the end and the chips cut through the outline as well.
        if (stage >= 2) p.ClipTo(Chipped(x, y, w, h, ref random), FillRule.EvenOdd);
        p.Save();
        p.ClipTo(shape);
        switch (material)
        {
            case BlockMaterial.Wood: Wood(p, x, y, w, h, random); break;
            case BlockMaterial.Stone: Stone(p, x, y, w, h, random); break;
            case BlockMaterial.Ice: Ice(p, x, y, w, h); break;
            case BlockMaterial.MapPart: MapPart(p, x, y, w, h); break;
            default: BlackBox(p, x, y, w, h); break;
        }
        if (marked) Marks(p, material, x, y, w, h);
        if (stage > 0) Cracks(p, material, x, y, w, h, stage);
        if (stage >= 2) p.FillRect(x, y, w, h, new Rgba(0, 0, 0, 28));
        // Drops only the rounded clip. The outline lies 1 px inside the edge and is 2.2 px wide,
        // so it reaches 0.1 px beyond the shape and would be trimmed if the clip were still on.
        p.Restore();
        p.Stroke(new PainterPath().AddRoundRect(x + 1, y + 1, w - 2, h - 2, radius), 2.2f, EdgeColour(material));
        p.Restore();
    }

    /// <summary>
    /// The colour-blind palette's pattern, so materials differ by shape as well as colour: wood
    /// bold horizontal bars, stone a grid of dots, ice diagonal hatching, map parts a checkerboard,
    /// black boxes a cross.
    /// </summary>
    static void Marks(Painter p, BlockMaterial material, float x, float y, float w, float h)
    {
        var light = new Rgba(255, 255, 255, 190);
        var dark = new Rgba(0, 0, 0, 140);
        // half a unit, so a pattern still shows on the thinnest beam at the smallest window
        const float step = UnitPixels / 2f;
        switch (material)
        {
            case BlockMaterial.Wood:
                // Bars are centred on 12, 36, 60 px and so on, which puts two on each unit of
                // height.
                for (float by = y + step / 2; by < y + h; by += step) p.FillRect(x, by - 4f, w, 8, dark);
                break;
            case BlockMaterial.Stone:
                for (float dy = y + step / 2; dy < y + h; dy += step)
                    for (float dx = x + step / 2; dx < x + w; dx += step) p.FillCircle(dx, dy, 5.5f, light);
                break;
            case BlockMaterial.Ice:
                // Each line climbs h while moving h to the right, so it slants at 45 degrees.
                // Starting at -h lets the first lines cover the top left corner, which a start at
                // 0 would leave bare.
                for (float d = -h; d < w; d += step) p.Line(x + d, y + h, x + d + h, y, 5f, light);
                break;
            case BlockMaterial.MapPart:
                for (int row = 0; y + row * step < y + h; row++)
                    for (int col = row % 2; x + col * step < x + w; col += 2) p.FillRect(x + col * step, y + row * step, step, step, dark);
                break;
            default:
                p.Line(x, y, x + w, y + h, 9, light);
                p.Line(x + w, y, x, y + h, 9, light);
                break;
        }
    }

    /// <summary>
    /// The last arm takes any other material, as the default cases in Draw and Marks do, so a new
    /// material looks like a black box until it gets its own arms.
    /// </summary>
    static Rgba EdgeColour(BlockMaterial m) => m switch
    {
        BlockMaterial.Wood => Palette.Shade(Palette.WoodDark, -0.15f),
        BlockMaterial.Stone => Palette.StoneDark,
        BlockMaterial.Ice => Palette.IceDark.WithAlpha(0.95f),
        BlockMaterial.MapPart => Palette.MapInk,
        _ => Palette.BoxDark,
    };

    // Inner bevel: a light line along the top and left, a dark one along the bottom and right.
    static void Bevel(Painter p, float x, float y, float w, float h, Rgba light, Rgba dark, float inset)
    {
        // The dark pair is drawn after the light pair, so dark wins at the top right and bottom
        // left corners where they meet.
        p.Line(x + inset, y + inset, x + w - inset, y + inset, inset * 0.9f, light);
        p.Line(x + inset, y + inset, x + inset, y + h - inset, inset * 0.9f, light);
        p.Line(x + inset, y + h - inset, x + w - inset, y + h - inset, inset * 0.9f, dark);
        p.Line(x + w - inset, y + inset, x + w - inset, y + h - inset, inset * 0.9f, dark);
    }

    static void Wood(Painter p, float x, float y, float w, float h, SeededRandom random)
    {
        bool across = w >= h; // grain runs along the long side
        var g = across
            ? Paint.Linear(0, y, 0, y + h, new GradientStop(0, Palette.WoodLight), new GradientStop(0.6f, Palette.Wood), new GradientStop(1, Palette.Shade(Palette.Wood, -0.12f)))
            : Paint.Linear(x, 0, x + w, 0, new GradientStop(0, Palette.WoodLight), new GradientStop(0.6f, Palette.Wood), new GradientStop(1, Palette.Shade(Palette.Wood, -0.12f)));
        p.FillRect(x, y, w, h, g);
        float len = across ? w : h, thick = across ? h : w;
        // About one grain line per 9 px: a plank 48 px thick gets 5, each in a lane of 9.6 px.
        int lines = Math.Max(2, (int)(thick / 9));
        for (int i = 0; i < lines; i++)
        {
            // The jitter is at most a quarter of a lane either way, so the base positions of
            // neighbouring lines never swap or coincide.
            float t = (i + 0.5f + random.Range(-0.25f, 0.25f)) / lines * thick;
            float amp = random.Range(1f, 2.6f), freq = random.Range(0.015f, 0.035f), phase = random.Range(0, 6.28f);
            var path = new PainterPath();
            // Block lengths are multiples of 48 and so of 6, which makes the last sample fall
            // exactly on the far edge.
            for (float s = 0; s <= len; s += 6)
            {
                float o = t + amp * MathF.Sin(s * freq + phase);
                if (across) { if (s == 0) path.MoveTo(x + s, y + o); else path.LineTo(x + s, y + o); }
                else { if (s == 0) path.MoveTo(x + o, y + s); else path.LineTo(x + o, y + s); }
            }
            p.Stroke(path, random.Range(1.4f, 2.4f), Palette.WoodGrain.WithAlpha(random.Range(0.45f, 0.8f)));
        }
        // a knot on longer planks
        if (len >= 3 * UnitPixels)
        {
            // The knot is placed away from the ends and edges, and its ellipses are stretched
            // along the grain whichever way the plank lies.
            float s = random.Range(0.25f, 0.75f) * len, t = random.Range(0.35f, 0.65f) * thick;
            var (kx, ky) = across ? (x + s, y + t) : (x + t, y + s);
            float kr = MathF.Min(thick * 0.22f, 10);
            p.FillEllipse(kx, ky, across ? kr * 1.7f : kr, across ? kr : kr * 1.7f, Palette.WoodGrain);
            p.FillEllipse(kx, ky, across ? kr * 0.9f : kr * 0.5f, across ? kr * 0.5f : kr * 0.9f, Palette.WoodDark);
        }
        Bevel(p, x, y, w, h, Palette.Shade(Palette.WoodLight, 0.35f).WithAlpha(0.8f), Palette.WoodDark.WithAlpha(0.7f), 3.2f);
        // nails at the ends of a plank
        if (len >= 2 * UnitPixels)
            for (int end = 0; end < 2; end++)
            {
                float s = end == 0 ? 9 : len - 9;
                for (int k = 0; k < (thick >= 2 * UnitPixels ? 2 : 1); k++)
                {
                    // A plank two or more units thick has two nails at each end, at 30% and 70% of
                    // its thickness (28.8 and 67.2 px of 96); a thinner one has a single nail in
                    // the middle.
                    float t = thick >= 2 * UnitPixels ? thick * (k == 0 ? 0.3f : 0.7f) : thick / 2;
                    var (nx, ny) = across ? (x + s, y + t) : (x + t, y + s);
                    p.FillCircle(nx, ny, 2.6f, Palette.Shade(Palette.WoodDark, -0.3f));
                    p.FillCircle(nx - 0.7f, ny - 0.7f, 1.0f, Palette.WoodLight);
                }
            }
    }

    static void Stone(Painter p, float x, float y, float w, float h, SeededRandom random)
    {
        p.FillRect(x, y, w, h, Paint.Linear(x, y, x + w * 0.3f, y + h, Palette.StoneLight, Palette.Stone));
        // broad light and dark patches, then fine speckle
        int patches = (int)(w * h / 1800) + 1;
        for (int i = 0; i < patches; i++)
        {
            float px = x + random.Range(0, w), py = y + random.Range(0, h), r = random.Range(6, 14);
            var c = random.NextFloat() < 0.5f ? Palette.StoneDark.WithAlpha(0.18f) : Palette.StoneLight.WithAlpha(0.5f);
            p.FillEllipse(px, py, r * 1.4f, r, c);
        }
        int dots = (int)(w * h / 55);
        for (int i = 0; i < dots; i++)
        {
            float px = x + random.Range(0, w), py = y + random.Range(0, h);
            float r = random.Range(0.8f, 2.1f);
            var c = random.NextFloat() < 0.62f ? Palette.StoneDark.WithAlpha(random.Range(0.5f, 0.9f)) : Rgba.White.WithAlpha(random.Range(0.4f, 0.8f));
            p.FillCircle(px, py, r, c);
        }
        Bevel(p, x, y, w, h, Rgba.White.WithAlpha(0.55f), Palette.StoneDark.WithAlpha(0.8f), 3.6f);
    }

    static void Ice(Painter p, float x, float y, float w, float h)
    {
        // The alphas stay below 1, so whatever lies behind the block shows through.
        p.FillRect(x, y, w, h, Paint.Linear(x, y, x + w * 0.4f, y + h,
            new GradientStop(0, Palette.IceLight.WithAlpha(0.8f)), new GradientStop(0.5f, Palette.Ice.WithAlpha(0.62f)), new GradientStop(1, Palette.IceDark.WithAlpha(0.72f))));
        // diagonal glints, the mark of ice even without colour
        float d = MathF.Min(w, h);
        // Starts at -h for the same reason as the slanted lines in Marks. With d = 48 the glints
        // are 76.8 px apart, so a single unit gets two, at -48 and 28.8; the floor of 40 matters
        // only when d is under 25.
        for (float s = -h; s < w; s += MathF.Max(d * 1.6f, 40))
        {
            var band = new PainterPath().MoveTo(x + s, y + h).LineTo(x + s + h, y).LineTo(x + s + h + d * 0.28f, y).LineTo(x + s + d * 0.28f, y + h).Close();
            p.Fill(band, Rgba.White.WithAlpha(0.32f));
            var thin = new PainterPath().MoveTo(x + s + d * 0.4f, y + h).LineTo(x + s + h + d * 0.4f, y).LineTo(x + s + h + d * 0.48f, y).LineTo(x + s + d * 0.48f, y + h).Close();
            p.Fill(thin, Rgba.White.WithAlpha(0.3f));
        }
        p.Stroke(new PainterPath().AddRoundRect(x + 4, y + 4, w - 8, h - 8, 4), 2f, Rgba.White.WithAlpha(0.65f));
        // a sparkle in the top left
        float sx = x + MathF.Min(12, w * 0.3f), sy = y + MathF.Min(12, h * 0.3f), sr = MathF.Min(7, d * 0.2f);
        p.Fill(new PainterPath().AddStar(sx, sy, sr, sr * 0.22f, 4), Rgba.White.WithAlpha(0.95f));
    }

    static void MapPart(Painter p, float x, float y, float w, float h)
    {
        p.FillRect(x, y, w, h, Palette.Map);
        float t = UnitPixels;
        for (int i = 0; i * t < w; i++)
            for (int j = 0; j * t < h; j++)
            {
                float tx = x + i * t, ty = y + j * t;
                // Tiles alternate from a light one at the top left; light tiles carry a diamond,
                // the others a ring.
                bool light = (i + j) % 2 == 0;
                p.FillRect(tx, ty, t, t, light ? Palette.MapLight : Palette.Map);
                float cx = tx + t / 2, cy = ty + t / 2;
                if (light)
                {
                    var diamond = new PainterPath().AddPolygon([new(cx, cy - 11), new(cx + 11, cy), new(cx, cy + 11), new(cx - 11, cy)]);
                    p.Stroke(diamond, 2.4f, Palette.MapInk.WithAlpha(0.75f));
                    p.FillCircle(cx, cy, 3f, Palette.MapInk.WithAlpha(0.85f));
                }
                else
                {
                    p.FillCircle(cx, cy, 6.5f, Palette.MapLine);
                    p.FillCircle(cx, cy, 2.8f, Palette.MapLight);
                }
            }
        // grout between the tiles
        for (float gx = x + t; gx < x + w - 1; gx += t) p.Line(gx, y, gx, y + h, 2.2f, Palette.MapLine);
        for (float gy = y + t; gy < y + h - 1; gy += t) p.Line(x, gy, x + w, gy, 2.2f, Palette.MapLine);
        Bevel(p, x, y, w, h, Rgba.White.WithAlpha(0.6f), Palette.MapInk.WithAlpha(0.45f), 3f);
    }

    static void BlackBox(Painter p, float x, float y, float w, float h)
    {
        p.FillRect(x, y, w, h, Paint.Linear(x, y, x, y + h, Palette.BoxLight, Palette.Box));
        float m = MathF.Min(10, MathF.Min(w, h) * 0.22f);
        // Leaves the plate out when the margins would take up nearly all of the block, where its
        // inner size would become tiny or negative.
        if (w > 2.5f * m && h > 2.5f * m)
        {
            var plate = new PainterPath().AddRoundRect(x + m, y + m, w - 2 * m, h - 2 * m, 3);
            p.Fill(plate, Paint.Linear(x, y + m, x, y + h - m, Palette.Box, Palette.BoxDark));
            p.Stroke(plate, 1.6f, Palette.BoxLight.WithAlpha(0.9f));
            // Whole units mean this cross needs at least 2 x 2.
            if (w >= 1.5f * UnitPixels && h >= 1.5f * UnitPixels)
            {
                p.Line(x + m + 3, y + m + 3, x + w - m - 3, y + h - m - 3, 3f, Palette.BoxLight.WithAlpha(0.7f));
                p.Line(x + w - m - 3, y + m + 3, x + m + 3, y + h - m - 3, 3f, Palette.BoxLight.WithAlpha(0.7f));
            }
        }
        // rivets along the rim, about one per unit
        float r = MathF.Min(3.2f, MathF.Min(w, h) * 0.1f), e = m / 2 + 0.5f;
        foreach (var (rx, ry) in RimPoints(x + e, y + e, w - 2 * e, h - 2 * e))
        {
            p.FillCircle(rx + 0.5f, ry + 0.8f, r, Palette.BoxDark);
            p.FillCircle(rx, ry, r, Paint.Radial(rx - r * 0.4f, ry - r * 0.4f, r * 1.4f, Rgba.White, Palette.Rivet));
        }
        Bevel(p, x, y, w, h, Rgba.White.WithAlpha(0.18f), Rgba.Black.WithAlpha(0.5f), 2f);
    }

    static IEnumerable<(float, float)> RimPoints(float x, float y, float w, float h)
    {
        // At least one interval per side, which also avoids dividing by zero. A 2 x 1 box arrives
        // as 85 x 37, giving nx = 2 and ny = 1, hence 6 rivets.
        int nx = Math.Max(1, (int)MathF.Round(w / UnitPixels)), ny = Math.Max(1, (int)MathF.Round(h / UnitPixels));
        for (int i = 0; i <= nx; i++) { yield return (x + w * i / nx, y); if (h > 8) yield return (x + w * i / nx, y + h); }
        // The corners already came from the first loop, so this one skips both ends. The checks
        // against 8 keep opposite rivets from piling up on a very thin box.
        for (int j = 1; j < ny; j++) { yield return (x, y + h * j / ny); if (w > 8) yield return (x + w, y + h * j / ny); }
    }

    // The rectangle with a bite out of two corners (even-odd: each bite is subtracted).
    static PainterPath Chipped(float x, float y, float w, float h, ref SeededRandom random)
    {
        // The outer rectangle reaches 2 px past the block so the outline is not clipped. Both
        // bites stay inside it and, at under 0.4 of the short side, never overlap; an overlap
        // would count as filled again under even-odd.
        var path = new PainterPath().AddRect(x - 2, y - 2, w + 4, h + 4);
        float s = MathF.Min(w, h);
        float a = s * random.Range(0.28f, 0.4f), b = s * random.Range(0.22f, 0.34f);
        path.AddPolygon([new(x + w - a - 2, y - 2), new(x + w + 2, y - 2), new(x + w + 2, y + a * 0.9f), new(x + w - a * 0.45f, y + a * 0.35f)]);
        path.AddPolygon([new(x - 2, y + h - b), new(x + b * 0.4f, y + h - b * 0.3f), new(x + b, y + h + 2), new(x - 2, y + h + 2)]);
        return path;
    }

    static void Cracks(Painter p, BlockMaterial material, float x, float y, float w, float h, int stage)
    {
        // On the dark box the roles are reversed: the main line is pale and the lip black,
        // otherwise the crack would not show.
        var (dark, light) = material switch
        {
            BlockMaterial.Wood => (Rgba.Hex(0x4A2A12), Palette.WoodLight),
            BlockMaterial.Stone => (Rgba.Hex(0x363B44), Rgba.White.WithAlpha(0.7f)),
            BlockMaterial.Ice => (Palette.Shade(Palette.IceDark, -0.35f), Rgba.White),
            BlockMaterial.MapPart => (Palette.Shade(Palette.MapInk, -0.35f), Palette.MapLight),
            _ => (Rgba.Hex(0xC9D0DB), Rgba.Black),
        };
        // Material is not in the seed, so blocks of equal size and stage crack along the same
        // lines and differ only in colour.
        var random = SeededRandom.XorShift32((int)(w * 7 + h * 13));
        int count = stage == 1 ? 2 : 5;
        float s = MathF.Min(w, h), reach = MathF.Max(w, h);
        for (int i = 0; i < count; i++)
        {
            // start on an edge and wander inwards, then branch once
            // spread the starts along the block so the cracks cover it rather than bunch up
            float t = (i + random.Range(0.2f, 0.8f)) / count;
            Vector2 start, dir;
            // Even cracks start on one long side and odd ones on the opposite side, each heading
            // inwards. The start stays between 12% and 88% of the length, clear of the corners.
            if (w >= h) { start = new(x + w * (0.12f + 0.76f * t), i % 2 == 0 ? y : y + h); dir = new(random.Range(-0.5f, 0.5f), i % 2 == 0 ? 1 : -1); }
            else { start = new(i % 2 == 0 ? x : x + w, y + h * (0.12f + 0.76f * t)); dir = new(i % 2 == 0 ? 1 : -1, random.Range(-0.5f, 0.5f)); }
            // Square blocks get no random extra: 48 x 48 at stage 1 gives 31.2 px. A 96 x 48 block
            // adds up to 0.25 * 96 = 24 px.
            float length = (stage == 1 ? 0.65f : 0.95f) * s + (w == h ? 0 : random.Range(0, 0.25f) * MathF.Min(reach, 3 * s));
            var line = Walk(start, Vector2.Normalize(dir), length, MathF.Max(5, s * 0.14f), ref random);
            DrawCrack(p, line, dark, light, stage == 1 ? 3.4f : 4.2f);
            if (line.Count > 3)
            {
                // Adding 0.9 of the perpendicular turns the branch about 42 degrees to one side of
                // the crack's heading.
                var fork = Walk(line[line.Count / 2], Vector2.Normalize(dir + new Vector2(dir.Y, -dir.X) * (random.NextFloat() < 0.5f ? 0.9f : -0.9f)), length * 0.45f, MathF.Max(4, s * 0.12f), ref random);
                DrawCrack(p, fork, dark, light, 2.8f);
            }
        }
    }

    static List<Vector2> Walk(Vector2 from, Vector2 dir, float length, float step, ref SeededRandom random)
    {
        var points = new List<Vector2> { from };
        var at = from;
        // The last step may run past length by less than one step: 31.2 px in steps of 6.72 takes
        // 5 steps and yields 6 points.
        for (float done = 0; done < length; done += step)
        {
            float turn = random.Range(-0.6f, 0.6f);
            // Each turn is applied to the original heading rather than the previous step, so the
            // line zigzags within 0.6 radians of it and cannot curl back.
            var d = new Vector2(dir.X * MathF.Cos(turn) - dir.Y * MathF.Sin(turn), dir.X * MathF.Sin(turn) + dir.Y * MathF.Cos(turn));
            at += d * step;
            points.Add(at);
        }
        return points;
    }

    // A crack: a dark line with a light lip under it, so it reads as a split on any colour.
    static void DrawCrack(Painter p, List<Vector2> line, Rgba dark, Rgba light, float width)
    {
        var lip = line.Select(v => v + new Vector2(0.9f, 1.4f)).ToArray();
        p.Polyline(lip, width * 0.8f, light.WithAlpha(0.75f));
        p.Polyline(line.ToArray(), width, dark);
    }

    /// <summary>A broken-off piece of <paramref name="material"/> for debris, in a 1 x 1 design box.</summary>
    public static void Shard(Painter p, BlockMaterial material)
    {
        // From here coordinates and line widths are fractions of the target's width, so the target
        // should be square; on a 50 px picture the 0.06 edge is 3 px wide.
        p.Scale(p.Target.Width);
        var piece = new PainterPath().AddPolygon([new(0.12f, 0.3f), new(0.62f, 0.08f), new(0.9f, 0.55f), new(0.5f, 0.92f), new(0.18f, 0.74f)]);
        var (fill, edge) = material switch
        {
            BlockMaterial.Wood => (Paint.Linear(0, 0, 1, 1, Palette.WoodLight, Palette.Wood), Palette.WoodDark),
            BlockMaterial.Stone => (Paint.Linear(0, 0, 1, 1, Palette.StoneLight, Palette.Stone), Palette.StoneDark),
            BlockMaterial.Ice => (Paint.Linear(0, 0, 1, 1, Palette.IceLight.WithAlpha(0.9f), Palette.Ice.WithAlpha(0.75f)), Palette.IceDark),
            BlockMaterial.MapPart => (Paint.Linear(0, 0, 1, 1, Palette.MapLight, Palette.Map), Palette.MapInk),
            _ => (Paint.Linear(0, 0, 1, 1, Palette.BoxLight, Palette.Box), Palette.BoxDark),
        };
        p.Fill(piece, fill);
        p.Line(0.2f, 0.32f, 0.6f, 0.14f, 0.06f, Rgba.White.WithAlpha(0.5f));
        p.Stroke(piece, 0.06f, edge);
    }
}
