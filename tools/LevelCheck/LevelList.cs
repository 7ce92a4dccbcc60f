/*
 * Parse splits the text at commas, treats every part as a range whose ends TryLevel validates, and
 * collects the numbers in a sorted set. The first bad part ends the parse, so a caller gets a full
 * list or a problem, not both.
 */
using System.Globalization;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>Reads a list of levels such as "1-20,25,50": ranges and single numbers, comma-separated.</summary>
public static class LevelList
{
    /// <summary>The levels named, in ascending order without repeats; or null and the problem.</summary>
    public static (IReadOnlyList<int>? Levels, string? Problem) Parse(string text, int lastLevel)
    {
        var levels = new SortedSet<int>();
        if (string.IsNullOrWhiteSpace(text)) return (null, "no levels given");
        foreach (string raw in text.Split(','))
        {
            string part = raw.Trim();
            int dash = part.IndexOf('-');
            // Without a dash both ends are the same text, so "25" becomes 25 to 25.
            string first = dash < 0 ? part : part[..dash].Trim(), last = dash < 0 ? part : part[(dash + 1)..].Trim();
            if (!TryLevel(first, lastLevel, out int from) || !TryLevel(last, lastLevel, out int to))
                return (null, $"'{part}' is not a level or a range of levels from 1 to {lastLevel}");
            if (to < from) return (null, $"'{part}' runs backwards");
            for (int n = from; n <= to; n++) levels.Add(n);
        }
        return (levels.ToList(), null);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "1-2-3" fails on its second end, "2-3".
    /// </summary>
    static bool TryLevel(string text, int lastLevel, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1 && level <= lastLevel;
}
