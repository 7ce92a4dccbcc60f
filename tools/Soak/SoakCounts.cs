using System.Globalization;

namespace HarvestSling.Tools.Soak;

/// <summary>What a soak aims at: this many frames with every count 0 and a heap that stays put.</summary>
public static class SoakGoal
{
    public const int Frames = 1_000_000;

    /// <summary>Most the heap after a full collection may grow from the 10% mark to the end, in percent.</summary>
    public const double HeapGrowthPercent = 10;
}

/// <summary>The counts of one soak, printed as <c>key: value</c> lines.</summary>
public sealed class SoakCounts
{
    public int Seed { get; init; }
    public long Frames { get; set; }
    public int SceneLoads { get; set; }
    public int Restarts { get; set; }
    public int UnhandledExceptions { get; set; }
    public int CallbackExceptions { get; set; }
    public int NanBodies { get; set; }
    public double HeapStartMb { get; set; }
    public double HeapEndMb { get; set; }
    public double Seconds { get; set; }
    /// <summary>How often the player took each kind of action.</summary>
    public IReadOnlyDictionary<string, int> Actions { get; set; } = new Dictionary<string, int>();
    /// <summary>Vegetables that left the sling.</summary>
    public int Launches { get; set; }
    /// <summary>Win dialogs and lose dialogs (first or second) that came up.</summary>
    public int LevelsWon { get; set; }
    public int LevelsLost { get; set; }

    /// <summary>No exception of any kind and no body with a non-finite pose or speed: the exit code's test.</summary>
    public bool Faultless => UnhandledExceptions == 0 && CallbackExceptions == 0 && NanBodies == 0;

    public double HeapGrowth => HeapStartMb > 0 ? (HeapEndMb - HeapStartMb) / HeapStartMb * 100 : 0;

    public void Print(TextWriter output)
    {
        Line(output, "seed", Seed);
        Line(output, "frames", Frames);
        Line(output, "scene-loads", SceneLoads);
        Line(output, "restarts", Restarts);
        Line(output, "unhandled-exceptions", UnhandledExceptions);
        Line(output, "callback-exceptions", CallbackExceptions);
        Line(output, "nan-bodies", NanBodies);
        Line(output, "launches", Launches);
        Line(output, "levels-won", LevelsWon);
        Line(output, "levels-lost", LevelsLost);
        Line(output, "actions", string.Join(", ", Actions.OrderByDescending(a => a.Value).Select(a => $"{a.Key} {a.Value}")));
        Line(output, "heap-start-mb", HeapStartMb.ToString("0.0", CultureInfo.InvariantCulture));
        Line(output, "heap-end-mb", HeapEndMb.ToString("0.0", CultureInfo.InvariantCulture));
        Line(output, "heap-growth-percent", HeapGrowth.ToString("0.0", CultureInfo.InvariantCulture));
        Line(output, "seconds", Seconds.ToString("0.0", CultureInfo.InvariantCulture));
        Line(output, "frames-per-second", (Seconds > 0 ? Frames / Seconds : 0).ToString("0", CultureInfo.InvariantCulture));
        Line(output, "goal", $"{SoakGoal.Frames} frames with every count 0 and the heap within {SoakGoal.HeapGrowthPercent}% from the 10% mark to the end");
        Line(output, "goal-met", Verdict());
    }

    string Verdict()
    {
        if (!Faultless) return "no (faults counted)";
        if (Math.Abs(HeapGrowth) > SoakGoal.HeapGrowthPercent) return $"no (heap moved {HeapGrowth.ToString("0.0", CultureInfo.InvariantCulture)}%)";
        if (Frames < SoakGoal.Frames) return $"not shown (a shorter soak: {Frames} of {SoakGoal.Frames} frames, clean so far)";
        return "yes";
    }

    static void Line(TextWriter output, string key, object value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}: {value}"));
}
