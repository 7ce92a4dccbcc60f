using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.Scenes.LevelUi;

namespace HarvestSling.Game.Scenes;

public static partial class LevelScene
{
    static void BuildInterface(PlayerScript player)
    {
        var canvasObject = SceneObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();

        player.Score = BuildHud(canvasObject);
        BuildGameInterface(canvasObject, player);
        BuildPauseDialog(canvasObject, player);
        BuildWinDialog(canvasObject, player);
        BuildLoseFirstDialog(canvasObject, player);
        BuildLoseTwoDialog(canvasObject, player);
        BuildShopDialog(canvasObject, player);
        player.notEnoughGold = NotEnoughGoldNotice();
    }

    /// <summary>Stage label, score, crow counter and the star row: shown through pause and dialogs (the star routine must keep running).</summary>
    static Text BuildHud(SceneObject canvas)
    {
        var hud = Stretch(canvas, "Hud");
        Label(hud, "Stage", "STAGE", Top, new Vector2(520, 70), new Vector2(0, -22), 50);
        var score = Label(hud, "Score", "0", TopRight, new Vector2(480, 72), new Vector2(-40, -22), 60, UiTextAlign.MiddleRight);
        Label(hud, "ScoreCrows", "0/5", TopRight, new Vector2(200, 64), new Vector2(-40, -104), 50, UiTextAlign.MiddleRight);
        Picture(Rect(hud, "CrowIcon", TopRight, new Vector2(84, 84), new Vector2(-236, -94)), Sprites.Crow());

        var row = Rect(hud, "Stars", Top, new Vector2(330, 100), new Vector2(0, -96));
        var stars = row.AddComponent<StarHelper>();
        var lit = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector2((i - 1) * 100, i == 1 ? 0 : -8);
            Picture(Rect(row, "StarSlot" + (i + 1), Centre, new Vector2(88, 88), offset), Sprites.Star(false));
            lit[i] = Rect(row, "Star" + (i + 1), Centre, new Vector2(88, 88), offset);
            Picture(lit[i], Sprites.Star(true));
            lit[i].SetActive(false);
        }
        (stars.star1, stars.star2, stars.star3) = (lit[0], lit[1], lit[2]);
        return score;
    }

    /// <summary>The interface layer hidden by pause: pause and audio buttons and the three skill buttons with their stocks.</summary>
    static void BuildGameInterface(SceneObject canvas, PlayerScript player)
    {
        var layer = Stretch(canvas, "GameInterface");
        player.canvasGameInterface = layer;

        player.btnPause = Button(layer, "BtnPause", "", TopLeft, new Vector2(120, 120), new Vector2(28, -20), ButtonStyle.Orange, player.pause, icon: IconKind.Pause).Owner;
        var audio = Button(layer, "BtnAudio", "", TopLeft, new Vector2(120, 120), new Vector2(164, -20), ButtonStyle.Blue, player.switchAudio);
        player.btnAudio = audio.Owner;
        // The audio button shows its state as its glyph, drawn over the round face.
        var glyph = Rect(audio.Owner, "Glyph", Centre, new Vector2(76, 76));
        glyph.AddComponent(new Image { RaycastTarget = false });
        audio.TargetImage = audio.Owner.GetComponent<Image>();
        player.btnAudio = glyph;
        player.audioOn = Icons.Get(IconKind.SoundOn);
        player.audioOff = Icons.Get(IconKind.SoundOff);

        player.countSkillGround = SkillButton(layer, "BtnSkillGround", IconKind.Quake, 0, player.usingSkillGround, GameKey.D1);
        player.countSkillIce = SkillButton(layer, "BtnSkillIce", IconKind.IceSkill, 1, player.usingSkillIce, GameKey.D2);
        player.countSkillBirdCage = SkillButton(layer, "BtnSkillBirdCage", IconKind.CageSkill, 2, player.usingSkillBirdCage, GameKey.D3);
    }

    /// <summary>A skill button, also pressed by its number key, and the stock count on its corner.</summary>
    static Text SkillButton(SceneObject layer, string name, IconKind icon, int slot, Action use, GameKey key)
    {
        var button = Button(layer, name, "", TopLeft, new Vector2(120, 120), new Vector2(28, -170 - slot * 145), ButtonStyle.Green, use, key, icon: icon);
        var badge = Rect(button.Owner, "Stock", new Vector2(1, 0), new Vector2(56, 56), new Vector2(10, -10));
        badge.AddComponent(new Image { Picture = UiArt.RoundButton(ButtonStyle.Red), RaycastTarget = false });
        return Caption(badge, "0", 32);
    }

    static void BuildPauseDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogPause", "PAUSED", new Vector2(760, 620));
        var panel = Panel(dialog);
        Button(panel, "BtnContinue", "CONTINUE", Centre, new Vector2(480, 120), new Vector2(0, 80), ButtonStyle.Green, player.continues, icon: IconKind.Play);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(480, 120), new Vector2(0, -55), ButtonStyle.Orange, player.retry, icon: IconKind.Restart);
        Button(panel, "BtnExit", "MENU", Centre, new Vector2(480, 120), new Vector2(0, -190), ButtonStyle.Blue, player.exit, icon: IconKind.Menu);
        player.dialogPause = dialog;
    }

    static void BuildWinDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogWin", "LEVEL COMPLETE", new Vector2(940, 680), SoundName.Win);
        var panel = Panel(dialog);
        var strip = Rect(panel, "WinStars", Centre, new Vector2(460, 160), new Vector2(0, 150));
        for (int i = 0; i < 3; i++)
        {
            float side = i == 1 ? 150 : 120;
            Picture(Rect(strip, "WinStar" + (i + 1), Centre, new Vector2(side), new Vector2((i - 1) * 150, i == 1 ? 14 : 0)), Sprites.Star(false));
        }
        strip.AddComponent<WinStarHelper>().starOn = Sprites.Star(true);
        player.countGoldInDialogWin = GoldDisplay(panel, "GoldWin", new Vector2(0, 30));
        player.countGolds = player.countGoldInDialogWin;
        (player.btnAdsDialogWin, player.imgLoadingDialogWin) = AdButton(panel, "Win", "+30", new Vector2(0, -80), player.getBonusInWin);
        Button(panel, "BtnMenu", "", Centre, new Vector2(130, 130), new Vector2(-230, -215), ButtonStyle.Blue, player.goToMainMenu, icon: IconKind.Menu);
        Button(panel, "BtnRetry", "", Centre, new Vector2(130, 130), new Vector2(-80, -215), ButtonStyle.Orange, player.retryWin, icon: IconKind.Restart);
        Button(panel, "BtnNext", "NEXT", Centre, new Vector2(300, 130), new Vector2(150, -215), ButtonStyle.Green, player.loadNextLevel, GameKey.Enter, icon: IconKind.Next);
        player.dialogWin = dialog;
    }

    static void BuildLoseFirstDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogLoseFirst", "OUT OF VEGETABLES", new Vector2(940, 680), SoundName.Lose);
        var panel = Panel(dialog);
        Label(panel, "Offer", "Two more vegetables?", Centre, new Vector2(800, 80), new Vector2(0, 170), 50, colour: Palette.Ink);
        player.countGoldInDialogLoseFirst = GoldDisplay(panel, "GoldLoseFirst", new Vector2(0, 85));
        Button(panel, "BtnContinueForGold", "100", Centre, new Vector2(420, 120), new Vector2(0, -30), ButtonStyle.Green, player.continueForGold, GameKey.Enter, icon: IconKind.Gold);
        (player.btnAdsDialogLoseFirst, player.imgLoadingDialogLoseFirst) = AdButton(panel, "LoseFirst", "FREE", new Vector2(0, -150), player.seeAdsContinueTwoVegetables);
        Button(panel, "BtnNoThanks", "NO, THANKS", Centre, new Vector2(360, 100), new Vector2(0, -260), ButtonStyle.Grey, player.closeDialogLoseFirstAndShowDialogLoseTwo, fontSize: 38);
        player.dialogLoseFirst = dialog;
    }

    static void BuildLoseTwoDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogLoseTwo", "LEVEL FAILED", new Vector2(940, 620), SoundName.Lose);
        var panel = Panel(dialog);
        player.countGoldsInDialogLoseTwo = GoldDisplay(panel, "GoldLoseTwo", new Vector2(0, 140));
        (player.btnAdsDialogLoseTwo, player.imgLoadingDialogLoseTwo) = AdButton(panel, "LoseTwo", "+30", new Vector2(0, 20), player.getBonusInDialogLoseTwo);
        Button(panel, "BtnMenu", "MENU", Centre, new Vector2(320, 120), new Vector2(-180, -170), ButtonStyle.Blue, player.goToMainMenuFromTwoLose, icon: IconKind.Menu);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(320, 120), new Vector2(180, -170), ButtonStyle.Orange, player.retryFromTwoLose, GameKey.Enter, icon: IconKind.Restart);
        player.dialogLoseTwo = dialog;
    }

    /// <summary>The in-level shop, the same dialog as the menu's, with its manager on a never-hidden object.</summary>
    static void BuildShopDialog(SceneObject canvas, PlayerScript player)
    {
        var shop = ShopDialog.Build(canvas);
        player.dialogShop = shop.dialogShop;
        player.tabGolds = shop.tabGolds;
        player.tabItems = shop.tabItems;
        player.btnGolds = shop.btnGolds;
        player.btnItems = shop.btnItems;
    }

    /// <summary>A gold amount with its coin; the returned object carries the text.</summary>
    static SceneObject GoldDisplay(SceneObject panel, string name, Vector2 offset)
    {
        Picture(Rect(panel, name + "Coin", Centre, new Vector2(80, 80), offset + new Vector2(-70, 0)), Icons.Get(IconKind.Gold)).Colour = Palette.GoldDark;
        return Label(panel, name, "0", Centre, new Vector2(220, 76), offset + new Vector2(70, 0), 58, UiTextAlign.MiddleLeft, Palette.Ink).Owner;
    }

    /// <summary>A rewarded-ad button of a dialog, not interactable until ads come, and the picture shown while its ad loads.</summary>
    static (SceneObject Button, SceneObject Loading) AdButton(SceneObject panel, string dialog, string caption, Vector2 offset, Action show)
    {
        var button = Button(panel, "BtnAds" + dialog, caption, Centre, new Vector2(340, 100), offset, ButtonStyle.Blue, show, fontSize: 40, icon: IconKind.Video);
        button.Interactable = false;
        var loading = Rect(panel, "ImgLoading" + dialog, Centre, new Vector2(64, 64), offset + new Vector2(220, 0));
        Picture(loading, Icons.Get(IconKind.Restart)).Colour = Palette.StoneDark;
        return (button.Owner, loading);
    }

    /// <summary>The not-enough-gold notice: its own canvas over everything, at the template's position.</summary>
    static Template NotEnoughGoldNotice() => new("NotEnoughGold", o =>
    {
        o.AddComponent(new Canvas { SortOrder = 50 });
        var box = Rect(o, "Box", Centre, new Vector2(760, 140), new Vector2(0, 300));
        box.AddComponent(new Image { Picture = UiArt.Button(ButtonStyle.Red), RaycastTarget = false });
        Caption(box, "NOT ENOUGH GOLD", 52);
    });
}
