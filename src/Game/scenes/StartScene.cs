using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Scenes;

/// <summary>The start scene (build index 0): a plain menu with the title, "Play" and "Quit", until the main menu replaces it.</summary>
public static class StartScene
{
    public const string Name = "StartScene";

    public static void Build()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5, Background = Palette.SkyMiddle });

        var ground = SceneObject.Create("Ground");
        ground.LocalPosition = new Vector3(0, -4.5f, 0);
        ground.AddComponent(new ShapeRenderer { Size = new Vector2(40, 2), Tint = Palette.Grass });
    }
}
