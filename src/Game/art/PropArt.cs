using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>The slingshot, its rubber band and the crow cage. Each paints into a design box given in its comment.</summary>
internal static class PropArt
{
    /// <summary>Design box of the slingshot: 1 wide, 2 tall, y down; the band ties on at the fork tips.</summary>
    public static readonly System.Numerics.Vector2 SlingBox = new(1f, 2f);
    public static readonly System.Numerics.Vector2 ForkTipLeft = new(0.2f, 0.2f), ForkTipRight = new(0.8f, 0.2f);

    public static void Slingshot(Painter p)
    {
        p.Scale(p.Target.Width / SlingBox.X);
        var dark = Palette.WoodDark;
        var trunk = new PainterPath().MoveTo(0.5f, 1.96f).LineTo(0.5f, 1.05f);
        var left = new PainterPath().MoveTo(0.5f, 1.1f).QuadTo(0.5f, 0.75f, ForkTipLeft.X, ForkTipLeft.Y);
        var right = new PainterPath().MoveTo(0.5f, 1.1f).QuadTo(0.5f, 0.75f, ForkTipRight.X, ForkTipRight.Y);
        // all outlines first, then all fills, so the fork shows no seam where the branches meet
        var parts = new[] { (trunk, 0.2f), (left, 0.14f), (right, 0.14f) };
        foreach (var (path, width) in parts) p.Stroke(path, width + 0.05f, Palette.Shade(dark, -0.25f));
        foreach (var (path, width) in parts) p.Stroke(path, width, Paint.Linear(0.3f, 0, 0.7f, 0, Palette.WoodLight, Palette.Wood));
        p.Stroke(new PainterPath().MoveTo(0.45f, 1.9f).LineTo(0.45f, 1.15f), 0.025f, Palette.Shade(Palette.WoodLight, 0.4f).WithAlpha(0.8f));
        p.Stroke(new PainterPath().MoveTo(0.55f, 1.8f).LineTo(0.55f, 1.3f), 0.02f, Palette.WoodGrain);
        // a knot and the leather wraps at the tips
        p.FillEllipse(0.52f, 1.55f, 0.05f, 0.07f, Palette.WoodGrain);
        foreach (var tip in new[] { ForkTipLeft, ForkTipRight })
            for (int k = 0; k < 2; k++)
            {
                float ty = tip.Y + 0.08f + k * 0.07f;
                float tx = tip.X + (0.5f - tip.X) * (k * 0.07f + 0.08f) / 0.9f;
                p.Line(tx - 0.09f, ty, tx + 0.09f, ty - 0.01f, 0.05f, Rgba.Hex(0x5A2E1E));
            }
        // grass tuft at the foot hides where it enters the ground
        for (int i = -3; i <= 3; i++)
            p.Fill(ArtShapes.Leaf(0.5f + i * 0.06f, 2.0f, 0.5f + i * 0.1f, 1.8f, 0.03f), i % 2 == 0 ? Palette.Grass : Palette.GrassDark);
    }

    /// <summary>A short piece of rubber band, stretched by the renderer between the fork and the pouch.</summary>
    public static void Band(Painter p)
    {
        float w = p.Target.Width, h = p.Target.Height;
        p.FillRoundRect(1, 2, w - 2, h - 4, (h - 4) / 2, Paint.Linear(0, 2, 0, h - 2, Rgba.Hex(0x8A3B22), Rgba.Hex(0x4E1C10)));
        p.Line(h / 2, h * 0.36f, w - h / 2, h * 0.36f, h * 0.12f, Rgba.Hex(0xC8694A).WithAlpha(0.8f));
    }

    /// <summary>A steel cage in a 1 x 1 box: thick top and bottom rails, bars between, clear inside.</summary>
    public static void Cage(Painter p)
    {
        p.Scale(p.Target.Width);
        var steel = Paint.Linear(0, 0, 1, 0, new GradientStop(0, Rgba.Hex(0x7C8594)), new GradientStop(0.4f, Rgba.Hex(0xD7DDE6)), new GradientStop(1, Rgba.Hex(0x5B6372)));
        var edge = Rgba.Hex(0x353A45);
        for (int i = 0; i < 6; i++)
        {
            float x = 0.08f + i * 0.168f;
            p.FillRoundRect(x - 0.03f, 0.08f, 0.06f, 0.84f, 0.03f, edge);
            p.FillRoundRect(x - 0.02f, 0.08f, 0.04f, 0.84f, 0.02f, Paint.Linear(x - 0.02f, 0, x + 0.02f, 0, Rgba.Hex(0xE6EBF2), Rgba.Hex(0x6E7786)));
        }
        foreach (var y in new[] { 0.02f, 0.88f })
        {
            var rail = new PainterPath().AddRoundRect(0.01f, y, 0.98f, 0.1f, 0.04f);
            p.Fill(rail, steel);
            p.Stroke(rail, 0.015f, edge);
            for (int i = 0; i < 4; i++)
                p.FillCircle(0.12f + i * 0.253f, y + 0.05f, 0.018f, Paint.Radial(0.11f + i * 0.253f, y + 0.04f, 0.03f, Rgba.White, Rgba.Hex(0x6E7786)));
        }
        // a padlock on the front
        p.Arc(0.5f, 0.55f, 0.055f, 180, 180, 0.025f, edge);
        p.FillRoundRect(0.42f, 0.55f, 0.16f, 0.13f, 0.025f, Paint.Linear(0, 0.55f, 0, 0.68f, Palette.GoldLight, Palette.GoldDark));
        p.FillCircle(0.5f, 0.605f, 0.016f, edge);
    }
}
