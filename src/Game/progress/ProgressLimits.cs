using System.Globalization;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The ranges that progress coming from outside the run (the stored save record, a replay's start
/// state) is held to before it is applied: a highest open level of 0 or below would lock every
/// level for good, and a negative purse or stock could never be spent. A value outside its range
/// is moved to the nearest end of it, with one warning naming the field.
/// </summary>
public static class ProgressLimits
{
    public const int MinUnlockedLevel = 1;

    /// <summary>Winning the last level opens the one after it, so the highest open level may be one past the last.</summary>
    public const int MaxUnlockedLevel = LevelManager.LevelCount + 1;

    public const int MaxLevelStars = 3;

    public const int MaxStarTotal = LevelManager.LevelCount * MaxLevelStars;

    /// <summary>Holds every field of a save record read from the store to its range, in place.</summary>
    public static void Clamp(SaveUser record)
    {
        const string source = "Saved progress";
        record.countGolds = NotNegative(record.countGolds, "countGolds", source);
        record.countStars = Within(record.countStars, 0, MaxStarTotal, "countStars", source);
        record.allScore = NotNegative(record.allScore, "allScore", source);
        record.skillGroundCount = NotNegative(record.skillGroundCount, "skillGroundCount", source);
        record.skillIceCount = NotNegative(record.skillIceCount, "skillIceCount", source);
        record.skillBirdCageCount = NotNegative(record.skillBirdCageCount, "skillBirdCageCount", source);
        record.countUnlockedLevels = UnlockedLevel(record.countUnlockedLevels, "countUnlockedLevels", source);
        LevelStars(record.stars, "stars", source);
    }

    /// <summary>The highest open level held to <see cref="MinUnlockedLevel"/>..<see cref="MaxUnlockedLevel"/>.</summary>
    public static int UnlockedLevel(int value, string field, string source) =>
        Within(value, MinUnlockedLevel, MaxUnlockedLevel, field, source);

    /// <summary>Gold, score or a skill stock: 0 and above.</summary>
    public static int NotNegative(int value, string field, string source)
    {
        if (value >= 0) return value;
        Log.Warning($"{source}: \"{field}\" {Number(value)} is below 0; 0 applied");
        return 0;
    }

    /// <summary><paramref name="value"/> moved into <paramref name="min"/>..<paramref name="max"/>, with a warning when it had to move.</summary>
    public static int Within(int value, int min, int max, string field, string source)
    {
        int held = Math.Clamp(value, min, max);
        if (held != value) Log.Warning($"{source}: \"{field}\" {Number(value)} is outside {min}..{max}; {held} applied");
        return held;
    }

    /// <summary>Every entry of a star table held to 0..<see cref="MaxLevelStars"/>, in place, with one warning for the table.</summary>
    public static void LevelStars(int[] stars, string field, string source)
    {
        int moved = 0, first = -1, firstValue = 0;
        for (int i = 0; i < stars.Length; i++)
        {
            int held = Math.Clamp(stars[i], 0, MaxLevelStars);
            if (held == stars[i]) continue;
            if (moved++ == 0) (first, firstValue) = (i, stars[i]);
            stars[i] = held;
        }
        if (moved > 0)
            Log.Warning($"{source}: \"{field}\" holds {moved} {(moved == 1 ? "entry" : "entries")} outside 0..{MaxLevelStars}"
                + $" (the first: level {first + 1} with {Number(firstValue)}); each moved to the nearest end");
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
