/*
 * Turns the command line into either a check of many levels or the service loop of one worker. Run
 * hands the two-argument worker form to WorkerPool.Serve; otherwise it parses the options, and the
 * action set on the root command validates them and calls Check. Check gives the levels to
 * WorkerPool.Run, prints a line for each result handed back, then writes the files and the summary
 * from the full list. The exit code comes back through the action and Invoke.
 */
using System.CommandLine;
using System.Diagnostics;
using HarvestSling.Game;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>
/// The checker's command line: <c>[--levels 1-500] [--jobs N] [--out DIR]</c>. Exit codes: 0 when
/// every level passed, 1 when any failed, 2 for an invalid command line.
/// </summary>
public static class CheckCommand
{
    public const int Ok = 0, LevelsFailed = 1, UsageError = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Tested before any parsing, because the worker flag is not among the options declared
        // below.
        if (args.Length == 2 && args[0] == WorkerPool.WorkerFlag) return WorkerPool.Serve(Console.In, output, args[1]);

        var levels = new Option<string>("--levels") { HelpName = "LIST", Description = "Levels to check: ranges and numbers, e.g. 1-20,25,50", DefaultValueFactory = _ => $"1-{LevelManager.LevelCount}" };
        var jobs = new Option<int>("--jobs") { HelpName = "N", Description = "Levels checked at once, each in a worker process (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var outDir = new Option<string>("--out") { HelpName = "DIR", Description = "Folder for the per-level results (results.csv, results.json) and the winning plans as replays (replays/)", DefaultValueFactory = _ => "levelcheck-results" };
        var root = new RootCommand("Plays levels headless and checks that each is well built, comes to rest, clears its vegetables and can be won.") { levels, jobs, outDir };
        root.SetAction(parsed =>
        {
            // A null list means the problem text is set, so the list is usable only after this
            // test.
            var (list, problem) = LevelList.Parse(parsed.GetValue(levels)!, LevelManager.LevelCount);
            if (list == null) return Usage(error, "--levels: " + problem);
            int n = parsed.GetValue(jobs);
            if (n < 1) return Usage(error, "--jobs needs at least 1");
            return Check(list, n, parsed.GetValue(outDir)!, output);
        });
        var result = root.Parse(args);
        // A value that does not convert, such as "--jobs x", ends here with 2. Left to Invoke, the
        // library's own error handling would return 1, which here means LevelsFailed.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"levelcheck: {e.Message}");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    static int Usage(TextWriter error, string problem)
    {
        error.WriteLine($"levelcheck: {problem}");
        return UsageError;
    }

    static int Check(IReadOnlyList<int> levels, int jobs, string outDir, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        output.WriteLine($"Checking {levels.Count} levels with {jobs} workers");
        int done = 0;
        // The replay folder is made absolute so that it names the same folder whatever directory a
        // worker process runs in.
        var results = WorkerPool.Run(levels, jobs, Path.GetFullPath(Path.Combine(outDir, "replays")), r =>
        {
            done++;
            string verdict = r.Passed ? "ok" : "FAILED: " + string.Join("; ", r.Problems);
            output.WriteLine($"[{done}/{levels.Count}] level {r.Level}: {(r.LaunchesToWin > 0 ? $"won in {r.LaunchesToWin}, {r.Stars} stars" : "not won")}, {r.Seconds:0.0} s, {verdict}");
        });
        ResultFiles.Write(outDir, results);
        Summary.Print(results, clock.Elapsed, output);
        return results.All(r => r.Passed) ? Ok : LevelsFailed;
    }
}
