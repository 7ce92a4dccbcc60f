using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Builds the loading overlay into the scene being built: "LoadingWindow", a canvas over every
/// other one holding the backdrop (the meadow's sky, hills and ground from the art kit, each at
/// its own shape so nothing stretches, taking the pointer), a progress bar and its percentage,
/// transparent until a load starts, and "ScreenLoading", which drives it. Every scene builder calls <see cref="AddToScene"/>;
/// the first copy is kept across loads and later copies remove themselves.
/// </summary>
public static class LoadingOverlay
{
    /// <summary>Canvas order of the overlay: above every screen and dialog.</summary>
    public const int SortOrder = UiLayers.Loading;

    /// <summary>Canvas height of the ground strip along the bottom of the backdrop.</summary>
    const float GroundHeight = 170;

    public static ScreenLoading AddToScene()
    {
        var window = SceneObject.Create("LoadingWindow");
        window.AddComponent(new Canvas { SortOrder = SortOrder });
        var group = window.AddComponent(new CanvasGroup { Alpha = 0f });
        window.AddComponent<LoadingWindow>();

        // the backdrop takes the pointer: nothing under a load in progress is pressed
        var content = UiPlacement.Stretch(window, "Loading");
        UiKit.Backdrop(content, Palette.SkyMiddle);
        // the sky keeps its shape: one 16:9 picture larger than the canvas of any usual window, centred
        UiKit.Picture(UiPlacement.Rect(content, "Sky", UiPlacement.Centre, new Vector2(2560, 1440)), Sprites.Sky(MapTheme.Meadow));
        Tiles(content, "Hills", Sprites.Hills(MapTheme.Meadow), new Vector2(1600, 400), 3, bottom: GroundHeight - 60);
        Tiles(content, "Ground", Sprites.Ground(MapTheme.Meadow), new Vector2(2 * GroundHeight, GroundHeight), 12, bottom: 0);

        // the kit's panel keeps the title and the bar readable over the clouds
        UiKit.Panel(content, "Card", UiPlacement.Centre, new Vector2(1100, 440), new Vector2(0, 20));
        UiKit.Label(content, "Title", "Loading", UiPlacement.Centre, new Vector2(900, 140), new Vector2(0, 110), 96);

        var track = UiPlacement.Rect(content, "Track", UiPlacement.Centre, new Vector2(900, 56), new Vector2(0, -30));
        UiKit.Fill(track, Palette.Ink.WithAlpha(0.6f), cornerRadius: 28);
        var bar = SceneObject.Create("Bar", track);
        bar.AddComponent<UiRect>().Stretch(6);
        var fill = UiKit.Fill(bar, Palette.Gold, cornerRadius: 22);
        fill.FillAmount = 0f;

        var percentText = UiKit.Label(content, "Percent", "0%", UiPlacement.Centre, new Vector2(400, 90), new Vector2(0, -120), 64);

        var driver = SceneObject.Create(ScreenLoading.ObjectName);
        var screen = driver.AddComponent<ScreenLoading>();
        screen.canvasGroup = group;
        screen.percentLoaded = percentText;
        screen.loadingImage = fill;
        screen.loading = content;
        return screen;
    }

    /// <summary>
    /// A row of <paramref name="count"/> copies of a picture that repeats left to right, each of
    /// <paramref name="tile"/> canvas units, centred along the bottom edge, wider than any window.
    /// </summary>
    static void Tiles(SceneObject parent, string name, Picture picture, Vector2 tile, int count, float bottom)
    {
        var row = UiPlacement.Rect(parent, name, UiPlacement.Bottom, new Vector2(tile.X * count, tile.Y), new Vector2(0, bottom));
        row.AddComponent(new LayoutRow());
        for (int i = 0; i < count; i++)
            UiKit.Picture(UiPlacement.Rect(row, name + (i + 1), UiPlacement.Centre, tile), picture);
    }
}
