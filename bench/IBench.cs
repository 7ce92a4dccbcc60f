using System.CommandLine;

namespace HarvestSling.Bench;

/// <summary>A benchmark run by name from the command line: <c>dotnet run -c Release --project bench -- NAME [options]</c>.</summary>
public interface IBench
{
    string Name { get; }
    string Summary { get; }
    /// <summary>The benchmark's own options, each with its default; the command line is checked against them before <see cref="Run"/>.</summary>
    IReadOnlyList<Option> Options => [];
    /// <summary>Runs the benchmark with its parsed options, prints its figures and returns the process exit code (1 when a goal is missed).</summary>
    int Run(ParseResult options);
}
