using HarvestSling.Platform.Render;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// A picture stretched over the object's rectangle, or a plain colour when there is no picture;
/// <see cref="FillAmount"/> shows a share of it (progress bars, loading rings).
/// </summary>
public sealed class Image : Component
{
    float fillAmount = 1f;
    float cornerRadius;
    Picture? picture;
    Rgba colour = Rgba.White;
    UiFillMethod fillMethod = UiFillMethod.Horizontal;

    public Picture? Picture { get => picture; set => SetLook(ref picture, value); }
    /// <summary>Tint of the picture, or the colour of the plain rectangle.</summary>
    public Rgba Colour { get => colour; set => SetLook(ref colour, value); }

    /// <summary>Share shown, 0..1 (values outside are clamped, NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetLook(ref fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public UiFillMethod FillMethod { get => fillMethod; set => SetLook(ref fillMethod, value); }

    /// <summary>Radius of rounded corners of a plain rectangle, canvas units (0 = square).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => SetLook(ref cornerRadius, float.IsFinite(value) ? Math.Max(0f, value) : 0f);
    }

    /// <summary>Whether the image takes the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            if (Exists) Owner.Runtime.Ui.Changed();
        }
    }
    bool raycastTarget = true;

    /// <summary>The button whose state tints this image when it is not the image on the button's own object.</summary>
    internal Button? tintedBy;

    /// <summary>Where the last draw list holds this image's step.</summary>
    internal DrawnAt drawn;
}
