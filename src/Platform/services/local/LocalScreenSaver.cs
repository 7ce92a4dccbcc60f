namespace HarvestSling.Platform.Services.Local;

/// <summary>A screensaver stand-in for runs without a desktop: it only remembers whether it is held off.</summary>
public sealed class LocalScreenSaver : IScreenSaver
{
    /// <summary>True while the game holds the screensaver off.</summary>
    public bool HeldOff { get; private set; }

    /// <summary>How many times the hold changed, on or off.</summary>
    public int Changes { get; private set; }

    public void HoldOff(bool hold)
    {
        if (hold == HeldOff) return;
        HeldOff = hold;
        Changes++;
    }
}
