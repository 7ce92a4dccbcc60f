using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Puts its object, a dialog, on the scene's <see cref="ModalLayer"/> while it is shown: its own
/// canvas then draws above the screen it was built in and cuts everything beneath it off from input.
/// </summary>
public sealed class ModalDialog : Behaviour
{
    /// <summary>The dialog's own way out, taken by Escape while it is the top dialog; null: Escape does nothing then.</summary>
    public Action? escape;

    /// <summary>
    /// Dialogs of a higher priority stay above those of a lower one, whenever either was opened
    /// (<see cref="ModalPriority"/>); among equals the one opened last is on top.
    /// </summary>
    public int priority = ModalPriority.Screen;
    ModalLayer? layer;
    Canvas? canvas;

    /// <summary>The canvas the layer orders the dialog by.</summary>
    internal Canvas Canvas => canvas ??= Owner.RequireComponent<Canvas>();

    /// <summary>Makes <paramref name="dialog"/> (a rectangle under a screen's canvas) a modal dialog of the scene being built.</summary>
    public static ModalDialog AddTo(SceneObject dialog, Action? escape, int priority = ModalPriority.Screen)
    {
        dialog.AddComponent(new Canvas { SortOrder = UiLayers.Dialogs, OverrideSorting = true, BlocksInputBeneath = true });
        return dialog.AddComponent(new ModalDialog { escape = escape, priority = priority, layer = ModalLayer.OfScene() });
    }

    protected override void OnEnable()
    {
        // a dialog that outlived its scene's layer goes on the current scene's
        if (layer is not { Exists: true }) layer = ModalLayer.OfScene();
        layer.Opened(this);
    }

    protected override void OnDisable()
    {
        if (layer is { Exists: true }) layer.Closed(this);
    }
}
