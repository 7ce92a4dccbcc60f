using System.Diagnostics;
using System.Text.Json;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>
/// Checks levels in worker processes (the game keeps process-wide state, so each worker is a
/// process of its own): every worker reads level numbers on its standard input and answers each
/// with one line of JSON. A worker that dies or runs past the time limit fails its level and is
/// replaced; the other levels go on.
/// </summary>
public sealed class WorkerPool
{
    public const string WorkerFlag = "--worker";
    /// <summary>Marks the worker's answer lines, so anything else a level writes to the console is passed over.</summary>
    const string ResultPrefix = "levelcheck-result ";
    static readonly TimeSpan LevelTimeLimit = TimeSpan.FromMinutes(5);

    public static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    /// <summary>The worker's side: checks each level number read from <paramref name="input"/>, writing the winning plans into <paramref name="replayFolder"/>.</summary>
    public static int Serve(TextReader input, TextWriter output, string replayFolder)
    {
        while (input.ReadLine() is { } line)
        {
            if (!int.TryParse(line, out int level)) continue;
            var result = LevelChecker.Check(level, replayFolder);
            output.WriteLine(ResultPrefix + JsonSerializer.Serialize(result, Json));
            output.Flush();
        }
        return 0;
    }

    public static List<LevelResult> Run(IReadOnlyList<int> levels, int jobs, string replayFolder, Action<LevelResult> onResult)
    {
        var queue = new Queue<int>(levels);
        var results = new List<LevelResult>();
        var workers = Enumerable.Range(0, Math.Min(jobs, levels.Count)).Select(_ => Task.Factory.StartNew(() =>
        {
            using var worker = new WorkerProcess(replayFolder);
            while (true)
            {
                int level;
                lock (queue)
                {
                    if (queue.Count == 0) return;
                    level = queue.Dequeue();
                }
                var result = worker.Check(level);
                lock (results)
                {
                    results.Add(result);
                    onResult(result);
                }
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
        return results.OrderBy(r => r.Level).ToList();
    }

    /// <summary>One worker process, started when first needed and again after it failed.</summary>
    sealed class WorkerProcess(string replayFolder) : IDisposable
    {
        Process? process;

        public LevelResult Check(int level)
        {
            try
            {
                process ??= Start();
                process.StandardInput.WriteLine(level);
                process.StandardInput.Flush();
                var answer = ReadAnswer(process.StandardOutput);
                if (!answer.Wait(LevelTimeLimit)) throw new TimeoutException($"no result within {LevelTimeLimit.TotalMinutes:0} minutes");
                string line = answer.Result ?? throw new IOException($"the worker ended (exit code {ExitCode(process)})");
                return JsonSerializer.Deserialize<LevelResult>(line, Json) ?? throw new IOException("the worker answered nothing");
            }
            catch (Exception e) when (e is IOException or TimeoutException or JsonException or InvalidOperationException)
            {
                Stop();
                return new LevelResult { Level = level, Error = e.ToString(), Problems = { $"worker: {e.Message}" } };
            }
        }

        static async Task<string?> ReadAnswer(StreamReader output)
        {
            while (await output.ReadLineAsync() is { } line)
                if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)) return line[ResultPrefix.Length..];
            return null;
        }

        Process Start()
        {
            string self = Environment.ProcessPath ?? throw new InvalidOperationException("the checker's own path is unknown");
            var start = new ProcessStartInfo(self)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // started as "dotnet LevelCheck.dll": the worker needs the assembly named again
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
            start.ArgumentList.Add(WorkerFlag);
            start.ArgumentList.Add(replayFolder);
            return Process.Start(start) ?? throw new InvalidOperationException("the worker process did not start");
        }

        static string ExitCode(Process p) => p.WaitForExit(5000) ? p.ExitCode.ToString() : "unknown";

        void Stop()
        {
            if (process == null) return;
            try { if (!process.HasExited) process.Kill(); } catch (InvalidOperationException) { }
            process.Dispose();
            process = null;
        }

        /// <summary>Closes the worker's standard input, so it ends by itself, and waits for it.</summary>
        public void Dispose()
        {
            if (process == null) return;
            try
            {
                process.StandardInput.Close();
                process.WaitForExit(10000);
            }
            catch (IOException) { }
            Stop();
        }
    }
}
