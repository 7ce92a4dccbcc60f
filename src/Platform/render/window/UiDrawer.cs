using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Carries out the UI's draw steps over the world, in order: rectangles (rounded when asked) and
/// pictures (nine-sliced), both cut by their fill, text (with the icon before it), and clip rectangles that nest by intersection
/// (scissor), their corners rounded when asked (the innermost rounded clip trims the corners).
/// Borders of nine-sliced pictures scale with the step's pixels per canvas unit.
/// </summary>
sealed class UiDrawer(TextureCache textures, FontCache fonts) : IDisposable
{
    readonly TextDrawer text = new(fonts);

    /// <summary>When set, every text drawn is added to it (see <see cref="TextDrawer.Record"/>).</summary>
    public List<DrawnText>? RecordText { get => text.Record; set => text.Record = value; }
    readonly List<UiVertex> triangles = new();
    /// <summary>The clips in force: the scissor (all of them intersected) and each one's own rounded shape.</summary>
    readonly Stack<(RectF Cut, RectF Own, float Radius)> clips = new();
    readonly RoundedClip rounded = new();

    /// <summary>Starts making every font the text steps of <paramref name="steps"/> need and has not got yet, side by side.</summary>
    public void PrepareFonts(IReadOnlyList<UiDrawCommand> steps)
    {
        for (int i = 0; i < steps.Count; i++)
            if (steps[i] is { Kind: UiDrawKind.Text } step && step.FontSize > 0f) fonts.Prepare(step.Bold, step.FontSize);
    }

    public void Draw(IReadOnlyList<UiDrawCommand> steps)
    {
        clips.Clear();
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            Gpu.Counts.DrawSteps++;
            switch (step.Kind)
            {
                case UiDrawKind.Rect: DrawRect(step); break;
                case UiDrawKind.Picture:
                    if (step.Picture is null) DrawRect(step);
                    else DrawPicture(step, step.Picture);
                    break;
                case UiDrawKind.Text:
                    if (text.Draw(step) is { } icon && step.Icon is { } picture)
                        DrawPicture(step with { Screen = icon, Colour = step.IconColour }, picture);
                    break;
                case UiDrawKind.PushClip:
                    PushClip(step);
                    break;
                case UiDrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        while (clips.Count > 0) PopClip();
    }

    void PushClip(in UiDrawCommand step)
    {
        bool roundedBefore = RoundedInForce(out _);
        clips.Push((clips.Count > 0 ? clips.Peek().Cut.Intersect(step.Screen) : step.Screen, step.Screen, step.CornerRadius));
        Scissor(clips.Peek().Cut);
        if (step.CornerRadius > 0f)
        {
            if (roundedBefore) RoundedClip.End();
            rounded.Begin(step.Screen, step.CornerRadius);
        }
    }

    void PopClip()
    {
        if (clips.Count == 0) return;
        var (_, _, radius) = clips.Pop();
        if (radius > 0f)
        {
            RoundedClip.End();
            if (RoundedInForce(out var outer)) rounded.Begin(outer.Own, outer.Radius);
        }
        if (clips.Count > 0) Scissor(clips.Peek().Cut);
        else Raylib.EndScissorMode();
    }

    /// <summary>Whether a clip in force has rounded corners; <paramref name="innermost"/> is the innermost such clip.</summary>
    bool RoundedInForce(out (RectF Cut, RectF Own, float Radius) innermost)
    {
        foreach (var clip in clips) // a stack enumerates from the top
            if (clip.Radius > 0f) { innermost = clip; return true; }
        innermost = default;
        return false;
    }

    public void Dispose() => rounded.Dispose();

    void DrawRect(in UiDrawCommand step)
    {
        var r = step.Screen;
        if (step.Colour.A == 0 || !(r.Width > 0) || !(r.Height > 0)) return;
        int segments = Math.Clamp((int)(step.CornerRadius / 2f), 4, 16);
        if (step.FillAmount < 1f)
        {
            // a partly filled rectangle (a progress bar) is cut like a picture and drawn as our own geometry
            triangles.Clear();
            UiGeometry.BuildRect(r, step.CornerRadius, segments, step.FillAmount, step.FillMethod, triangles);
            if (triangles.Count == 0) return;
            Gpu.Premultiplied();
            Gpu.Triangles(Rlgl.GetTextureIdDefault(), triangles, Gpu.PremultipliedColor(step.Colour));
            return;
        }
        Gpu.Straight();
        Gpu.NoteTexture(Rlgl.GetTextureIdDefault());
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shorter = MathF.Min(r.Width, r.Height);
        if (step.CornerRadius > 0f)
        {
            float roundness = Math.Clamp(step.CornerRadius * 2f / shorter, 0f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, segments, Gpu.ToColor(step.Colour));
        }
        else Raylib.DrawRectangleRec(rect, Gpu.ToColor(step.Colour));
    }

    void DrawPicture(in UiDrawCommand step, Picture picture)
    {
        if (step.Colour.A == 0) return;
        triangles.Clear();
        UiGeometry.Build(step.Screen, picture.Width, picture.Height, picture.Border, step.PixelsPerUnit, step.FillAmount, step.FillMethod, triangles);
        if (triangles.Count == 0) return;
        Gpu.Premultiplied();
        Gpu.Triangles(textures.Get(picture).Id, triangles, Gpu.PremultipliedColor(step.Colour));
    }

    static void Scissor(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
