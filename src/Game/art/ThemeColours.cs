/*
 * Turns a map theme into one immutable set of thirteen scenery colours. A single switch does the
 * work: four themes spell out their colours in hex, and the rest share the general palette.
 * Nothing is cached, so each call builds a new record, and painting code does well to fetch it
 * once and reuse it.
 */
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>The scenery colours of one <see cref="MapTheme"/>.</summary>
internal sealed record ThemeColours(
    Rgba SkyTop, Rgba SkyMiddle, Rgba SkyHorizon,
    Rgba HillFar, Rgba HillMiddle, Rgba HillNear,
    Rgba GrassLight, Rgba Grass, Rgba GrassDark,
    Rgba SoilLight, Rgba Soil, Rgba SoilDark,
    Rgba Cloud)
{
    /// <summary>
    /// Arguments are positional and all of type Rgba, so the compiler can't catch two swapped
    /// colours: keep the order sky top to horizon, hills far to near, grass and soil light to dark,
    /// then cloud. A theme without an arm of its own, even an undefined enum value, falls to the
    /// last arm and gets the Palette colours instead of an exception.
    /// </summary>
    public static ThemeColours For(MapTheme theme) => theme switch
    {
        MapTheme.Autumn => new(
            Rgba.Hex(0x5AA8E0), Rgba.Hex(0xA9D4EE), Rgba.Hex(0xFFE3B8),
            Rgba.Hex(0xF0C08A), Rgba.Hex(0xE09752), Rgba.Hex(0xC7733A),
            Rgba.Hex(0xE8B948), Rgba.Hex(0xC9922B), Rgba.Hex(0x96661C),
            Rgba.Hex(0xA8744A), Rgba.Hex(0x85563A), Rgba.Hex(0x5E3B27),
            Rgba.Hex(0xFFF6EA)),
        MapTheme.Desert => new(
            Rgba.Hex(0x47A3E6), Rgba.Hex(0x9ED3F2), Rgba.Hex(0xFFEBC2),
            Rgba.Hex(0xF2D59B), Rgba.Hex(0xE6BC72), Rgba.Hex(0xD6A256),
            Rgba.Hex(0xF7DA92), Rgba.Hex(0xEBC170), Rgba.Hex(0xC99A4A),
            Rgba.Hex(0xE0B572), Rgba.Hex(0xC9985A), Rgba.Hex(0x9E7140),
            Rgba.Hex(0xFFFFFF)),
        MapTheme.Snow => new(
            Rgba.Hex(0x6FAFE0), Rgba.Hex(0xB5DAF3), Rgba.Hex(0xF0F8FF),
            Rgba.Hex(0xA9C6E0), Rgba.Hex(0xD5E6F4), Rgba.Hex(0xF2F8FD),
            Rgba.Hex(0xFFFFFF), Rgba.Hex(0xE6F2FB), Rgba.Hex(0xB8D3EA),
            Rgba.Hex(0x9C8B80), Rgba.Hex(0x7D6B60), Rgba.Hex(0x584940),
            Rgba.Hex(0xFFFFFF)),
        MapTheme.Night => new(
            Rgba.Hex(0x141C45), Rgba.Hex(0x2E3A7A), Rgba.Hex(0x6A5AA8),
            Rgba.Hex(0x3A4A80), Rgba.Hex(0x2C3B6A), Rgba.Hex(0x1F4A4F),
            Rgba.Hex(0x4F9E5A), Rgba.Hex(0x357A45), Rgba.Hex(0x22553A),
            Rgba.Hex(0x5E4A4A), Rgba.Hex(0x45353A), Rgba.Hex(0x2C2228),
            Rgba.Hex(0x8E92C8)),
        _ => new(
            Palette.SkyTop, Palette.SkyMiddle, Palette.SkyHorizon,
            Palette.HillFar, Palette.HillMiddle, Palette.HillNear,
            Palette.GrassLight, Palette.Grass, Palette.GrassDark,
            Palette.SoilLight, Palette.Soil, Palette.SoilDark,
            Palette.Cloud),
    };
}
