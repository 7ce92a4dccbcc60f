/*
 * Loads the menu and several levels, gathers the pictures they hold, and compares them with the
 * lists SceneArt gives for painting ahead. Missing returns the pictures a list lacks, and Names
 * puts them in the failure message. Only that direction is checked: a listed picture that is not
 * shown goes unreported.
 */
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Art;

/// <summary>The pictures painted ahead for a scene are the ones it shows, so its frames never wait for a painting.</summary>
public class SceneArtTests
{
    static List<Picture> Missing(IEnumerable<Picture> shown, IEnumerable<Picture> listed)
    {
        // Compares by reference, so a picture with equal pixels that is a separate instance counts
        // as missing.
        var ahead = listed.ToHashSet(ReferenceEqualityComparer.Instance);
        return shown.Where(p => !ahead.Contains(p)).Distinct().ToList();
    }

    static string Names(List<Picture> pictures) => string.Join(", ", pictures.Select(p => p.Name));

    [Fact]
    public void The_menus_list_holds_every_picture_of_its_first_frame()
    {
        using var h = GameHarness.WithGameScenes();
        h.Load(0);
        h.Step();
        var steps = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(steps);
        // What the frame shows comes from two sources: the interface's draw commands and the
        // sprite renderers that are visible on active objects.
        var shown = steps.Where(s => s.Picture != null).Select(s => s.Picture!)
            .Concat(h.Rt.Render.WorldRenderers.OfType<SpriteRenderer>().Where(r => r.Visible && r.Owner.ActiveInHierarchy && r.Picture != null).Select(r => r.Picture!));

        var missing = Missing(shown, SceneArt.FirstFrame(0));

        Assert.True(missing.Count == 0, "not painted ahead for the menu: " + Names(missing));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(250)]
    [InlineData(500)]
    public void A_levels_list_holds_every_picture_of_its_scene_hidden_dialogs_included(int level)
    {
        using var h = GameHarness.WithGameScenes();
        h.Load(level);
        h.Step();
        // Components are read whether or not they are visible, so the pictures of closed dialogs
        // count as well. OfType drops the nulls from other components and empty picture slots.
        var shown = h.Rt.AllObjects.SelectMany(o => o.Components).Select(c => c switch
        {
            SpriteRenderer s => s.Picture,
            ParticleEmitter e => e.Picture,
            Image i => i.Picture,
            _ => null,
        }).OfType<Picture>();

        var missing = Missing(shown, SceneArt.Level(level));

        Assert.True(missing.Count == 0, $"not painted ahead for level {level}: " + Names(missing));
    }
}
