using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Scenes;

public static partial class LevelScene
{
    /// <summary>Width of the ground strip: wider than any view, so nothing falls past its ends.</summary>
    const float GroundWidth = 80f;
    const float GroundDepth = 4f;

    static void BuildWorld(int level, LevelLayout layout, PlayerScript player, LevelTemplates templates)
    {
        BuildCamera(layout);
        var field = BuildField(layout, LevelLooks.Theme(level), player, templates);
        (player.Background, player.PlayArea, player.quakeSound) = (field.Background, field.PlayArea, field.QuakeSound);
        player.trajectoryDot = templates.TrajectoryDot;
        player.tomatoPrefab = templates.Tomato;
        player.papricPrefab = templates.Paprika;
        player.explosionPrefab = templates.Explosion;
        player.vegetables = field.Vegetables;
        player.allWallElemets = field.Blocks;
        player.icesCube = field.Ice;
        player.crowInCage = field.CrowInCage;
        player.cage = field.Cage;
        player.iceShatterPrefab = SkillEffects.IceShatter;
        player.cageBreakPrefab = SkillEffects.CageExplosion;
    }

    /// <summary>
    /// Everything of a layout's world but the camera: the scenery with its quake clips and rumble,
    /// the ground, the slingshot with its bands following <paramref name="sling"/>, the five waiting
    /// vegetables, the pedestals, blocks, crows and the cage.
    /// </summary>
    internal static LevelField BuildField(LevelLayout layout, MapTheme theme, ISling sling, LevelTemplates templates)
    {
        var background = BuildBackground(layout, theme);
        var playArea = BuildPlayArea(layout, theme, sling);
        QuakeClips.AddTo(background.RequireComponent<Animator>(), playArea.RequireComponent<Animator>());
        var quakeSound = playArea.AddComponent(new SoundSource { Clip = Sounds.Get(SoundName.Quake), Volume = 0.8f });
        BuildGround(layout);

        var vegetables = new List<SceneObject?>();
        for (int i = 0; i < DataScores.COUNT_VEGETABLES; i++)
        {
            var vegetable = SceneObject.Create(LevelLooks.VegetableNames[i % LevelLooks.VegetableNames.Length]);
            vegetable.Position = templates.QueueSlot(i);
            templates.FillVegetable(vegetable, i);
            vegetables.Add(vegetable);
        }

        for (int i = 0; i < layout.Pedestals.Count; i++) BuildPedestal(layout.Pedestals[i], i, theme);

        var blocks = new List<SceneObject?>(layout.Blocks.Count);
        var ice = new List<SceneObject?>();
        for (int i = 0; i < layout.Blocks.Count; i++)
        {
            var block = BuildBlock(layout.Blocks[i], i, templates);
            blocks.Add(block);
            if (layout.Blocks[i].Material == BlockMaterial.Ice) ice.Add(block);
        }

        for (int i = 0; i < layout.Crows.Count; i++) BuildCrow("Crow " + (i + 1), layout.Crows[i], templates);

        SceneObject? caged = null, cageObject = null;
        if (layout.Cage is { } cage)
        {
            // Shut in: the cage's crow takes no contacts (and so stays held) until its cage is broken open.
            caged = BuildCrow("Crow in cage", cage.Center, templates);
            caged.RequireComponent<CircleCollider>().Enabled = false;
            cageObject = BuildCage(cage, caged, templates);
        }
        return new LevelField(background, playArea, quakeSound, vegetables, blocks, ice, cageObject, caged);
    }

    internal static void BuildCamera(LevelLayout layout)
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(layout.Camera.Center.X, layout.Camera.Center.Y, -10);
        // the fit keeps the layout's width in view on any window shape (narrow windows show more height)
        CameraConstantWidth.AddTo(camera.AddComponent(new Camera { OrthographicSize = layout.Camera.Size, Background = Art.Palette.SkyMiddle }));
    }

    static SceneObject BuildBackground(LevelLayout layout, MapTheme theme)
    {
        var background = SceneObject.Create("Background");
        background.AddComponent<Animator>();
        var (left, right) = FieldSpan(layout);
        var sky = SceneObject.Create("Sky", background);
        sky.Position = new Vector3(layout.Camera.Center.X, layout.Camera.Center.Y, 0);
        // larger than the view: the width fit shows more height in windows down to square, and the quake shakes it
        LevelLooks.Sky(sky, theme, new Vector2(right - left, layout.Camera.Size * 16f / 9f * 2.2f));
        LevelLooks.Hills(background, theme, layout.Ground.Top, left, right);
        return background;
    }

    /// <summary>The scenery in front of the background that the quake skill shakes: the ground's face and the slingshot.</summary>
    static SceneObject BuildPlayArea(LevelLayout layout, MapTheme theme, ISling sling)
    {
        var playArea = SceneObject.Create("PlayArea");
        playArea.AddComponent<Animator>();
        var (left, right) = FieldSpan(layout);
        LevelLooks.Ground(playArea, theme, layout.Ground.Top, left, right, GroundDepth * 3);

        // The slingshot stands on the ground, scaled so that its fork meets the launch point.
        var launch = PlayerScript.LaunchPoint;
        float tip = Sprites.SlingshotTip(true).Y, half = Sprites.WorldSize(Sprites.Slingshot).Y / 2;
        float scale = (launch.Y - layout.Ground.Top) / (half + tip);
        var slingshot = SceneObject.Create("Slingshot", playArea);
        slingshot.Position = new Vector3(launch.X, layout.Ground.Top + half * scale, 0);
        slingshot.LocalScale = new Vector2(scale);
        LevelLooks.Slingshot(slingshot);

        var bands = SceneObject.Create("SlingBands").AddComponent<SlingBands>();
        bands.sling = sling;
        var at = new Vector2(slingshot.Position.X, slingshot.Position.Y);
        bands.backTip = at + Sprites.SlingshotTip(false) * scale;
        bands.frontTip = at + Sprites.SlingshotTip(true) * scale;
        bands.backBand = LevelLooks.Band(SceneObject.Create("BandBack", bands.Owner), front: false);
        bands.frontBand = LevelLooks.Band(SceneObject.Create("BandFront", bands.Owner), front: true);
        return playArea;
    }

    /// <summary>Left and right ends of the drawn scenery: the view at its widest expected shape (21:9) and some.</summary>
    static (float Left, float Right) FieldSpan(LevelLayout layout)
    {
        float half = layout.Camera.Size * 21f / 9f + 2f;
        return (layout.Camera.Center.X - half, layout.Camera.Center.X + half);
    }

    static void BuildGround(LevelLayout layout)
    {
        var ground = SceneObject.Create("Ground");
        ground.Tag = "Ground";
        ground.Position = new Vector3(0, layout.Ground.Top - GroundDepth / 2, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector2(GroundWidth, GroundDepth), Friction = 0.8f });
    }

    /// <summary>A fixed support: tagged "Wall" so a vegetable landing on it goes, but no wall block and no wall element.</summary>
    static void BuildPedestal(BoxLayout pedestal, int index, MapTheme theme)
    {
        var o = SceneObject.Create("Pedestal " + (index + 1));
        o.Tag = "Wall";
        o.Position = new Vector3(pedestal.Center, 0);
        o.AddComponent(new BoxCollider { Size = pedestal.Size, Friction = 0.8f });
        LevelLooks.Pedestal(o, theme, pedestal.Size);
    }

    static SceneObject BuildBlock(BlockLayout block, int index, LevelTemplates templates)
    {
        // The material is read back from the name by the break rule.
        var o = SceneObject.Create($"{block.Material} block {index + 1}");
        o.Tag = "Wall";
        o.Position = new Vector3(block.Center, 0);
        o.Rotation = block.Rotation;
        // Static until the structures are released; the level then makes every wall element dynamic.
        o.AddComponent(new Body { Type = BodyType.Static });
        float density = Density(block.Material);
        if (block.Shape == BlockShape.Circle) o.AddComponent(new CircleCollider { Radius = block.Radius, Density = density, Friction = 0.6f });
        else o.AddComponent(new BoxCollider { Size = block.Size, Density = density, Friction = 0.6f });
        o.AddComponent<WallHelper>().explosionPrefab = templates.BlockBreak(block.Material);
        LevelLooks.Block(o, block);
        bool round = block.Shape == BlockShape.Circle;
        o.AddComponent(new BlockCracks { material = block.Material, size = round ? new Vector2(block.Radius * 2) : block.Size, round = round });
        return o;
    }

    static float Density(BlockMaterial material) => material switch
    {
        BlockMaterial.Stone => 2.4f,
        BlockMaterial.Ice => 0.9f,
        BlockMaterial.MapPart => 1.4f,
        BlockMaterial.BlackBox => 1.8f,
        _ => 0.7f,
    };

    static SceneObject BuildCrow(string name, Vector2 centre, LevelTemplates templates)
    {
        var o = SceneObject.Create(name);
        o.Tag = "Enemy";
        o.Position = new Vector3(centre, 0);
        o.AddComponent<Body>();
        o.AddComponent(new CircleCollider { Radius = LevelLayout.CrowRadius, Density = 1f, Friction = 0.6f });
        o.AddComponent<SoundSource>();
        o.AddComponent<CrowHelper>().explosionPrefab = templates.Explosion;
        LevelLooks.Crow(o);
        CrowStateBadge.AddIfChosen(o);
        return o;
    }

    static SceneObject BuildCage(CageLayout cage, SceneObject crow, LevelTemplates templates)
    {
        var o = SceneObject.Create("Cage");
        o.Position = new Vector3(cage.Center, 0);
        o.AddComponent(new Body { Type = BodyType.Static });
        o.AddComponent(new BoxCollider { Size = new Vector2(cage.Size) });
        var helper = o.AddComponent<CageHelper>();
        helper.explosionPrefab = templates.Explosion;
        helper.crowInCage = crow;
        LevelLooks.Cage(o, cage.Size);
        return o;
    }
}
