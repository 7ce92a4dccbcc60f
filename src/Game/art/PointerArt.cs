using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>The eight ways an instruction's arrow can point, clockwise from the right.</summary>
public enum PointerDirection { Right, DownRight, Down, DownLeft, Left, UpLeft, Up, UpRight }

/// <summary>
/// The pictures that point at a control: a fat golden arrow for each of the eight directions and
/// a glowing ring that stretches around a control of any shape without distorting its ends.
/// </summary>
public static class PointerArt
{
    public const int ArrowSize = 160;
    const int RingSize = 128;
    /// <summary>The ring's and the glow's nine-slice border: their rounded ends fit inside it.</summary>
    public const int RingBorder = 56;

    /// <summary>The unit vector of <paramref name="direction"/> in canvas units (y up).</summary>
    public static Vector2 Unit(PointerDirection direction)
    {
        float a = (int)direction * MathF.PI / 4f;
        return new Vector2(MathF.Cos(a), -MathF.Sin(a));
    }

    /// <summary>A golden arrow with a dark outline, its tip at the picture's edge in <paramref name="direction"/>.</summary>
    public static Picture Arrow(PointerDirection direction) => ArtCanvas.Get($"ui.arrow.{direction}", ArrowSize, ArrowSize, p =>
    {
        float c = ArrowSize / 2f;
        p.Translate(c, c);
        // pictures run y down, so a clockwise turn here is a clockwise turn on the screen
        p.Rotate((int)direction * 45f);
        var shape = new PainterPath()
            .MoveTo(62, 0).LineTo(8, -46).LineTo(8, -20).LineTo(-60, -20)
            .LineTo(-60, 20).LineTo(8, 20).LineTo(8, 46).Close();
        p.Shadow(shape, new Rgba(0, 0, 0, 90), 6, 0, 4);
        p.Fill(shape, Paint.Linear(0, -46, 0, 46, Palette.GoldLight, Palette.GoldDark));
        p.Stroke(shape, 6, Palette.Ink);
    });

    /// <summary>A golden ring with a soft glow outside and in, to lay around a control; stretch it as a nine-slice. Its middle is clear.</summary>
    public static Picture Ring => Framed("ui.ring", RingSize, RingSize, DrawRing);

    /// <summary>
    /// The ring of a spotlight: outside its rounded corners the picture is dimmed by
    /// <paramref name="dim"/>, so that with the screen dimmed up to the ring's rectangle only the
    /// inside of the ring stays bright.
    /// </summary>
    public static Picture SpotRing(Rgba dim) => Framed($"ui.ring.spot.{dim.A}", RingSize, RingSize, p =>
    {
        var corners = new PainterPath().AddRect(0, 0, RingSize, RingSize).AddRoundRect(RingInset, RingInset, RingSize - 2 * RingInset, RingSize - 2 * RingInset, RingRadius);
        p.Fill(corners, dim, FillRule.EvenOdd);
        DrawRing(p);
    });

    const float RingInset = 14, RingRadius = 42;

    static void DrawRing(Painter p)
    {
        var ring = new PainterPath().AddRoundRect(RingInset, RingInset, RingSize - 2 * RingInset, RingSize - 2 * RingInset, RingRadius);
        p.Stroke(ring, 24, Palette.GoldLight.WithAlpha(0.4f));
        p.Stroke(ring, 12, Palette.Gold);
        p.Stroke(ring, 4, Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>A soft golden glow, for a control that wants to be noticed.</summary>
    public static Picture Glow => Framed("ui.glow", RingSize, RingSize, p =>
        p.FillRoundRect(8, 8, RingSize - 16, RingSize - 16, 48,
            Paint.Radial(RingSize / 2f, RingSize / 2f, RingSize / 2f, Palette.GoldLight.WithAlpha(0.95f), Palette.Gold.WithAlpha(0f))));

    static Picture Framed(string name, int width, int height, Action<Painter> draw)
    {
        var picture = ArtCanvas.Get(name, width, height, draw);
        picture.Border = (RingBorder, RingBorder, RingBorder, RingBorder);
        return picture;
    }
}
