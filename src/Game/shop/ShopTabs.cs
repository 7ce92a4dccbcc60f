using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Shop;

/// <summary>Switching between the shop's two tabs, for the shop itself and for the level controller that opens a tab.</summary>
internal static class ShopTabs
{
    /// <summary>Shows <paramref name="show"/> and hides <paramref name="hide"/>; the shown tab's button goes inert and the other's takes presses again. Nothing happens when the tab is already shown or absent.</summary>
    public static void Switch(SceneObject? show, SceneObject? hide, Button? showButton, Button? hideButton)
    {
        if (show == null || show.ActiveSelf) return;
        hide?.SetActive(false);
        if (hideButton != null) hideButton.Interactable = true;
        show.SetActive(true);
        if (showButton != null) showButton.Interactable = false;
    }
}
