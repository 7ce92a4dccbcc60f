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

    /// <summary>Opacity 0..1 (clamped; NaN counts as 0).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
