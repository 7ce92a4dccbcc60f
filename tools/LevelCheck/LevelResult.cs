namespace HarvestSling.Tools.LevelCheck;

/// <summary>What the checker found for one level.</summary>
public sealed record LevelResult
{
    public int Level { get; init; }
    public string Title { get; init; } = "";
    public bool StructurePass { get; init; }
    public bool RestPass { get; init; }
    public bool VegetablesEndPass { get; init; }
    /// <summary>Launches the bot needed to win (the continue's two included), or 0 when it did not win within 7.</summary>
    public int LaunchesToWin { get; init; }
    public int Stars { get; init; }
    public float LongestVegetableSeconds { get; init; }
    public double Seconds { get; init; }
    /// <summary>The drags of the winning plan, in world units from the launch point.</summary>
    public List<float[]> Plan { get; init; } = new();
    /// <summary>The replay file of the winning plan, when one was written.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>False when the replay written played back in a fresh run to another outcome than the bot's.</summary>
    public bool ReplayPass { get; init; } = true;
    public List<string> Problems { get; init; } = new();
    /// <summary>The exception the level threw, if any; such a level fails every check.</summary>
    public string? Error { get; init; }

    public bool WonWithin5 => LaunchesToWin is > 0 and <= 5;
    public bool WonWithin7 => LaunchesToWin is > 0 and <= 7;
    /// <summary>A level passes when it is well built, rests, clears its vegetables, is won within 7 launches and its replay holds.</summary>
    public bool Passed => Error == null && StructurePass && RestPass && VegetablesEndPass && WonWithin7 && ReplayPass;
}
