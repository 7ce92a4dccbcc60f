using HarvestSling.Game;
using HarvestSling.Platform;

namespace HarvestSling.Tools.Soak;

/// <summary>Counts the win and lose dialogs as they come up in the levels of a soak, to show how far the random play got.</summary>
public sealed class OutcomeWatch
{
    PlayerScript? level;
    bool winShown, loseShown;

    public int Wins { get; private set; }
    public int Losses { get; private set; }

    /// <summary>After a scene load: the level controller of the new scene, if it is a level.</summary>
    public void SceneLoaded(Runtime rt)
    {
        level = rt.FindAll<PlayerScript>().FirstOrDefault();
        winShown = loseShown = false;
    }

    public void AfterFrame()
    {
        if (level is not { Exists: true }) return;
        bool win = level.dialogWin is { ActiveInHierarchy: true };
        bool lose = level.dialogLoseFirst is { ActiveInHierarchy: true } || level.dialogLoseTwo is { ActiveInHierarchy: true };
        if (win && !winShown) Wins++;
        if (lose && !loseShown) Losses++;
        (winShown, loseShown) = (win, lose);
    }
}
