namespace HarvestSling.Game;

/// <summary>
/// The level's shortcuts, following what is on screen: restart takes <see cref="retry"/> while
/// playing or paused, <see cref="retryWin"/> in the win dialog and <see cref="retryFromTwoLose"/>
/// in the second lose dialog; next takes <see cref="loadNextLevel"/> from the win dialog. Under any
/// other dialog on top (the first lose dialog, the shop, the settings) they do nothing.
/// </summary>
public partial class PlayerScript
{
    void HandleShortcuts()
    {
        if (isLevelLoading) return;
        var top = modalLayer?.Top?.Owner;
        if (ControlBindings.Pressed(ControlAction.Restart))
        {
            if (top == null || top == dialogPause) retry();
            else if (top == dialogWin) retryWin();
            else if (top == dialogLoseTwo) retryFromTwoLose();
        }
        else if (ControlBindings.Pressed(ControlAction.Next) && top != null && top == dialogWin)
        {
            loadNextLevel();
        }
    }
}
