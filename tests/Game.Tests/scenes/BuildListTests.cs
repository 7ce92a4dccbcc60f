/*
 * Checks the game's real build list through the harness, first that scene names sit at the
 * expected indexes and then that scenes load with the services they need. The second test walks
 * the list in index order inside a single run, so objects that survive a load are carried from
 * scene to scene.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Scenes;

/// <summary>The game's own build list: the levels at their numbers, and every scene built with the start-up services.</summary>
public class BuildListTests
{
    [Fact]
    public void Level_N_is_scene_N_after_the_start_scene_and_builds_from_the_real_list()
    {
        using var h = GameHarness.WithGameScenes();
        Assert.Equal("StartScene", h.Rt.Scenes[0].Name);
        Assert.Equal("Level1", h.Rt.Scenes[1].Name);
        Assert.Equal("Level500", h.Rt.Scenes[500].Name);

        h.Load(3);
        h.Step();
        var player = h.Rt.FindAll<PlayerScript>().Single();
        Assert.Equal(3, player.buildIndex);
        Assert.Equal("STAGE: 3", h.Get("Stage").RequireComponent<Text>().Value);
    }

    [Fact]
    public void Every_scene_of_the_build_list_holds_the_start_up_services_and_one_pacer_survives_all_loads()
    {
        using var h = GameHarness.WithGameScenes();
        Assert.True(h.Rt.Scenes.IndexOf(ShowcaseScene.Name) > 0);

        for (int i = 0; i < h.Rt.Scenes.Count; i++)
        {
            // A FrameRateManager that survived the previous load meets the copy built by this
            // scene, so a count of one below also shows that the duplicate went away.
            h.Load(i);
            string scene = $"scene {i} ({h.Rt.Scenes[i].Name})";
            Assert.Equal(i, h.Rt.Scenes.ActiveIndex);
            Assert.True(h.Rt.FindAll<CrashlyticsInit>().Count == 1, $"{scene} holds one CrashlyticsInit");
            var pacers = h.Rt.FindAll<FrameRateManager>();
            Assert.True(pacers.Count == 1 && pacers[0].IsPacing, $"one FrameRateManager paces {scene}");
        }
    }
}
