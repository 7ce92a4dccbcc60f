using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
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
    public const int SortOrder = UiLayers.Loading;

    public static ScreenLoading AddToScene()
    {
        var window = SceneObject.Create("LoadingWindow");
        window.AddComponent(new Canvas { SortOrder = SortOrder });
        var group = window.AddComponent(new CanvasGroup { Alpha = 0f });
        window.AddComponent<LoadingWindow>();

        // the backdrop takes the pointer: nothing under a load in progress is pressed
        var content = UiPlacement.Stretch(window, "Loading");
        UiKit.Backdrop(content, Palette.Shade(Palette.SkyTop, -0.45f));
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
}
