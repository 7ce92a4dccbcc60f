using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.Scenes.LevelUi;

namespace HarvestSling.Game.Scenes;

public static partial class LevelScene
{
    static readonly Rgba Green = Rgba.Hex(0x4CAF50), Orange = Rgba.Hex(0xF39C12), Blue = Rgba.Hex(0x3498DB),
        Red = Rgba.Hex(0xE74C3C), Grey = Rgba.Hex(0x95A5A6);

    static void BuildInterface(PlayerScript player, LevelTemplates templates)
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
        Label(hud, "Stage", "STAGE", Top, new Vector2(520, 70), new Vector2(0, -24), 52);
        var scoreText = Label(hud, "Score", "0", TopRight, new Vector2(480, 70), new Vector2(-40, -24), 56, UiTextAlign.MiddleRight, Palette.GoldLight);
        Label(hud, "ScoreCrows", "0/5", TopRight, new Vector2(300, 64), new Vector2(-40, -100), 48, UiTextAlign.MiddleRight);
        var crowIcon = Rect(hud, "CrowIcon", TopRight, new Vector2(56, 56), new Vector2(-240, -104));
        Fill(crowIcon, Palette.CrowBody, cornerRadius: 28);

        var row = Rect(hud, "Stars", Top, new Vector2(330, 100), new Vector2(0, -100));
        var stars = row.AddComponent<StarHelper>();
        var lit = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector2((i - 1) * 110, 0);
            var slot = Rect(row, "StarSlot" + (i + 1), Centre, new Vector2(90, 90), offset);
            Fill(slot, Palette.StarOff, cornerRadius: 45);
            lit[i] = Rect(row, "Star" + (i + 1), Centre, new Vector2(90, 90), offset);
            Fill(lit[i], Palette.Gold, cornerRadius: 45);
            lit[i].SetActive(false);
        }
        (stars.star1, stars.star2, stars.star3) = (lit[0], lit[1], lit[2]);
        return scoreText;
    }

    /// <summary>The interface layer hidden by pause: pause and audio buttons and the three skill buttons with their stocks.</summary>
    static void BuildGameInterface(SceneObject canvas, PlayerScript player)
    {
        var layer = Stretch(canvas, "GameInterface");
        player.canvasGameInterface = layer;

        player.btnPause = Button(layer, "BtnPause", "II", TopLeft, new Vector2(110, 110), new Vector2(30, -24), Orange, player.pause).Owner;
        var audio = Button(layer, "BtnAudio", "", TopLeft, new Vector2(110, 110), new Vector2(160, -24), Blue, player.switchAudio);
        player.btnAudio = audio.Owner;
        player.audioOn = null;
        player.audioOff = null;

        player.countSkillGround = SkillButton(layer, "BtnSkillGround", "QUAKE", 0);
        player.countSkillIce = SkillButton(layer, "BtnSkillIce", "ICE", 1);
        player.countSkillBirdCage = SkillButton(layer, "BtnSkillBirdCage", "CAGE", 2);
    }

    /// <summary>A skill button (its action comes with the skills) and the stock text at its corner.</summary>
    static Text SkillButton(SceneObject layer, string name, string caption, int slot)
    {
        var button = Button(layer, name, caption, BottomRight, new Vector2(150, 150), new Vector2(-40 - slot * 180, 40), Green, null, fontSize: 34);
        var badge = Rect(button.Owner, "Stock", TopRight, new Vector2(64, 64), new Vector2(16, 16));
        Fill(badge, Red, cornerRadius: 32);
        var stock = Label(badge, "Count", "0", Centre, Vector2.Zero, Vector2.Zero, 38);
        stock.Owner.RequireComponent<UiRect>().Stretch();
        return stock;
    }

    static void BuildPauseDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogPause", "PAUSED", new Vector2(760, 560));
        var panel = Panel(dialog);
        Button(panel, "BtnContinue", "CONTINUE", Centre, new Vector2(460, 110), new Vector2(0, 90), Green, player.continues);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(460, 110), new Vector2(0, -40), Orange, player.retry);
        Button(panel, "BtnExit", "MENU", Centre, new Vector2(460, 110), new Vector2(0, -170), Blue, player.exit);
        player.dialogPause = dialog;
    }

    static void BuildWinDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogWin", "LEVEL COMPLETE", new Vector2(900, 640));
        var panel = Panel(dialog);
        var strip = Rect(panel, "WinStars", Centre, new Vector2(420, 130), new Vector2(0, 150));
        for (int i = 0; i < 3; i++)
        {
            var star = Rect(strip, "WinStar" + (i + 1), Centre, new Vector2(120, 120), new Vector2((i - 1) * 140, i == 1 ? 10 : 0));
            Fill(star, Palette.StarOff, cornerRadius: 60);
        }
        strip.AddComponent<WinStarHelper>().starOn = null;
        player.countGoldInDialogWin = GoldDisplay(panel, "GoldWin", new Vector2(0, 20));
        player.countGolds = player.countGoldInDialogWin;
        (player.btnAdsDialogWin, player.imgLoadingDialogWin) = AdButton(panel, "Win", "x2 GOLD", new Vector2(0, -80));
        Button(panel, "BtnMenu", "MENU", Centre, new Vector2(240, 110), new Vector2(-280, -220), Blue, player.goToMainMenu);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(240, 110), new Vector2(0, -220), Orange, player.retryWin);
        Button(panel, "BtnNext", "NEXT", Centre, new Vector2(240, 110), new Vector2(280, -220), Green, player.loadNextLevel, GameKey.Enter);
        player.dialogWin = dialog;
    }

    static void BuildLoseFirstDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogLoseFirst", "OUT OF VEGETABLES", new Vector2(900, 640));
        var panel = Panel(dialog);
        Label(panel, "Offer", "Two more vegetables?", Centre, new Vector2(800, 80), new Vector2(0, 170), 48, colour: Palette.Ink, bold: false);
        player.countGoldInDialogLoseFirst = GoldDisplay(panel, "GoldLoseFirst", new Vector2(0, 80));
        Button(panel, "BtnContinueForGold", "CONTINUE  100", Centre, new Vector2(520, 110), new Vector2(0, -30), Green, player.continueForGold, GameKey.Enter);
        (player.btnAdsDialogLoseFirst, player.imgLoadingDialogLoseFirst) = AdButton(panel, "LoseFirst", "WATCH AD", new Vector2(0, -150));
        Button(panel, "BtnNoThanks", "NO, THANKS", Centre, new Vector2(340, 90), new Vector2(0, -260), Grey, player.closeDialogLoseFirstAndShowDialogLoseTwo, fontSize: 36);
        player.dialogLoseFirst = dialog;
    }

    static void BuildLoseTwoDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogLoseTwo", "LEVEL FAILED", new Vector2(900, 600));
        var panel = Panel(dialog);
        player.countGoldsInDialogLoseTwo = GoldDisplay(panel, "GoldLoseTwo", new Vector2(0, 130));
        (player.btnAdsDialogLoseTwo, player.imgLoadingDialogLoseTwo) = AdButton(panel, "LoseTwo", "+30 GOLD", new Vector2(0, 10));
        Button(panel, "BtnMenu", "MENU", Centre, new Vector2(300, 110), new Vector2(-180, -170), Blue, player.goToMainMenuFromTwoLose);
        Button(panel, "BtnRetry", "RETRY", Centre, new Vector2(300, 110), new Vector2(180, -170), Orange, player.retryFromTwoLose, GameKey.Enter);
        player.dialogLoseTwo = dialog;
    }

    /// <summary>The in-level shop: a gold tab and an item tab with their tab buttons; its goods come with the shop.</summary>
    static void BuildShopDialog(SceneObject canvas, PlayerScript player)
    {
        var dialog = Dialog(canvas, "DialogShop", "SHOP", new Vector2(1100, 700));
        var panel = Panel(dialog);
        player.btnGolds = Button(panel, "BtnGolds", "GOLD", TopLeft, new Vector2(260, 90), new Vector2(60, -70), Orange, null, fontSize: 38);
        player.btnItems = Button(panel, "BtnItems", "ITEMS", TopLeft, new Vector2(260, 90), new Vector2(340, -70), Orange, null, fontSize: 38);
        player.btnGolds.Interactable = false;
        player.tabGolds = Rect(panel, "TabGolds", Centre, new Vector2(980, 420), new Vector2(0, -60));
        Fill(player.tabGolds, Palette.PanelEdge, cornerRadius: 20);
        player.tabItems = Rect(panel, "TabItems", Centre, new Vector2(980, 420), new Vector2(0, -60));
        Fill(player.tabItems, Palette.PanelEdge, cornerRadius: 20);
        player.tabItems.SetActive(false);
        Button(panel, "BtnClose", "X", TopRight, new Vector2(90, 90), new Vector2(20, 20), Red, () => dialog.SetActive(false), fontSize: 44);
        player.dialogShop = dialog;
    }

    /// <summary>A gold amount with its coin; the returned object carries the text.</summary>
    static SceneObject GoldDisplay(SceneObject panel, string name, Vector2 offset)
    {
        var coin = Rect(panel, name + "Coin", Centre, new Vector2(64, 64), offset + new Vector2(-90, 0));
        Fill(coin, Palette.Gold, cornerRadius: 32);
        return Label(panel, name, "0", Centre, new Vector2(200, 70), offset + new Vector2(40, 0), 52, UiTextAlign.MiddleLeft, Palette.GoldLight).Owner;
    }

    /// <summary>A rewarded-ad button of a dialog, not interactable until ads come, and the picture shown while its ad loads.</summary>
    static (SceneObject Button, SceneObject Loading) AdButton(SceneObject panel, string dialog, string caption, Vector2 offset)
    {
        var button = Button(panel, "BtnAds" + dialog, caption, Centre, new Vector2(360, 100), offset, Blue, null, fontSize: 38);
        button.Interactable = false;
        var loading = Rect(panel, "ImgLoading" + dialog, Centre, new Vector2(70, 70), offset + new Vector2(230, 0));
        Fill(loading, Grey, cornerRadius: 35);
        return (button.Owner, loading);
    }

    /// <summary>The not-enough-gold notice: its own canvas over everything, at the template's position.</summary>
    static Template NotEnoughGoldNotice() => new("NotEnoughGold", o =>
    {
        o.AddComponent(new Canvas { SortOrder = 50 });
        var box = Rect(o, "Box", Centre, new Vector2(700, 130), new Vector2(0, 250));
        Fill(box, Red, cornerRadius: 30);
        var text = Label(box, "Text", "NOT ENOUGH GOLD", Centre, Vector2.Zero, Vector2.Zero, 52);
        text.Owner.RequireComponent<UiRect>().Stretch();
    });
}
