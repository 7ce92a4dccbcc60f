using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The outcome of the level, checked every frame: five destroyed crows win (and open the next
/// level when this one was the highest open), closing a lose dialog that is up, and no lose
/// dialog opens after a win; running out of vegetables opens the first lose dialog, which offers
/// one continue for 100 gold, and then the second. Also keeps the level's
/// entry of the star table and credits the star bonus on the ways out.
/// </summary>
public partial class PlayerScript
{
    /// <summary>Seconds the not-enough-gold notice stays.</summary>
    public const float NoticeSeconds = 2f;

    public int leftVegetable = DataScores.COUNT_VEGETABLES;
    public int countLoses;
    public SceneObject? tomato;
    public SceneObject? papric;

    public void checkLeftVegetables()
    {
        int gone = 0;
        foreach (var v in vegetables)
            if (v is not { Exists: true }) gone++;
        leftVegetable = OutcomeRule.VegetablesLeft(DataScores.COUNT_VEGETABLES, gone);
    }

    public void checkWin()
    {
        if (OutcomeRule.IsWon(DataScores.COUNT_DESTROYED_CROWS))
        {
            if (Shown(dialogWin) || isRewardedAdShowing) return;
            LevelManager.countUnlockedLevel = OutcomeRule.UnlockedAfterWin(buildIndex, LevelManager.countUnlockedLevel);
            SetVegetableColliders(false);
            // the level is won: a lose dialog still up would offer a paid continue or a retry of it
            dialogLoseFirst?.SetActive(false);
            dialogLoseTwo?.SetActive(false);
            dialogWin?.SetActive(true);
            if (Shown(dialogWin)) ShowNumber(countGoldInDialogWinText, DataScores.COUNT_GOLDS);
            SetPauseButton(false);
            return;
        }
        if (!OutcomeRule.IsOutOfVegetables(leftVegetable)) return;

        if (!Shown(dialogLoseFirst) && OutcomeRule.IsFirstLose(countLoses) && !isRewardedAdShowing)
        {
            SetVegetableColliders(false);
            dialogLoseFirst?.SetActive(true);
            if (Shown(dialogLoseFirst)) ShowNumber(countGoldInDialogLoseFirstText, DataScores.COUNT_GOLDS);
            SetPauseButton(false);
        }
        if (!Shown(dialogLoseTwo) && OutcomeRule.IsSecondLose(countLoses) && !isRewardedAdShowing)
        {
            SetVegetableColliders(false);
            dialogLoseTwo?.SetActive(true);
            if (Shown(dialogLoseTwo)) ShowNumber(countGoldsInDialogLoseTwoText, DataScores.COUNT_GOLDS);
            SetPauseButton(false);
        }
    }

    /// <summary>
    /// Keeps the best stars earned on this level: a replay that lights fewer stars leaves the
    /// entry as it was.
    /// </summary>
    void RecordStars()
    {
        int level = StarHelper.currentLvl;
        if (level < 0 || level >= LevelManager.stars.Length) return;
        if (StarHelper.countStars > LevelManager.stars[level]) LevelManager.stars[level] = StarHelper.countStars;
    }

    /// <summary>The star bonus for the stars lit in this play, added to the gold.</summary>
    public void updateCountGolds() => DataScores.COUNT_GOLDS = StarBonusRule.Credit(DataScores.COUNT_GOLDS, StarHelper.countStars);

    public void continueForGold()
    {
        if (!Shown(dialogLoseFirst)) return; // a second press after the continue was granted
        if (!ContinueRule.CanPay(DataScores.COUNT_GOLDS))
        {
            if (notEnoughGold != null) Engine.Remove(notEnoughGold.Spawn(), NoticeSeconds);
            return;
        }
        ContinueRule.Pay(ref DataScores.COUNT_GOLDS);
        makeTwoVegetables();
        countLoses++;
    }

    public void makeTwoVegetables()
    {
        tomato = tomatoPrefab?.Spawn();
        if (vegetables.Count > 0) vegetables[0] = tomato;
        papric = papricPrefab?.Spawn();
        if (vegetables.Count > 1) vegetables[1] = papric;
        dialogLoseFirst?.SetActive(false);
        SetPauseButton(true);
        countVegetable = 2;
    }

    public void closeDialogLoseFirstAndShowDialogLoseTwo()
    {
        if (!Shown(dialogLoseFirst)) return; // a second press: the offer was already declined
        dialogLoseFirst?.SetActive(false);
        dialogLoseTwo?.SetActive(true);
        if (Shown(dialogLoseTwo)) ShowNumber(countGoldsInDialogLoseTwoText, DataScores.COUNT_GOLDS);
        SetPauseButton(false);
        countLoses++;
    }

    static bool Shown(SceneObject? dialog) => dialog is { ActiveInHierarchy: true };
}
