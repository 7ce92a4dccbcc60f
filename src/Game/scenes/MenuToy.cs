using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The main menu's toy: a small slingshot on the ground at the left, between the level map and
/// the games-service buttons, with a tomato in its fork that the player can grab and fling
/// (<see cref="GameHelper"/>), a golden burst turning behind it (<see cref="Rotate"/>), and a strip
/// of ground to land on. The tomato carries no tag, so nothing of the game takes it for one of
/// a level's vegetables; it comes back by itself (<see cref="ToyHomeHelper"/>). Purely for fun:
/// it touches no game state.
/// </summary>
internal static class MenuToy
{
    public const string VegetableName = "ToyVegetable";
    public const float VegetableRadius = 0.3f;
    /// <summary>World height of the ground's surface in the menu.</summary>
    public const float GroundTop = -3.7f;
    const float SlingshotX = -3.8f;
    const float SlingshotScale = 0.9f;

    /// <summary>Where the tomato rests: on the slingshot's fork.</summary>
    public static Vector2 Home => new(SlingshotX, GroundTop + (Sprites.WorldSize(Sprites.Slingshot).Y / 2 + Sprites.SlingshotTip(true).Y) * SlingshotScale);

    public static void Build()
    {
        var ground = SceneObject.Create("ToyGround");
        ground.Tag = "Ground";
        ground.Position = new Vector3(0, GroundTop - 1, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector2(80, 2), Friction = 0.8f });

        var slingshot = SceneObject.Create("ToySlingshot");
        slingshot.Position = new Vector3(SlingshotX, GroundTop + Sprites.WorldSize(Sprites.Slingshot).Y / 2 * SlingshotScale, 0);
        slingshot.LocalScale = new Vector2(SlingshotScale);
        LevelLooks.Slingshot(slingshot);

        var home = Home;
        var spinner = SceneObject.Create("Spinner");
        spinner.Position = new Vector3(home, 0);
        spinner.AddComponent(new SpriteRenderer { Picture = Sprites.Bonus, Size = new Vector2(1.4f), SortingLayer = "Scenery", Order = 2 });
        spinner.AddComponent<Rotate>();

        var sling = SceneObject.Create(nameof(GameHelper)).AddComponent<GameHelper>();
        // behind the ground, so the part of the predicted path that runs into it stays hidden
        sling.trajectoryDot = new Template("TrajectoryDot", o =>
            o.AddComponent(new SpriteRenderer { Picture = Sprites.TrajectoryDot, Size = new Vector2(0.2f), SortingLayer = "Background", Order = 2 }));

        var tomato = SceneObject.Create(VegetableName);
        tomato.Position = new Vector3(home, 0);
        tomato.AddComponent(new Body { Type = BodyType.Kinematic, IsBullet = true });
        tomato.AddComponent(new CircleCollider { Radius = VegetableRadius, Density = 3f, Friction = 0.6f, Restitution = 0.35f });
        tomato.AddComponent<VegetablesHelper>();
        tomato.AddComponent<ToyHomeHelper>().sling = sling;
        LevelLooks.Vegetable(tomato, (int)VegetableKind.Tomato, VegetableRadius);
    }
}
