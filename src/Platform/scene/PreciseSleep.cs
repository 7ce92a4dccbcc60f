using System.Runtime.InteropServices;

namespace HarvestSling.Platform;

/// <summary>
/// Blocks the calling thread for a span given to the microsecond. .NET's own sleep takes whole
/// milliseconds; on Unix-like systems this calls nanosleep instead, after lowering the thread's
/// timer slack (Linux adds up to 50 µs to every sleep by default) to 1 µs. Elsewhere, or if
/// libc cannot be called, it falls back to whole milliseconds, rounded down, so it never sleeps
/// longer than asked by more than the system's own lateness.
/// </summary>
internal static partial class PreciseSleep
{
    const int SetTimerSlack = 29; // PR_SET_TIMERSLACK
    const int Interrupted = 4;    // EINTR
    [ThreadStatic] static bool slackLowered;
    static bool unavailable;

    public static void For(double seconds)
    {
        if (!(seconds > 0)) return;
        if (!unavailable && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            try
            {
                NanoSleep(seconds);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
                Log.Warning($"Sub-millisecond sleep is not available ({e.Message}); the frame pacer sleeps whole milliseconds");
            }
        }
        int ms = (int)(seconds * 1000);
        if (ms > 0) Thread.Sleep(ms);
    }

    static void NanoSleep(double seconds)
    {
        if (OperatingSystem.IsLinux() && !slackLowered)
        {
            slackLowered = true;
            _ = Prctl(SetTimerSlack, 1000, 0, 0, 0);
        }
        long whole = (long)seconds;
        var request = new TimeSpec { Seconds = whole, Nanoseconds = (long)((seconds - whole) * 1e9) };
        // a signal cuts the sleep short: sleep on for what remains
        while (Sleep(in request, out var remaining) != 0 && Marshal.GetLastPInvokeError() == Interrupted) request = remaining;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int Sleep(in TimeSpec request, out TimeSpec remaining);

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);
}
