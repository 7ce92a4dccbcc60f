using System.Globalization;
using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// The wall-clock stamps of the daily reward and the rate prompt: UTC tick counts (100 ns since
/// the start of year 1) from the run's clock, stored as plain decimal text in the invariant
/// culture, and the wait test both use: a wait is over when its seconds left are below zero.
/// </summary>
public static class TickStamp
{
    const ulong TicksPerMillisecond = 10_000;

    /// <summary>The current UTC tick count of the run's clock.</summary>
    public static ulong Now() => (ulong)UtcClock.Now.UtcTicks;

    /// <summary>
    /// The stamp stored under <paramref name="key"/>; 0 (no stamp) when there is none, or when the
    /// stored value is not an unsigned decimal number, which is logged once here.
    /// </summary>
    public static ulong Read(string key)
    {
        if (!Preferences.HasKey(key)) return 0;
        string text = Preferences.GetString(key);
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong ticks)) return ticks;
        Log.Warning($"Stored time \"{key}\" is not an unsigned decimal number ('{text}'); it counts as no time stored");
        return 0;
    }

    public static void Write(string key, ulong ticks) => Preferences.SetString(key, ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Seconds left of a wait of <paramref name="msToWait"/> milliseconds begun at <paramref name="since"/>:
    /// the elapsed milliseconds in unsigned 64-bit arithmetic (a clock set back before the stamp
    /// wraps round to a huge value, so the wait is over), the rest in 32-bit floats.
    /// </summary>
    public static float SecondsLeft(float msToWait, ulong since, ulong now)
    {
        ulong elapsedMs = unchecked(now - since) / TicksPerMillisecond;
        return (msToWait - (float)elapsedMs) / 1000f;
    }

    /// <summary>Seconds left of the wait at the run's current time.</summary>
    public static float SecondsLeft(float msToWait, ulong since) => SecondsLeft(msToWait, since, Now());

    /// <summary>Writes the countdown H:MM:SS of <paramref name="secondsLeft"/> (zero or more) into <paramref name="into"/>, cleared first; hours are not padded or capped.</summary>
    public static void WriteCountdown(float secondsLeft, StringBuilder into)
    {
        int hours = (int)secondsLeft / 3600;
        int rest = (int)(secondsLeft - hours * 3600);
        int minutes = rest / 60;
        int seconds = rest - minutes * 60;
        into.Clear().Append(hours).Append(':');
        if (minutes < 10) into.Append('0');
        into.Append(minutes).Append(':');
        if (seconds < 10) into.Append('0');
        into.Append(seconds);
    }
}
