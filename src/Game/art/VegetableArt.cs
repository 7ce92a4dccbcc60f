/*
 * Paints a vegetable with vector shapes in units of its body radius, with the origin at the body's
 * centre and y growing downwards. Draw sets up that coordinate system and hands over to one method
 * per kind. Those methods work from back to front: the body goes through Body, details and gloss
 * follow, and Face comes last so that nothing covers it. Clips and extra transforms sit between
 * Save and Restore, because the painter's state carries over to whatever is drawn next.
 */
using System.Numerics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The five vegetables, each with its own silhouette, colour and face, looking right (towards the
/// crows). Painted in a design box of 3 x 3 body radii centred on the body, so the round body
/// matches the vegetable's circle collider; leaves and stalks reach into the box above it.
/// </summary>
internal static class VegetableArt
{
    /// <summary>
    /// Side of the design box in body radii, used both to size the picture and to scale the
    /// drawing. At 0.3 m and 256 px per metre the picture is 230.4 px, rounded up to 231, which
    /// gives 77 px per radius. Shapes must stay within -1.5 to 1.5 on both axes or the picture's
    /// edge cuts them off.
    /// </summary>
    public const float Box = 3f;

    /// <summary>
    /// The scale and shift are still set on return, so a second call on the same painter would
    /// apply them twice.
    /// </summary>
    public static void Draw(Painter p, VegetableKind kind)
    {
        // Scale comes before the shift, so the shift counts in radii: 1.5 radii at 77 px is 115.5
        // px, the middle of a 231 px picture.
        p.Scale(p.Target.Width / Box);
        p.Translate(Box / 2, Box / 2);
        switch (kind)
        {
            case VegetableKind.Tomato: Tomato(p); break;
            case VegetableKind.Paprika: Paprika(p); break;
            case VegetableKind.Eggplant: Eggplant(p); break;
            case VegetableKind.Onion: Onion(p); break;
            // Carrot also stands in for an undefined enum value, so a picture is never left blank.
            default: Carrot(p); break;
        }
    }

    /// <summary>
    /// Shadow, fill and outline must run in this order, each over the last. Lengths are in radii,
    /// so the 0.05 outline is about 4 px wide at 77 px per radius.
    /// </summary>
    static void Body(Painter p, PainterPath shape, Paint fill)
    {
        p.Shadow(shape, new Rgba(40, 10, 0, 70), 0.1f, 0.04f, 0.08f);
        p.Fill(shape, fill);
        p.Stroke(shape, 0.05f, new Rgba(60, 20, 10, 60));
    }

    static void Tomato(Painter p)
    {
        var body = new PainterPath().AddEllipse(0, 0.04f, 1.02f, 0.94f);
        // The two arcs mirror each other about x = 0: the one centred at -0.55 bulges right to x =
        // 0.2, the other left to -0.2.
        Body(p, body, ArtShapes.Ball(0, 0, 1, Palette.Shade(Palette.Tomato, 0.35f), Palette.Tomato, Palette.TomatoDark));
        // faint segment creases
        p.Arc(-0.55f, 0.05f, 0.75f, -70, 140, 0.04f, Palette.TomatoDark.WithAlpha(0.35f));
        p.Arc(0.55f, 0.05f, 0.75f, 110, 140, 0.04f, Palette.TomatoDark.WithAlpha(0.35f));
        ArtShapes.Gloss(p, -0.45f, -0.45f, 0.32f, 0.2f);
        // calyx: a five-pointed green star with a stem
        p.Save();
        // Squashing the star makes it look seen from the side. The shift is squashed too, so its
        // centre lands at y = -0.72 x 0.55, about -0.4. Restore must come before the stem and
        // face, or they would be flattened as well.
        p.Scale(1f, 0.55f);
        p.Translate(0, -0.72f);
        p.Fill(new PainterPath().AddStar(0, 0, 0.55f, 0.18f, 5, 0.35f), Palette.Leaf);
        p.Stroke(new PainterPath().AddStar(0, 0, 0.55f, 0.18f, 5, 0.35f), 0.05f, Palette.LeafDark);
        p.Restore();
        p.Line(0, -0.9f, 0.08f, -1.25f, 0.14f, Palette.LeafDark);
        Face(p, 0.12f, 0.1f, grin: true);
    }

    static void Paprika(Painter p)
    {
        // three lobes at the bottom and a broad shoulder: a bell pepper
        var body = new PainterPath().MoveTo(-0.3f, -0.88f)
            .CubicTo(-0.95f, -0.95f, -1.1f, -0.2f, -0.98f, 0.35f)
            .CubicTo(-0.9f, 0.9f, -0.55f, 1.02f, -0.33f, 0.86f)
            .CubicTo(-0.18f, 1.02f, 0.18f, 1.02f, 0.33f, 0.86f)
            .CubicTo(0.55f, 1.02f, 0.9f, 0.9f, 0.98f, 0.35f)
            .CubicTo(1.1f, -0.2f, 0.95f, -0.95f, 0.3f, -0.88f)
            .QuadTo(0, -0.72f, -0.3f, -0.88f).Close();
        Body(p, body, ArtShapes.Ball(0, 0, 1.05f, Palette.Shade(Palette.Paprika, 0.45f), Palette.Paprika, Palette.PaprikaDark));
        p.Save();
        // The creases start right on the body's lower outline, so without the clip half their
        // width would stick out there.
        p.ClipTo(body);
        var crease = Palette.PaprikaDark.WithAlpha(0.45f);
        p.Stroke(new PainterPath().MoveTo(-0.33f, 0.86f).QuadTo(-0.45f, 0.1f, -0.3f, -0.8f), 0.07f, crease);
        p.Stroke(new PainterPath().MoveTo(0.33f, 0.86f).QuadTo(0.45f, 0.1f, 0.3f, -0.8f), 0.07f, crease);
        p.Restore();
        ArtShapes.Gloss(p, -0.6f, -0.3f, 0.16f, 0.36f, 0.75f);
        // a thick curled green stem
        p.Stroke(new PainterPath().MoveTo(0, -0.78f).QuadTo(0.05f, -1.15f, 0.38f, -1.22f), 0.2f, Palette.LeafDark);
        // The same curve at half the width leaves a dark edge of 0.05 on either side; the ellipse
        // after it hides where the stem meets the body.
        p.Stroke(new PainterPath().MoveTo(0, -0.78f).QuadTo(0.05f, -1.15f, 0.38f, -1.22f), 0.1f, Palette.Leaf);
        p.FillEllipse(0, -0.8f, 0.36f, 0.12f, Palette.LeafDark);
        Face(p, 0.1f, 0.12f, grin: false, openMouth: true);
    }

    static void Eggplant(Painter p)
    {
        p.Save();
        // Tilts body, gloss, cap and stem together. The face is drawn after Restore and so stays
        // level.
        p.Rotate(-18);
        var body = new PainterPath().MoveTo(0, -1.0f)
            .CubicTo(0.55f, -1.0f, 0.62f, -0.45f, 0.8f, 0.1f)
            .CubicTo(1.0f, 0.75f, 0.55f, 1.05f, 0, 1.05f)
            .CubicTo(-0.55f, 1.05f, -1.0f, 0.75f, -0.8f, 0.1f)
            .CubicTo(-0.62f, -0.45f, -0.55f, -1.0f, 0, -1.0f).Close();
        Body(p, body, ArtShapes.Ball(0, 0.1f, 1.05f, Palette.Shade(Palette.Eggplant, 0.4f), Palette.Eggplant, Palette.EggplantDark));
        ArtShapes.Gloss(p, -0.42f, 0.05f, 0.14f, 0.42f, 0.6f);
        // spiky green cap
        var cap = new PainterPath().MoveTo(-0.5f, -0.78f)
            .LineTo(-0.3f, -0.5f).LineTo(-0.12f, -0.68f).LineTo(0, -0.42f).LineTo(0.12f, -0.68f)
            .LineTo(0.3f, -0.5f).LineTo(0.5f, -0.78f).QuadTo(0, -1.12f, -0.5f, -0.78f).Close();
        p.Fill(cap, Paint.Linear(0, -1.1f, 0, -0.45f, Palette.Leaf, Palette.LeafDark));
        p.Stroke(cap, 0.04f, Palette.LeafDark);
        p.Line(0, -0.95f, 0.06f, -1.3f, 0.16f, Palette.LeafDark);
        p.Restore();
        Face(p, 0.12f, 0.22f, grin: false);
    }

    static void Onion(Painter p)
    {
        var light = Rgba.Hex(0xFBE7B5);
        var mid = Rgba.Hex(0xE9B96A);
        var dark = Rgba.Hex(0xB57A36);
        var body = new PainterPath().MoveTo(0, -1.08f)
            .CubicTo(0.25f, -0.75f, 1.05f, -0.55f, 1.0f, 0.18f)
            .CubicTo(0.95f, 0.8f, 0.5f, 0.98f, 0, 0.98f)
            .CubicTo(-0.5f, 0.98f, -0.95f, 0.8f, -1.0f, 0.18f)
            .CubicTo(-1.05f, -0.55f, -0.25f, -0.75f, 0, -1.08f).Close();
        Body(p, body, ArtShapes.Ball(0, 0.05f, 1, light, mid, dark));
        // the papery layers
        p.Save();
        p.ClipTo(body);
        var line = dark.WithAlpha(0.5f);
        // These layer lines end at y = 0.98, where the body's underside has already curved up a
        // little, so the clip trims their ends to the outline.
        p.Stroke(new PainterPath().MoveTo(0, -1.0f).CubicTo(-0.65f, -0.5f, -0.75f, 0.5f, -0.3f, 0.98f), 0.045f, line);
        p.Stroke(new PainterPath().MoveTo(0, -1.0f).CubicTo(0.65f, -0.5f, 0.75f, 0.5f, 0.3f, 0.98f), 0.045f, line);
        p.Stroke(new PainterPath().MoveTo(0, -1.0f).CubicTo(-0.25f, -0.4f, -0.3f, 0.5f, -0.08f, 0.98f), 0.035f, line.WithAlpha(0.6f));
        p.Restore();
        ArtShapes.Gloss(p, -0.5f, -0.2f, 0.2f, 0.3f, 0.6f);
        // sprout and roots
        p.Fill(ArtShapes.Leaf(0, -1.0f, -0.18f, -1.45f, 0.08f), Palette.Leaf);
        p.Fill(ArtShapes.Leaf(0, -1.0f, 0.22f, -1.4f, 0.08f), Palette.LeafDark);
        // Five roots fan out because their lower ends are spaced twice as wide as their upper
        // ones: for i = 2 the root runs from x = 0.12 to 0.24. They reach below the body, so they
        // have to come after the clip is lifted.
        for (int i = -2; i <= 2; i++)
            p.Line(i * 0.06f, 0.96f, i * 0.12f, 1.16f, 0.035f, dark);
        Face(p, 0.1f, 0.15f, grin: true);
    }

    static void Carrot(Painter p)
    {
        // leafy top first, the root over it
        p.Fill(ArtShapes.Leaf(-0.05f, -0.7f, -0.55f, -1.4f, 0.2f), Palette.LeafDark);
        p.Fill(ArtShapes.Leaf(0.05f, -0.7f, 0.55f, -1.38f, 0.2f), Palette.LeafDark);
        // The tallest leaf ends at y = -1.48, just inside the box's upper edge at -1.5.
        p.Fill(ArtShapes.Leaf(0, -0.7f, 0.02f, -1.48f, 0.22f), Palette.Leaf);
        p.Fill(ArtShapes.Leaf(-0.02f, -0.7f, -0.3f, -1.42f, 0.14f), Palette.Leaf);
        p.Fill(ArtShapes.Leaf(0.02f, -0.7f, 0.32f, -1.45f, 0.14f), Palette.Leaf);
        var body = new PainterPath().MoveTo(-0.45f, -0.85f)
            .CubicTo(-0.9f, -0.85f, -1.05f, -0.35f, -0.9f, 0.0f)
            .CubicTo(-0.7f, 0.45f, -0.3f, 0.95f, 0.05f, 1.22f)
            .CubicTo(0.3f, 0.95f, 0.75f, 0.45f, 0.92f, 0.0f)
            .CubicTo(1.05f, -0.35f, 0.9f, -0.85f, 0.45f, -0.85f).Close();
        Body(p, body, ArtShapes.Ball(0, -0.15f, 1.05f, Palette.Shade(Palette.Carrot, 0.35f), Palette.Carrot, Palette.CarrotDark));
        p.Save();
        p.ClipTo(body);
        var ridge = Palette.CarrotDark.WithAlpha(0.55f);
        // Four of the five ridges run out to x = -1 or 1, beyond the body at their height, and the
        // clip ends them exactly on the outline.
        p.Line(-1, 0.5f, -0.35f, 0.45f, 0.05f, ridge);
        p.Line(0.42f, 0.62f, 1, 0.58f, 0.05f, ridge);
        p.Line(-1, -0.55f, -0.6f, -0.58f, 0.05f, ridge);
        p.Line(0.58f, -0.42f, 1, -0.46f, 0.05f, ridge);
        p.Line(-0.2f, 0.85f, 0.1f, 0.83f, 0.04f, ridge);
        p.Restore();
        ArtShapes.Gloss(p, -0.5f, -0.4f, 0.22f, 0.26f, 0.6f);
        Face(p, 0.1f, -0.05f, grin: false, brows: true);
    }

    // The faces look right, where the crows are.
    static void Face(Painter p, float cx, float cy, bool grin, bool openMouth = false, bool brows = false)
    {
        // Everything in the face is placed from (cx, cy), so a caller moves it as a whole; the
        // tomato's cy of 0.1 puts the eyes at y = -0.08.
        ArtShapes.Eyes(p, cx, cy - 0.18f, 0.56f, 0.2f, 0.6f, 0.1f);
        if (brows)
        {
            // The inner ends sit 0.08 lower than the outer ones, which gives a determined frown.
            p.Line(cx - 0.42f, cy - 0.5f, cx - 0.1f, cy - 0.42f, 0.08f, Palette.Face);
            p.Line(cx + 0.1f, cy - 0.42f, cx + 0.42f, cy - 0.5f, 0.08f, Palette.Face);
        }
        ArtShapes.Cheeks(p, cx, cy + 0.14f, 0.86f, 0.15f);
        // Only one mouth is drawn: grin wins over openMouth, and a plain smile is left when both
        // are false.
        if (grin) ArtShapes.Grin(p, cx + 0.04f, cy + 0.14f, 0.42f, 0.24f);
        else if (openMouth)
        {
            p.FillEllipse(cx + 0.04f, cy + 0.24f, 0.12f, 0.1f, Palette.Face);
            // The tongue's lower edge, at cy + 0.33, stays just above the mouth's at cy + 0.34, so
            // a dark rim remains.
            p.FillEllipse(cx + 0.04f, cy + 0.29f, 0.07f, 0.04f, Palette.Cheek);
        }
        else ArtShapes.Smile(p, cx + 0.04f, cy + 0.2f, 0.32f, 0.06f);
    }
}
