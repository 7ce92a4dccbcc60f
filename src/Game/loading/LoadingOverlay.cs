using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Builds the loading overlay into the scene being built: "LoadingWindow", a canvas over every
/// other one holding the backdrop (the meadow's sky, hills and ground from the art kit, each at
/// its own shape so nothing stretches), a progress bar and its
/// percentage, transparent until a load
/// starts, and "ScreenLoading", which drives it. Every scene builder calls <see cref="AddToScene"/>;
/// the first copy is kept across loads and later copies remove themselves.
/// </summary>
public static class LoadingOverlay
{
    /// <summary>Canvas order of the overlay: above every screen and dialog.</summary>
    public const int SortOrder = 1000;

    /// <summary>Canvas height of the ground strip along the bottom of the backdrop.</summary>
    const float GroundHeight = 170;

    public static ScreenLoading AddToScene()
    {
        var window = SceneObject.Create("LoadingWindow");
        window.AddComponent(new Canvas { SortOrder = SortOrder });
        var group = window.AddComponent(new CanvasGroup { Alpha = 0f });
        window.AddComponent<LoadingWindow>();

        var content = SceneObject.Create("Loading", window);
        content.AddComponent<UiRect>().Stretch();
        content.AddComponent(new Image { Colour = Palette.SkyMiddle });
        // the sky keeps its shape: one 16:9 picture larger than the canvas of any usual window, centred
        var sky = SceneObject.Create("Sky", content);
        sky.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(2560, 1440));
        sky.AddComponent(new Image { Picture = Sprites.Sky(MapTheme.Meadow), RaycastTarget = false });
        Tiles(content, "Hills", Sprites.Hills(MapTheme.Meadow), new Vector2(1600, 400), 3, bottom: GroundHeight - 60);
        Tiles(content, "Ground", Sprites.Ground(MapTheme.Meadow), new Vector2(2 * GroundHeight, GroundHeight), 12, bottom: 0);

        // the kit's panel keeps the title and the bar readable over the clouds
        var card = SceneObject.Create("Card", content);
        card.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(1100, 440), new Vector2(0, 20));
        card.AddComponent(new Image { Picture = UiArt.Panel, RaycastTarget = false });

        var title = SceneObject.Create("Title", content);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(900, 140), new Vector2(0, 110));
        title.AddComponent(new Text { Value = "Loading", FontSize = 96, Bold = true, Colour = Rgba.White, Outline = Palette.Ink });

        var track = SceneObject.Create("Track", content);
        track.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(900, 56), new Vector2(0, -30));
        track.AddComponent(new Image { Colour = Palette.Ink.WithAlpha(0.6f), CornerRadius = 28, RaycastTarget = false });
        var bar = SceneObject.Create("Bar", track);
        bar.AddComponent<UiRect>().Stretch(6);
        var fill = bar.AddComponent(new Image { Colour = Palette.Gold, CornerRadius = 22, FillAmount = 0f, RaycastTarget = false });

        var percent = SceneObject.Create("Percent", content);
        percent.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(400, 90), new Vector2(0, -120));
        var percentText = percent.AddComponent(new Text { Value = "0%", FontSize = 64, Bold = true, Colour = Rgba.White, Outline = Palette.Ink });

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
        var row = SceneObject.Create(name, parent);
        row.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(tile.X * count, tile.Y), AnchoredPosition = new Vector2(0, bottom),
        });
        row.AddComponent(new LayoutRow());
        for (int i = 0; i < count; i++)
        {
            var o = SceneObject.Create(name + (i + 1), row);
            o.AddComponent(new UiRect { SizeDelta = tile });
            o.AddComponent(new Image { Picture = picture, RaycastTarget = false });
        }
    }
}
