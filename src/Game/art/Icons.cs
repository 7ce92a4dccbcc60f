/*
 * Builds a white button glyph with its drop shadow as one square picture. Get has the bare glyph
 * painted into a picture of its own, passes that to Darkened for a translucent black copy, and
 * draws the copy slightly lower with the glyph on top. Glyph holds the shapes for each kind, with
 * Speaker and RoundTriangle supplying pieces that several kinds share. Because the shadow is
 * derived from the finished glyph's alpha, a new shape needs no shadow code.
 */
using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// White vector glyphs, 128 x 128 px, with a soft dark shadow under them so they read on any
/// button colour and at 48 px. Drawn in a 100 x 100 design box.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Side of the square in pixels. The margins, scale and shadow offset are fractions of it, so
    /// they follow when it changes.
    /// </summary>
    public const int Size = 128;

    public static Picture Get(IconKind kind) => ArtCanvas.Get($"icon.{kind}", Size, Size, p =>
    {
        var glyph = ArtCanvas.Make($"glyph.{kind}", Size, Size, g =>
        {
            // Moves before scaling, so the offset is in pixels. The 100-unit box then covers 7.68
            // to 120.32 across and 5.12 to 117.76 down; the shadow, 4.48 lower, ends at 122.24 and
            // still fits in 128.
            g.Translate(Size * 0.06f, Size * 0.04f);
            g.Scale(Size * 0.88f / 100f);
            Glyph(g, kind, Rgba.White);
        });
        p.DrawPicture(Darkened(glyph), 0, Size * 0.035f, Size, Size);
        p.DrawPicture(glyph, 0, 0, Size, Size);
    });

    // A black copy at lower opacity, for the drop shadow.
    static Picture Darkened(Picture glyph)
    {
        var shadow = new Picture(glyph.Name + ".shadow", glyph.Width, glyph.Height);
        var src = glyph.Pixels;
        var dst = shadow.Pixels;
        // Pixels take four bytes with alpha last. Only alpha is written, so the colour bytes keep
        // the new picture's zeros, which is black. An alpha of 255 becomes 102 and 128 becomes 51.
        // The source must stay unchanged, as Get draws it next.
        for (int i = 0; i < src.Length; i += 4) dst[i + 3] = (byte)(src[i + 3] * 0.4f);
        return shadow;
    }

    /// <summary>
    /// Paints one kind in the 100 x 100 box. Arc takes its start and sweep in degrees, with 0 to
    /// the right and angles growing clockwise because y runs down.
    /// </summary>
    static void Glyph(Painter p, IconKind kind, Rgba c)
    {
        switch (kind)
        {
            case IconKind.Pause:
                p.FillRoundRect(24, 18, 19, 64, 7, c);
                p.FillRoundRect(57, 18, 19, 64, 7, c);
                break;
            case IconKind.Play:
                p.Fill(RoundTriangle(32, 18, 32, 82, 82, 50, 8), c);
                break;
            case IconKind.Restart:
                // The sweep of 290 leaves a gap of 70 degrees near the top. The arrowhead covers
                // the arc's start, at about (63.5, 28.6).
                p.Arc(50, 52, 27, -60, 290, 13, c);
                p.FillPolygon([new(58, 8), new(84, 26), new(56, 40)], c);
                break;
            case IconKind.Menu:
                // A step of 35 with squares of 29 leaves gaps of 6 and spans 18 to 82, which is
                // centred.
                for (int i = 0; i < 2; i++)
                    for (int j = 0; j < 2; j++)
                        p.FillRoundRect(18 + i * 35, 18 + j * 35, 29, 29, 7, c);
                break;
            case IconKind.Next:
                p.Fill(RoundTriangle(20, 20, 20, 80, 66, 50, 7), c);
                p.FillRoundRect(66, 20, 15, 60, 6, c);
                break;
            case IconKind.SoundOn:
                Speaker(p, c);
                p.Arc(52, 50, 16, -50, 100, 8, c);
                p.Arc(52, 50, 32, -50, 100, 8, c);
                break;
            case IconKind.SoundOff:
                Speaker(p, c);
                p.Line(64, 36, 88, 64, 10, c);
                p.Line(88, 36, 64, 64, 10, c);
                break;
            case IconKind.Shop:
                p.Polyline([new(8, 22), new(22, 22), new(32, 64), new(80, 64)], 9, c);
                p.Fill(new PainterPath().MoveTo(26, 30).LineTo(90, 30).LineTo(82, 56).LineTo(32, 56).Close(), c);
                p.FillCircle(38, 78, 8, c);
                p.FillCircle(74, 78, 8, c);
                break;
            case IconKind.Gold:
            {
                // Even-odd filling leaves the area inside both circles empty, giving a ring 10
                // wide; the star of radius 19 fits within the hole of radius 28.
                var coin = new PainterPath().AddCircle(50, 50, 38).AddCircle(50, 50, 28);
                p.Fill(coin, c, FillRule.EvenOdd);
                p.Fill(new PainterPath().AddStar(50, 51, 19, 8, 5, 0.2f), c);
                break;
            }
            case IconKind.Star:
                p.Fill(new PainterPath().AddStar(50, 53, 44, 21, 5, 0.28f), c);
                break;
            case IconKind.Quake:
                // the ground split by a jagged crack, with shake lines either side
                p.Fill(new PainterPath().MoveTo(6, 62).LineTo(44, 62).LineTo(36, 74).LineTo(48, 86).LineTo(6, 86).Close(), c);
                p.Fill(new PainterPath().MoveTo(94, 62).LineTo(56, 62).LineTo(64, 72).LineTo(54, 86).LineTo(94, 86).Close(), c);
                p.Polyline([new(50, 8), new(38, 28), new(56, 36), new(44, 54)], 8, c);
                p.Polyline([new(14, 22), new(22, 32), new(14, 42), new(22, 52)], 6, c);
                p.Polyline([new(86, 22), new(78, 32), new(86, 42), new(78, 52)], 6, c);
                break;
            case IconKind.IceSkill:
                // Three full lines, 60 degrees apart, make the six arms of a snowflake.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.PI / 3;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40;
                    p.Line(50 - d.X, 50 - d.Y, 50 + d.X, 50 + d.Y, 8, c);
                    foreach (int s in new[] { -1, 1 })
                    {
                        // The barb's point lies 24.8 from the centre and its legs open outwards.
                        // For the arm to the right, d is (40, 0), so the point is (74.8, 50) and
                        // the legs end at (85.8, 61) and (85.8, 39). Dividing by 40 turns d into a
                        // unit vector, so that number must match the arm length above.
                        var tip = new Vector2(50, 50) + d * s * 0.62f;
                        var side = new Vector2(-d.Y, d.X) / 40 * 11;
                        var back = d * s / 40 * 11;
                        p.Polyline([tip + back + side, tip, tip + back - side], 6, c);
                    }
                }
                break;
            case IconKind.CageSkill:
                p.FillRoundRect(12, 12, 76, 12, 5, c);
                p.FillRoundRect(12, 76, 76, 12, 5, c);
                for (int i = 0; i < 4; i++) p.FillRoundRect(18 + i * 19, 20, 8, 60, 4, c);
                break;
            case IconKind.Lock:
            {
                // The upper half circle ends at (30, 42) and (70, 42), where the two straight legs
                // take over and run down into the body.
                p.Arc(50, 42, 20, 180, 180, 10, c);
                p.Line(30, 42, 30, 50, 10, c);
                p.Line(70, 42, 70, 50, 10, c);
                // The circle lies inside the body, so the even-odd fill cuts it out as the
                // keyhole.
                var body = new PainterPath().AddRoundRect(20, 46, 60, 44, 9).AddCircle(50, 63, 7);
                p.Fill(body, c, FillRule.EvenOdd);
                break;
            }
            case IconKind.Close:
                p.Line(24, 24, 76, 76, 16, c);
                p.Line(76, 24, 24, 76, 16, c);
                break;
            case IconKind.Leaderboard:
                // The three bars share a base at y = 88 and differ only in height.
                p.FillRoundRect(10, 46, 24, 42, 4, c);
                p.FillRoundRect(38, 24, 24, 64, 4, c);
                p.FillRoundRect(66, 58, 24, 30, 4, c);
                p.Fill(new PainterPath().AddStar(50, 12, 9, 4, 5), c);
                break;
            case IconKind.SignOut:
                p.Polyline([new(46, 16), new(18, 16), new(18, 84), new(46, 84)], 9, c);
                p.Line(36, 50, 72, 50, 10, c);
                p.Fill(RoundTriangle(66, 32, 66, 68, 90, 50, 3), c);
                break;
            case IconKind.Gift:
                p.FillRoundRect(14, 34, 72, 16, 4, c);
                p.FillRoundRect(20, 54, 60, 34, 4, c);
                p.Fill(ArtShapes.Leaf(50, 34, 26, 18, 10), c);
                p.Fill(ArtShapes.Leaf(50, 34, 74, 18, 10), c);
                break;
            case IconKind.Video:
                p.FillRoundRect(8, 26, 58, 48, 9, c);
                p.Fill(RoundTriangle(70, 50, 92, 30, 92, 70, 4), c);
                break;
            case IconKind.Settings: // a cog wheel with a hole
                p.Fill(new PainterPath().AddStar(50, 50, 44, 32, 8, 0.35f).AddCircle(50, 50, 14), c, FillRule.EvenOdd);
                break;
            case IconKind.Profile:
                // a head over shoulders
                p.FillCircle(50, 32, 19, c);
                p.Fill(new PainterPath().MoveTo(14, 90).QuadTo(14, 56, 50, 56).QuadTo(86, 56, 86, 90).Close(), c);
                break;
            case IconKind.Share:
                // three nodes joined: one at the left branching to two at the right
                p.Line(28, 50, 72, 24, 8, c);
                p.Line(28, 50, 72, 76, 8, c);
                p.FillCircle(26, 50, 15, c);
                p.FillCircle(74, 22, 15, c);
                p.FillCircle(74, 78, 15, c);
                break;
            // Quit is the only kind without a case of its own, so a newly added kind shows the
            // power symbol until it gets one. The arc's 70-degree gap is centred at the top, where
            // the line passes through.
            default: // Quit: the power symbol
                p.Arc(50, 54, 30, -55, 290, 11, c);
                p.Line(50, 12, 50, 46, 11, c);
                break;
        }
    }

    /// <summary>
    /// The cone overlaps the box from x = 24 to 30, so the two read as one shape. It ends at x =
    /// 50, which leaves the right side free for the waves or the cross.
    /// </summary>
    static void Speaker(Painter p, Rgba c)
    {
        p.FillRoundRect(10, 36, 20, 28, 4, c);
        p.Fill(new PainterPath().MoveTo(24, 38).LineTo(50, 16).LineTo(50, 84).LineTo(24, 62).Close(), c);
    }

    // A triangle through three points with its corners rounded by about r.
    static PainterPath RoundTriangle(float x0, float y0, float x1, float y1, float x2, float y2, float r)
    {
        // The points must differ, since normalizing a zero-length side gives NaN, and r should
        // stay below half the shortest side or neighbouring curves overlap.
        Vector2[] v = [new(x0, y0), new(x1, y1), new(x2, y2)];
        var path = new PainterPath();
        for (int i = 0; i < 3; i++)
        {
            var a = v[i];
            // Adding 2 instead of subtracting 1 keeps the index from going negative at the first
            // corner.
            var prev = v[(i + 2) % 3];
            var next = v[(i + 1) % 3];
            var inP = a + Vector2.Normalize(prev - a) * r;
            var outP = a + Vector2.Normalize(next - a) * r;
            if (i == 0) path.MoveTo(inP.X, inP.Y); else path.LineTo(inP.X, inP.Y);
            // The corner itself is only the control point, so the curve bends towards it without
            // touching it. For Play's first corner, (32, 18) with r = 8, it runs from about (38.7,
            // 22.3) to (32, 26). Close adds the last straight side.
            path.QuadTo(a.X, a.Y, outP.X, outP.Y);
        }
        return path.Close();
    }
}
