/*
 * Checks the level map's look from two sides. The padlock cover is tested as a bare picture, pixel
 * by pixel, while the other tests build the real menu with MenuRun and read picture names and
 * rectangles from its objects. Map parts are objects named MapPart1 onwards, whose children are
 * strips that each hold a Ground. Theme names are part of the picture names, so a part with the
 * wrong art fails on the name.
 */
using HarvestSling.Game.Art;
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// How the menu's level map looks: locked buttons keep their numbers whole and stand out on the
/// night part, and the map parts' art is shown at its own shape, part against part.
/// </summary>
public class MapLookTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_padlock_badge_keeps_clear_of_a_three_digit_caption(bool onDark)
    {
        var cover = UiArt.LockedCover(onDark);
        var (left, top, right, bottom) = UiArt.CaptionArea;
        // Only pixels with an alpha of 240 or more count as badge; the cover's translucent shade
        // may lie over the caption.
        for (int y = (int)top; y < bottom; y++)
            for (int x = (int)left; x < right; x++)
                Assert.True(cover.GetPixel(x, y).A < 240, $"the badge covers the caption at ({x}, {y}) of {cover.Name}");
    }

    [Fact]
    public void Locked_buttons_of_the_night_part_have_the_light_cover_and_the_others_the_dark_one()
    {
        using var run = new MenuRun(unlocked: 1);
        // Only level 1 is unlocked, so all of these are locked. 399 and 401 lie on either side of
        // the change to the night cover, which starts above level 400.
        foreach (int level in new[] { 2, 150, 399, 401, 500 })
        {
            var cover = run.ButtonOf(level).TargetImage!.Picture!.Name;
            Assert.Equal(level > 400 ? "ui.round.locked.night" : "ui.round.locked", cover);
        }
    }

    [Fact]
    public void The_map_parts_meet_edge_to_edge_and_show_their_ground_painted_for_the_map()
    {
        using var run = new MenuRun();
        var content = run.Content.Owner;
        var parts = Enumerable.Range(1, LevelMap.PartCount).Select(p => content.FindChild("MapPart" + p)!).ToList();
        for (int p = 1; p < parts.Count; p++)
        {
            var (before, after) = (parts[p - 1].RequireComponent<UiRect>(), parts[p].RequireComponent<UiRect>());
            // Exact equality is meant here: with a SizeDelta.X of 0 the width comes from the
            // anchors alone, so a shared anchor leaves neither gap nor overlap.
            Assert.Equal(before.AnchorMax.X, after.AnchorMin.X);
            Assert.Equal(0f, before.SizeDelta.X);
        }
        for (int p = 0; p < parts.Count; p++)
        {
            // Objects without a picture drop out, and the set folds the repeats from strip to
            // strip into one name.
            var names = Descendants(parts[p]).Select(o => o.GetComponent<Image>()?.Picture?.Name).OfType<string>().ToHashSet();
            // Object names count from 1 but themes from 0, so index 0 is MapPart1 with the first
            // theme.
            var theme = (MapTheme)p;
            var expected = new HashSet<string> { $"map-strip.{theme}", $"map-ground.{theme}" };
            // from the second part on, the previous part's sky and ground fade out over the first strip
            if (p > 0) expected.UnionWith([$"map-seam.{(MapTheme)(p - 1)}", $"map-ground-seam.{(MapTheme)(p - 1)}"]);
            // The sets must match exactly, so a stray picture fails the test just as a missing one
            // does.
            Assert.Equal(expected, names);
        }
    }

    [Fact]
    public void A_parts_strips_cover_it_side_by_side_and_its_ground_stands_on_its_bottom_edge()
    {
        using var run = new MenuRun();
        var part = run.Content.Owner.FindChild("MapPart1")!;
        var whole = part.RequireComponent<UiRect>().ScreenRect;
        // Every child of the part is taken as a strip, in order from left to right.
        var strips = part.Children.Select(c => c.RequireComponent<UiRect>().ScreenRect).ToList();

        Assert.Equal(whole.X, strips[0].X, 0.01f);
        Assert.Equal(whole.XMax, strips[^1].XMax, 0.01f);
        for (int k = 0; k < strips.Count; k++)
        {
            Assert.Equal((whole.Y, whole.YMax), (strips[k].Y, strips[k].YMax));
            if (k > 0) Assert.Equal(strips[k - 1].XMax, strips[k].X, 0.01f); // no overlap, no gap
            var ground = part.Children[k].FindChild("Ground")!.RequireComponent<UiRect>().ScreenRect;
            // Y grows downwards on screen, so YMax is the bottom edge.
            Assert.Equal(whole.YMax, ground.YMax, 0.01f); // all of it inside the view, none below
            Assert.Equal(strips[k].Width, ground.Width, 0.01f);
        }
    }

    /// <summary>
    /// Depth first, with each child ahead of its own descendants; the starting object itself is not
    /// included.
    /// </summary>
    static IEnumerable<Platform.SceneObject> Descendants(Platform.SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));
}
