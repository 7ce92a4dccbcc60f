using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Makes the menu's "How to play" button noticed until the tutorial has been opened once: the
/// button swells and shrinks gently with a golden glow behind it. Whether it was opened is a
/// preferences key of its own (<see cref="OpenedKey"/>), written when the button is pressed; it
/// only drives the pulse, is no part of the save text and never limits replaying the tutorial.
/// </summary>
public sealed class HowToPlayPulse : Behaviour
{
    public const string OpenedKey = "tutorialOpened";
    /// <summary>Seconds of one swell.</summary>
    public const float PeriodSeconds = 1.4f;
    /// <summary>How much bigger than its size the button grows at the top of a swell.</summary>
    public const float Swell = 0.06f;

    /// <summary>The glow behind the button, shown while it pulses.</summary>
    public Image? glow;

    float clock;

    /// <summary>True while the button pulses: the tutorial has not been opened yet with these preferences.</summary>
    public bool Pulsing { get; private set; }

    protected override void OnStart()
    {
        Pulsing = !Preferences.HasKey(OpenedKey);
        Show(rest: !Pulsing);
    }

    protected override void OnUpdate()
    {
        if (!Pulsing) return;
        clock += Time.UnscaledDeltaTime;
        Show(rest: false);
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
        Show(rest: true);
    }

    void Show(bool rest)
    {
        float wave = rest ? 0f : 0.5f - 0.5f * MathF.Cos(clock * MathF.Tau / PeriodSeconds);
        Owner.LocalScale = new Vector2(1f + Swell * wave);
        if (glow == null) return;
        glow.Owner.SetActive(!rest);
        glow.Colour = Rgba.White.WithAlpha(0.35f + 0.65f * wave);
    }
}
