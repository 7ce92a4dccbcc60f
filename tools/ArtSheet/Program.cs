/*
 * Builds the picture rows of the group named by the second argument, has ContactSheet lay them out
 * and saves the result to the path in the first. The sounds group leaves that path early and hands
 * over to SoundReport. The row builders list enum values at run time, so a new material, theme or
 * style shows up without a change here.
 */
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform.Render;

// Usage: dotnet run --project tools/ArtSheet -- OUT.png [world|blocks|ui|scenery|map], or -- FOLDER sounds
// Lays the pictures of one group out in rows on a checkerboard (to show transparency).
var output = args.Length > 0 ? args[0] : "artsheet.png";
var group = args.Length > 1 ? args[1] : "world";
var rows = group switch
{
    "blocks" => BlockRows(),
    "ui" => UiRows(),
    "scenery" => SceneryRows(),
    "map" => MapRows(),
    _ => WorldRows(),
};
// Here output names a folder to fill, not a picture file, and no sheet is saved.
if (group == "sounds") { SoundReport.Write(output); return; }
var sheet = ContactSheet.Lay(rows, 12);
PictureFile.Save(sheet, output);
Console.WriteLine($"{output}: {sheet.Width}x{sheet.Height}");

static List<List<Picture>> WorldRows() =>
[
    [.. Enum.GetValues<VegetableKind>().Select(Sprites.Vegetable), Sprites.Crow(), Sprites.Crow(blink: true), Sprites.CrowDead],
    [Sprites.Slingshot, Sprites.SlingBand, Sprites.Cage, Sprites.Star(true), Sprites.Star(false)],
    [Sprites.TrajectoryDot, Sprites.Puff, Sprites.Explosion, Sprites.Bonus, Sprites.Feather, .. Enum.GetValues<BlockMaterial>().Select(Sprites.Shard)],
];

// One row per material, nine pictures each: three block sizes, each at stages 0 to 2, so the
// stages of one size stand side by side.
static List<List<Picture>> BlockRows()
{
    var rows = new List<List<Picture>>();
    foreach (var m in Enum.GetValues<BlockMaterial>())
    {
        var row = new List<Picture>();
        for (int stage = 0; stage <= 2; stage++) row.Add(Sprites.Block(m, 8, 1, stage));
        for (int stage = 0; stage <= 2; stage++) row.Add(Sprites.Block(m, 2, 2, stage));
        for (int stage = 0; stage <= 2; stage++) row.Add(Sprites.Block(m, 1, 6, stage));
        rows.Add(row);
    }
    return rows;
}

static List<List<Picture>> SceneryRows() =>
    [.. Enum.GetValues<MapTheme>().Select(t => new List<Picture> { Sprites.Sky(t), Sprites.Hills(t), Sprites.Ground(t), Sprites.Soil(t), Sprites.Pedestal(t) })];

static List<List<Picture>> MapRows() =>
    [.. Enum.GetValues<MapTheme>().Select(t => new List<Picture> { Sprites.MapStrip(t), Sprites.MapGround(t), Sprites.MapSeam(t), Sprites.MapGroundSeam(t) })];

// Large icons are split after the tenth because the widest row sets the sheet's width: ten at 176
// with gaps of 12 already take 1892 pixels. The second icon row needs more than ten kinds, as
// ContactSheet cannot measure an empty row.
static List<List<Picture>> UiRows() =>
[
    [.. Enum.GetValues<ButtonStyle>().Select(UiArt.Button)],
    [.. Enum.GetValues<ButtonStyle>().Select(UiArt.RoundButton), UiArt.Ribbon],
    [UiArt.Dialog, UiArt.Panel],
    [.. Enum.GetValues<IconKind>().Take(10).Select(k => OnButton(k))],
    [.. Enum.GetValues<IconKind>().Skip(10).Select(k => OnButton(k))],
    [.. Enum.GetValues<IconKind>().Select(k => OnButton(k, 72))],
];

// An icon shown on a round button, as the game uses them.
static Picture OnButton(IconKind kind, int size = 176)
{
    var round = UiArt.RoundButton(ButtonStyle.Orange);
    var picture = new Picture($"preview.{kind}", size, size);
    var p = new Painter(picture);
    p.DrawPicture(round, 0, 0, size, size);
    var icon = Icons.Get(kind);
    // The icon takes 62% of the button and sits 4% above centre: at size 176 it is about 109 wide,
    // with its left at 33.4 and its top at 26.4.
    float s = size * 0.62f;
    p.DrawPicture(icon, (size - s) / 2, (size - s) / 2 - size * 0.04f, s, s);
    return picture;
}
