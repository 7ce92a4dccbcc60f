using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// The slingshot's two bands: stretched from the fork tips to the vegetable at the launch point or
/// being aimed, hidden otherwise. Drawing only; the launch itself is the controller's.
/// </summary>
public sealed class SlingBands : Behaviour
{
    public ISling? sling;
    public SpriteRenderer? backBand;
    public SpriteRenderer? frontBand;
    public Vector2 backTip;
    public Vector2 frontTip;
    /// <summary>Thickness of a band in world units.</summary>
    public float thickness = 0.12f;

    protected override void OnUpdate()
    {
        var held = sling?.VegetableInSling;
        Stretch(backBand, backTip, held);
        Stretch(frontBand, frontTip, held);
    }

    void Stretch(SpriteRenderer? band, Vector2 tip, SceneObject? vegetable)
    {
        if (band == null) return;
        band.Visible = vegetable != null;
        if (vegetable == null) return;
        var p = vegetable.Position;
        var to = new Vector2(p.X, p.Y);
        var d = to - tip;
        float length = d.Length();
        band.Owner.Position = new Vector3((tip + to) / 2, 0);
        band.Owner.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        band.Size = new Vector2(MathF.Max(length, 0.01f), thickness);
    }
}
