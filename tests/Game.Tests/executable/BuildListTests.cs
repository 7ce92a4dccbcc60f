/*
 * Registers the build list and loads its scenes one after another in a single runtime. Because
 * objects that outlive a load would pile up there, the counts taken after each load show both a
 * missing service and a doubled one.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;

namespace HarvestSling.Game.Tests.Executable;

public class BuildListTests
{
    [Fact]
    public void Every_scene_of_the_build_list_holds_the_start_up_services_and_one_pacer_survives_all_loads()
    {
        using var h = GameHarness.Start();
        BuildList.Register(h.Rt.Scenes);
        Assert.Equal("StartScene", h.Rt.Scenes[0].Name);
        // The showcase must be in the list, but not in first place, where the start scene belongs.
        Assert.True(h.Rt.Scenes.IndexOf(ShowcaseScene.Name) > 0);

        for (int i = 0; i < h.Rt.Scenes.Count; i++)
        {
            h.Load(i);
            string scene = $"scene {i} ({h.Rt.Scenes[i].Name})";
            Assert.Equal(i, h.Rt.Scenes.ActiveIndex);
            Assert.True(h.Rt.FindAll<CrashlyticsInit>().Count == 1, $"{scene} holds one CrashlyticsInit");
            var pacers = h.Rt.FindAll<FrameRateManager>();
            // Exactly one pacer may exist after each load, and it must be the working one: a
            // second copy brought by a later scene fails here.
            Assert.True(pacers.Count == 1 && pacers[0].IsPacing, $"one FrameRateManager paces {scene}");
        }
    }
}
