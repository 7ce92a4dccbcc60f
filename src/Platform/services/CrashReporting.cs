namespace HarvestSling.Platform.Services;

/// <summary>Game-code access to the crash-reporting service of the current run.</summary>
public static class CrashReporting
{
    public static ICrashReporting Service => Runtime.Current.Services.CrashReporting;
}
