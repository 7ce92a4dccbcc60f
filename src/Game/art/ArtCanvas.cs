using System.Collections.Concurrent;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>Paints and caches the game's pictures: each is painted once, on first use, and shared after that.</summary>
public static class ArtCanvas
{
    /// <summary>Pixels per world unit of the world sprites: crisp at 1080 lines with a camera of half-height 5.4 (100 px per unit).</summary>
    public const int PixelsPerUnit = 128;

    [Cache] static readonly ConcurrentDictionary<string, Lazy<Picture>> cache = new();

    /// <summary>The cached picture <paramref name="name"/>, painted by <paramref name="draw"/> into a <paramref name="width"/> x <paramref name="height"/> picture on first use.</summary>
    public static Picture Get(string name, int width, int height, Action<Painter> draw) =>
        cache.GetOrAdd(name, key => new Lazy<Picture>(() => Make(key, width, height, draw))).Value;

    /// <summary>Paints a new picture; edges are bled so filtered scaling shows no dark fringe.</summary>
    public static Picture Make(string name, int width, int height, Action<Painter> draw)
    {
        var picture = new Picture(name, width, height);
        var painter = new Painter(picture);
        draw(painter);
        painter.BleedIntoTransparent();
        return picture;
    }

    /// <summary>World size of a sprite at <see cref="PixelsPerUnit"/>.</summary>
    public static System.Numerics.Vector2 WorldSize(Picture picture) => new(picture.Width / (float)PixelsPerUnit, picture.Height / (float)PixelsPerUnit);
}
