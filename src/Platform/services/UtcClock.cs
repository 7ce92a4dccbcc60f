namespace HarvestSling.Platform.Services;

/// <summary>Game-code access to the wall clock of the current run.</summary>
public static class UtcClock
{
    /// <summary>The current time, in UTC.</summary>
    public static DateTimeOffset Now => Runtime.Current.Services.Clock.GetUtcNow();
}
