namespace HarvestSling.Platform;

/// <summary>Application-wide switches and requests of a run: quitting, frame rate, screen sleep, focus.</summary>
public sealed class AppState
{
    /// <summary>True once quit has been asked for; the host ends the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Frame rate the backend's own limiter aims at (a very high value leaves pacing to the game).</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Wait for the display's vertical blank on buffer swap.</summary>
    public bool VSync { get; set; }
    /// <summary>False asks the desktop not to blank the screen while the game runs.</summary>
    public bool ScreenSleepAllowed { get; set; } = true;
    /// <summary>True while the game window has the keyboard focus (always true headless).</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>True when the run has no window.</summary>
    public bool Headless { get; internal set; } = true;
    /// <summary>Raised once each time the window loses the focus.</summary>
    public event Action? FocusLost;

    public void Quit() => QuitRequested = true;

    /// <summary>Reported by the backend when the window's focus changes.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        if (!focused) FocusLost?.Invoke();
    }
}
