using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Lets a reward's burst (a UI rectangle with a canvas group) fade in, drift up and fade out over
/// <see cref="seconds"/> of game time; whoever spawned it removes it when the time is up.
/// </summary>
public sealed class RewardBurst : Behaviour
{
    const float FadeIn = 0.2f, FadeOut = 0.8f;

    public float seconds = 3f;
    /// <summary>Canvas units the burst rises over its time.</summary>
    public float rise = 90f;

    CanvasGroup? group;
    UiRect? rect;
    Vector2 start;
    float age;

    protected override void OnStart()
    {
        group = Owner.RequireComponent<CanvasGroup>();
        rect = Owner.RequireComponent<UiRect>();
        start = rect.AnchoredPosition;
        Show();
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        Show();
    }

    void Show()
    {
        float t = Math.Clamp(age / seconds, 0f, 1f);
        rect!.AnchoredPosition = start + new Vector2(0, rise * (1 - (1 - t) * (1 - t)));
        group!.Alpha = Math.Min(age / FadeIn, (seconds - age) / FadeOut);
    }
}
