using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The colour-blind palette's badges over a crow, one shape and pattern per state, so the states
/// differ without their colours: asleep (before the first launch) a disc with a crescent moon and
/// a "z", awake a triangle with an exclamation mark, caged a square crossed by bars. Painted in a
/// design box of 100 x 100.
/// </summary>
internal static class CrowStateArt
{
    static readonly Rgba Rim = new(30, 30, 30);
    static readonly Rgba Mark = new(255, 255, 255);

    public static void Draw(Painter p, CrowState state)
    {
        p.Scale(p.Target.Width / 100f);
        switch (state)
        {
            case CrowState.Asleep:
                p.FillCircle(50, 50, 46, Rim);
                p.FillCircle(50, 50, 40, new Rgba(70, 90, 150));
                // a crescent: the moon's disc less a disc shifted to the upper right
                p.Fill(new PainterPath().AddCircle(44, 54, 24).AddCircle(56, 44, 20), Mark, FillRule.EvenOdd);
                p.Polyline([new(62, 26), new(78, 26), new(62, 42), new(78, 42)], 5, Mark);
                break;
            case CrowState.Awake:
                var outer = new PainterPath().MoveTo(50, 4).LineTo(97, 92).LineTo(3, 92).Close();
                var inner = new PainterPath().MoveTo(50, 17).LineTo(86, 85).LineTo(14, 85).Close();
                p.Fill(outer, Rim);
                p.Fill(inner, new Rgba(240, 190, 40));
                p.Line(50, 38, 50, 64, 10, Rim);
                p.FillCircle(50, 75, 5.5f, Rim);
                break;
            default: // Caged
                p.FillRect(4, 4, 92, 92, Rim);
                p.FillRect(11, 11, 78, 78, new Rgba(150, 150, 150));
                for (int bar = 0; bar < 4; bar++) p.Line(24 + bar * 17, 11, 24 + bar * 17, 89, 7, Mark);
                p.Line(11, 50, 89, 50, 7, Mark);
                break;
        }
    }
}
