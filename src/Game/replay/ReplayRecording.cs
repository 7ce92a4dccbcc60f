using System.Reflection;

namespace HarvestSling.Game.Replay;

/// <summary>A recorded level attempt: the starting state, the screen size, every frame's input and the outcome.</summary>
public sealed record ReplayRecording(string GameVersion, ReplayStart Start, int Width, int Height, IReadOnlyList<ReplayFrame> Frames, ReplayOutcome Outcome)
{
    /// <summary>The version of the game's code: a replay only reproduces its run on the same code.</summary>
    public static string CurrentGameVersion { get; } =
        typeof(ReplayRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
