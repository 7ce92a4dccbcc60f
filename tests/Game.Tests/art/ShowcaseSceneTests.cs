/*
 * Loads the showcase scene by name, steps three frames and checks what it contains. World pictures
 * are looked up among the sprite renderers, while the dialog is an Image and is therefore searched
 * for across the objects.
 */
using HarvestSling.Game.Art;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Art;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_fills_every_sorting_layer_and_shows_each_vegetable_and_the_dialog()
    {
        using var h = GameHarness.WithGameScenes();
        h.Load(ShowcaseScene.Name);
        h.Step(3);

        var sprites = h.Rt.Render.WorldRenderers.OfType<SpriteRenderer>().ToList();
        foreach (var layer in new[] { "Background", "Scenery", "Default", "Foreground", "Effects" })
            Assert.Contains(sprites, s => s.SortingLayer == layer);
        Assert.All(sprites, s => Assert.NotNull(s.Picture));
        // The comparison is with the picture the getter returns, so the scene must show each kind
        // through the shared art.
        foreach (var kind in Enum.GetValues<VegetableKind>())
            Assert.Contains(sprites, s => s.Picture == Sprites.Vegetable(kind));
        Assert.True(Camera.Main!.Orthographic);
        Assert.Contains(h.Rt.AllObjects, o => o.GetComponent<Image>()?.Picture == UiArt.Dialog);
    }
}
