using System.CommandLine;
using System.Diagnostics;

namespace HarvestSling.Bench.Startup;

/// <summary>
/// How long a player waits for the game: the published executable (built with the README's release
/// command, ReadyToRun) is started afresh with a new data directory, and the time from starting the
/// process to its "First frame drawn" log line is taken, in a window and headless, in alternation.
/// The figures are medians; the machine's load is printed beside them, since the goals are for an
/// idle machine. Window runs get settings whose network probe stays on this machine.
/// </summary>
public sealed class StartupBench : IBench
{
    const double WindowGoalMs = 1000, HeadlessGoalMs = 600;
    const string FirstFrameLine = "First frame drawn";

    public string Name => "startup";
    public string Summary => "start-up of the published executable: process start to first drawn frame, in a window and headless";

    static readonly Option<int> Runs = BenchOptions.Count("--runs", 5, "Starts of each kind (window, headless); the medians are reported");
    static readonly Option<string?> Executable = new("--executable")
    {
        HelpName = "PATH",
        Description = "The published HarvestSling executable to start; by default it is published first with the README's release command",
    };

    public IReadOnlyList<Option> Options => [Runs, Executable];

    public int Run(ParseResult options)
    {
        if (Display.Missing) return Display.RerunUnderXvfb(Name);
        int runs = options.GetValue(Runs);
        string? exe = options.GetValue(Executable) ?? ReleaseBuild.Publish();
        if (exe == null) return 2;
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"startup: no executable at {exe}");
            return 2;
        }

        double loadBefore = LoadAverage.OneMinute();
        var window = new List<double>();
        var headless = new List<double>();
        var windowOwn = new List<double>();
        var headlessOwn = new List<double>();
        // one start to warm the disk cache, not counted
        if (Start(exe, headless: true) is null) return 1;
        for (int i = 0; i < runs; i++)
        {
            if (Start(exe, headless: false) is not { } w || Start(exe, headless: true) is not { } h) return 1;
            window.Add(w.Ms);
            windowOwn.Add(w.OwnMs);
            headless.Add(h.Ms);
            headlessOwn.Add(h.OwnMs);
        }

        double windowMs = BenchStats.NearestRank(window, 0.5), headlessMs = BenchStats.NearestRank(headless, 0.5);
        var report = new BenchReport();
        report.Figure("executable", exe);
        report.Figure("runs", runs);
        report.Figure("first-window-frame-ms", windowMs, "F0");
        report.Figure("first-headless-frame-ms", headlessMs, "F0");
        report.Figure("first-window-frame-ms-max", window.Max(), "F0");
        report.Figure("first-headless-frame-ms-max", headless.Max(), "F0");
        // the game's own reading of the same moment (from the process's start time, 10 ms steps)
        report.Figure("first-window-frame-ms-by-the-game", BenchStats.NearestRank(windowOwn, 0.5), "F0");
        report.Figure("first-headless-frame-ms-by-the-game", BenchStats.NearestRank(headlessOwn, 0.5), "F0");
        report.Figure("load-average-before", loadBefore, "F2");
        LoadAverage.Report(report);

        report.Goal("first-window-frame", windowMs <= WindowGoalMs, $"first-window-frame-ms {BenchReport.Num(windowMs, "0")} <= {BenchReport.Num(WindowGoalMs)}");
        report.Goal("first-headless-frame", headlessMs <= HeadlessGoalMs, $"first-headless-frame-ms {BenchReport.Num(headlessMs, "0")} <= {BenchReport.Num(HeadlessGoalMs)}");
        return report.Finish();
    }

    /// <summary>Starts the game once and waits for its first-frame line; null (with a message) when it never came.</summary>
    static (double Ms, double OwnMs)? Start(string exe, bool headless)
    {
        string dir = Path.Combine(Path.GetTempPath(), "hs-bench-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // the window's reachability probe goes to a closed port of this machine
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "probeAddress": "https://127.0.0.1:9/" }""");
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dir, "--frames", "2" }) psi.ArgumentList.Add(a);
        if (headless) psi.ArgumentList.Add("--headless");
        psi.Environment.Remove("HARVESTSLING_DATA_DIR");
        try
        {
            long t0 = Stopwatch.GetTimestamp();
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            double? ms = null, own = null;
            while (p.StandardOutput.ReadLine() is { } line)
            {
                int at = line.IndexOf(FirstFrameLine, StringComparison.Ordinal);
                if (at < 0 || ms != null) continue;
                ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                own = OwnFigure(line[(at + FirstFrameLine.Length)..]);
            }
            p.WaitForExit();
            if (ms is double m && p.ExitCode == 0) return (m, own ?? double.NaN);
            Console.Error.WriteLine($"startup: the game ({(headless ? "headless" : "window")}) ended with code {p.ExitCode} {(ms == null ? "without drawing a frame" : "")}");
            return null;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    // " 812 ms after the process started"
    static double? OwnFigure(string rest)
    {
        var parts = rest.Trim().Split(' ');
        return parts.Length > 0 && double.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v) ? v : null;
    }
}
