using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Shop;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// Scene 0, "StartScene": the main menu. A meadow behind the title; the gold and star totals at
/// the top left; shop, audio and quit at the top right; the level map in the middle; the play
/// button (highest open level) at the bottom; the save manager with the leaderboard and sign-out
/// buttons at the bottom left, the daily reward above them (<see cref="MenuDaily"/>, with the
/// reminder and the rate prompt); a row of further controls at the bottom right
/// (<see cref="ExtraControlsName"/>): the menu's bonus ad and the social network's login and
/// share buttons. The level map, the snap and the save manager sit on objects that are never
/// hidden. The shop and the leaderboard are dialogs on the modal layer: while one is up nothing
/// of the menu takes the pointer or keys, and Escape closes it. At the first start the age
/// question stays above every other screen until it is answered.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "StartScene";
    /// <summary>The row at the bottom right where further menu controls go.</summary>
    public const string ExtraControlsName = "ExtraControls";

    public static void Build()
    {
        BuildWorld();
        MenuToy.Build();
        var facebook = SceneObject.Create(nameof(FacebookManager)).AddComponent<FacebookManager>();
        var menu = SceneObject.Create(nameof(MainMenu)).AddComponent<MainMenu>();
        SaveManager.AddToScene(gamesButtons: true);

        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasFit>();
        Label(canvas, "Title", "HarvestSling", Top, new Vector2(800, 170), new Vector2(0, -30), 112);

        var map = LevelMap.Build(canvas, -350, menu.OpenLevel);
        map.goldCount = Counter(canvas, "GoldCount", IconKind.Gold, new Vector2(40, -24));
        map.starsCount = Counter(canvas, "StarsCount", IconKind.Star, new Vector2(40, -124));

        var play = Button(canvas, "Play", "PLAY", Bottom, new Vector2(420, 130), new Vector2(0, 140),
            ButtonStyle.Green, menu.Play, IconKind.Play, GameKey.Enter, 64);
        LevelNumberJump.AddTo(canvas, map.Owner, play);
        FocusNavigator.OfScene()?.screen = canvas;

        menu.buttonManager = ShopDialog.Build(canvas);
        RoundButton(canvas, "BtnSettings", IconKind.Settings, TopRight, 116, new Vector2(-450, -36), ButtonStyle.Blue, SettingsDialog.Build(canvas).Open);
        var shop = RoundButton(canvas, "BtnShop", IconKind.Shop, TopRight, 116, new Vector2(-312, -36), ButtonStyle.Orange, menu.buttonManager.openShop);
        var audio = RoundButton(canvas, "BtnAudio", IconKind.SoundOn, TopRight, 116, new Vector2(-174, -36), ButtonStyle.Blue, menu.switchAudio);
        menu.btnAudioImage = audio.Owner.FindChild("Icon")?.GetComponent<Image>();
        menu.audioOn = Icons.Get(IconKind.SoundOn);
        menu.audioOff = Icons.Get(IconKind.SoundOff);
        RoundButton(canvas, "Quit", IconKind.Quit, TopRight, 116, new Vector2(-36, -36), ButtonStyle.Red, menu.quit);

        MenuDaily.Build(canvas);

        var extra = Rect(canvas, ExtraControlsName, BottomRight, new Vector2(560, 150), new Vector2(-40, 60));
        // as long as its controls, from the right edge leftwards
        extra.AddComponent(new LayoutRow { Spacing = 20, FitContent = true });
        MenuAds.Build(extra, map.goldCount);
        var login = RoundButton(extra, "BtnLogin", IconKind.Profile, Centre, 120, default, ButtonStyle.Blue, facebook.FacebookLogin);
        extra.AddComponent<LoginButtonShown>().button = login.Owner;
        RoundButton(extra, "BtnShare", IconKind.Share, Centre, 120, default, ButtonStyle.Orange, facebook.FacebookShare);
        LoginScreen.AddTo(canvas);
        ShareScreen.AddTo(canvas);
        AgeQuestion.Build(canvas);

        TutorialMenu.Build(canvas, play.Owner.RequireComponent<UiRect>(),
            [map.goldCount.Parent!.RequireComponent<UiRect>(), map.starsCount.Parent!.RequireComponent<UiRect>()], shop.Owner.RequireComponent<UiRect>());

        LoadingOverlay.AddToScene();
        // while the player looks at the menu: the level the play button opens, and every map part's scenery
        Engine.PaintAhead(SceneArt.Level(Math.Clamp(LevelManager.countUnlockedLevel, 1, LevelManager.LevelCount)));
        foreach (var theme in Enum.GetValues<MapTheme>()) Engine.PaintAhead([Sprites.Sky(theme), Sprites.Hills(theme), Sprites.Ground(theme)]);
    }

    static void BuildWorld()
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = 5, Background = Palette.SkyMiddle });
        CameraConstantWidth.AddTo(camera);

        // Drawn well past the reference view so that tall and wide windows see scenery everywhere.
        Sprite("Sky", Sprites.Sky(MapTheme.Meadow), new Vector3(0, 2, 0), new Vector2(48, 30), "Background", 0);
        Sprite("Hills", Sprites.Hills(MapTheme.Meadow), new Vector3(0, -2.6f, 0), new Vector2(40, 10), "Background", 1);
        // the ground strip and the soil under it at their own size, deep enough for a square window
        var ground = SceneObject.Create("Ground");
        LevelLooks.Ground(ground, MapTheme.Meadow, -3.72f, -22, 22, 16);
    }

    static void Sprite(string name, Picture picture, Vector3 position, Vector2 size, string layer, int order)
    {
        var o = SceneObject.Create(name);
        o.LocalPosition = position;
        o.AddComponent(new SpriteRenderer { Picture = picture, Size = size, SortingLayer = layer, Order = order });
    }

    /// <summary>A total at the top left: a panel with an icon and the number text, which the level map writes.</summary>
    static SceneObject Counter(SceneObject canvas, string name, IconKind icon, Vector2 offset)
    {
        var panel = Panel(canvas, name + "Panel", TopLeft, new Vector2(300, 90), offset);
        Icon(panel, icon, Left, 70, new Vector2(14, 0));
        return Label(panel, name, "0", Right, new Vector2(200, 80), new Vector2(-20, 0), 50, align: UiTextAlign.MiddleRight).Owner;
    }
}
