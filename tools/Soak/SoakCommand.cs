using System.CommandLine;

namespace HarvestSling.Tools.Soak;

/// <summary>
/// The soak's command line: <c>[--frames N] [--seed S]</c>. Exit codes: 0 when the run ended with
/// no exception and no non-finite body, 1 when it did not, 2 for an invalid command line.
/// </summary>
public static class SoakCommand
{
    public const int Ok = 0, Faults = 1, UsageError = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var frames = new Option<int>("--frames") { HelpName = "N", Description = "Frames to run", DefaultValueFactory = _ => SoakGoal.Frames };
        var seed = new Option<int>("--seed") { HelpName = "S", Description = "Seed of the random input; the same seed plays the same soak", DefaultValueFactory = _ => 1 };
        var root = new RootCommand("Drives every scene of the game headless with random input and counts exceptions, non-finite bodies and heap growth.") { frames, seed };
        root.SetAction(parsed =>
        {
            int n = parsed.GetValue(frames);
            if (n < 10) return Usage(error, "--frames needs at least 10");
            var counts = new SoakRun(parsed.GetValue(seed), error).Run(n);
            counts.Print(output);
            return counts.Faultless ? Ok : Faults;
        });
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"soak: {e.Message}");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    static int Usage(TextWriter error, string problem)
    {
        error.WriteLine($"soak: {problem}");
        return UsageError;
    }
}
