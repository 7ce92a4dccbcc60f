namespace HarvestSling.Platform.Services;

/// <summary>The desktop's screensaver (screen blanking and locking), which the game can hold off while it is played.</summary>
public interface IScreenSaver
{
    /// <summary>Holds the screensaver off (true) or gives the screen back to it (false); asking for the state it is in does nothing.</summary>
    void HoldOff(bool hold);
}
