using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The tutorial's instruction panels, built on the interface kit: a card with a title, the
/// explanation, its page out of nine, the close button (<see cref="TutorialManager.closeTutorial"/>,
/// on every panel) and a next button, and a pointer at the control the panel talks about.
/// </summary>
internal static class TutorialPanels
{
    public const int Pages = 9;
    /// <summary>Size of a panel's card in canvas units.</summary>
    public static readonly Vector2 CardSize = new(1000, 400);

    /// <summary>
    /// Panel <paramref name="page"/> as "_step{page}" under <paramref name="parent"/>, hidden.
    /// Its next button ("BtnNext") calls <paramref name="next"/>; the caller hides it where the
    /// panel starts without one. Menu panels are modal and dim the menu around their target.
    /// </summary>
    public static (Instruction Panel, SceneObject Next) Build(SceneObject parent, TutorialManager manager, int page, string title, string text,
        Vector2 anchor, Vector2 offset, PointerDirection pointing, Action next, string nextCaption = "NEXT", IconKind nextIcon = IconKind.Next, bool modal = false)
    {
        var panel = Instruction(parent, "_step" + page, title, text, anchor, CardSize, offset, pointing, modal, escape: manager.closeTutorial);
        var card = panel.Card;
        Label(card, "Page", $"{page}/{Pages}", BottomLeft, new Vector2(160, 60), new Vector2(60, 56), 36, TextStyle.Dark.WithColour(Palette.PanelRim));
        CloseButton(card, "BtnClose", manager.closeTutorial);
        var button = Button(card, "BtnNext", nextCaption, BottomRight, new Vector2(340, 104), new Vector2(-50, 40),
            ButtonStyle.Green, next, nextIcon, GameKey.Enter, 42);
        return (panel, button.Owner);
    }
}
