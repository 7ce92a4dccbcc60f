using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Tutorial;

/// <summary>The menu's part of the tutorial: the "How to play" button and its pulse, and the tutorial's aiming running over the menu.</summary>
public class TutorialMenuTests
{
    [Fact]
    public void How_to_play_pulses_until_the_tutorial_is_first_opened_which_its_own_key_remembers_and_replays_stay_open()
    {
        var prefs = GameHarness.PastFirstStart();
        var services = GameHarness.PastFirstStartServices() with { Preferences = prefs };
        using (var run = new TutorialRun(services: services))
        {
            var pulse = run.H.Rt.FindAll<HowToPlayPulse>().Single();
            Assert.True(pulse.Pulsing);
            Assert.True(pulse.glow!.Owner.ActiveInHierarchy);
            var glow = new List<byte>();
            for (int i = 0; i < 90; i++) { run.H.Step(); glow.Add(pulse.glow.Colour.A); }
            Assert.True(glow.Max() - glow.Min() > 150, "the glow brightens and fades");

            run.Click(TutorialMenu.ButtonName);
            Assert.Equal([1], run.ShownPanels);
            Assert.False(pulse.Pulsing);
            Assert.False(pulse.glow.Owner.ActiveInHierarchy);
            Assert.Equal(1, prefs.GetInt(HowToPlayPulse.OpenedKey));
            run.Click(run.PanelButton(1, "BtnClose"));
            run.AwaitScene(MainMenuScene.Name);
            run.H.StepSeconds(2.5f); // past a save of the progress
            Assert.DoesNotContain("tutorial", prefs.GetString(SaveManager.SaveKey), StringComparison.OrdinalIgnoreCase);
        }

        // the next start on the same preferences: no pulse, and the tutorial opens as before
        using (var again = new TutorialRun(services: services))
        {
            var pulse = again.H.Rt.FindAll<HowToPlayPulse>().Single();
            again.H.Step(30);
            Assert.False(pulse.Pulsing);
            Assert.False(pulse.glow!.Owner.ActiveInHierarchy);
            again.Click(TutorialMenu.ButtonName);
            Assert.Equal([1], again.ShownPanels);
        }
    }

    [Fact]
    public void The_menu_holds_no_waiting_or_ready_vegetable_and_the_tutorial_s_aiming_leaves_the_menu_s_vegetables_alone()
    {
        using var run = new TutorialRun();
        var manager = run.Manager;
        Assert.DoesNotContain(run.H.Rt.FindAll<VegetablesHelper>(), v => v.Owner.Tag is "Wait" or "Ready");

        // the menu's toy vegetables carry no tag; one more such, over the hills clear of every control, stands for any the menu may hold
        var toy = SceneObject.Create("UntaggedVegetable");
        toy.Position = new Vector3(-2f, -1.5f, 0);
        toy.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        toy.AddComponent<VegetablesHelper>();
        run.H.Step();

        foreach (var vegetable in run.H.Rt.FindAll<VegetablesHelper>().Select(v => v.Owner).ToList())
        {
            string tag = vegetable.Tag;
            var at = vegetable.Position with { Z = 0 };
            run.H.PressWorld(at);
            if (vegetable == toy) Assert.False(run.H.Rt.Pointer.OverUi);
            run.H.MoveWorld(at + new Vector3(-1.5f, -0.5f, 0));
            run.H.Release();
            Assert.Null(manager.SelectedVegetableHelper);
            Assert.Equal(tag, vegetable.Tag);
            Assert.True(manager.isNextVegetable);
        }
        // the menu's own toy sling may have flung them about; the tutorial gave none a body or dots
        Assert.Null(toy.GetComponent<Body>());
        Assert.All(manager.trajectoryDots, dot => Assert.Null(dot));
        Assert.Equal((0, false), (TutorialManager.indexVegetable, TutorialManager.isVegetableFly));
        Assert.Empty(run.ShownPanels);
    }
}
