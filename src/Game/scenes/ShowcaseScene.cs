/*
 * Places pictures at hand-set coordinates and then leaves them alone: the objects made here get no
 * bodies or colliders, and the buttons get no actions. Build makes the camera and calls one helper
 * for each group, and the world groups create their objects through Sprite. Those objects share z
 * = 0, so sorting layer and order decide what covers what, not the order of the calls. The sky
 * apart, world heights are measured from GroundTop, so the layout moves up or down with that
 * constant. Interface works in canvas units instead and is independent of it.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// A still scene showing the whole art kit: sky, hills and ground, the slingshot with the five
/// vegetables, a row of towers of every block material at every crack stage with crows, effects,
/// and on the canvas a level-complete dialog with stars, buttons and icons.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    const float GroundTop = -4.0f;
    /// <summary>
    /// Sky, hills, ground and pedestal take their pictures from this one theme, so changing it here
    /// keeps them matching.
    /// </summary>
    const MapTheme Theme = MapTheme.Meadow;

    public static void Build()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5.4f, Background = Palette.SkyMiddle });

        Scenery();
        SlingshotWithVegetables(new Vector2(-6.2f, GroundTop));
        // GetValues returns the materials in ascending order of their enum values, so that
        // numbering decides each tower's place and which ones stand on the pedestal.
        var materials = Enum.GetValues<BlockMaterial>();
        // the last two towers stand on a pedestal
        const float pedestalHeight = 0.5f;
        // Centred on x = 6.4 and 4.8 wide, the pedestal spans 4.0 to 8.8. Towers stand at -2.0 + i
        // * 2.4, so indices 3 and 4 land on it at 5.2 and 7.6. Its top is at GroundTop + 0.5, the
        // same lift those towers get; change the width, the spacing or the height and the others
        // must follow.
        var pedestal = new Vector2(4.8f, pedestalHeight);
        Sprite("Pedestal", Sprites.PedestalOf(pedestal, Theme), new Vector2(6.4f, GroundTop + pedestalHeight / 2), Sprites.WorldSize(Sprites.PedestalOf(pedestal, Theme)), "Scenery", 3);
        for (int i = 0; i < materials.Length; i++)
            Tower(materials[i], new Vector2(-2.0f + i * 2.4f, GroundTop + (i >= 3 ? pedestalHeight : 0)), i);
        Effects();
        Interface();
    }

    // Repeated strips overlap a hair so that rounding never opens a gap between two of them.
    static readonly Vector2 Overlap = new(0.02f, 0);

    static void Scenery()
    {
        Sprite("Sky", Sprites.Sky(Theme), new Vector2(0, 0.3f), new Vector2(26, 14.6f), "Background");
        // Strips are spaced by the picture's own width but drawn 0.02 wider. The hills' lower edge
        // lies 0.35 below GroundTop, where the ground, at order 2 in the same layer, covers it.
        var hills = Sprites.WorldSize(Sprites.Hills(Theme));
        for (int i = -1; i <= 1; i++)
            Sprite("Hills", Sprites.Hills(Theme), new Vector2(i * hills.X, GroundTop + hills.Y / 2 - 0.35f), hills + Overlap, "Scenery");
        // The ground picture is stretched to 1.25 times its height, and its centre is set so that
        // its upper edge lies 0.12 above GroundTop. Feet placed at GroundTop therefore sink
        // slightly into the ground instead of seeming to float.
        var ground = Sprites.WorldSize(Sprites.Ground(Theme)) * new Vector2(1, 1.25f);
        for (int i = -4; i <= 4; i++)
            Sprite("Ground", Sprites.Ground(Theme), new Vector2(i * ground.X, GroundTop + 0.12f - ground.Y / 2), ground + Overlap, "Scenery", 2);
    }

    static void SlingshotWithVegetables(Vector2 foot)
    {
        var size = Sprites.WorldSize(Sprites.Slingshot);
        // The slingshot's centre is half its height above the foot, less 0.08 so that its base
        // sits a little way into the ground.
        var centre = foot + new Vector2(0, size.Y / 2 - 0.08f);
        Sprite("Slingshot", Sprites.Slingshot, centre, size, "Default", 1);
        var pouch = centre + new Vector2(-0.55f, 0.35f);
        // The two bands sandwich the slingshot and the loaded vegetable: this one has order 0
        // under the slingshot's 1 in the same layer, while the next has order 1 over the
        // vegetable's 0 in the foreground. Swapping them would break the look of a vegetable held
        // between the bands.
        Band(centre + Sprites.SlingshotTip(left: false), pouch, "Default", 0);
        Band(centre + Sprites.SlingshotTip(left: true), pouch, "Foreground", 1);
        var kinds = Enum.GetValues<VegetableKind>();
        float veg = 3 * Sprites.BodyRadius * 0.9f;
        // The first vegetable kind sits in the pouch; the loop below starts at 1 so that it isn't
        // drawn twice, and lines the others up leftwards from the slingshot, 0.62 apart.
        Sprite("Vegetable " + kinds[0], Sprites.Vegetable(kinds[0]), pouch + new Vector2(-0.1f, 0), new Vector2(veg), "Foreground", 0);
        for (int i = 1; i < kinds.Length; i++)
            Sprite("Vegetable " + kinds[i], Sprites.Vegetable(kinds[i]), new Vector2(foot.X - 0.45f - i * 0.62f, GroundTop + 0.27f), new Vector2(veg), "Default", 2);
        // the aim: a dotted arc towards the towers
        var start = pouch + new Vector2(0.3f, 0.15f);
        var velocity = new Vector2(8.5f, 6.2f);
        for (int i = 1; i <= 14; i++)
        {
            // Samples the path start + v * t - g * t² / 2 every 0.085 seconds. Dot 14 is at t =
            // 1.19, about 10.1 to the right and 0.43 above the start, having passed its peak near
            // t = 0.63. Dots shrink from 0.155 to 0.09 along the way; a loop of 32 or more would
            // bring the size to zero and below.
            float t = i * 0.085f;
            var at = start + velocity * t + new Vector2(0, -0.5f * 9.81f * t * t);
            Sprite("Dot", Sprites.TrajectoryDot, at, new Vector2(0.16f - i * 0.005f), "Effects");
        }
    }

    // A rubber band stretched from a fork tip to the pouch: a thin picture scaled to the length and turned.
    static void Band(Vector2 from, Vector2 to, string layer, int order)
    {
        // The picture is centred on the midpoint and turned by the angle of d in degrees, so d =
        // (-1, 1) gives 135. The extra 0.06 of length lets both ends reach slightly past their
        // points.
        var d = to - from;
        var o = Sprite("Band", Sprites.SlingBand, (from + to) / 2, new Vector2(d.Length() + 0.06f, 0.12f), layer, order);
        o.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    // Two pillars, a beam and a crate of one material; each part at a different crack stage.
    static void Tower(BlockMaterial material, Vector2 foot, int index)
    {
        // Sizes are measured on the uncracked picture and reused for the cracked ones, which keeps
        // both pillars equal.
        var pillar = Sprites.WorldSize(Sprites.Block(material, 1, 6, 0));
        // Measured in block units, the pillars are 6 high with their centres 3.2 either side of
        // the foot. Their outer edges are thus at 3.7, and the beam of 8 overhangs by 0.3 at each
        // end.
        float h = 6 * Sprites.BlockUnit, half = 3.2f * Sprites.BlockUnit;
        Sprite($"{material} pillar", Sprites.Block(material, 1, 6, 0), foot + new Vector2(-half, h / 2), pillar, "Default", 3);
        Sprite($"{material} pillar cracked", Sprites.Block(material, 1, 6, 1), foot + new Vector2(half, h / 2), pillar, "Default", 3);
        var beam = Sprites.WorldSize(Sprites.Block(material, 8, 1, 0));
        Sprite($"{material} beam", Sprites.Block(material, 8, 1, 2), foot + new Vector2(0, h + Sprites.BlockUnit / 2), beam, "Default", 3);
        // The remainder keeps the crack stage within 0 to 2: indices 0 to 4 give 0, 1, 2, 0, 1.
        var crate = Sprites.Block(material, 3, 3, index % 3);
        float top = h + Sprites.BlockUnit;
        Sprite($"{material} crate", crate, foot + new Vector2(0, top + 1.5f * Sprites.BlockUnit), Sprites.WorldSize(crate), "Default", 3);
        var crow = Sprites.WorldSize(Sprites.Crow());
        // Raised by one body radius so that the crow stands at the foot, between the pillars. Only
        // the tower at index 2 has a blinking one.
        Sprite("Crow", Sprites.Crow(blink: index == 2), foot + new Vector2(0, Sprites.BodyRadius), crow, "Default", 4);
        if (index == 4)
            Sprite("Cage", Sprites.Cage, foot + new Vector2(0, top + 0.75f + 0.75f), new Vector2(0.9f), "Default", 5);
        if (index % 2 == 1)
            Sprite("Crow on top", Sprites.Crow(), foot + new Vector2(0, top + 0.75f + Sprites.BodyRadius), crow, "Default", 4);
    }

    static void Effects()
    {
        Sprite("Dead crow", Sprites.CrowDead, new Vector2(-4.4f, GroundTop + 0.28f), Sprites.WorldSize(Sprites.CrowDead), "Default", 4).LocalRotation = -25;
        Sprite("Puff", Sprites.Puff, new Vector2(-4.7f, GroundTop + 0.85f), new Vector2(0.8f), "Effects").LocalRotation = 15;
        Sprite("Explosion", Sprites.Explosion, new Vector2(1.35f, GroundTop + 2.2f), new Vector2(1.1f), "Effects");
        Sprite("Bonus", Sprites.Bonus, new Vector2(3.8f, GroundTop + 3.3f), new Vector2(1.1f), "Effects");
        // Rotations in degrees, one per feather; the array's length also sets how many are drawn,
        // each 0.3 further right and 0.25 higher than the last.
        float[] feathers = [20, -35, 70];
        for (int i = 0; i < feathers.Length; i++)
            Sprite("Feather", Sprites.Feather, new Vector2(-4.3f + i * 0.3f, GroundTop + 1.3f + i * 0.25f), Sprites.WorldSize(Sprites.Feather) * 1.3f, "Effects").LocalRotation = feathers[i];
        var materials = Enum.GetValues<BlockMaterial>();
        for (int i = 0; i < materials.Length; i++)
            Sprite("Shard", Sprites.Shard(materials[i]), new Vector2(1.0f + i * 0.24f, GroundTop + 2.9f + (i % 2) * 0.22f), new Vector2(0.22f), "Effects").LocalRotation = i * 47;
    }

    static void Interface()
    {
        // Offsets below are in canvas units with y pointing up, so whatever hangs from the top
        // edge has a negative y. The ribbon's positive y instead lifts it above the dialog's edge.
        var root = SceneObject.Create("Canvas");
        root.AddComponent(new Canvas { SortOrder = 1 });
        root.AddComponent<UiRect>().Stretch();

        // HUD: pause and sound at the top left, the score panel at the top right, skills at the bottom right
        RoundButton(root, "Pause", IconKind.Pause, TopLeft, 112, new Vector2(110, -100), ButtonStyle.Orange, null);
        RoundButton(root, "Sound", IconKind.SoundOn, TopLeft, 112, new Vector2(240, -100), ButtonStyle.Blue, null);
        var score = Panel(root, "Score", TopRight, new Vector2(420, 130), new Vector2(-250, -95));
        Caption(score, "12,500", 50, offset: new Vector2(40, 2));
        Icon(score, IconKind.Gold, Left, 76, new Vector2(70, 2), name: "Gold");
        IconKind[] skills = [IconKind.Quake, IconKind.IceSkill, IconKind.CageSkill];
        // Runs leftwards from the top right corner at x = -110, -240 and -370, below the score
        // panel. Only the first is grey, so both button looks are on show.
        for (int i = 0; i < skills.Length; i++)
            RoundButton(root, skills[i].ToString(), skills[i], TopRight, 112, new Vector2(-110 - i * 130, -240), i == 0 ? ButtonStyle.Grey : ButtonStyle.Green, null);

        // the dialog
        var dialog = Rect(root, "Dialog", Top, new Vector2(700, 540), new Vector2(-40, -70));
        Picture(dialog, UiArt.Dialog);
        var ribbon = Rect(dialog, "Ribbon", Top, new Vector2(660, 146), new Vector2(0, 10));
        Picture(ribbon, UiArt.Ribbon);
        Caption(ribbon, "Level Complete!", 54, TextStyle.Ribbon, new Vector2(0, 12));
        // The middle star is larger and 20 units higher than its neighbours. The first two use
        // Star(true) and the third Star(false), which shows both pictures.
        for (int i = 0; i < 3; i++)
            Picture(Rect(dialog, "Star", Centre, new Vector2(i == 1 ? 150 : 124), new Vector2((i - 1) * 150, i == 1 ? 80 : 60)), Sprites.Star(i < 2));
        Label(dialog, "Points", "12,500", Centre, new Vector2(600, 70), new Vector2(0, -45), 52, TextStyle.Dark);
        RoundButton(dialog, "Menu", IconKind.Menu, Bottom, 112, new Vector2(-220, 62), ButtonStyle.Orange, null);
        RoundButton(dialog, "Restart", IconKind.Restart, Bottom, 112, new Vector2(-90, 62), ButtonStyle.Blue, null);
        Button(dialog, "Next", "Next", Bottom, new Vector2(260, 110), new Vector2(130, 62), ButtonStyle.Green, null, IconKind.Next, fontSize: 48);
    }

    static SceneObject Sprite(string name, Picture picture, Vector2 at, Vector2 size, string layer, int order = 0)
    {
        // The new object is returned so that callers can turn it afterwards; rotation is not a
        // parameter because few pictures need it.
        var o = SceneObject.Create(name);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new SpriteRenderer { Picture = picture, Size = size, SortingLayer = layer, Order = order });
        return o;
    }
}
