using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>Something drawn in the world, in a sorting layer and an order within it (higher draws later, on top).</summary>
public abstract class WorldRenderer : Component
{
    public string SortingLayer { get; set; } = "Default";
    public int Order { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Colour multiplied into what is drawn.</summary>
    public Rgba Tint { get; set; } = Rgba.White;
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void Attached() => Owner.Runtime.Render.WorldRenderers.Add(this);
    internal override void Detached() => Owner.Runtime.Render.WorldRenderers.Remove(this);

    private protected void RestoreLook(WorldRenderer fresh)
    {
        SortingLayer = fresh.SortingLayer;
        Order = fresh.Order;
        Visible = fresh.Visible;
        Tint = fresh.Tint;
        Size = fresh.Size;
    }
}

/// <summary>Draws a picture centred on its object, stretched to <see cref="WorldRenderer.Size"/>, rotated with it.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Picture? Picture { get; set; }
    public bool FlipX { get; set; }

    internal override bool Restorable => true;

    internal override void RestoreFrom(Component fresh)
    {
        var built = (SpriteRenderer)fresh;
        RestoreLook(built);
        Picture = built.Picture;
        FlipX = built.FlipX;
    }
}

public enum ShapeKind { Rectangle, Ellipse }

/// <summary>Draws a flat shape centred on its object: a rectangle or an ellipse of <see cref="WorldRenderer.Size"/>.</summary>
public sealed class ShapeRenderer : WorldRenderer
{
    public ShapeKind Shape { get; set; }

    internal override bool Restorable => true;

    internal override void RestoreFrom(Component fresh)
    {
        var built = (ShapeRenderer)fresh;
        RestoreLook(built);
        Shape = built.Shape;
    }
}
