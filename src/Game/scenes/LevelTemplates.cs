using System.Numerics;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game.Scenes;

/// <summary>The templates a level copies at run time: dots, effects and the vegetables of the continue.</summary>
internal sealed class LevelTemplates
{
    /// <summary>Radius of every vegetable's circle collider, in world units.</summary>
    public const float VegetableRadius = 0.25f;
    /// <summary>Gap between the waiting vegetables, left of the launch point.</summary>
    const float QueueSpacing = 0.52f;
    const float QueueStart = -6.55f;

    public LevelTemplates(LevelLayout layout)
    {
        Layout = layout;
        Explosion = new Template("Explosion", o => LevelLooks.Explosion(o));
        BonusPoint = new Template("BonusPoint", o => LevelLooks.BonusPoint(o));
        TrajectoryDot = new Template("TrajectoryDot", o => LevelLooks.Dot(o));
        Tomato = new Template("Tomato", o => FillVegetable(o, 0), QueueSlot(0));
        Paprika = new Template("Paprika", o => FillVegetable(o, 1), QueueSlot(1));
    }

    public LevelLayout Layout { get; }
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
        o.AddComponent(new CircleCollider { Radius = VegetableRadius, Density = 3f, Friction = 0.6f, Restitution = 0.2f });
        var helper = o.AddComponent<VegetablesHelper>();
        helper.bonusPointPrefab = BonusPoint;
        helper.worldBottom = Layout.Ground.Top - 15f;
        helper.worldHalfWidth = 40f;
        LevelLooks.Vegetable(o, kind, VegetableRadius);
    }
}
