/*
 * Builds a level's user interface in code and connects it to its PlayerScript. BuildInterface
 * makes one canvas and calls a builder for each piece: the HUD, the layer of game buttons, then
 * the pause, win, lose and shop dialogs. The builders pass the player's methods as button actions,
 * so a press or its shortcut key calls the player directly. Texts, objects and pictures that must
 * change during play travel back the other way, through the LevelControls and OutcomeDialog
 * records gathered in one LevelInterface. Captions such as "0" are only starting values.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

public static partial class LevelScene
{
    /// <summary>Builds the level's interface with its buttons calling the controller's actions, and returns it for the controller to bind.</summary>
    static LevelInterface BuildInterface(PlayerScript player)
    {
        var canvasObject = SceneObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();

        var score = BuildHud(canvasObject);
        var controls = BuildGameInterface(canvasObject, player);
        var pause = BuildPauseDialog(canvasObject, player);
        var win = BuildWinDialog(canvasObject, player);
        var loseFirst = BuildLoseFirstDialog(canvasObject, player);
        var loseTwo = BuildLoseTwoDialog(canvasObject, player);
        // The shop takes no player: its actions are not connected here, and it comes back as a
        // ButtonManager instead of a plain dialog object.
        var shop = ShopDialog.Build(canvasObject);
        return new LevelInterface(score, controls, pause, win, loseFirst, loseTwo, shop, ShopDialog.NotEnoughGoldNotice(), ModalLayer.OfScene());
    }

    /// <summary>Stage label, score, crow counter and the star row: shown through pause and dialogs (the star routine must keep running).</summary>
    static Text BuildHud(SceneObject canvas)
    {
        // A sibling of GameInterface, not its child, so hiding that layer leaves the HUD and its
        // StarHelper active.
        var hud = Stretch(canvas, "Hud");
        Label(hud, "Stage", "STAGE", Top, new Vector2(520, 70), new Vector2(0, -22), 50);
        var score = BuildScore(hud, "0");

        var row = Rect(hud, "Stars", Top, new Vector2(330, 100), new Vector2(0, -96));
        var stars = row.AddComponent<StarHelper>();
        var lit = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -100, 0 and 100 for the three stars, which leaves 12 units between
            // pictures 88 wide; the outer two sit 8 lower than the middle one.
            var offset = new Vector2((i - 1) * 100, i == 1 ? 0 : -8);
            Picture(Rect(row, "StarSlot" + (i + 1), Centre, new Vector2(88, 88), offset), Sprites.Star(false));
            // The lit star shares the offset of its unlit slot and starts hidden, so activating it
            // covers the slot and nothing has to be swapped or moved.
            lit[i] = Rect(row, "Star" + (i + 1), Centre, new Vector2(88, 88), offset);
            Picture(lit[i], Sprites.Star(true));
            lit[i].SetActive(false);
        }
        (stars.star1, stars.star2, stars.star3) = (lit[0], lit[1], lit[2]);
        return score;
    }

    /// <summary>The score ("Score") and the crow counter ("ScoreCrows") with its crow, at the top right; returns the score.</summary>
    internal static Text BuildScore(SceneObject hud, string score)
    {
        var text = Label(hud, "Score", score, TopRight, new Vector2(480, 72), new Vector2(-40, -22), 60, align: UiTextAlign.MiddleRight);
        // Only the score is returned. Code that updates this counter has to find it under the HUD,
        // so its name and place there matter.
        Label(hud, "ScoreCrows", "0/5", TopRight, new Vector2(200, 64), new Vector2(-40, -104), 50, align: UiTextAlign.MiddleRight);
        Picture(Rect(hud, "CrowIcon", TopRight, new Vector2(84, 84), new Vector2(-236, -94)), Sprites.Crow());
        return text;
    }

    /// <summary>The interface layer hidden by pause: pause and audio buttons and the three skill buttons with their stocks.</summary>
    static LevelControls BuildGameInterface(SceneObject canvas, PlayerScript player)
    {
        var layer = Stretch(canvas, "GameInterface");
        var pause = RoundButton(layer, "BtnPause", IconKind.Pause, TopLeft, 120, new Vector2(28, -20), ButtonStyle.Orange, player.pause);
        // No icon is passed because the glyph has to be an object of its own, which the controller
        // receives together with both sound pictures.
        var audio = RoundButton(layer, "BtnAudio", null, TopLeft, 120, new Vector2(164, -20), ButtonStyle.Blue, player.switchAudio);
        // The audio button shows its state as its glyph, drawn over the round face.
        var glyph = Icon(audio.Owner, IconKind.SoundOn, Centre, 76, name: "Glyph");
        // The target is the image on the button's own object, the round face, not the glyph on its
        // child object.
        audio.TargetImage = audio.Owner.GetComponent<Image>();

        // The three stocks are all of type Text and are matched to the record by position alone.
        // Swapping two of these calls would still compile, but would put one skill's count on
        // another skill's button.
        return new LevelControls(layer, pause.Owner, glyph.Owner, Icons.Get(IconKind.SoundOn), Icons.Get(IconKind.SoundOff),
            SkillButton(layer, "BtnSkillGround", IconKind.Quake, 0, player.usingSkillGround, GameKey.D1),
            SkillButton(layer, "BtnSkillIce", IconKind.IceSkill, 1, player.usingSkillIce, GameKey.D2),
            SkillButton(layer, "BtnSkillBirdCage", IconKind.CageSkill, 2, player.usingSkillBirdCage, GameKey.D3));
    }

    /// <summary>A skill button, also pressed by its number key, and the stock count on its corner.</summary>
    static Text SkillButton(SceneObject layer, string name, IconKind icon, int slot, Action use, GameKey key)
    {
        // Slots 0, 1 and 2 land at y = -170, -315 and -460. The step of 145 leaves 25 units
        // between buttons 120 high.
        var button = RoundButton(layer, name, icon, TopLeft, 120, new Vector2(28, -170 - slot * 145), ButtonStyle.Green, use, key);
        // Anchor (1, 0) is the button's lower right corner, and the offset pushes the badge 10
        // units outwards both ways. As a child of the button it moves and hides with it.
        var badge = Rect(button.Owner, "Stock", new Vector2(1, 0), new Vector2(56, 56), new Vector2(10, -10));
        Picture(badge, UiArt.RoundButton(ButtonStyle.Red));
        return Caption(badge, "0", 32);
    }

    /// <summary>
    /// Escape, Enter and the continue button all end in player.continues, so there is a single way
    /// of resuming.
    /// </summary>
    static SceneObject BuildPauseDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogPause", "PAUSED", new Vector2(760, 620), escape: player.continues);
        var panel = PanelOf(dialog);
        Button(panel, "BtnContinue", "CONTINUE", Centre, new Vector2(480, 120), new Vector2(0, 80), ButtonStyle.Green, player.continues, IconKind.Play, GameKey.Enter);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(480, 120), new Vector2(0, -55), ButtonStyle.Orange, player.retry, IconKind.Restart);
        Button(panel, "BtnExit", "MENU", Centre, new Vector2(480, 120), new Vector2(0, -190), ButtonStyle.Blue, player.exit, IconKind.Menu);
        // Made on the canvas, not on the pause panel, and before the round button below, whose
        // action is this dialog's Open.
        var settings = SettingsDialog.Build(canvas);
        RoundButton(panel, "BtnSettings", IconKind.Settings, TopLeft, 120, new Vector2(-24, 24), ButtonStyle.Blue, settings.Open);
        return dialog;
    }

    // The win and lose dialogs are left only through their buttons: Escape does nothing in them.

    static OutcomeDialog BuildWinDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogWin", "LEVEL COMPLETE", new Vector2(940, 680), escape: null, sound: SoundName.Win);
        var panel = PanelOf(dialog);
        var strip = Rect(panel, "WinStars", Centre, new Vector2(460, 160), new Vector2(0, 150));
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and raised by 14. At a spacing of 150 the half widths 75
            // and 60 still leave a gap of 15.
            float side = i == 1 ? 150 : 120;
            Picture(Rect(strip, "WinStar" + (i + 1), Centre, new Vector2(side), new Vector2((i - 1) * 150, i == 1 ? 14 : 0)), Sprites.Star(false));
        }
        // The strip holds only unlit stars. The helper is given the lit picture, unlike the HUD
        // row, which has a second set of objects to activate.
        strip.AddComponent<WinStarHelper>().starOn = Sprites.Star(true);
        var gold = GoldDisplay(panel, "GoldWin", new Vector2(0, 30));
        // The "+30" is only a caption and is not passed to the action, so a change of the reward
        // has to be made in both places.
        var (ad, loading) = AdButton(panel, "Win", "+30", new Vector2(0, -80), player.getBonusInWin);
        RoundButton(panel, "BtnMenu", IconKind.Menu, Centre, 130, new Vector2(-230, -215), ButtonStyle.Blue, player.goToMainMenu);
        RoundButton(panel, "BtnRetry", IconKind.Restart, Centre, 130, new Vector2(-80, -215), ButtonStyle.Orange, player.retryWin);
        Button(panel, "BtnNext", "NEXT", Centre, new Vector2(300, 130), new Vector2(150, -215), ButtonStyle.Green, player.loadNextLevel, IconKind.Next, GameKey.Enter);
        return new OutcomeDialog(dialog, gold, ad, loading);
    }

    /// <summary>
    /// The offer can be taken with gold or by watching an ad, and Enter picks the gold one.
    /// Declining is a player action too, which leads on to DialogLoseTwo.
    /// </summary>
    static OutcomeDialog BuildLoseFirstDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogLoseFirst", "OUT OF VEGETABLES", new Vector2(940, 680), escape: null, sound: SoundName.Lose);
        var panel = PanelOf(dialog);
        Label(panel, "Offer", "Two more vegetables?", Centre, new Vector2(800, 80), new Vector2(0, 170), 50, TextStyle.Dark);
        var gold = GoldDisplay(panel, "GoldLoseFirst", new Vector2(0, 85));
        // As with the ad captions, the price shown is plain text that continueForGold never
        // receives; keep the two in step.
        Button(panel, "BtnContinueForGold", "100", Centre, new Vector2(420, 120), new Vector2(0, -30), ButtonStyle.Green, player.continueForGold, IconKind.Gold, GameKey.Enter);
        var (ad, loading) = AdButton(panel, "LoseFirst", "FREE", new Vector2(0, -150), player.seeAdsContinueTwoVegetables);
        Button(panel, "BtnNoThanks", "NO, THANKS", Centre, new Vector2(360, 100), new Vector2(0, -260), ButtonStyle.Grey, player.closeDialogLoseFirstAndShowDialogLoseTwo, fontSize: 38);
        return new OutcomeDialog(dialog, gold, ad, loading);
    }

    /// <summary>
    /// Menu and retry use player actions separate from those of the pause and win dialogs, so each
    /// dialog's exits have their own entry points.
    /// </summary>
    static OutcomeDialog BuildLoseTwoDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogLoseTwo", "LEVEL FAILED", new Vector2(940, 620), escape: null, sound: SoundName.Lose);
        var panel = PanelOf(dialog);
        var gold = GoldDisplay(panel, "GoldLoseTwo", new Vector2(0, 140));
        var (ad, loading) = AdButton(panel, "LoseTwo", "+30", new Vector2(0, 20), player.getBonusInDialogLoseTwo);
        Button(panel, "BtnMenu", "MENU", Centre, new Vector2(320, 120), new Vector2(-180, -170), ButtonStyle.Blue, player.goToMainMenuFromTwoLose, IconKind.Menu);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(320, 120), new Vector2(180, -170), ButtonStyle.Orange, player.retryFromTwoLose, IconKind.Restart, GameKey.Enter);
        return new OutcomeDialog(dialog, gold, ad, loading);
    }

    /// <summary>A gold amount with its coin before it, centred together on the panel; the returned object carries the text.</summary>
    static SceneObject GoldDisplay(SceneObject panel, string name, Vector2 offset)
    {
        var amount = Label(panel, name, "0", Centre, new Vector2(600, 80), offset, 58, TextStyle.Dark);
        // The coin is the label's own icon, not a separate picture, so it keeps its place before
        // the number when the amount gains digits.
        amount.Icon = Icons.Get(IconKind.Gold);
        amount.IconColour = Palette.GoldDark;
        return amount.Owner;
    }

    /// <summary>A rewarded-ad button of a dialog, not interactable until ads come, and the picture shown while its ad loads.</summary>
    static (SceneObject Button, SceneObject Loading) AdButton(SceneObject panel, string dialog, string caption, Vector2 offset, Action show)
    {
        // The suffix keeps object names distinct between dialogs: "Win" gives BtnAdsWin and
        // ImgLoadingWin.
        var button = Button(panel, "BtnAds" + dialog, caption, Centre, new Vector2(340, 100), offset, ButtonStyle.Blue, show, IconKind.Video, fontSize: 40);
        button.Interactable = false;
        // The button reaches 170 to the right of its centre and the icon 32 to the left of its
        // own, so a shift of 220 leaves 18 units between them.
        var loading = Icon(panel, IconKind.Restart, Centre, 64, offset + new Vector2(220, 0), name: "ImgLoading" + dialog);
        loading.Colour = Palette.StoneDark;
        return (button.Owner, loading.Owner);
    }
}
