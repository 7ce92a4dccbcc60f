using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Scenes;

/// <summary>How the objects of a level look: one place that gives each kind of world object its renderer.</summary>
internal static class LevelLooks
{
    public static readonly string[] VegetableNames = { "Tomato", "Paprika", "Eggplant", "Onion", "Carrot" };

    static ShapeRenderer Shape(SceneObject o, ShapeKind kind, Vector2 size, Rgba tint, string layer = "Default", int order = 0) =>
        o.AddComponent(new ShapeRenderer { Shape = kind, Size = size, Tint = tint, SortingLayer = layer, Order = order });

    public static void Sky(SceneObject o, Vector2 size) => Shape(o, ShapeKind.Rectangle, size, Palette.SkyMiddle, "Background");

    public static void Hills(SceneObject o, Vector2 size) => Shape(o, ShapeKind.Ellipse, size, Palette.HillMiddle, "Background", 1);

    public static void Ground(SceneObject o, Vector2 size) => Shape(o, ShapeKind.Rectangle, size, Palette.Grass, "Scenery");

    public static void Pedestal(SceneObject o, Vector2 size) => Shape(o, ShapeKind.Rectangle, size, Palette.StoneDark, "Scenery", 1);

    public static void Slingshot(SceneObject o, Vector2 size) => Shape(o, ShapeKind.Rectangle, size, Palette.WoodDark, "Scenery", 2);

    public static void Block(SceneObject o, BlockLayout block)
    {
        var tint = block.Material switch
        {
            Levels.BlockMaterial.Stone => Palette.Stone,
            Levels.BlockMaterial.Ice => Palette.Ice,
            Levels.BlockMaterial.MapPart => Palette.Map,
            Levels.BlockMaterial.BlackBox => Palette.Box,
            _ => Palette.Wood,
        };
        if (block.Shape == BlockShape.Circle) Shape(o, ShapeKind.Ellipse, new Vector2(block.Radius * 2), tint);
        else Shape(o, ShapeKind.Rectangle, block.Size, tint);
    }

    public static void Crow(SceneObject o, float radius) => Shape(o, ShapeKind.Ellipse, new Vector2(radius * 2), Palette.CrowBody, "Default", 2);

    public static void Cage(SceneObject o, float size) => Shape(o, ShapeKind.Rectangle, new Vector2(size), Palette.Rivet.WithAlpha(0.5f), "Default", 3);

    public static void Vegetable(SceneObject o, int kind, float radius)
    {
        var tint = (kind % VegetableNames.Length) switch
        {
            0 => Palette.Tomato,
            1 => Palette.Paprika,
            2 => Palette.Eggplant,
            3 => Palette.Onion,
            _ => Palette.Carrot,
        };
        Shape(o, ShapeKind.Ellipse, new Vector2(radius * 2), tint, "Default", 4);
    }

    public static void Dot(SceneObject o) => Shape(o, ShapeKind.Ellipse, new Vector2(0.12f), Rgba.White, "Effects");

    public static void Explosion(SceneObject o) => Shape(o, ShapeKind.Ellipse, new Vector2(0.9f), Palette.Cloud.WithAlpha(0.8f), "Effects");

    public static void BonusPoint(SceneObject o) => Shape(o, ShapeKind.Ellipse, new Vector2(0.5f), Palette.Gold, "Effects", 1);
}
