using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// Interface pictures: glossy candy buttons, round icon buttons, the dialog frame with its header
/// ribbon, and a plain panel. Each sets <see cref="Picture.Border"/> so it can be stretched as a
/// nine-slice without distorting its rounded corners.
/// </summary>
public static class UiArt
{
    readonly record struct Shades(Rgba Light, Rgba Mid, Rgba Dark);

    static Shades For(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => new(Rgba.Hex(0x9BE86A), Rgba.Hex(0x46B83A), Rgba.Hex(0x23781F)),
        ButtonStyle.Orange => new(Rgba.Hex(0xFFC65C), Rgba.Hex(0xFF8A1F), Rgba.Hex(0xB9520A)),
        ButtonStyle.Blue => new(Rgba.Hex(0x7DD0FF), Rgba.Hex(0x2E8FE6), Rgba.Hex(0x1A5AA3)),
        ButtonStyle.Red => new(Rgba.Hex(0xFF8A78), Rgba.Hex(0xE8432E), Rgba.Hex(0x9E2216)),
        _ => new(Rgba.Hex(0xE2E6EB), Rgba.Hex(0xA7AEB8), Rgba.Hex(0x666D78)),
    };

    /// <summary>
    /// A wide glossy button, 320 x 112 px, with a raised base under the face. Its border adds up
    /// to 88 px a side, so buttons 90 canvas units tall or more never squeeze the middle slice.
    /// </summary>
    public static Picture Button(ButtonStyle style) => Framed($"ui.button.{style}", 320, 112, (44, 40, 44, 48), p =>
    {
        var s = For(style);
        Candy(p, 6, 5, 308, 98, 40, s);
    });

    /// <summary>A round glossy button, 176 x 176 px, for icons.</summary>
    public static Picture RoundButton(ButtonStyle style) => Framed($"ui.round.{style}", 176, 176, (0, 0, 0, 0), p =>
    {
        var s = For(style);
        Candy(p, 8, 6, 160, 152, 76, s);
    });

    // A candy-style button face inside (x, y, w, h): shadow, dark base, gradient face, gloss, outline.
    static void Candy(Painter p, float x, float y, float w, float h, float r, Shades s)
    {
        float baseDepth = h * 0.085f, faceH = h - baseDepth;
        var outer = new PainterPath().AddRoundRect(x, y, w, h, r);
        p.Shadow(outer, new Rgba(0, 0, 0, 80), 5, 0, 4);
        p.Fill(outer, Palette.Shade(s.Dark, -0.3f));
        p.Fill(new PainterPath().AddRoundRect(x + 3, y + 3, w - 6, h - 6, r - 3), s.Dark);
        var face = new PainterPath().AddRoundRect(x + 4, y + 4, w - 8, faceH - 6, r - 4);
        p.Fill(face, Paint.Linear(0, y, 0, y + faceH, new GradientStop(0, s.Light), new GradientStop(0.55f, s.Mid), new GradientStop(1, Palette.Shade(s.Mid, -0.08f))));
        // glossy upper half and a rim light
        p.Save();
        p.ClipTo(face);
        float gh = faceH * 0.46f;
        p.FillRoundRect(x + 12, y + 9, w - 24, gh, MathF.Min(r - 10, gh / 2), Paint.Linear(0, y + 9, 0, y + 9 + gh, Rgba.White.WithAlpha(0.6f), Rgba.White.WithAlpha(0.08f)));
        p.Restore();
        p.Stroke(face, 2, Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>The dialog frame, 960 x 720 px: a wooden rim around a cream face with stitching.</summary>
    public static Picture Dialog => Framed("ui.dialog", 960, 720, (96, 96, 96, 96), p =>
    {
        float w = 960, h = 720, m = 14;
        var rim = new PainterPath().AddRoundRect(m, m, w - 2 * m, h - 2 * m, 64);
        p.Shadow(rim, new Rgba(0, 0, 0, 110), 12, 0, 8);
        p.Fill(rim, Paint.Linear(0, m, 0, h - m, Palette.Shade(Palette.PanelRim, 0.15f), Palette.Shade(Palette.PanelRim, -0.2f)));
        var edge = new PainterPath().AddRoundRect(m + 12, m + 12, w - 2 * m - 24, h - 2 * m - 24, 54);
        p.Fill(edge, Palette.PanelEdge);
        var face = new PainterPath().AddRoundRect(m + 22, m + 22, w - 2 * m - 44, h - 2 * m - 48, 46);
        p.Fill(face, Paint.Linear(0, m, 0, h - m, Rgba.Hex(0xFFFBF2), Palette.PanelFace));
        p.Stroke(new PainterPath().AddRoundRect(m + 36, m + 36, w - 2 * m - 72, h - 2 * m - 76, 34), 3, Palette.PanelEdge.WithAlpha(0.9f));
        p.Stroke(rim, 3, Palette.Shade(Palette.PanelRim, -0.45f));
        p.Line(m + 60, m + 6, w - m - 60, m + 6, 3, Rgba.White.WithAlpha(0.35f));
    });

    /// <summary>The header ribbon laid across the top of a dialog, 800 x 176 px, with folded tails.</summary>
    public static Picture Ribbon => Framed("ui.ribbon", 800, 176, (150, 0, 150, 0), p =>
    {
        float w = 800, band = 112, top = 18;
        // tails behind the band
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = side < 0 ? 8 : w - 8, x1 = side < 0 ? 120 : w - 120;
            var tail = new PainterPath().MoveTo(x0, top + 36).LineTo(x1, top + 36).LineTo(x1, top + band + 36).LineTo(x0, top + band + 36)
                .LineTo(x0 + (x1 - x0) * 0.35f, top + 36 + band / 2).Close();
            p.Fill(tail, Palette.RibbonDark);
            var fold = new PainterPath().MoveTo(x1, top + band).LineTo(x1 + (side < 0 ? 30 : -30), top + band).LineTo(x1, top + band + 36).Close();
            p.Fill(fold, Palette.Shade(Palette.RibbonDark, -0.35f));
        }
        var main = new PainterPath().AddRoundRect(90, top, w - 180, band, 10);
        p.Shadow(main, new Rgba(0, 0, 0, 90), 6, 0, 5);
        p.Fill(main, Paint.Linear(0, top, 0, top + band, new GradientStop(0, Palette.Shade(Palette.Ribbon, 0.25f)), new GradientStop(0.5f, Palette.Ribbon), new GradientStop(1, Palette.Shade(Palette.Ribbon, -0.12f))));
        p.Line(100, top + 10, w - 100, top + 10, 4, Rgba.White.WithAlpha(0.35f));
        for (float x = 104; x < w - 100; x += 18)
        {
            p.Line(x, top + 18, x + 9, top + 18, 2.4f, Rgba.White.WithAlpha(0.55f));
            p.Line(x, top + band - 14, x + 9, top + band - 14, 2.4f, Palette.RibbonDark.WithAlpha(0.8f));
        }
        p.Stroke(main, 3, Palette.Shade(Palette.RibbonDark, -0.3f));
    });

    /// <summary>Where a round button's caption of up to three digits lies on a 176 px cover (the digits of 60 canvas units on a 150 unit button), which the padlock keeps clear of.</summary>
    public static readonly (float Left, float Top, float Right, float Bottom) CaptionArea = (14, 58, 162, 118);

    /// <summary>
    /// The cover of a locked round button, 176 x 176 px, laid over a <see cref="RoundButton"/> of
    /// the same size: the face dimmed to a dull grey and a small padlock badge in its top right
    /// corner, above the caption, so a locked level reads as locked at a glance and its number
    /// (three digits too) stays whole. On a dark sky (<paramref name="onDark"/>) the face is
    /// dimmed to a light grey with a pale rim instead, so the button stands out from the night.
    /// </summary>
    public static Picture LockedCover(bool onDark) => ArtCanvas.Get(onDark ? "ui.round.locked.night" : "ui.round.locked", 176, 176, p =>
    {
        var face = new PainterPath().AddRoundRect(8, 6, 160, 152, 76);
        p.Fill(face, onDark ? new Rgba(190, 198, 214, 130) : new Rgba(52, 58, 68, 150));
        if (onDark) p.Stroke(face, 4, new Rgba(235, 240, 255, 200));
        p.FillCircle(146, 30, 27, Palette.Ink);
        p.DrawPicture(Icons.Get(IconKind.Lock), 126, 10, 40, 40);
    });

    /// <summary>
    /// A see-through dark rounded panel for counters and lists over the game, 128 x 128 px. Kept
    /// small so that stretching only ever magnifies its middle (a squeezed middle would pull
    /// the rim into the edges through the texture's mipmaps).
    /// </summary>
    public static Picture Panel => Framed("ui.panel", 128, 128, (48, 48, 48, 48), p =>
    {
        var shape = new PainterPath().AddRoundRect(5, 5, 118, 118, 38);
        p.Fill(shape, Paint.Linear(0, 5, 0, 123, new Rgba(34, 46, 78, 190), new Rgba(18, 24, 44, 205)));
        p.Stroke(shape, 3.5f, new Rgba(255, 255, 255, 90));
        p.Line(40, 12, 88, 12, 3, new Rgba(255, 255, 255, 60));
    });

    /// <summary>The keyboard focus ring, 160 x 160 px: a bright yellow rounded outline with a dark edge, to stretch over any control.</summary>
    public static Picture FocusRing => Framed("ui.focus-ring", 160, 160, (60, 60, 60, 60), p =>
    {
        var ring = new PainterPath().AddRoundRect(12, 12, 136, 136, 44);
        p.Stroke(ring, 16, Palette.Ink.WithAlpha(0.7f));
        p.Stroke(ring, 10, Rgba.Hex(0xFFE135));
    });

    static Picture Framed(string name, int width, int height, (int, int, int, int) border, Action<Painter> draw)
    {
        var picture = ArtCanvas.Get(name, width, height, draw);
        picture.Border = border;
        return picture;
    }
}
