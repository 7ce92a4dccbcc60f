namespace HarvestSling;

/// <summary>What the command line asked for, checked and resolved.</summary>
public sealed record LaunchOptions
{
    /// <summary>Full path of the data directory (it may not exist yet).</summary>
    public required string DataDirectory { get; init; }
    /// <summary>Build index of the start scene.</summary>
    public int SceneIndex { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Full path of the PNG file the last frame is saved to, or null.</summary>
    public string? Screenshot { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Full path of the file a level attempt is recorded to (--record), or null.</summary>
    public string? RecordFile { get; init; }
    /// <summary>The recording played back (--replay), read and checked, or null.</summary>
    public HarvestSling.Game.Replay.ReplayRecording? Replay { get; init; }
}
