/*
 * Holds the shared colours as read-only static fields, plus Shade, which derives further tones
 * from them. Painting code reads a field directly, softens it with WithAlpha, or calls Shade with
 * an amount from -1 (black) through 0 (unchanged) to 1 (white). Changing a field therefore also
 * moves the outlines and highlights computed from it.
 */
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>The one palette of the game's art: bright, warm and friendly, with a light and a dark shade of each hue.</summary>
public static class Palette
{
    // Sky and air
    public static readonly Rgba SkyTop = Rgba.Hex(0x3FA9F5);
    /// <summary>
    /// The three sky colours grow paler from top to horizon.
    /// </summary>
    public static readonly Rgba SkyMiddle = Rgba.Hex(0x8FD3FF);
    public static readonly Rgba SkyHorizon = Rgba.Hex(0xE4F6FF);
    /// <summary>
    /// Pure white, so Shade with a positive amount leaves it as it is; CloudShade gives the
    /// contrast. EyeWhite has the same value but is separate, so either can change alone.
    /// </summary>
    public static readonly Rgba Cloud = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba CloudShade = Rgba.Hex(0xD6ECFA);
    public static readonly Rgba Sun = Rgba.Hex(0xFFF3B0);

    // Land
    public static readonly Rgba HillFar = Rgba.Hex(0xA9DDB0);
    /// <summary>
    /// The hills darken as they come nearer, which gives the scenery depth; keep that order when
    /// changing one.
    /// </summary>
    public static readonly Rgba HillMiddle = Rgba.Hex(0x7BC97A);
    public static readonly Rgba HillNear = Rgba.Hex(0x56B04F);
    public static readonly Rgba GrassLight = Rgba.Hex(0x8BDB4C);
    public static readonly Rgba Grass = Rgba.Hex(0x5DBB2F);
    public static readonly Rgba GrassDark = Rgba.Hex(0x3E8E22);
    public static readonly Rgba SoilLight = Rgba.Hex(0xB7804A);
    public static readonly Rgba Soil = Rgba.Hex(0x94603A);
    public static readonly Rgba SoilDark = Rgba.Hex(0x6B4128);
    public static readonly Rgba Pebble = Rgba.Hex(0xC9A27A);

    // Materials
    public static readonly Rgba WoodLight = Rgba.Hex(0xE9B26B);
    public static readonly Rgba Wood = Rgba.Hex(0xC98A45);
    /// <summary>
    /// The slingshot takes its outline from this through Shade at -0.25, which turns (143, 90, 43)
    /// into about (107, 68, 32).
    /// </summary>
    public static readonly Rgba WoodDark = Rgba.Hex(0x8F5A2B);
    /// <summary>
    /// Lies between Wood and WoodDark, so grain lines and the knot stay visible on the slingshot's
    /// lighter wood without looking like outlines.
    /// </summary>
    public static readonly Rgba WoodGrain = Rgba.Hex(0xA56D36);
    public static readonly Rgba StoneLight = Rgba.Hex(0xC3CAD3);
    public static readonly Rgba Stone = Rgba.Hex(0x9AA3AF);
    public static readonly Rgba StoneDark = Rgba.Hex(0x6C7480);
    public static readonly Rgba IceLight = Rgba.Hex(0xE6FBFF);
    public static readonly Rgba Ice = Rgba.Hex(0x9FE7F5);
    public static readonly Rgba IceDark = Rgba.Hex(0x4FB9D6);
    public static readonly Rgba MapLight = Rgba.Hex(0xFBEBC4);
    public static readonly Rgba Map = Rgba.Hex(0xEFD39A);
    public static readonly Rgba MapInk = Rgba.Hex(0xB5523B);
    public static readonly Rgba MapLine = Rgba.Hex(0xC9A66B);
    public static readonly Rgba BoxLight = Rgba.Hex(0x4A4F5C);
    public static readonly Rgba Box = Rgba.Hex(0x2C3039);
    public static readonly Rgba BoxDark = Rgba.Hex(0x17191F);
    public static readonly Rgba Rivet = Rgba.Hex(0xA8AEB9);
    public static readonly Rgba Hazard = Rgba.Hex(0xFFC928);

    // Creatures and vegetables
    public static readonly Rgba CrowBody = Rgba.Hex(0x262A36);
    /// <summary>
    /// Darker than CrowBody, while CrowSheen is lighter. The feather's vane blends from sheen to
    /// shade, and its shaft uses the sheen to stand out.
    /// </summary>
    public static readonly Rgba CrowShade = Rgba.Hex(0x14161D);
    public static readonly Rgba CrowSheen = Rgba.Hex(0x4A5370);
    public static readonly Rgba Beak = Rgba.Hex(0xFF9F1C);
    public static readonly Rgba BeakDark = Rgba.Hex(0xE0700B);
    public static readonly Rgba EyeWhite = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba Pupil = Rgba.Hex(0x101218);
    /// <summary>
    /// The vegetables have a base and a dark colour only, so a lighter tone has to come from Shade.
    /// </summary>
    public static readonly Rgba Tomato = Rgba.Hex(0xF2452E);
    public static readonly Rgba TomatoDark = Rgba.Hex(0xB8241A);
    public static readonly Rgba Paprika = Rgba.Hex(0xFFC21A);
    public static readonly Rgba PaprikaDark = Rgba.Hex(0xE08A00);
    public static readonly Rgba Eggplant = Rgba.Hex(0x8A44C2);
    public static readonly Rgba EggplantDark = Rgba.Hex(0x55237F);
    public static readonly Rgba Onion = Rgba.Hex(0xF3E2C0);
    public static readonly Rgba OnionDark = Rgba.Hex(0xC9A56E);
    public static readonly Rgba Carrot = Rgba.Hex(0xFF8A1F);
    public static readonly Rgba CarrotDark = Rgba.Hex(0xD4600A);
    /// <summary>
    /// A colour, not to be confused with ArtShapes.Leaf, which builds a path.
    /// </summary>
    public static readonly Rgba Leaf = Rgba.Hex(0x4CB848);
    public static readonly Rgba LeafDark = Rgba.Hex(0x2E8A35);
    public static readonly Rgba Cheek = Rgba.Hex(0xFF7A8A);
    public static readonly Rgba Face = Rgba.Hex(0x3A1F1A);

    // Interface
    public static readonly Rgba Gold = Rgba.Hex(0xFFC83D);
    public static readonly Rgba GoldLight = Rgba.Hex(0xFFE98A);
    /// <summary>
    /// The filled star's outline is this at Shade -0.2: (217, 138, 11) becomes about (174, 110, 9).
    /// </summary>
    public static readonly Rgba GoldDark = Rgba.Hex(0xD98A0B);
    public static readonly Rgba StarOff = Rgba.Hex(0xB9C1CC);
    /// <summary>
    /// Serves the empty star three ways: as the lower end of its gradient, at -0.25 for the outline
    /// and at -0.12 for the inset star. The inset thus stays lighter than the outline but darker
    /// than the face.
    /// </summary>
    public static readonly Rgba StarOffDark = Rgba.Hex(0x8A93A0);
    public static readonly Rgba PanelFace = Rgba.Hex(0xFFF6E5);
    public static readonly Rgba PanelEdge = Rgba.Hex(0xE8C996);
    public static readonly Rgba PanelRim = Rgba.Hex(0x8E5B34);
    public static readonly Rgba Ribbon = Rgba.Hex(0xF0533A);
    public static readonly Rgba RibbonDark = Rgba.Hex(0xB5321F);
    public static readonly Rgba Ink = Rgba.Hex(0x4A2E1C);
    /// <summary>
    /// A dark blue at alpha 90 of 255, about 35 percent, so what lies beneath shows through. Shade
    /// keeps that alpha.
    /// </summary>
    public static readonly Rgba Shadow = new(20, 30, 50, 90);
    /// <summary>
    /// White at alpha 110 of 255, about 43 percent; it lightens what it covers instead of hiding
    /// it.
    /// </summary>
    public static readonly Rgba Highlight = new(255, 255, 255, 110);

    /// <summary>Mixes towards black (<paramref name="amount"/> &lt; 0) or white (&gt; 0), keeping alpha.</summary>
    public static Rgba Shade(Rgba c, float amount) =>
        amount < 0 ? c.Lerp(new Rgba(0, 0, 0, c.A), -amount) : c.Lerp(new Rgba(255, 255, 255, c.A), amount);
}
