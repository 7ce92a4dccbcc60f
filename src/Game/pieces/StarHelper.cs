using System.Collections;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The level's row of three stars. Once a second it compares the share of the five crows
/// destroyed and the launches made with the star tiers, shows the stars reached and counts every
/// star it shows that was hidden before into <see cref="countStars"/>, so the count always equals
/// the stars shown, also when one pass reaches a tier above the next one (a single shot that
/// brings down three or five crows at once).
/// </summary>
public sealed class StarHelper : Behaviour
{
    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;

    /// <summary>Stars earned in the current level (0 to 3); never lowered during a level.</summary>
    public static int countStars;
    /// <summary>The current level number minus 1: its entry in the star table.</summary>
    public static int currentLvl;

    static StarHelper() => ResetClassState();

    internal static void ResetClassState()
    {
        countStars = 0;
        currentLvl = 0;
    }

    protected override void OnStart()
    {
        countStars = 0;
        currentLvl = Platform.Scenes.ActiveIndex - 1;
        StartRoutine(StarRoutine());
    }

    IEnumerator StarRoutine()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            Judge(DataScores.COUNT_DESTROYED_CROWS, PlayerScript.countVegetable);
            yield return second;
        }
    }

    void Judge(int c, int v)
    {
        if (c <= 0) return;
        float f = c / 5f;
        if (f <= 0.4f && v >= 0 && v <= 5) ShowUpTo(1);
        if (f > 0.41f && f <= 0.8f && v >= 0 && v <= 5) ShowUpTo(2);
        if (f > 0.81f && v >= 0 && v <= 4) ShowUpTo(3);
    }

    /// <summary>Shows the first <paramref name="tier"/> stars, counting each that was hidden.</summary>
    void ShowUpTo(int tier)
    {
        Show(star1);
        if (tier >= 2) Show(star2);
        if (tier >= 3) Show(star3);
    }

    static void Show(SceneObject? star)
    {
        if (star == null || star.ActiveSelf) return;
        star.SetActive(true);
        countStars++;
    }
}
