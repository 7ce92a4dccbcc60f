using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Makes the menu's "How to play" button noticed until the tutorial has been opened once: a
/// golden glow behind it brightens and fades gently. Whether it was opened is a preferences key
/// of its own (<see cref="OpenedKey"/>), written when the button is pressed; it only drives the
/// pulse, is no part of the save text and never limits replaying the tutorial. Only the glow's
/// colour changes, so the pulse never lays the menu out again.
/// </summary>
public sealed class HowToPlayPulse : Behaviour
{
    public const string OpenedKey = "tutorialOpened";
    /// <summary>Seconds of one pulse.</summary>
    public const float PeriodSeconds = 1.4f;
    /// <summary>The glow's opacity at its faintest; it pulses from here to full.</summary>
    public const float Faintest = 0.25f;

    /// <summary>The glow behind the button, shown while it pulses.</summary>
    public Image? glow;

    float clock;

    /// <summary>True while the button pulses: the tutorial has not been opened yet with these preferences.</summary>
    public bool Pulsing { get; private set; }

    protected override void OnStart()
    {
        Pulsing = !Preferences.HasKey(OpenedKey);
        glow?.Owner.SetActive(Pulsing);
        Glow();
    }

    protected override void OnUpdate()
    {
        if (!Pulsing) return;
        clock += Time.UnscaledDeltaTime;
        Glow();
    }

    /// <summary>The tutorial was opened: remember it and stop pulsing.</summary>
    public void Opened()
    {
        if (!Preferences.HasKey(OpenedKey))
        {
            Preferences.SetInt(OpenedKey, 1);
            Preferences.Save();
        }
        Pulsing = false;
        glow?.Owner.SetActive(false);
    }

    void Glow()
    {
        if (glow == null) return;
        float wave = 0.5f - 0.5f * MathF.Cos(clock * MathF.Tau / PeriodSeconds);
        glow.Colour = Rgba.White.WithAlpha(Faintest + (1f - Faintest) * wave);
    }
}
