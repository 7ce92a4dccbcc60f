using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Fades its object in each time it is shown, with its controls off until it is fully there: the
/// second click of a double click meant for the control that stood in the same place a moment
/// before does not land on this one. It never goes fully transparent, which would let the
/// pointer through to what lies beneath.
/// </summary>
public sealed class FadeIn : Behaviour
{
    /// <summary>Seconds of real time from shown to fully there: about a double click's span.</summary>
    public const float FadeSeconds = 0.3f;
    const float FirstAlpha = 0.05f;

    CanvasGroup? group;
    float shown;

    /// <summary>True once the object is fully there and its controls take presses.</summary>
    public bool Settled => shown >= FadeSeconds;

    protected override void OnEnable()
    {
        group ??= Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        shown = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (Settled) return;
        shown += Time.UnscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        if (group == null) return;
        group.Alpha = Settled ? 1f : FirstAlpha + (1f - FirstAlpha) * shown / FadeSeconds;
        group.Interactable = Settled;
    }
}
