/*
 * Finds the benchmark classes by reflection, makes each one a subcommand and parses the arguments.
 * A parse error is reported on stderr with exit code 2 before any benchmark runs; otherwise the
 * chosen benchmark's Run result becomes the process exit code.
 */
using System.CommandLine;
using System.Reflection;
using HarvestSling.Bench;

// Every IBench in this assembly is a command with its own options; adding a benchmark needs no change here.
const int UsageError = 2;
const string Usage = "dotnet run -c Release --project bench -- NAME [options]";

// Activator needs a public parameterless constructor on each benchmark; one without it would throw
// here, whichever benchmark was named.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var root = new RootCommand("HarvestSling's benchmarks. Each prints its figures and its goals as 'key: value' lines; "
    + "the exit code is 0 when every goal is met, 1 when one is missed, 2 for a bad command line.");
foreach (var bench in benches)
{
    var command = new Command(bench.Name, bench.Summary);
    foreach (var option in bench.Options) command.Options.Add(option);
    command.SetAction(bench.Run);
    root.Subcommands.Add(command);
}
root.SetAction(_ =>
{
    Console.Error.WriteLine("bench: name a benchmark to run");
    ListBenches();
    return UsageError;
});

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // An unknown first word leaves the root as the matched command, so it is named as the mistake;
    // 'engine --bad' matches engine and gets the parser's messages.
    if (parsed.CommandResult.Command == root && args.Length > 0 && !args[0].StartsWith('-'))
    {
        Console.Error.WriteLine($"bench: there is no benchmark '{args[0]}'");
        ListBenches();
    }
    else foreach (var e in parsed.Errors) Console.Error.WriteLine($"bench: {e.Message}");
    Console.Error.WriteLine("Run 'dotnet run -c Release --project bench -- [NAME] --help' to see the benchmarks and their options.");
    return UsageError;
}
// With the library's handler off, a benchmark's exception isn't turned into an exit code that
// could read as a missed goal.
return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });

void ListBenches()
{
    Console.Error.WriteLine($"usage: {Usage}");
    foreach (var b in benches) Console.Error.WriteLine($"  {b.Name,-12} {b.Summary}");
}
