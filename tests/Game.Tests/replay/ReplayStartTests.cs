/*
 * Applies a ReplayStart to the static game state and checks both the values that arrive and the
 * warnings logged on the way. The constructor resets that state and subscribes to the log; Dispose
 * undoes both, so each case begins with an empty warning list.
 */
using HarvestSling.Game.Replay;
using HarvestSling.Platform;

namespace HarvestSling.Game.Tests.Replay;

/// <summary>A replay's start state is applied like a loaded save record: in-range values as they are, others held to their ranges with a warning each.</summary>
public sealed class ReplayStartTests : IDisposable
{
    readonly List<string> warnings = new();

    public ReplayStartTests()
    {
        GameReset.All();
        // The event is static, so without the matching removal in Dispose this instance would go
        // on receiving lines from later tests.
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        GameReset.All();
    }

    void OnLine(LogLevel level, string text)
    {
        if (level >= LogLevel.Warning) warnings.Add(text);
    }

    /// <summary>
    /// The order must match the expected tuple in the test below.
    /// </summary>
    static (int, int, int, int, int, int) Applied() => (DataScores.COUNT_GOLDS, DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT,
        DataScores.SKILL_BIRD_CAGE_COUNT, DataScores.ALL_SCORE, LevelManager.countUnlockedLevel);

    [Theory]
    [InlineData(250, 3, 0, 7, 4000, 12, null)]
    [InlineData(0, 0, 0, 0, 0, 501, null)]
    [InlineData(-1, 3, 0, 7, 4000, 12, "\"gold\" -1 is below 0")]
    [InlineData(250, int.MinValue, 0, 7, 4000, 12, "\"skillGround\" -2147483648 is below 0")]
    [InlineData(250, 3, -2, 7, 4000, 12, "\"skillIce\" -2 is below 0")]
    [InlineData(250, 3, 0, -7, 4000, 12, "\"skillBirdCage\" -7 is below 0")]
    [InlineData(250, 3, 0, 7, -4000, 12, "\"score\" -4000 is below 0")]
    [InlineData(250, 3, 0, 7, 4000, 0, "\"unlockedLevel\" 0 is outside 1..501")]
    [InlineData(250, 3, 0, 7, 4000, 9999, "\"unlockedLevel\" 9999 is outside 1..501")]
    public void Values_are_applied_within_their_ranges(int gold, int ground, int ice, int cage, int score, int unlocked, string? warning)
    {
        new ReplayStart(5, gold, ground, ice, cage, score, true, unlocked).Apply();

        // Counters have only a lower bound, so -1 gold becomes 0; the unlocked level is held at
        // both ends, so 0 becomes 1 and 9999 becomes 501.
        Assert.Equal((Math.Max(gold, 0), Math.Max(ground, 0), Math.Max(ice, 0), Math.Max(cage, 0), Math.Max(score, 0), Math.Clamp(unlocked, 1, 501)), Applied());
        Assert.True(PlayerScript.isVegetableFly);
        // A value out of range gives exactly one warning, and the five valid ones beside it give
        // none.
        if (warning == null) Assert.Empty(warnings);
        else Assert.StartsWith("Replay start: " + warning, Assert.Single(warnings));
    }
}
