/*
 * Walks the tutorial by clicks, keys and slingshot gestures sent through TutorialRun, then
 * compares the panel numbers it reports as shown. Panels 1 to 3 open over the menu; the next
 * button of panel 3 loads the tutorial scene, which continues with 4 to 9. On panels 4 to 6 a
 * skill must be used before the next button appears, panel 7 waits for a vegetable to be brought
 * up and panel 8 for its launch. Each test makes a run of its own, usually goes to its panel with
 * WalkTo, and the tests that expect no effect compare Snapshot before and after.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Tutorial;

/// <summary>The nine panels walked by presses on the real menu and tutorial scenes.</summary>
public class TutorialWalkTests
{
    [Fact]
    public void Presses_walk_the_panels_from_1_to_9_through_the_tutorial_scene_and_the_close_button_returns_to_the_menu()
    {
        using var run = new TutorialRun();
        Assert.Empty(run.ShownPanels);

        run.Click(TutorialMenu.ButtonName);
        Assert.Equal([1], run.ShownPanels);
        run.Click(run.PanelButton(1, "BtnNext"));
        Assert.Equal([2], run.ShownPanels);
        run.Click(run.PanelButton(2, "BtnNext"));
        Assert.Equal([3], run.ShownPanels);
        run.Click(run.PanelButton(3, "BtnNext"));
        // The press hides panel 3 before the new scene is there, so the list is empty here and
        // panel 4 can only be checked after AwaitScene.
        Assert.Empty(run.ShownPanels);
        run.AwaitScene(TutorialScene.Name);

        // the scene starts at panel 4 under the info dialog, with only the cage button on
        var manager = run.Manager;
        Assert.Equal([4], run.ShownPanels);
        Assert.True(manager._dialogTutorialInfo!.Owner.ActiveSelf);
        Assert.False(manager._step4BtnNext!.ActiveSelf);
        // The tuple is cage, ice, ground. The one true value moves a place to the right on each of
        // panels 4, 5 and 6, so a skill cannot be used ahead of its panel.
        Assert.Equal((true, false, false), Interactable(run));
        Assert.All(run.Vegetables, v => Assert.False(v.ActiveSelf));
        Assert.All(run.Vegetables, v => Assert.Equal("Wait", v.Tag));
        run.Click("BtnOk");
        Assert.False(manager._dialogTutorialInfo.Owner.ActiveSelf);

        run.Click("SkillCage");
        // The cage is destroyed, not hidden, and only then does the next button appear; the panel
        // itself stays until that button is pressed.
        Assert.False(manager.cage!.Exists);
        Assert.True(manager._step4BtnNext.ActiveSelf);
        run.Click(run.PanelButton(4, "BtnNext"));
        Assert.Equal([5], run.ShownPanels);
        Assert.Equal((false, true, false), Interactable(run));

        run.Click("SkillIce");
        Assert.All(manager.icesCube, ice => Assert.False(ice!.Exists));
        run.Click(run.PanelButton(5, "BtnNext"));
        Assert.Equal([6], run.ShownPanels);
        Assert.Equal((false, false, true), Interactable(run));

        run.Click("SkillGround");
        Assert.Equal("PlayArea", manager.animatorPlayArea!.CurrentStateName);
        run.Click(run.PanelButton(6, "BtnNext"));
        Assert.Equal([7], run.ShownPanels);
        Assert.All(run.Vegetables, v => Assert.True(v.ActiveInHierarchy));
        Assert.False(manager._step7BtnNext!.ActiveSelf);

        var tomato = manager._tomato!;
        run.BringUp(tomato);
        Assert.Equal([8], run.ShownPanels);
        Assert.Equal(("Ready", new Vector3(-5.7f, -1.4f, 0)), (tomato.Tag, tomato.Position));
        // The ready vegetable already has a body, but a fully frozen one, so physics cannot move
        // it off the sling before the launch.
        Assert.Equal(BodyConstraints.FreezeAll, tomato.RequireComponent<Body>().Constraints);
        Assert.False(manager._step8BtnNext!.ActiveSelf);

        run.Fling(new Vector2(-2.5f, -0.3f));
        Assert.Equal([9], run.ShownPanels);
        Assert.Equal("Fly", tomato.Tag);
        Assert.Same(tomato, manager.currentVegetable);
        // Skip(1) leaves out the tomato, so run.Vegetables has to list it first. The launch hides
        // the others.
        Assert.All(run.Vegetables.Skip(1), v => Assert.False(v.ActiveSelf));
        // Taken right after the launch, as the starting point for the distance flown in the next
        // five frames. The fling has a negative X and the flight goes towards positive X.
        var flying = tomato.Position;
        run.H.Step(5);
        Assert.True(tomato.ActiveInHierarchy);
        Assert.True(tomato.Position.X > flying.X + 0.5f, "the launched vegetable keeps flying");
        Assert.True(tomato.RequireComponent<Body>().Velocity.X > 10f);

        run.Click(run.PanelButton(9, "BtnClose"));
        run.AwaitScene(MainMenuScene.Name);
        Assert.Empty(run.ShownPanels);
    }

    static (bool Cage, bool Ice, bool Ground) Interactable(TutorialRun run) =>
        (On(run.Manager._skillCage), On(run.Manager._skillIce), On(run.Manager._skillGround));

    static bool On(SceneObject? skill) => skill!.RequireComponent<Button>().Interactable;

    [Theory]
    [InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(5), InlineData(6), InlineData(7), InlineData(8), InlineData(9)]
    public void The_close_button_of_every_panel_returns_to_the_menu(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);
        Assert.Equal([page], run.ShownPanels);

        run.Click(run.PanelButton(page, "BtnClose"));
        run.AwaitScene(MainMenuScene.Name);
        // The menu must be the scene with index 0.
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        Assert.Empty(run.ShownPanels);
    }

    /// <summary>
    /// On pages 1 and 3 the menu is already the current scene, so there the empty panel list is
    /// what proves that Escape worked.
    /// </summary>
    [Theory]
    [InlineData(1), InlineData(3), InlineData(4), InlineData(7), InlineData(8), InlineData(9)]
    public void Escape_on_any_panel_closes_the_tutorial(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);

        run.Key(GameKey.Escape);
        run.AwaitScene(MainMenuScene.Name);
        Assert.Empty(run.ShownPanels);
    }

    [Fact]
    public void Escape_over_the_info_dialog_closes_the_tutorial_too()
    {
        using var run = new TutorialRun();
        run.WalkTo(3);
        // Goes on from panel 3 by hand, so nothing has pressed BtnOk and the dialog is still open
        // when Escape arrives.
        run.Click(run.PanelButton(3, "BtnNext"));
        run.AwaitScene(TutorialScene.Name);
        Assert.True(run.Manager._dialogTutorialInfo!.Owner.ActiveSelf);

        run.Key(GameKey.Escape);
        run.AwaitScene(MainMenuScene.Name);
    }

    /// <summary>
    /// Page 3 does not fit the final check, since no panel is shown between its press and the
    /// loading of the scene. Panels 7 and 8 are left by a vegetable, not by a next button.
    /// </summary>
    [Theory]
    [InlineData(1), InlineData(2), InlineData(4), InlineData(5), InlineData(6)]
    public void A_next_button_pressed_twice_advances_once(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);
        // From panel 4 on the next button stays hidden until the skill of the panel is used.
        if (page >= 4) run.Click(page switch { 4 => "SkillCage", 5 => "SkillIce", _ => "SkillGround" });
        var next = run.PanelButton(page, "BtnNext").RequireComponent<Button>();

        // two clicks reaching the button in one frame
        next.OnClick.Invoke();
        // No frame runs between the two calls, so the first panel change may not have settled yet.
        // On page 1 a handler that just moved on from the current panel would end at 3 instead of
        // 2.
        next.OnClick.Invoke();
        run.H.Step();
        Assert.Equal([page + 1], run.ShownPanels);
    }

    [Theory]
    [InlineData(1), InlineData(2), InlineData(4), InlineData(5)]
    public void A_double_click_on_a_next_button_advances_once(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);
        if (page >= 4) run.Click(page switch { 4 => "SkillCage", _ => "SkillIce" });
        // The point is kept before the first click, because that click hides the panel and the
        // second one must land on the same spot.
        var at = run.PanelButton(page, "BtnNext").RequireComponent<UiRect>().ScreenRect.Centre;

        run.H.Click(at);
        run.H.Step(4);
        run.H.Click(at); // where the next panel's button stands, once its skill is used
        run.Settle();

        Assert.Equal([page + 1], run.ShownPanels);
        if (page >= 4)
        {
            // The same spot must work again once the run has settled, which shows that the second
            // click was refused for coming too soon and not for missing the button. From page 4
            // this uses the ice skill and ends on panel 6.
            run.Click(page == 4 ? "SkillIce" : "SkillGround");
            run.H.Click(at);
            run.Settle();
            Assert.Equal([page + 2], run.ShownPanels);
        }
    }

    [Fact]
    public void The_cage_button_pressed_twice_breaks_the_cage_once()
    {
        using var run = new TutorialRun();
        run.WalkTo(4);
        var manager = run.Manager;
        var cage = manager.cage!;
        var caged = manager.crowInCageCircleCollider2D!;
        // The crow's collider is off while the cage stands; breaking the cage turns it on.
        Assert.False(caged.Enabled);

        var button = run.H.Get("SkillCage").RequireComponent<Button>();
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        run.H.Step();
        // Two calls within one frame are followed by a real click in a later frame, so both a
        // repeat before the cage is gone and one after it are covered.
        run.Click("SkillCage");

        Assert.False(cage.Exists);
        Assert.True(caged.Enabled);
        // Each break would leave an explosion object of its own, so the count reveals a second one
        // even though the cage is already gone.
        Assert.Equal(1, run.H.Rt.AllObjects.Count(o => o.Name == "CageExplosion"));
        Assert.Equal([4], run.ShownPanels);
        Assert.True(manager._step4BtnNext!.ActiveSelf);
    }

    [Fact]
    public void A_second_waiting_vegetable_cannot_be_brought_up_before_a_launch()
    {
        using var run = new TutorialRun();
        run.WalkTo(7);
        var (tomato, paprika) = (run.Manager._tomato!, run.Manager._papric!);
        var slot = paprika.Position;

        run.BringUp(tomato);
        run.BringUp(paprika);

        Assert.Equal([8], run.ShownPanels);
        Assert.Equal(("Ready", "Wait"), (tomato.Tag, paprika.Tag));
        Assert.Equal(slot, paprika.Position);
        // A vegetable gets its body when it is brought up, so a missing body shows that the
        // paprika was not even partly prepared.
        Assert.Null(paprika.GetComponent<Body>());
    }

    [Fact]
    public void A_launch_after_panel_9_and_a_vegetable_brought_up_away_from_panel_7_change_no_panel()
    {
        using var run = new TutorialRun();
        run.WalkTo(9);
        var paprika = run.Manager._papric!;
        Assert.False(paprika.ActiveSelf);
        // Reaching panel 9 hid the vegetables that were not launched, so this one has to be shown
        // again before it can be brought up.
        paprika.SetActive(true); // one more vegetable to play with

        run.BringUp(paprika);
        Assert.Equal("Ready", paprika.Tag);
        Assert.Equal([9], run.ShownPanels);
        run.Fling(new Vector2(-2f, -0.5f));
        Assert.Equal("Fly", paprika.Tag);
        Assert.Equal([9], run.ShownPanels);
        // The count is static and outlives the objects of a run, so this exact number holds only
        // if a new run sets it back to its starting value.
        Assert.Equal(2, TutorialManager.countVegetable);
    }

    [Theory]
    [InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(5), InlineData(6), InlineData(7), InlineData(8), InlineData(9)]
    public void Calls_of_the_operations_of_other_panels_change_nothing(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);
        var before = Snapshot(run);

        var panelSteps = new[] { "starTutorial", "nextFrom1To2", "nextFrom2To3", "nextFrom3To4", "nextFrom4To5",
            "nextFrom5To6", "nextFrom6To7", "nextFrom7To8", "nextFrom8To9" };
        // The index of a step is the panel it belongs to: nextFrom4To5 has index 4 and is left out
        // on page 4, while the other eight are called. Page 9 has no step of its own, so all nine
        // are called. Keep the array in this order.
        var stray = panelSteps.Where((_, i) => i != page);
        // The methods are looked up by name, so they must stay public and keep these names; a
        // renamed one fails here with a null reference.
        foreach (var operation in stray) typeof(TutorialManager).GetMethod(operation)!.Invoke(run.Manager, null);
        run.H.Step();

        Assert.Equal(before, Snapshot(run));
        Assert.Equal(page >= 4, run.InTutorialScene);
    }

    [Theory]
    [InlineData(4), InlineData(5), InlineData(6), InlineData(7), InlineData(8), InlineData(9)]
    public void Stray_presses_and_keys_in_a_panel_do_nothing(int page)
    {
        using var run = new TutorialRun();
        run.WalkTo(page);
        var before = Snapshot(run);
        var card = run.Panel(page)!.FindChild("Card")!.RequireComponent<UiRect>().ScreenRect;
        // Screen pixels per unit of the card's design size, needed to turn the design offsets
        // below into a click position.
        float scale = card.Width / TutorialPanels.CardSize.X;

        string?[] skills = ["SkillCage", "SkillIce", "SkillGround"];
        // Page 4 leaves out index 0, the cage; pages 7 to 9 give 3 to 5, which match nothing, so
        // all three skills are pressed.
        foreach (var skill in skills.Where((_, i) => i != page - 4)) run.Click(skill!);
        // every key but the panel's own skill's, and Enter but on panel 9, whose button takes it
        int own = page == 9 ? 3 : 6 - page;
        foreach (var key in new[] { GameKey.D1, GameKey.D2, GameKey.D3, GameKey.Enter }.Where((_, i) => i != own)) run.Key(key);
        if (page <= 8) run.H.Click(new Vector2(card.XMax - 220 * scale, card.YMax - 92 * scale)); // where its hidden next button sits
        run.H.Click(new Vector2(run.H.Backend.ScreenSize.X * 0.75f, run.H.Backend.ScreenSize.Y * 0.75f)); // the sky
        run.H.Step();

        Assert.Equal(before, Snapshot(run));
    }

    // What a step may change: the panels, the next buttons, the skill buttons, the vegetables and what the skills remove.
    static string Snapshot(TutorialRun run)
    {
        // Returns before the objects of the tutorial scene are read; in the menu only the panels
        // are compared.
        if (run.InMenu) return "menu " + string.Join(",", run.ShownPanels);
        var m = run.Manager;
        var shown = new[] { m._step4BtnNext, m._step5BtnNext, m._step6BtnNext, m._step7BtnNext, m._step8BtnNext }.Select(o => o!.ActiveSelf);
        var vegetables = run.Vegetables.Select(v => $"{v.ActiveSelf}{v.Tag}");
        // Counts the ice cubes that are still there; destroyed ones stay in the array as
        // references whose Exists is false.
        int ice = m.icesCube.Count(i => i is { Exists: true });
        return $"{string.Join(",", run.ShownPanels)} | {string.Join(",", shown)} | {Interactable(run)} | {string.Join(",", vegetables)} | ice {ice} cage {m.cage!.Exists} quake {m.animatorPlayArea!.CurrentStateName}";
    }
}
