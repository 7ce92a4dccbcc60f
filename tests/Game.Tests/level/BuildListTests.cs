/*
 * Registers the real build list, checks that a scene's index is its level number with the start
 * scene at 0, then loads index 3 to see the controller and the stage text take the same number.
 */
using HarvestSling.Game.Scenes;

namespace HarvestSling.Game.Tests.Level;

/// <summary>The game's own build list holds the levels at their numbers and builds them.</summary>
public class BuildListTests
{
    [Fact]
    public void Level_N_is_scene_N_after_the_start_scene_and_builds_from_the_real_list()
    {
        using var h = GameHarness.Start();
        BuildList.Register(h.Rt.Scenes);
        Assert.Equal("StartScene", h.Rt.Scenes[0].Name);
        Assert.Equal("Level1", h.Rt.Scenes[1].Name);
        Assert.Equal("Level500", h.Rt.Scenes[500].Name);

        h.Load(3);
        h.Step();
        var player = h.Rt.FindAll<PlayerScript>().Single();
        Assert.Equal(3, player.buildIndex);
        Assert.Equal("STAGE: 3", h.Get("Stage").RequireComponent<HarvestSling.Platform.Ui.Text>().Value);
    }
}
