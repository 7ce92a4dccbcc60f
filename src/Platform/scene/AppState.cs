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
    /// <summary>True while the game window is minimised (never headless).</summary>
    public bool Minimized { get; private set; }
    /// <summary>
    /// Whether the desktop's screensaver is held off now: the game asks for it
    /// (<see cref="ScreenSleepAllowed"/> false) and is in front of the player, in a window that
    /// has the focus and is not minimised. The host applies it to the run's screensaver every frame.
    /// </summary>
    public bool HoldsOffScreenSaver => !ScreenSleepAllowed && !Headless && Focused && !Minimized;
    /// <summary>True while the window is in borderless fullscreen (reported by the backend; never headless).</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The monitor's refresh rate in Hz as the backend reports it; 60 headless or when unknown.</summary>
    public int MonitorRefreshRate { get => monitorRefreshRate; set => monitorRefreshRate = value > 0 ? value : 60; }
    int monitorRefreshRate = 60;
    bool? fullscreenWanted;

    /// <summary>Asks the backend for borderless fullscreen or the window at its next frame.</summary>
    public void RequestFullscreen(bool fullscreen)
    {
        fullscreenWanted = fullscreen;
        if (Headless) Fullscreen = fullscreen;
    }

    /// <summary>For the backend: true when a request differs from <paramref name="fullscreenNow"/> and the mode must switch; the request is taken.</summary>
    public bool TakeFullscreenRequest(bool fullscreenNow)
    {
        bool toggle = fullscreenWanted is bool wanted && wanted != fullscreenNow;
        fullscreenWanted = null;
        return toggle;
    }

    /// <summary>Raised once each time the window loses the focus.</summary>
    public event Action? FocusLost;

    public void Quit() => QuitRequested = true;

    /// <summary>Reported by the backend when the window is minimised or restored.</summary>
    public void SetMinimized(bool minimized) => Minimized = minimized;

    /// <summary>Reported by the backend when the window's focus changes.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        if (!focused) FocusLost?.Invoke();
    }
}
