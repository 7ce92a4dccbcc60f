using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The templates a level copies at run time: dots, effects and the vegetables of the continue.
/// Dots and effects come and go all through play, so their templates keep removed copies for
/// reuse, and copies of those the layout needs are built with the scene: placing them during play
/// allocates nothing.
/// </summary>
internal sealed class LevelTemplates
{
    /// <summary>The trajectory dots a controller shows while aiming.</summary>
    public const int DotCount = 20;
    /// <summary>Copies of each effect kept for reuse: more than one moment of a collapse shows of one kind.</summary>
    const int EffectsKept = 8;
    /// <summary>Copies of each effect the level needs built with the scene.</summary>
    const int EffectsAhead = 4;

    /// <summary>Radius of every vegetable's circle collider, in world units.</summary>
    public const float VegetableRadius = 0.25f;
    /// <summary>Gap between the waiting vegetables, left of the launch point.</summary>
    const float QueueSpacing = 0.52f;
    const float QueueStart = -6.55f;

    public LevelTemplates(LevelLayout layout)
    {
        Layout = layout;
        Explosion = Effect("Explosion", LevelLooks.Explosion, SoundName.CrowDie);
        BonusPoint = Effect("BonusPoint", LevelLooks.BonusPoint, SoundName.Caw);
        foreach (var material in Enum.GetValues<BlockMaterial>())
            blockBreaks[material] = Effect("Explosion", LevelLooks.Explosion, material switch
            {
                BlockMaterial.Stone or BlockMaterial.BlackBox => SoundName.HitStone,
                BlockMaterial.Ice => SoundName.Shatter,
                _ => SoundName.HitWood,
            });
        TrajectoryDot = new Template("TrajectoryDot", o => LevelLooks.Dot(o)) { ReuseLimit = DotCount };
        Tomato = new Template("Tomato", o => FillVegetable(o, 0), QueueSlot(0));
        Paprika = new Template("Paprika", o => FillVegetable(o, 1), QueueSlot(1));
        PrepareCopies();
    }

    /// <summary>The dots, the crows' explosions and bonus points, and the breaks of the materials the layout has.</summary>
    void PrepareCopies()
    {
        TrajectoryDot.Prepare(DotCount);
        Explosion.Prepare(EffectsAhead);
        BonusPoint.Prepare(EffectsAhead);
        foreach (var material in Layout.Blocks.Select(b => b.Material).Distinct())
            blockBreaks[material].Prepare(EffectsAhead);
    }

    readonly Dictionary<BlockMaterial, Template> blockBreaks = new();

    public LevelLayout Layout { get; }

    /// <summary>The explosion left where a block of <paramref name="material"/> breaks, with its material's sound.</summary>
    public Template BlockBreak(BlockMaterial material) => blockBreaks[material];

    /// <summary>An effect: its look and the sound it plays as it is placed (see <see cref="Effects.Explode"/>).</summary>
    static Template Effect(string name, Action<SceneObject> look, SoundName sound)
    {
        var clip = Sounds.Get(sound);
        return new(name, o =>
        {
            look(o);
            o.AddComponent(new SoundSource { Clip = clip, Volume = 0.6f });
        }) { ReuseLimit = EffectsKept };
    }
    public Template Explosion { get; }
    public Template BonusPoint { get; }
    public Template TrajectoryDot { get; }
    public Template Tomato { get; }
    public Template Paprika { get; }

    /// <summary>Where the i-th waiting vegetable lies on the ground.</summary>
    public Vector3 QueueSlot(int i) => new(QueueStart - i * QueueSpacing, Layout.Ground.Top + VegetableRadius + 0.01f, 0);

    /// <summary>Makes <paramref name="o"/> a waiting vegetable of the given kind (0 tomato .. 4 carrot).</summary>
    public void FillVegetable(SceneObject o, int kind)
    {
        o.Tag = "Wait";
        // the trajectory dots hang under the vegetable while it is aimed
        o.ReserveChildren(DotCount);
        o.AddComponent(new CircleCollider { Radius = VegetableRadius, Density = 3f, Friction = 0.6f, Restitution = 0.2f });
        var helper = o.AddComponent<VegetablesHelper>();
        helper.bonusPointPrefab = BonusPoint;
        helper.worldBottom = Layout.Ground.Top - 15f;
        helper.worldHalfWidth = 40f;
        LevelLooks.Vegetable(o, kind, VegetableRadius);
    }
}
