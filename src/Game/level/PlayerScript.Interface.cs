/*
 * Hands the level's controller its interface objects; OnStart looks up their Text, Button and
 * Image components once, so BindInterface has to run before it or those cached components stay
 * null.
 */
using HarvestSling.Game.Scenes;

namespace HarvestSling.Game;

public partial class PlayerScript
{
    /// <summary>The scene's modal layer: Escape reaches the level only when no dialog takes it.</summary>
    ModalLayer? modalLayer;

    /// <summary>Sets the members the scene fills from the level's interface, all in one place.</summary>
    public void BindInterface(LevelInterface ui)
    {
        Score = ui.Score;

        var controls = ui.Controls;
        canvasGameInterface = controls.Layer;
        btnPause = controls.PauseButton;
        btnAudio = controls.AudioGlyph;
        audioOn = controls.AudioOn;
        audioOff = controls.AudioOff;
        countSkillGround = controls.QuakeStock;
        countSkillIce = controls.IceStock;
        countSkillBirdCage = controls.CageStock;

        dialogPause = ui.PauseDialog;
        dialogWin = ui.Win.Dialog;
        countGoldInDialogWin = ui.Win.Gold;
        // The same object as countGoldInDialogWin, so OnStart resolves both to one Text.
        countGolds = ui.Win.Gold;
        btnAdsDialogWin = ui.Win.AdButton;
        imgLoadingDialogWin = ui.Win.AdLoading;
        dialogLoseFirst = ui.LoseFirst.Dialog;
        countGoldInDialogLoseFirst = ui.LoseFirst.Gold;
        btnAdsDialogLoseFirst = ui.LoseFirst.AdButton;
        imgLoadingDialogLoseFirst = ui.LoseFirst.AdLoading;
        dialogLoseTwo = ui.LoseTwo.Dialog;
        countGoldsInDialogLoseTwo = ui.LoseTwo.Gold;
        btnAdsDialogLoseTwo = ui.LoseTwo.AdButton;
        imgLoadingDialogLoseTwo = ui.LoseTwo.AdLoading;

        dialogShop = ui.Shop.dialogShop;
        tabGolds = ui.Shop.tabGolds;
        tabItems = ui.Shop.tabItems;
        btnGolds = ui.Shop.btnGolds;
        btnItems = ui.Shop.btnItems;

        // A template: continueForGold spawns it when gold is below 100 and has it removed after
        // NoticeSeconds.
        notEnoughGold = ui.NotEnoughGold;
        // HandleShortcuts matches this layer's top owner against the dialogs bound above; while it
        // is null, HandleKeys reads the Escape key directly.
        modalLayer = ui.Modal;
    }
}
