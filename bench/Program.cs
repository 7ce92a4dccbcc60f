using System.Reflection;
using HarvestSling.Bench;

// Every IBench in this assembly is a command; adding a benchmark needs no change here.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var bench = args.Length > 0 ? benches.FirstOrDefault(b => b.Name == args[0]) : null;
if (bench == null)
{
    Console.Error.WriteLine(args.Length > 0 ? $"unknown benchmark '{args[0]}'" : "name a benchmark to run");
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- NAME [args]");
    foreach (var b in benches) Console.Error.WriteLine($"  {b.Name,-12} {b.Summary}");
    return 2;
}
return bench.Run(args[1..]);
