/*
 * Follows the look of a pedestal in two halves: from a level number to the name of the picture
 * shown, and from a theme to the colour of its picture. The first test loads levels in the game,
 * while the second reads pixels straight from `Sprites.Pedestal` and needs no scene.
 */
using HarvestSling.Game.Art;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Tests.Look;

/// <summary>A level's pedestals are topped like its map part's ground: grass, autumn grass, sand, snow or night grass.</summary>
public class PedestalLookTests
{
    /// <summary>
    /// Levels 201 and 401 come right after a full hundred, so a theme boundary that is off by one
    /// level shows up here.
    /// </summary>
    [Theory]
    [InlineData(12, MapTheme.Meadow)]
    [InlineData(150, MapTheme.Autumn)]
    [InlineData(201, MapTheme.Desert)]
    [InlineData(350, MapTheme.Snow)]
    [InlineData(401, MapTheme.Night)]
    public void Every_pedestal_of_a_level_shows_the_pedestal_of_its_theme(int level, MapTheme theme)
    {
        using var h = GameHarness.WithGameScenes();
        h.Load(level);
        var pedestals = h.Rt.AllObjects.Where(o => o.Name.StartsWith("Pedestal ", StringComparison.Ordinal)).ToList();
        // `Assert.All` passes on an empty list, so a renamed pedestal object would otherwise go
        // unnoticed.
        Assert.NotEmpty(pedestals);
        Assert.All(pedestals, o => Assert.Equal($"pedestal.{theme}", o.RequireComponent<SpriteRenderer>().Picture!.Name));
    }

    [Fact]
    public void The_top_of_each_theme_s_pedestal_is_that_theme_s_ground_colour()
    {
        // the middle of the lip, a little under its highlight line
        static Rgba Top(MapTheme theme)
        {
            var picture = Sprites.Pedestal(theme);
            return picture.GetPixel(picture.Width / 2, 12);
        }
        var tops = Enum.GetValues<MapTheme>().ToDictionary(t => t, Top);
        Assert.Equal(tops.Count, tops.Values.Distinct().Count());
        Assert.True(tops[MapTheme.Snow] is { R: > 200, G: > 200, B: > 200 }, $"the snow top is {tops[MapTheme.Snow]}");
        // The cap on blue is what tells sand from snow, which must be above 200 in all three
        // channels.
        Assert.True(tops[MapTheme.Desert] is { R: > 200, G: > 160, B: < 170 }, $"the sand top is {tops[MapTheme.Desert]}");
        // Only green is compared: with a meadow green of 150, for example, the night's would have
        // to be below 110.
        Assert.True(tops[MapTheme.Night].G < tops[MapTheme.Meadow].G - 40, $"the night top {tops[MapTheme.Night]} is no darker than the meadow's {tops[MapTheme.Meadow]}");
    }
}
