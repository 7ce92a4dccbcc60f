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
        for (int y = (int)top; y < bottom; y++)
            for (int x = (int)left; x < right; x++)
                Assert.True(cover.GetPixel(x, y).A < 240, $"the badge covers the caption at ({x}, {y}) of {cover.Name}");
    }

    [Fact]
    public void Locked_buttons_of_the_night_part_have_the_light_cover_and_the_others_the_dark_one()
    {
        using var run = new MenuRun(unlocked: 1);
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
            Assert.Equal(before.AnchorMax.X, after.AnchorMin.X);
            Assert.Equal(0f, before.SizeDelta.X);
        }
        for (int p = 0; p < parts.Count; p++)
        {
            var names = Descendants(parts[p]).Select(o => o.GetComponent<Image>()?.Picture?.Name).OfType<string>().ToHashSet();
            var theme = (MapTheme)p;
            Assert.Equal(new HashSet<string> { $"map-strip.{theme}", $"map-ground.{theme}" }, names);
        }
    }

    static IEnumerable<Platform.SceneObject> Descendants(Platform.SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));
}
