using System.Collections.Concurrent;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The game's pictures, made once and shared: a picture is painted on first use of its pixels
/// (when it is first drawn, or when another picture is painted from it), not when a scene that
/// shows it is built, so a scene costs only the pictures it draws, and a run that draws nothing
/// paints nothing.
/// </summary>
public static class ArtCanvas
{
    /// <summary>Pixels per world unit of the world sprites: crisp at 1080 lines with a camera of half-height 5.4 (100 px per unit).</summary>
    public const int PixelsPerUnit = 128;

    [Cache] static readonly ConcurrentDictionary<string, Lazy<Picture>> cache = new();

    /// <summary>The shared picture <paramref name="name"/>, a <paramref name="width"/> x <paramref name="height"/> picture that <paramref name="draw"/> paints on first use.</summary>
    public static Picture Get(string name, int width, int height, Action<Painter> draw) =>
        cache.GetOrAdd(name, key => new Lazy<Picture>(() => new Picture(key, width, height, p => Paint(p, draw)))).Value;

    /// <summary>Paints a new picture at once; edges are bled so filtered scaling shows no dark fringe.</summary>
    public static Picture Make(string name, int width, int height, Action<Painter> draw)
    {
        var picture = new Picture(name, width, height);
        Paint(picture, draw);
        return picture;
    }

    static void Paint(Picture picture, Action<Painter> draw)
    {
        var painter = new Painter(picture);
        draw(painter);
        painter.BleedIntoTransparent();
    }

    /// <summary>World size of a sprite at <see cref="PixelsPerUnit"/>.</summary>
    public static System.Numerics.Vector2 WorldSize(Picture picture) => new(picture.Width / (float)PixelsPerUnit, picture.Height / (float)PixelsPerUnit);
}
