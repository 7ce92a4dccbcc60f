using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// A control that calls <see cref="OnClick"/> when the pointer is pressed and released over it
/// (the same button, topmost under the pointer both times, without the press having turned into
/// a scroll drag) or when its <see cref="Shortcut"/> key is pressed. It takes the pointer over its
/// whole rectangle. Its state shows as a tint of <see cref="TargetImage"/> (by default the
/// image on its own object).
/// </summary>
public sealed class Button : Component
{
    Image? targetImage;
    bool interactable = true, hovered, pressed;
    ButtonLooks looks = ButtonLooks.Default;

    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    /// <summary>Off: no clicks and the disabled look. A <see cref="CanvasGroup"/> above can switch it off too.</summary>
    public bool Interactable { get => interactable; set => SetLook(ref interactable, value); }

    public ButtonLooks Looks { get => looks; set => SetLook(ref looks, value); }

    /// <summary>A key that clicks the button while it can be clicked (the topmost such button wins).</summary>
    public GameKey? Shortcut { get; set; }

    /// <summary>The image tinted by the state; defaults to the image on the button's object.</summary>
    public Image? TargetImage
    {
        get => targetImage ?? (Exists ? Owner.GetComponent<Image>() : null);
        set
        {
            if (targetImage != null && targetImage.tintedBy == this) targetImage.tintedBy = null;
            targetImage = value;
            if (value != null) value.tintedBy = this;
            LookChanged();
        }
    }

    /// <summary>The pointer is over the button (it is the topmost control there).</summary>
    public bool Hovered { get => hovered; internal set => SetLook(ref hovered, value); }

    /// <summary>A press began on the button and the pointer is still held over it.</summary>
    public bool Pressed { get => pressed; internal set => SetLook(ref pressed, value); }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractableInHierarchy => Interactable && UiTree.GroupsInteractable(Owner);

    /// <summary>The tint for the current state.</summary>
    public Rgba CurrentLook =>
        !IsInteractableInHierarchy ? Looks.Disabled : Pressed ? Looks.Pressed : Hovered ? Looks.Hover : Looks.Normal;
}
