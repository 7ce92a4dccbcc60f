using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Builds the loading overlay into the scene being built: "LoadingWindow", a canvas over every
/// other one holding the backdrop, a progress bar and its percentage, transparent until a load
/// starts, and "ScreenLoading", which drives it. Every scene builder calls <see cref="AddToScene"/>;
/// the first copy is kept across loads and later copies remove themselves.
/// </summary>
public static class LoadingOverlay
{
    /// <summary>Canvas order of the overlay: above every screen and dialog.</summary>
    public const int SortOrder = 1000;

    public static ScreenLoading AddToScene()
    {
        var window = SceneObject.Create("LoadingWindow");
        window.AddComponent(new Canvas { SortOrder = SortOrder });
        var group = window.AddComponent(new CanvasGroup { Alpha = 0f });
        window.AddComponent<LoadingWindow>();

        var content = SceneObject.Create("Loading", window);
        content.AddComponent<UiRect>().Stretch();
        content.AddComponent(new Image { Colour = Palette.Shade(Palette.SkyTop, -0.45f) });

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
}
