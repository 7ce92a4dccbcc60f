using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The outcome of the level, checked every frame: five destroyed crows win (and open the next
/// level when this one was the highest open); running out of vegetables opens the first lose
/// dialog, which offers one continue for 100 gold, and then the second. Also keeps the level's
/// entry of the star table and credits the star bonus on the ways out.
/// </summary>
public partial class PlayerScript
{
    /// <summary>Destroyed crows that win a level.</summary>
    public const int CrowsToWin = 5;
    /// <summary>Gold a continue costs.</summary>
    public const int ContinuePrice = 100;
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
        leftVegetable = DataScores.COUNT_VEGETABLES - gone;
    }

    public void checkWin()
    {
        if (DataScores.COUNT_DESTROYED_CROWS >= CrowsToWin)
        {
            if (Shown(dialogWin) || isRewardedAdShowing) return;
            if (buildIndex == LevelManager.countUnlockedLevel) LevelManager.countUnlockedLevel = buildIndex + 1;
            SetVegetableColliders(false);
            dialogWin?.SetActive(true);
            if (Shown(dialogWin)) ShowNumber(countGoldInDialogWinText, DataScores.COUNT_GOLDS);
            SetPauseButton(false);
            return;
        }
        if (leftVegetable != 0) return;

        if (!Shown(dialogLoseFirst) && countLoses == 0 && !isRewardedAdShowing)
        {
            SetVegetableColliders(false);
            dialogLoseFirst?.SetActive(true);
            if (Shown(dialogLoseFirst)) ShowNumber(countGoldInDialogLoseFirstText, DataScores.COUNT_GOLDS);
            SetPauseButton(false);
        }
        if (!Shown(dialogLoseTwo) && countLoses == 1 && !isRewardedAdShowing)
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

    /// <summary>The star bonus: 1, 2 or 3 gold for 1, 2 or 3 stars.</summary>
    public void updateCountGolds()
    {
        switch (StarHelper.countStars)
        {
            case 1: DataScores.COUNT_GOLDS += DataScores.BONUS_GOLD_TO_STARS_1; break;
            case 2: DataScores.COUNT_GOLDS += DataScores.BONUS_GOLD_TO_STARS_2; break;
            case 3: DataScores.COUNT_GOLDS += DataScores.BONUS_GOLD_TO_STARS_3; break;
        }
    }

    public void continueForGold()
    {
        if (!Shown(dialogLoseFirst)) return; // a second press after the continue was granted
        if (DataScores.COUNT_GOLDS < ContinuePrice)
        {
            if (notEnoughGold != null) Engine.Remove(notEnoughGold.Spawn(), NoticeSeconds);
            return;
        }
        DataScores.COUNT_GOLDS -= ContinuePrice;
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
