using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// Below the ground strip a window taller than 16:9 sees more earth: every point of the view under
/// the grass lies on a picture of the ground strip or of the soil of the scene's theme (never on a
/// flat fill and never on the background showing through).
/// </summary>
public class GroundLookTests
{
    public static TheoryData<int, int, int> Scenes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (1280, 1024), (1024, 1024) })
            foreach (int scene in new[] { 0, 1, 101, 201, 301, 401 })
                data.Add(scene, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_view_under_the_grass_is_all_ground_and_soil_pictures(int scene, int width, int height)
    {
        using var h = GameHarness.WithGameScenes(width, height);
        h.Load(scene);
        h.Step(3); // the camera fits the window's shape
        string theme = (scene == 0 ? MapTheme.Meadow : (MapTheme)((scene - 1) / 100)).ToString();

        var earth = h.Rt.AllObjects
            .Select(o => o.GetComponent<SpriteRenderer>())
            .Where(r => r is { Picture: not null } && (r.Picture.Name == $"ground.{theme}" || r.Picture.Name == $"soil.{theme}"))
            .Select(r => (Centre: new Vector2(r!.Owner.Position.X, r.Owner.Position.Y), Half: r.Size / 2))
            .ToList();
        Assert.NotEmpty(earth);
        // under the grass: a little below the top of the highest ground strip
        float grass = earth.Max(e => e.Centre.Y + e.Half.Y) - 0.5f;

        var camera = Camera.Main!;
        var centre = camera.Owner.Position;
        float bottom = centre.Y - camera.HalfHeight;
        Assert.True(bottom < grass, $"the view's bottom {bottom} is above the grass {grass}");
        for (float y = grass; y >= bottom; y -= 0.25f)
            for (float x = centre.X - camera.HalfWidth; x <= centre.X + camera.HalfWidth; x += 0.25f)
                Assert.True(earth.Any(e => MathF.Abs(x - e.Centre.X) <= e.Half.X && MathF.Abs(y - e.Centre.Y) <= e.Half.Y),
                    $"scene {scene} at {width}x{height}: ({x:0.00}, {y:0.00}) is on no ground or soil picture of {theme}");
    }
}
