using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Keeps a screen laid out for 16:9 usable in narrow windows: below a 4:3 aspect the canvas on
/// its object scales by the window's width, so the whole reference width (and so every control
/// placed along it) stays on screen without overlapping; otherwise it keeps the usual blend.
/// </summary>
public class CanvasFit : Behaviour
{
    public const float NarrowAspect = 4f / 3f;
    public const float UsualMatch = 0.5f;

    Canvas? canvas;

    protected override void OnStart() => canvas = Owner.GetComponent<Canvas>();

    protected override void OnUpdate()
    {
        if (canvas == null) return;
        var screen = Runtime.Current.Render.ScreenSize;
        if (!(screen.X > 0) || !(screen.Y > 0)) return;
        float match = screen.X / screen.Y < NarrowAspect ? 0f : UsualMatch;
        if (canvas.Match != match) canvas.Match = match;
    }
}
