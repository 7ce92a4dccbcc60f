using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The main menu's part of the tutorial: the "How to play" button (<see cref="TutorialManager.starTutorial"/>),
/// pulsing until the tutorial has been opened once, and panels 1 to 3, dialogs over the menu
/// that point at the menu's own controls; panel 3's next loads the scene "Tutorial". The menu's
/// <see cref="TutorialManager"/> runs the tutorial's aiming too, which finds nothing here: no
/// vegetable of the menu is tagged "Wait" or "Ready".
/// </summary>
internal static class TutorialMenu
{
    public const string ButtonName = "BtnHowToPlay";
    static readonly Vector2 ButtonSize = new(400, 110);

    /// <param name="canvas">The menu's canvas.</param>
    /// <param name="play">The play button, which panel 1 points at.</param>
    /// <param name="totals">The gold and star totals, which panel 2 points at.</param>
    /// <param name="shop">The shop button, which panel 3 points at.</param>
    public static TutorialManager Build(SceneObject canvas, UiRect play, UiRect[] totals, UiRect shop)
    {
        var manager = SceneObject.Create(nameof(TutorialManager)).AddComponent<TutorialManager>();
        BuildButton(canvas, manager);

        var (one, _) = TutorialPanels.Build(canvas, manager, 1, "HOW TO PLAY",
            "Crows are raiding the harvest! Knock them off their perches with vegetables from your slingshot. Five crows down win a level; PLAY starts your next one.",
            Centre, new Vector2(0, 130), PointerDirection.Down, manager.nextFrom1To2, modal: true);
        one.Pointer.controls.Add(play);

        var (two, _) = TutorialPanels.Build(canvas, manager, 2, "STARS AND GOLD",
            "The fewer vegetables you need, the more stars a level gives: up to three. Your stars and your gold are counted up here.",
            Centre, new Vector2(60, 40), PointerDirection.UpLeft, manager.nextFrom2To3, modal: true);
        two.Pointer.controls.AddRange(totals);

        var (three, _) = TutorialPanels.Build(canvas, manager, 3, "SKILLS",
            "The shop sells three skills for gold: the quake, the ice and the cage. Next, try each of them for free on the practice field.",
            Centre, new Vector2(-60, 40), PointerDirection.UpRight, manager.nextFrom3To4, nextCaption: "PRACTICE", modal: true);
        three.Pointer.controls.Add(shop);

        (manager._step1, manager._step2, manager._step3) = (one.Layer, two.Layer, three.Layer);
        return manager;
    }

    /// <summary>The "How to play" button above the bottom right row, with the glow that pulses behind it.</summary>
    static void BuildButton(SceneObject canvas, TutorialManager manager)
    {
        var holder = Rect(canvas, "HowToPlay", BottomRight, ButtonSize, new Vector2(-40, 240));
        var glow = Picture(Rect(holder, "Glow", Centre, ButtonSize + new Vector2(90)), PointerArt.Glow);
        var pulse = holder.AddComponent(new HowToPlayPulse { glow = glow });
        var button = Button(holder, ButtonName, "How to play", Centre, ButtonSize, Vector2.Zero, ButtonStyle.Blue, null, fontSize: 46);
        button.OnClick.AddListener(pulse.Opened);
        button.OnClick.AddListener(manager.starTutorial);
    }
}
