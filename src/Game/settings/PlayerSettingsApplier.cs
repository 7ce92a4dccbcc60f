using HarvestSling.Platform;
using HarvestSling.Platform.Settings;

namespace HarvestSling.Game;

/// <summary>
/// Applies the player's settings to the run when it starts and after every change: the volumes
/// and the mute in the background to the sound, the text scale to the UI, the key bindings to the input, the frame-rate target to the pacer, screen shake
/// to the quake animations of the level on show. Anti-aliasing is read by the executable when it
/// opens the window; the display mode is the window's own (F11 or the settings dialog).
/// </summary>
public sealed class PlayerSettingsApplier : Behaviour
{
    PlayerSettingsStore? store;

    protected override void OnCreate()
    {
        if (SceneSurvivor.KeepFirst(this) != this) return;
        store = Runtime.Current.Services.PlayerSettings;
        store.Changed += Apply;
        var s = store.Current;
        Log.Info($"Player settings: master volume {s.MasterVolume}%, effects {s.EffectsVolume}%, music {s.MusicVolume}%, text {s.TextScale}%, frame rate {(s.FrameRate == PlayerSettings.MonitorRate ? "of the monitor" : s.FrameRate)}, "
            + $"screen shake {(s.ScreenShake ? "on" : "off")}, anti-aliasing {(s.AntiAliasing ? "on" : "off")}, mute in background {(s.MuteInBackground ? "on" : "off")}");
        Apply(s);
    }

    protected override void OnDestroyed()
    {
        if (store != null) store.Changed -= Apply;
    }

    static void Apply(PlayerSettings settings)
    {
        var audio = Runtime.Current.Audio;
        audio.MasterVolume = settings.MasterVolume / 100f;
        audio.EffectsVolume = settings.EffectsVolume / 100f;
        audio.MusicVolume = settings.MusicVolume / 100f;
        Runtime.Current.Ui.TextScale = settings.TextScale / 100f;
        foreach (var skipped in Runtime.Current.KeyBindings.Load(settings.Keys))
            Log.Warning($"Player settings: key binding {skipped} not taken (no such action or key, or the key is taken)");
        foreach (var skipped in Runtime.Current.KeyBindings.LoadPads(settings.PadButtons))
            Log.Warning($"Player settings: gamepad binding {skipped} not taken (no such action or button, or the button is taken or not for it)");
        audio.MuteInBackground = settings.MuteInBackground;
        var pacer = Engine.Find(nameof(FrameRateManager))?.GetComponent<FrameRateManager>();
        if (pacer != null) pacer.TargetFrameRate = FrameRateOf(settings);
        QuakeClips.Refresh();
    }

    /// <summary>The frames per second <paramref name="settings"/> ask for, the monitor's rate for <see cref="PlayerSettings.MonitorRate"/>.</summary>
    public static int FrameRateOf(PlayerSettings settings) =>
        settings.FrameRate == PlayerSettings.MonitorRate ? Engine.App.MonitorRefreshRate : settings.FrameRate;
}
