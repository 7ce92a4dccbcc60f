namespace HarvestSling.Platform.Ui;

/// <summary>
/// Settings for a whole subtree of UI: <see cref="Alpha"/> multiplies down the hierarchy (nested
/// groups multiply); with <see cref="Interactable"/> off every control below is disabled; with
/// <see cref="BlocksRaycasts"/> off the subtree lets the pointer through. A subtree whose alpha
/// comes to 0 is invisible and lets the pointer through as well, so a faded-out overlay never
/// swallows clicks meant for what lies under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;
    bool blocksRaycasts = true;

    /// <summary>Opacity 0..1 (clamped; NaN counts as 0).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float next = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            // fading to nothing or back lets the pointer through or stops it
            bool passes = alpha > 0, willPass = next > 0;
            SetLook(ref alpha, next);
            if (passes != willPass) NotifyUi();
        }
    }

    /// <summary>Off: every control below is disabled (and shows its disabled look).</summary>
    public bool Interactable { get => interactable; set => SetLook(ref interactable, value); }
    bool interactable = true;

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value) return;
            blocksRaycasts = value;
            NotifyUi();
        }
    }

    void NotifyUi()
    {
        if (Exists) Owner.Runtime.Ui.Changed();
    }
}
