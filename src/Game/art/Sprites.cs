using System.Collections.Concurrent;
using System.Numerics;
using HarvestSling.Game.Levels;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The world sprites, painted once on first use and cached. <see cref="WorldSize"/> gives the size
/// in metres at which a sprite is drawn true to scale (a block of 4 x 1 units, for instance, is
/// 1 m x 0.25 m plus a sliver of clear padding for filtering).
/// </summary>
public static class Sprites
{
    /// <summary>Pixels per metre of creatures and the slingshot, which the camera may show close up.</summary>
    public const int CreaturePixelsPerUnit = 256;
    /// <summary>Pixels per metre of blocks: <see cref="BlockArt.UnitPixels"/> per 0.25 m unit.</summary>
    public const int BlockPixelsPerUnit = BlockArt.UnitPixels * 4;
    /// <summary>Side of one block unit in metres.</summary>
    public const float BlockUnit = 0.25f;
    /// <summary>Body radius the crow and vegetable pictures are drawn around, in metres; their pictures are three radii wide.</summary>
    public const float BodyRadius = 0.3f;
    public const int MaxBlockUnits = 64;

    [Cache] static readonly ConcurrentDictionary<Picture, Vector2> worldSizes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Size in metres at which <paramref name="picture"/> is drawn true to scale.</summary>
    public static Vector2 WorldSize(Picture picture) =>
        worldSizes.TryGetValue(picture, out var size) ? size : ArtCanvas.WorldSize(picture);

    /// <summary>Where the band ties on to the slingshot, in metres from the centre of <see cref="Slingshot"/> (y up).</summary>
    public static Vector2 SlingshotTip(bool left)
    {
        var tip = left ? PropArt.ForkTipLeft : PropArt.ForkTipRight;
        return new Vector2(tip.X - PropArt.SlingBox.X / 2, PropArt.SlingBox.Y / 2 - tip.Y);
    }

    public static Picture Vegetable(VegetableKind kind) =>
        Creature($"vegetable.{kind}", VegetableArt.Box, p => VegetableArt.Draw(p, kind));

    public static Picture Crow(bool blink = false) =>
        Creature(blink ? "crow.blink" : "crow", CrowArt.Box, p => CrowArt.Draw(p, blink ? CrowArt.Mood.Blink : CrowArt.Mood.Awake));

    /// <summary>The colour-blind palette's badge of a crow's state.</summary>
    public static Picture CrowState(CrowState state) => Sized($"crow.state.{state}", 128, 128, 320, p => CrowStateArt.Draw(p, state));

    public static Picture CrowDead => Creature("crow.dead", CrowArt.Box, p => CrowArt.Draw(p, CrowArt.Mood.Dead));

    /// <summary>A block of <paramref name="widthUnits"/> x <paramref name="heightUnits"/> units of 0.25 m, at crack stage 0 (whole) .. 2 (about to break).</summary>
    public static Picture Block(BlockMaterial material, int widthUnits, int heightUnits, int crackStage)
    {
        if (widthUnits < 1 || heightUnits < 1 || widthUnits > MaxBlockUnits || heightUnits > MaxBlockUnits)
            throw new ArgumentOutOfRangeException(nameof(widthUnits), $"A block is 1..{MaxBlockUnits} units a side, not {widthUnits}x{heightUnits}");
        int stage = Math.Clamp(crackStage, 0, 2);
        int w = widthUnits * BlockArt.UnitPixels + 2 * BlockArt.Pad, h = heightUnits * BlockArt.UnitPixels + 2 * BlockArt.Pad;
        bool marked = MarkedMaterials;
        return Sized($"block.{material}.{widthUnits}x{heightUnits}.{stage}{(marked ? ".marked" : "")}", w, h, BlockPixelsPerUnit,
            p => BlockArt.Draw(p, material, widthUnits, heightUnits, stage, marked));
    }

    /// <summary>The block picture closest to a block of <paramref name="size"/> metres.</summary>
    public static Picture Block(BlockMaterial material, Vector2 size, int crackStage) =>
        Block(material, Units(size.X), Units(size.Y), crackStage);

    /// <summary>
    /// A round block (a log, a boulder, an ice ball) of <paramref name="diameter"/> metres: the
    /// material's square picture cut to a disc with a dark rim, wood with its growth rings.
    /// </summary>
    public static Picture RoundBlock(BlockMaterial material, float diameter, int crackStage)
    {
        int stage = Math.Clamp(crackStage, 0, 2);
        int px = Math.Clamp((int)MathF.Ceiling(diameter * BlockPixelsPerUnit), 8, MaxBlockUnits * BlockArt.UnitPixels);
        int side = px + 2 * BlockArt.Pad;
        var square = Block(material, Units(diameter), Units(diameter), stage);
        return Sized($"round.{material}.{px}.{stage}{(MarkedMaterials ? ".marked" : "")}", side, side, BlockPixelsPerUnit, p =>
        {
            float c = side / 2f, r = px / 2f - 1;
            var disc = new PainterPath().AddCircle(c, c, r);
            p.Save();
            p.ClipTo(disc);
            p.DrawPicture(square, 0, 0, side, side);
            if (material == BlockMaterial.Wood)
                for (float k = 0.28f; k < 0.95f; k += 0.22f)
                    p.Stroke(new PainterPath().AddCircle(c, c, r * k), 2.5f, new Rgba(96, 56, 22, 120));
            p.Restore();
            p.Stroke(disc, 4, new Rgba(40, 28, 20, 160));
        });
    }

    /// <summary>True while the player's colour-blind palette is on: block pictures then carry a pattern of their material's own.</summary>
    static bool MarkedMaterials => Platform.Runtime.Current.Services.PlayerSettings.Current.ColourBlindPalette;

    static int Units(float metres) => Math.Clamp((int)MathF.Round(metres / BlockUnit), 1, MaxBlockUnits);

    public static Picture Star(bool filled) => Sized(filled ? "star.on" : "star.off", 256, 256, 256, p => EffectArt.Star(p, filled));
    public static Picture TrajectoryDot => Sized("trajectory-dot", 32, 32, 256, EffectArt.Dot);

    /// <summary>The sky, to stretch over the whole view (16:9).</summary>
    public static Picture Sky(MapTheme theme) => Sized($"sky.{theme}", 1536, 864, 48, p => SceneryArt.Sky(p, theme));
    /// <summary>A strip of sky for the level map, 1536 x 236 px: shown as one tenth of a map part, at its own shape.</summary>
    public static Picture MapStrip(MapTheme theme) => Sized($"map-strip.{theme}", 1536, 236, 48, p => SceneryArt.MapStrip(p, theme));
    /// <summary>The ground along the foot of one map strip, 1536 x 55 px: the ground strip fourteen times at its own shape, so nothing stretches and strips meet without a seam.</summary>
    public static Picture MapGround(MapTheme theme) => Sized($"map-ground.{theme}", 1536, 55, 48, p =>
    {
        var ground = Ground(theme);
        // whole-pixel tiles a pixel wider than their step: no half-covered column between two copies
        const float step = 1536f / MapGroundTiles;
        for (int i = 0; i < MapGroundTiles; i++) p.DrawPicture(ground, MathF.Floor(i * step), 0, MathF.Ceiling(step) + 1, 55);
    });
    /// <summary>
    /// The start of a map part's sky strip fading out from left to right, laid over the next
    /// part's first strip so that one part's sky runs into the next instead of ending in a cut.
    /// </summary>
    public static Picture MapSeam(MapTheme theme) => Sized($"map-seam.{theme}", MapSeamWidth, 236, 48, p => SceneryArt.FadingOut(p, MapStrip(theme), 1536));
    /// <summary>The same fade for the ground along the strip's foot.</summary>
    public static Picture MapGroundSeam(MapTheme theme) => Sized($"map-ground-seam.{theme}", MapSeamWidth, 55, 48, p => SceneryArt.FadingOut(p, MapGround(theme), 1536));
    /// <summary>How much of a strip's 1536 px the seam between two map parts spans.</summary>
    public const int MapSeamWidth = 384;
    /// <summary>Copies of the ground strip across one <see cref="MapGround"/>: the ground strip's 2:1 shape at its height.</summary>
    public const int MapGroundTiles = 14;
    /// <summary>Three rows of hills, 16 m x 4 m, repeating left to right.</summary>
    public static Picture Hills(MapTheme theme) => Sized($"hills.{theme}", 2048, 512, ArtCanvas.PixelsPerUnit, p => SceneryArt.Hills(p, theme));
    /// <summary>The ground strip, 4 m x 2 m with the grass along the top edge, repeating left to right.</summary>
    public static Picture Ground(MapTheme theme) => Sized($"ground.{theme}", 512, 256, ArtCanvas.PixelsPerUnit, p => SceneryArt.Ground(p, theme));
    /// <summary>The soil under the ground strip, 4 m x 4 m, repeating every way; its colour carries on from the strip's lower edge.</summary>
    public static Picture Soil(MapTheme theme) => Sized($"soil.{theme}", 512, 512, ArtCanvas.PixelsPerUnit, p => SceneryArt.Soil(p, theme));
    /// <summary>A pedestal of 4 m x 0.5 m topped like the theme's ground, which stands being stretched to other widths; <see cref="PedestalOf"/> paints one to measure.</summary>
    public static Picture Pedestal(MapTheme theme) => Sized($"pedestal.{theme}", 768, 96, BlockPixelsPerUnit, p => SceneryArt.Pedestal(p, theme));

    /// <summary>A pedestal painted for <paramref name="size"/> metres (rounded to block units), so its stones keep their shape.</summary>
    public static Picture PedestalOf(Vector2 size, MapTheme theme)
    {
        int w = Units(size.X), h = Units(size.Y);
        return Sized($"pedestal.{theme}.{w}x{h}", w * BlockArt.UnitPixels, h * BlockArt.UnitPixels, BlockPixelsPerUnit, p => SceneryArt.Pedestal(p, theme));
    }
    /// <summary>The slingshot, 1 m x 2 m; the band ties on at <see cref="SlingshotTip"/>.</summary>
    public static Picture Slingshot => Sized("slingshot", 256, 512, CreaturePixelsPerUnit, PropArt.Slingshot);
    /// <summary>A piece of band to stretch between two points (its length along x).</summary>
    public static Picture SlingBand => Sized("sling-band", 64, 20, 256, PropArt.Band);
    public static Picture Cage => Sized("cage", 256, 256, 256, PropArt.Cage);
    public static Picture Puff => Sized("puff", 128, 128, 256, EffectArt.Puff);
    public static Picture Explosion => Sized("explosion", 256, 256, 192, EffectArt.Explosion);
    /// <summary>The flash behind bonus points.</summary>
    public static Picture Bonus => Sized("bonus", 256, 256, 192, EffectArt.Bonus);
    public static Picture Feather => Sized("feather", 48, 96, 384, EffectArt.Feather);
    public static Picture Shard(BlockMaterial material) => Sized($"shard.{material}", 64, 64, 256, p => BlockArt.Shard(p, material));

    static Picture Creature(string name, float box, Action<Painter> draw)
    {
        int px = (int)MathF.Ceiling(box * BodyRadius * CreaturePixelsPerUnit);
        return Sized(name, px, px, CreaturePixelsPerUnit, draw);
    }

    static Picture Sized(string name, int width, int height, float pixelsPerMetre, Action<Painter> draw)
    {
        var picture = ArtCanvas.Get(name, width, height, draw);
        worldSizes.TryAdd(picture, new Vector2(width / pixelsPerMetre, height / pixelsPerMetre));
        return picture;
    }
}
