namespace HarvestSling.Bench;

/// <summary>A benchmark run by name from the command line: <c>dotnet run -c Release --project bench -- NAME [args]</c>.</summary>
public interface IBench
{
    string Name { get; }
    string Summary { get; }
    /// <summary>Runs the benchmark, prints its figures and returns the process exit code (non-zero when a goal is missed).</summary>
    int Run(string[] args);
}
