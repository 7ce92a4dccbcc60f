using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Points an instruction at what it talks about: every frame it lays a glowing ring round the
/// target, sets an arrow against the ring's far side and, for a spotlight, dims everything
/// outside the ring. The target is a set of controls or of world objects (followed through the
/// main camera, so it stays right on every window shape); hidden ones are left out. It sits on a
/// full-screen layer, and places its pieces from that layer's bottom left corner. The arrow and
/// the ring pulse by their colour alone, and pieces are moved only when the target has moved, so
/// a pointer at rest never lays the screen out again.
/// </summary>
public sealed class PointAt : Behaviour
{
    /// <summary>Canvas units between the target and the ring.</summary>
    public const float RingMargin = 16f;
    /// <summary>The smallest ring, in canvas units: the ring's picture does not squeeze below it.</summary>
    public const float RingMinimum = 112f;
    /// <summary>Side of the arrow, in canvas units.</summary>
    public const float ArrowSide = 120f;
    const float ArrowGap = 10f;
    const float PulseSeconds = 0.9f;

    public UiRect? ring;
    public UiRect? arrow;
    /// <summary>Four dim pieces round the ring, for a spotlight; none: nothing is dimmed.</summary>
    public UiRect[]? shade;
    public PointerDirection direction;

    /// <summary>Controls pointed at: the ring goes round all of them.</summary>
    public readonly List<UiRect> controls = new();
    /// <summary>World objects pointed at, each taken as a circle of <see cref="worldRadius"/>.</summary>
    public readonly List<SceneObject?> objects = new();
    /// <summary>A world point pointed at, taken as a circle of <see cref="worldRadius"/>.</summary>
    public Vector3? worldPoint;
    public float worldRadius = 0.3f;

    UiRect? layer;
    Image? ringImage, arrowImage;
    float clock;

    protected override void OnEnable() => Place();

    protected override void OnUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        Place();
    }

    /// <summary>Where the target shows on the screen (pixels, y down); null when none of it is shown.</summary>
    public RectF? TargetScreenRect
    {
        get
        {
            bool any = false;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var control in controls)
            {
                if (!control.Exists || !control.Owner.ActiveInHierarchy) continue;
                var r = control.ScreenRect;
                Add(r.Centre, r.Size / 2, ref min, ref max, ref any);
            }
            if ((objects.Count > 0 || worldPoint != null) && Camera.Main is { } camera && camera.HalfHeight > 0)
            {
                var radius = new Vector2(worldRadius * Runtime.Current.Render.ScreenSize.Y / (2 * camera.HalfHeight));
                foreach (var o in objects)
                    if (o is { ActiveInHierarchy: true }) Add(camera.WorldToScreen(o.Position), radius, ref min, ref max, ref any);
                if (worldPoint is { } point) Add(camera.WorldToScreen(point), radius, ref min, ref max, ref any);
            }
            return any ? RectF.FromMinMax(min, max) : null;
        }
    }

    static void Add(Vector2 at, Vector2 radius, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        min = Vector2.Min(min, at - radius);
        max = Vector2.Max(max, at + radius);
        any = true;
    }

    /// <summary>The ring's rectangle on the screen (pixels, y down).</summary>
    public RectF RingScreenRect => ring?.ScreenRect ?? default;

    void Place()
    {
        layer ??= Owner.GetComponent<UiRect>();
        if (layer == null || ring == null || TargetScreenRect is not { } target) return;
        var screen = layer.ScreenRect;
        var size = layer.CanvasRect.Size;
        if (!(screen.Width > 0) || !(size.X > 0)) return;
        float scale = screen.Width / size.X;

        // the target in the layer's units, y up from its bottom left corner
        var low = new Vector2((target.X - screen.X) / scale, (screen.YMax - target.YMax) / scale);
        var extent = Vector2.Max(target.Size / scale + new Vector2(2 * RingMargin), new Vector2(RingMinimum));
        var centre = low + target.Size / scale / 2;
        ring.AnchoredPosition = centre;
        ring.SizeDelta = extent;
        float pulse = 0.5f + 0.5f * MathF.Sin(clock * MathF.Tau / PulseSeconds);
        ringImage ??= ring.Owner.GetComponent<Image>();
        // a spotlight's ring carries the dim corners, which must match the shade round it
        if (ringImage != null && shade == null) ringImage.Colour = Rgba.White.WithAlpha(0.75f + 0.25f * pulse);

        if (arrow != null)
        {
            var d = PointerArt.Unit(direction);
            var half = extent / 2;
            float toEdge = MathF.Min(d.X != 0 ? half.X / MathF.Abs(d.X) : float.MaxValue, d.Y != 0 ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            arrow.AnchoredPosition = centre - d * (toEdge + ArrowGap + ArrowSide / 2);
            arrowImage ??= arrow.Owner.GetComponent<Image>();
            if (arrowImage != null) arrowImage.Colour = Rgba.White.WithAlpha(0.7f + 0.3f * pulse);
        }
        if (shade != null) Shade(centre - extent / 2, centre + extent / 2, size);
    }

    // Four pieces round the ring's rectangle, reaching well past the layer's edges.
    void Shade(Vector2 low, Vector2 high, Vector2 size)
    {
        const float far = 4000f;
        Piece(0, new Vector2(-far, -far), new Vector2(low.X, size.Y + far));
        Piece(1, new Vector2(high.X, -far), new Vector2(size.X + far, size.Y + far));
        Piece(2, new Vector2(low.X, -far), new Vector2(high.X, low.Y));
        Piece(3, new Vector2(low.X, high.Y), new Vector2(high.X, size.Y + far));
    }

    void Piece(int i, Vector2 from, Vector2 to)
    {
        var piece = shade![i];
        piece.AnchoredPosition = from;
        piece.SizeDelta = Vector2.Max(to - from, Vector2.Zero);
    }
}
