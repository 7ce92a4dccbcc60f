/*
 * Builds the scene's objects in one pass and leaves the behaviour to StartMenu, whose Play and
 * Quit methods are hooked to the two buttons. The backdrop is made of plain shapes rather than
 * pictures, and the title and buttons hang under one canvas. The StartMenu component has to be
 * created before the buttons, because their listeners are bound to that instance.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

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
        // Order, not creation order, stacks the backdrop: the far hill is 0, this one 1 and the
        // ground 2. The ground spans y from -5.4 to -3.8 and so hides the lower part of both
        // ellipses.
        Shape("Hill", new Vector3(-5, -4.2f, 0), new Vector2(14, 5), Palette.HillMiddle, ShapeKind.Ellipse, 1);
        Shape("Hill", new Vector3(6, -4.4f, 0), new Vector2(16, 5), Palette.HillFar, ShapeKind.Ellipse, 0);
        Shape("Ground", new Vector3(0, -4.6f, 0), new Vector2(40, 1.6f), Palette.Grass, ShapeKind.Rectangle, 2);

        var menu = SceneObject.Create("StartMenu").AddComponent<StartMenu>();
        SaveManager.AddToScene(gamesButtons: true);

        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var title = SceneObject.Create("Title", canvas);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(1400, 220), new Vector2(0, 230));
        title.AddComponent(new Text { Value = "HarvestSling", FontSize = 150, Bold = true, Colour = Rgba.White, Outline = Palette.SoilDark });

        // The buttons are 120 high and their centres 160 apart, which leaves a gap of 40. Only
        // Play has a key, so Enter cannot quit the game.
        MenuButton(canvas, "Play", new Vector2(0, -20), Palette.Grass, GameKey.Enter).OnClick.AddListener(menu.Play);
        MenuButton(canvas, "Quit", new Vector2(0, -180), Palette.TomatoDark, null).OnClick.AddListener(menu.Quit);
    }

    static void Shape(string name, Vector3 position, Vector2 size, Rgba colour, ShapeKind kind, int order)
    {
        var o = SceneObject.Create(name);
        o.LocalPosition = position;
        o.AddComponent(new ShapeRenderer { Shape = kind, Size = size, Tint = colour, Order = order });
    }

    static Button MenuButton(SceneObject canvas, string label, Vector2 offset, Rgba colour, GameKey? shortcut)
    {
        // The background image and the button share one object, while the label is a child
        // stretched over it, so the caption follows the button's size. The button is returned for
        // the caller to attach the action.
        var o = SceneObject.Create(label, canvas);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(460, 120), offset);
        o.AddComponent(new Image { Colour = colour, CornerRadius = 28 });
        var button = o.AddComponent(new Button { Shortcut = shortcut });
        var text = SceneObject.Create("Label", o);
        text.AddComponent<UiRect>().Stretch();
        text.AddComponent(new Text { Value = label, FontSize = 64, Bold = true, Colour = Rgba.White });
        return button;
    }
}
