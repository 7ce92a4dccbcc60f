namespace HarvestSling.Game;

/// <summary>
/// When a level is won or lost, from its counts alone: five destroyed crows win; no vegetable
/// left loses, first with the offer of one continue, then for good.
/// </summary>
public static class OutcomeRule
{
    /// <summary>Destroyed crows that win a level.</summary>
    public const int CrowsToWin = 5;

    public static bool IsWon(int destroyedCrows) => destroyedCrows >= CrowsToWin;

    /// <summary>Vegetables left out of <paramref name="countVegetables"/> when <paramref name="gone"/> of them have been removed.</summary>
    public static int VegetablesLeft(int countVegetables, int gone) => countVegetables - gone;

    /// <summary>
    /// Out of vegetables at exactly none left; a count below zero (a queue longer than
    /// <see cref="DataScores.COUNT_VEGETABLES"/>) never loses.
    /// </summary>
    public static bool IsOutOfVegetables(int leftVegetable) => leftVegetable == 0;

    /// <summary>Out of vegetables with no continue used yet: the first lose dialog, which offers one.</summary>
    public static bool IsFirstLose(int countLoses) => countLoses == 0;

    /// <summary>Out of vegetables after the continue was used or declined: the second lose dialog.</summary>
    public static bool IsSecondLose(int countLoses) => countLoses == 1;

    /// <summary>The highest open level after winning <paramref name="level"/>: winning the highest open one opens the next.</summary>
    public static int UnlockedAfterWin(int level, int countUnlockedLevel) =>
        level == countUnlockedLevel ? level + 1 : countUnlockedLevel;
}
