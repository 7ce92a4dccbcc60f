using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

internal static partial class UiKit
{
    const float DimmerAlpha = 0.6f;

    /// <summary>
    /// A hidden dialog on the modal layer, built under the screen's <paramref name="canvas"/>: a
    /// dimmer over the whole screen and a framed panel (<paramref name="panelName"/>, "Panel"
    /// unless given) with its title on a ribbon. Shown, it is drawn above every control of the
    /// screen and above dialogs opened before it, and it alone takes the pointer and keys.
    /// <paramref name="escape"/> is its own way out, taken by Escape while it is on top; without
    /// one Escape does nothing while it is up. A higher <paramref name="priority"/> keeps it above
    /// dialogs opened after it. Returns the dialog; <see cref="PanelOf"/> finds the frame.
    /// </summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 panelSize, Action? escape,
        Vector2 panelOffset = default, float titleSize = 58, SoundName? sound = null, string panelName = "Panel",
        int priority = ModalPriority.Screen)
    {
        var dialog = Stretch(canvas, name);
        ModalDialog.AddTo(dialog, escape, priority);
        if (sound is SoundName opening)
        {
            dialog.AddComponent<SoundSource>();
            dialog.AddComponent(new SoundOnShow { clip = Sounds.Get(opening) });
        }
        Backdrop(dialog, Rgba.Black.WithAlpha(DimmerAlpha));
        Card(dialog, panelName, title, Centre, panelSize, panelOffset, titleSize);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>A framed card with its title ("Title") on a ribbon across its top: the face of dialogs and instructions.</summary>
    // the share of the ribbon picture its raised face takes, across and down
    static readonly Vector2 RibbonFaceShare = new(0.74f, 0.52f);

    public static SceneObject Card(SceneObject parent, string name, string title, Vector2 anchor, Vector2 size, Vector2 offset, float titleSize = 58)
    {
        var card = Rect(parent, name, anchor, size, offset);
        Picture(card, UiArt.Dialog);
        var ribbonSize = new Vector2(Math.Min(size.X * 0.9f, 820), 170);
        var ribbon = Rect(card, "Ribbon", Top, ribbonSize, new Vector2(0, 70));
        Picture(ribbon, UiArt.Ribbon);
        // the title keeps to the ribbon's raised face, clear of its folded ends, however large the text
        var titleRect = Caption(ribbon, title, titleSize, TextStyle.Ribbon, new Vector2(0, 14), name: "Title").Owner.RequireComponent<UiRect>();
        titleRect.SizeDelta = -ribbonSize * new Vector2(1 - RibbonFaceShare.X, 1 - RibbonFaceShare.Y);
        return card;
    }

    /// <summary>The frame of a dialog built by <see cref="Dialog"/>.</summary>
    public static SceneObject PanelOf(SceneObject dialog, string panelName = "Panel") => dialog.FindChild(panelName)
        ?? throw new InvalidOperationException($"dialog '{dialog.Name}' has no panel '{panelName}'");

    /// <summary>The round red close button at a dialog panel's top right corner.</summary>
    public static Button CloseButton(SceneObject panel, string name, Action close) =>
        RoundButton(panel, name, IconKind.Close, TopRight, 120, new Vector2(24, 24), ButtonStyle.Red, close);
}
