using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Keeps a screen laid out for 16:9 usable in windows of any shape: below a 4:3 aspect the canvas
/// on its object scales by the window's width, so the whole reference width (and every control
/// along it) stays on screen; above <see cref="WideAspect"/> it scales by the height, so the
/// whole reference height does; in between it keeps the usual blend.
/// </summary>
public class CanvasFit : Behaviour
{
    public const float NarrowAspect = 4f / 3f;
    public const float WideAspect = 2.2f;
    public const float UsualMatch = 0.5f;

    Canvas? canvas;

    protected override void OnStart() => canvas = Owner.GetComponent<Canvas>();

    protected override void OnUpdate()
    {
        if (canvas == null) return;
        var screen = Runtime.Current.Render.ScreenSize;
        if (!(screen.X > 0) || !(screen.Y > 0)) return;
        float aspect = screen.X / screen.Y;
        float match = aspect < NarrowAspect ? 0f : aspect > WideAspect ? 1f : UsualMatch;
        if (canvas.Match != match) canvas.Match = match;
    }
}
