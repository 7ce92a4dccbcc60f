using System.Collections;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The level's row of three stars. Once a second it compares the share of the five crows
/// destroyed and the launches made with the star tiers, shows the stars reached and counts each
/// tier whose own star was still hidden into <see cref="countStars"/>.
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
        if (f <= 0.4f && v >= 0 && v <= 5)
        {
            if (!Shown(star1)) countStars++;
            Show(star1);
        }
        if (f > 0.41f && f <= 0.8f && v >= 0 && v <= 5)
        {
            if (!Shown(star2)) countStars++;
            Show(star1); Show(star2);
        }
        if (f > 0.81f && v >= 0 && v <= 4)
        {
            if (!Shown(star3)) countStars++;
            Show(star1); Show(star2); Show(star3);
        }
    }

    static bool Shown(SceneObject? star) => star is { ActiveSelf: true };
    static void Show(SceneObject? star) => star?.SetActive(true);
}
