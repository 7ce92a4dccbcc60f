using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The game's icon for the desktop and the window: a crow on a sky tile with grass, a tomato in
/// front, painted from the art kit at any square size (48, 128 and 256 px for the desktop).
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktop entry installs, pixels.</summary>
    public static readonly IReadOnlyList<int> DesktopSizes = [48, 128, 256];

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels.</summary>
    public static Picture At(int size) => ArtCanvas.Get($"app-icon.{size}", size, size, p =>
    {
        float s = size / 100f;
        var tile = new PainterPath().AddRoundRect(3 * s, 3 * s, 94 * s, 94 * s, 20 * s);
        p.Fill(tile, Paint.Linear(0, 3 * s, 0, 97 * s, Palette.SkyTop, Palette.SkyHorizon));
        p.Save();
        p.ClipTo(tile);
        p.FillEllipse(50 * s, 104 * s, 70 * s, 28 * s, Palette.Grass);
        p.Restore();
        p.DrawPicture(Sprites.Crow(), 30 * s, 8 * s, 64 * s, 64 * s);
        p.DrawPicture(Sprites.Vegetable(VegetableKind.Tomato), 6 * s, 48 * s, 44 * s, 44 * s);
    });
}
