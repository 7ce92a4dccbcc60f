namespace HarvestSling.Platform.Ui;

/// <summary>
/// The button the keyboard or gamepad focus is on, if any: while it is set, shown and
/// interactable, Enter clicks it instead of the button bound to Enter as a shortcut.
/// </summary>
public sealed class UiFocus
{
    public Button? Focused { get; set; }

    /// <summary>The focused button when Enter should go to it now.</summary>
    internal Button? Taking => Focused is { Exists: true, IsInteractableInHierarchy: true } b && b.Owner.ActiveInHierarchy ? b : null;
}
