using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The rate-the-game prompt: shown once more than 10 levels are open and <see cref="msToWait"/>
/// milliseconds (72 hours by default) have passed since the last answer. Cancel and rate both
/// hide it and start the wait again; rate also opens the store page (a deployment setting). The
/// answer's time is kept under "lastOpenRate".
/// The prompt never comes over the first start's own questions: it waits while the player's age
/// has not been stored yet (the age question comes first) and while any dialog of the scene's
/// <see cref="modalLayer"/> is up (a notice about the saved progress, the tutorial, the shop).
/// </summary>
public class RateUsManager : Behaviour
{
    public const string LastOpenKey = "lastOpenRate";
    const int LevelsToAsk = 10;
    const int LevelsToHideAtStart = 25;

    public SceneObject? rateWindow;
    public Button? btnCancel;
    public Button? btnRate;
    /// <summary>Wait after an answer before the prompt may come again, milliseconds.</summary>
    public float msToWait = 259_200_000f;
    /// <summary>UTC ticks of the last answer; 0 when none is stored.</summary>
    public ulong lastOpen;
    /// <summary>The scene's dialogs, which the prompt waits for; null: the scene has none.</summary>
    public ModalLayer? modalLayer;

    bool isReady() => TickStamp.SecondsLeft(msToWait, lastOpen) < 0;

    bool Shown => rateWindow != null && rateWindow.ActiveSelf;

    protected override void OnStart()
    {
        if (Preferences.HasKey(LastOpenKey)) lastOpen = TickStamp.Read(LastOpenKey);
        if (!isReady() && LevelManager.countUnlockedLevel > LevelsToHideAtStart && Shown) rateWindow!.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (rateWindow == null || Shown) return;
        if (isReady() && LevelManager.countUnlockedLevel > LevelsToAsk && NothingElseAsked()) rateWindow.SetActive(true);
    }

    bool NothingElseAsked() => Preferences.HasKey(DataScores.USER_AGE_KEY) && modalLayer?.Top == null;

    /// <summary>UI action: answers "not now" while the prompt is shown.</summary>
    public void rateCancel()
    {
        if (!Shown) return;
        Answer();
    }

    /// <summary>UI action: answers "rate" while the prompt is shown and opens the store page.</summary>
    public void rateSend()
    {
        if (!Shown) return;
        Answer();
        Engine.OpenAddress(DeploymentSettings.Current.StorePageAddress);
    }

    void Answer()
    {
        lastOpen = TickStamp.Now();
        TickStamp.Write(LastOpenKey, lastOpen);
        rateWindow!.SetActive(false);
    }
}
