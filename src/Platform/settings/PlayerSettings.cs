namespace HarvestSling.Platform.Settings;

/// <summary>
/// The player's own choices of sound, display and feel, kept between runs in
/// <see cref="PlayerSettingsFile.FileName"/> (apart from the save text and the deployment settings).
/// Volumes are percentages 0..100; a frame rate of <see cref="MonitorRate"/> follows the monitor.
/// </summary>
public sealed record PlayerSettings
{
    /// <summary>The frame-rate target that follows the monitor's refresh rate.</summary>
    public const int MonitorRate = 0;
    /// <summary>The frame-rate targets the player may pick, <see cref="MonitorRate"/> last.</summary>
    public static readonly IReadOnlyList<int> FrameRates = [30, 60, 120, 144, MonitorRate];
    public const int MinTextScale = 100, MaxTextScale = 200;

    public int MasterVolume { get; init; } = 100;
    public int EffectsVolume { get; init; } = 100;
    public int MusicVolume { get; init; } = 100;
    /// <summary>Size of every text in percent, <see cref="MinTextScale"/>..<see cref="MaxTextScale"/>.</summary>
    public int TextScale { get; init; } = MinTextScale;
    public int FrameRate { get; init; } = 60;
    /// <summary>Off: the quake plays with no movement of the view.</summary>
    public bool ScreenShake { get; init; } = true;
    /// <summary>4x multisampling; a window-creation hint, so a change applies at the next start.</summary>
    public bool AntiAliasing { get; init; } = true;
    /// <summary>Silence while the window is not in front (unfocused or minimised).</summary>
    public bool MuteInBackground { get; init; }
    /// <summary>The actions moved to other keys, action name to key name (<see cref="Input.KeyBindings"/>); the rest keep their defaults.</summary>
    public Dictionary<string, string>? Keys { get; init; }
    /// <summary>The actions of play moved to other gamepad buttons, action name to button name.</summary>
    public Dictionary<string, string>? PadButtons { get; init; }
    /// <summary>The palette for colour-blind players: block materials carry patterns of their own as well as their colours (from the next level on).</summary>
    public bool ColourBlindPalette { get; init; }

    /// <summary>These settings with every value held to its range (volumes 0..100, the text scale 100..200, a frame rate of the offered ones).</summary>
    public PlayerSettings Clamped() => this with
    {
        MasterVolume = Math.Clamp(MasterVolume, 0, 100),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, 100),
        MusicVolume = Math.Clamp(MusicVolume, 0, 100),
        TextScale = Math.Clamp(TextScale, MinTextScale, MaxTextScale),
        FrameRate = FrameRates.Contains(FrameRate) ? FrameRate : 60,
    };
}
