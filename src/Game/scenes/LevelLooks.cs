using System.Collections.Immutable;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Scenes;

/// <summary>How the objects of a level look: one place that gives each kind of world object its renderer.</summary>
internal static class LevelLooks
{
    public static readonly ImmutableArray<string> VegetableNames = ["Tomato", "Paprika", "Eggplant", "Onion", "Carrot"];

    /// <summary>The scenery of level N: one theme per map part of 100 levels.</summary>
    public static MapTheme Theme(int level) => (MapTheme)Math.Clamp((level - 1) / 100, 0, 4);

    static SpriteRenderer Sprite(SceneObject o, Picture picture, Vector2 size, string layer = "Default", int order = 0) =>
        o.AddComponent(new SpriteRenderer { Picture = picture, Size = size, SortingLayer = layer, Order = order });

    static SpriteRenderer Sprite(SceneObject o, Picture picture, string layer = "Default", int order = 0) =>
        Sprite(o, picture, Sprites.WorldSize(picture), layer, order);

    public static void Sky(SceneObject o, MapTheme theme, Vector2 size) => Sprite(o, Sprites.Sky(theme), size, "Background");

    /// <summary>The hills along the horizon, their feet at the ground's top, stretched over the whole field in one piece.</summary>
    public static void Hills(SceneObject parent, MapTheme theme, float groundTop, float left, float right)
    {
        var picture = Sprites.Hills(theme);
        var size = Sprites.WorldSize(picture);
        var hills = SceneObject.Create("Hills", parent);
        hills.Position = new Vector3((left + right) / 2, groundTop + size.Y / 2 - 0.3f, 0);
        Sprite(hills, picture, new Vector2(right - left, size.Y), "Background", 1);
    }

    /// <summary>
    /// The ground strip repeated along the field, and at least <paramref name="depth"/> metres of
    /// soil tiles below it, so a tall window shows more of the same earth, never a flat band.
    /// </summary>
    public static void Ground(SceneObject parent, MapTheme theme, float top, float left, float right, float depth)
    {
        var strip = Sprites.Ground(theme);
        var size = Sprites.WorldSize(strip);
        float stripTop = top + 0.12f;
        Tiles(parent, "GroundTile", strip, size, left, right, stripTop, stripTop - size.Y, order: 1);
        var soil = SceneObject.Create("Soil", parent);
        var earth = Sprites.Soil(theme);
        // a hair of overlap under the strip: no gap where the two meet
        Tiles(soil, "SoilTile", earth, Sprites.WorldSize(earth), left, right, stripTop - size.Y + 0.02f, stripTop - size.Y - depth, order: 0);
    }

    /// <summary>Copies of a picture at its own size, edge to edge (a hair of overlap), from <paramref name="left"/> to past <paramref name="right"/> and from <paramref name="top"/> down to past <paramref name="bottom"/>.</summary>
    public static void Tiles(SceneObject parent, string name, Picture picture, Vector2 size, float left, float right, float top, float bottom, int order)
    {
        var step = size - new Vector2(0.02f);
        for (int row = 0; top - row * step.Y > bottom + 0.05f; row++)
            for (float x = left; x < right + size.X / 2; x += step.X)
            {
                var tile = SceneObject.Create(name, parent);
                tile.Position = new Vector3(x, top - row * step.Y - size.Y / 2, 0);
                Sprite(tile, picture, size, "Scenery", order);
            }
    }

    public static void Pedestal(SceneObject o, MapTheme theme, Vector2 size) => Sprite(o, Sprites.Pedestal(theme), size, "Scenery", 2);

    /// <summary>The slingshot standing on the ground with its fork around the launch point.</summary>
    public static void Slingshot(SceneObject o) => Sprite(o, Sprites.Slingshot, "Scenery", 3);

    /// <summary>A wall block's picture: the material's box, or its disc for a round block.</summary>
    public static SpriteRenderer Block(SceneObject o, BlockLayout block) => block.Shape == BlockShape.Circle
        ? Sprite(o, Sprites.RoundBlock(block.Material, block.Radius * 2, 0))
        : Sprite(o, Sprites.Block(block.Material, block.Size, 0));

    public static void Crow(SceneObject o) => Sprite(o, Sprites.Crow(), "Default", 2);

    public static void Cage(SceneObject o, float size) => Sprite(o, Sprites.Cage, new Vector2(size), "Default", 3);

    /// <summary>A vegetable drawn to its collider's radius (the art is drawn around a body of <see cref="Sprites.BodyRadius"/>).</summary>
    public static void Vegetable(SceneObject o, int kind, float radius)
    {
        var picture = Sprites.Vegetable((VegetableKind)(kind % VegetableNames.Length));
        Sprite(o, picture, Sprites.WorldSize(picture) * (radius / Sprites.BodyRadius), "Default", 4);
    }

    /// <summary>A sling band, behind or in front of the vegetable in the sling.</summary>
    public static SpriteRenderer Band(SceneObject o, bool front) => Sprite(o, Sprites.SlingBand, new Vector2(1, 0.12f), "Default", front ? 5 : 3);

    /// <summary>A trajectory dot, under the vegetables (dot 0 sits on the aimed one).</summary>
    public static void Dot(SceneObject o) => Sprite(o, Sprites.TrajectoryDot, new Vector2(0.2f), "Default", 1);

    public static void Explosion(SceneObject o) => Sprite(o, Sprites.Explosion, "Effects");

    public static void BonusPoint(SceneObject o) => Sprite(o, Sprites.Bonus, "Effects", 1);
}
