using HarvestSling.Game.Art;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>How a label of the interface kit is drawn: its colour, the outline around its glyphs (transparent: none) and its weight.</summary>
public readonly record struct TextStyle(Rgba Colour, Rgba Outline, bool Bold = true)
{
    /// <summary>White with a dark outline: reads on art, glossy buttons and the sky. The kit's default.</summary>
    public static readonly TextStyle Light = new(Rgba.White, Palette.Ink);

    /// <summary>White without an outline, on a strong plain colour.</summary>
    public static readonly TextStyle OnColour = new(Rgba.White, Rgba.Transparent);

    /// <summary>Dark ink without an outline, on the cream face of a dialog or a card.</summary>
    public static readonly TextStyle Dark = new(Palette.Ink, Rgba.Transparent);

    /// <summary>Pale gold with a dark outline, for amounts of gold and stock.</summary>
    public static readonly TextStyle Gold = new(Palette.GoldLight, Palette.Ink);

    /// <summary>A dialog's title on its red ribbon.</summary>
    public static readonly TextStyle Ribbon = new(Rgba.White, Palette.RibbonDark);

    public TextStyle WithColour(Rgba colour) => this with { Colour = colour };

    public TextStyle Regular => this with { Bold = false };
}
