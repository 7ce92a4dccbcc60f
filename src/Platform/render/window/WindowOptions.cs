namespace HarvestSling.Platform.Render.Window;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>Client size when no placement is remembered, pixels.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "HarvestSling";
    /// <summary>JSON file that remembers the window's size and position between runs (in the data directory); null remembers nothing.</summary>
    public string? StateFile { get; init; }
    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Keep a copy of each drawn frame so that <see cref="WindowBackend.SaveScreenshot"/> can save the last one after the run (costs a read-back per frame).</summary>
    public bool KeepLastFrame { get; init; }
    /// <summary>The window's icon (the desktop shows it in the title bar and the task switcher); null keeps the system's.</summary>
    public Picture? Icon { get; init; }
    /// <summary>4x multisampling of the window's frames (a window-creation hint: only at opening).</summary>
    public bool AntiAliasing { get; init; } = true;
}
