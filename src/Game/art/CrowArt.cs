using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The crow: a round black bird facing left (towards the slingshot) with an orange beak, white
/// eyes under cross brows, a feather tuft and a tail. Painted in a design box of 3 x 3 body radii
/// centred on the body, so the body circle matches the crow's collider.
/// </summary>
internal static class CrowArt
{
    public const float Box = 3f;

    public enum Mood { Awake, Blink, Dead }

    public static void Draw(Painter p, Mood mood)
    {
        p.Scale(p.Target.Width / Box);
        p.Translate(Box / 2, Box / 2);
        bool dead = mood == Mood.Dead;
        var body = dead ? Palette.Shade(Palette.CrowBody, 0.12f) : Palette.CrowBody;
        var sheen = dead ? Palette.Shade(Palette.CrowSheen, 0.1f) : Palette.CrowSheen;

        // tail: three feathers fanning out to the right, behind the body
        for (int i = 0; i < 3; i++)
        {
            float a = (-25 + i * 22) * MathF.PI / 180f;
            float tx = 0.75f + 0.7f * MathF.Cos(a), ty = 0.15f + 0.7f * MathF.Sin(a);
            p.Fill(ArtShapes.Leaf(0.5f, 0.2f, tx, ty, 0.22f), i == 1 ? Palette.CrowShade : body);
        }
        // tuft on the head
        p.Fill(ArtShapes.Leaf(-0.1f, -0.85f, -0.35f, -1.35f, 0.14f), body);
        p.Fill(ArtShapes.Leaf(0.05f, -0.88f, 0.05f, -1.42f, 0.14f), Palette.CrowShade);
        p.Fill(ArtShapes.Leaf(0.2f, -0.85f, 0.42f, -1.28f, 0.12f), body);

        var circle = new PainterPath().AddCircle(0, 0, 1);
        p.Shadow(circle, new Rgba(0, 0, 0, 70), 0.12f, 0.04f, 0.08f);
        p.Fill(circle, ArtShapes.Ball(0, 0, 1, sheen, body, Palette.CrowShade));
        // pale belly and a wing
        p.Save();
        p.ClipTo(circle);
        p.FillEllipse(-0.15f, 0.75f, 0.75f, 0.5f, Palette.Shade(body, 0.18f));
        p.Restore();
        p.Fill(ArtShapes.Leaf(0.15f, -0.05f, 0.85f, 0.55f, 0.32f), Palette.CrowShade);
        p.Stroke(ArtShapes.Leaf(0.15f, -0.05f, 0.85f, 0.55f, 0.32f), 0.03f, sheen.WithAlpha(0.6f));
        ArtShapes.Gloss(p, -0.38f, -0.5f, 0.35f, 0.22f, 0.35f);

        // eyes sit high on the left side; the brows make it look cross
        float ey = -0.28f;
        if (dead) ArtShapes.DeadEyes(p, -0.38f, ey, 0.56f, 0.22f);
        else ArtShapes.Eyes(p, -0.38f, ey, 0.56f, 0.24f, -0.7f, 0.25f, closed: mood == Mood.Blink);
        if (!dead)
        {
            p.Line(-0.8f, -0.66f, -0.46f, -0.5f, 0.11f, Palette.CrowShade);
            p.Line(-0.3f, -0.5f, 0.04f, -0.66f, 0.11f, Palette.CrowShade);
        }

        // beak: upper and lower halves pointing left
        var upper = new PainterPath().MoveTo(-0.55f, -0.08f).QuadTo(-1.0f, -0.08f, -1.42f, 0.08f).LineTo(-0.5f, 0.12f).Close();
        var lower = dead
            ? new PainterPath().MoveTo(-0.52f, 0.14f).LineTo(-1.15f, 0.42f).QuadTo(-0.8f, 0.42f, -0.5f, 0.3f).Close()
            : new PainterPath().MoveTo(-0.52f, 0.12f).LineTo(-1.25f, 0.12f).QuadTo(-0.8f, 0.34f, -0.48f, 0.28f).Close();
        p.Fill(lower, Palette.BeakDark);
        p.Fill(upper, Paint.Linear(0, -0.1f, 0, 0.12f, Palette.Shade(Palette.Beak, 0.25f), Palette.Beak));
        p.Stroke(upper, 0.03f, Palette.BeakDark);
        if (dead)
        {
            // a little dizzy spiral above the head
            p.Arc(0.35f, -1.1f, 0.16f, 0, 300, 0.05f, Palette.Gold);
            p.Arc(-0.55f, -1.02f, 0.12f, 90, 300, 0.05f, Palette.Gold);
        }
    }
}
