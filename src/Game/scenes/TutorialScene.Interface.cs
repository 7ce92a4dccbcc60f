/*
 * Builds the practice field's canvas and hands the manager the objects it needs to run tutorial
 * steps 4 to 9. BuildInterface makes the score display and skill buttons first, because the
 * panels' pointers refer to them, then the panels, and last the info dialog that opens over panel
 * 4. Panels and buttons call the manager's methods directly, and the manager's step, button and
 * dialog fields are filled here. The manager must already hold its five vegetables when this runs,
 * since panel 7 copies those references.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

public static partial class TutorialScene
{
    /// <summary>Where panels 4 to 9 stand: along the top, clear of the skill buttons at the left, the counters at the right and the field below.</summary>
    static readonly Vector2 PanelOffset = new(60, -190);
    /// <summary>Panel 9 stands further left, clear of the crow counter it points at on square windows too.</summary>
    static readonly Vector2 LastPanelOffset = new(-80, -190);

    static void BuildInterface(TutorialManager manager)
    {
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasFit>();
        var hud = Stretch(canvas, "Hud");
        // The invariant culture keeps the number's text the same whatever the system's language
        // settings.
        LevelScene.BuildScore(hud, DataScores.ALL_SCORE.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The skill buttons stand where a level's do, in the same order, with the same keys.
        var ground = SkillButton(canvas, "SkillGround", IconKind.Quake, 0, manager.useSkillGround, GameKey.D1);
        var ice = SkillButton(canvas, "SkillIce", IconKind.IceSkill, 1, manager.useSkillIce, GameKey.D2);
        var cage = SkillButton(canvas, "SkillCage", IconKind.CageSkill, 2, manager.useSkillCage, GameKey.D3);
        // Only the cage button answers at the start, matching panel 4, which asks for the cage.
        // Ice and quake have their turn on panels 5 and 6, so the lesson runs up the column of
        // buttons from the bottom.
        ground.Interactable = false;
        ice.Interactable = false;
        (manager._skillGround, manager._skillIce, manager._skillCage) = (ground.Owner, ice.Owner, cage.Owner);

        BuildPanels(canvas, hud, manager, ground, ice, cage);
        BuildInfo(canvas, manager);
    }

    /// <summary>
    /// Slots count downwards from 0: y is -170, -315 and -460, which leaves 25 units between
    /// buttons 120 in size.
    /// </summary>
    static Button SkillButton(SceneObject canvas, string name, IconKind icon, int slot, Action use, GameKey key) =>
        RoundButton(canvas, name, icon, TopLeft, 120, new Vector2(28, -170 - slot * 145), ButtonStyle.Green, use, key);

    static void BuildPanels(SceneObject canvas, SceneObject hud, TutorialManager manager, Button ground, Button ice, Button cage)
    {
        // Each panel comes back with its next button as a separate object, because the two are
        // shown and hidden independently.
        var (four, next4) = Panel(canvas, manager, 4, "THE CAGE SKILL",
            "One crow is locked in a cage, where nothing can reach it. Press the cage skill to break the cage open.",
            PointerDirection.Left, manager.nextFrom4To5);
        four.Pointer.controls.Add(cage.Owner.RequireComponent<UiRect>());

        var (five, next5) = Panel(canvas, manager, 5, "THE ICE SKILL",
            "Ice blocks hold parts of the structure up. Press the ice skill to shatter every one of them at once.",
            PointerDirection.Left, manager.nextFrom5To6);
        five.Pointer.controls.Add(ice.Owner.RequireComponent<UiRect>());

        var (six, next6) = Panel(canvas, manager, 6, "THE QUAKE SKILL",
            "Press the quake skill to shake the ground: the structures come loose and start to fall.",
            PointerDirection.Left, manager.nextFrom6To7);
        six.Pointer.controls.Add(ground.Owner.RequireComponent<UiRect>());

        var (seven, next7) = Panel(canvas, manager, 7, "YOUR VEGETABLES",
            "Your vegetables wait on the ground. Press one of them to put it in the slingshot.",
            PointerDirection.DownLeft, manager.nextFrom7To8);
        // The pointer gets the vegetables themselves, as they are in the manager's fields at this
        // moment; assigning those fields later would not reach it.
        seven.Pointer.objects.AddRange([manager._tomato, manager._papric, manager._eggplan, manager._onion, manager._carrot]);
        seven.Pointer.worldRadius = LevelTemplates.VegetableRadius;

        var (eight, next8) = Panel(canvas, manager, 8, "AIM AND FLING",
            "Press the vegetable in the slingshot, drag it back and let go. The dots show the way it will fly.",
            PointerDirection.DownLeft, manager.nextFrom8To9);
        // A fixed point in the world rather than an object, because any of the five vegetables may
        // be the one brought up to the slingshot.
        eight.Pointer.worldPoint = PlayerScript.LaunchPoint;
        eight.Pointer.worldRadius = 0.45f;

        // The next button is discarded because it needs no hiding: on this last panel it reads
        // MENU and closes the tutorial.
        var (nine, _) = Panel(canvas, manager, 9, "WELL DONE!",
            "Well played! Each crow you knock down counts up here, and every crow and block adds to your score. Five crows win a level.",
            PointerDirection.UpRight, manager.closeTutorial, "MENU", IconKind.Menu, LastPanelOffset);
        // Both are looked up by name among what BuildScore put under the HUD. Renaming either
        // child there would make the lookup return null and stop the scene from being built.
        nine.Pointer.controls.Add(hud.FindChild("ScoreCrows")!.RequireComponent<UiRect>());
        nine.Pointer.controls.Add(hud.FindChild("CrowIcon")!.RequireComponent<UiRect>());

        // Panel 4 is up from the start; the next buttons show once their skill is used, and
        // panels 7 and 8 are left only by bringing a vegetable up and launching it.
        four.Layer.SetActive(true);
        // TutorialPanels.Build leaves the next buttons visible inside their hidden panels, so
        // these five must be hidden here, before their panels come up.
        foreach (var next in new[] { next4, next5, next6, next7, next8 }) next.SetActive(false);
        (manager._step4, manager._step5, manager._step6, manager._step7, manager._step8, manager._step9) =
            (four.Layer, five.Layer, six.Layer, seven.Layer, eight.Layer, nine.Layer);
        (manager._step4BtnNext, manager._step5BtnNext, manager._step6BtnNext, manager._step7BtnNext, manager._step8BtnNext) =
            (next4, next5, next6, next7, next8);
    }

    /// <summary>
    /// The offset is nullable because a Vector2 field can't be a default argument; null selects
    /// PanelOffset. The modal flag keeps its default of false, since the player has to press skills
    /// and vegetables while a panel is up.
    /// </summary>
    static (Instruction Panel, SceneObject Next) Panel(SceneObject canvas, TutorialManager manager, int page, string title, string text,
        PointerDirection pointing, Action next, string nextCaption = "NEXT", IconKind nextIcon = IconKind.Next, Vector2? offset = null) =>
        TutorialPanels.Build(canvas, manager, page, title, text, Top, offset ?? PanelOffset, pointing, next, nextCaption, nextIcon);

    /// <summary>The info dialog, up at the start over panel 4: what the practice field is, and the way out.</summary>
    static void BuildInfo(SceneObject canvas, TutorialManager manager)
    {
        // Escape leaves the tutorial altogether, whereas the LET'S GO button below only dismisses
        // the dialog through onCloseTutorialInfo.
        var dialog = Dialog(canvas, "DialogTutorialInfo", "PRACTICE FIELD", new Vector2(1000, 560), escape: manager.closeTutorial);
        var panel = PanelOf(dialog);
        Label(panel, "Text", "Here you try each skill once and fling one vegetable. It is all free: no skill is used up, and nothing is won or lost. Leave at any time with the cross or Escape.",
            Top, new Vector2(860, 260), new Vector2(0, -120), 42, TextStyle.Dark.Regular);
        Button(panel, "BtnOk", "LET'S GO", Bottom, new Vector2(380, 120), new Vector2(0, 60), ButtonStyle.Green, manager.onCloseTutorialInfo, IconKind.Play, GameKey.Enter);
        // The manager holds the dialog through this component rather than through its scene
        // object, so it must be added before the manager first uses the field.
        manager._dialogTutorialInfo = dialog.AddComponent<Tutorial>();
        dialog.SetActive(true);
    }
}
