namespace HarvestSling.Game.Replay;

/// <summary>A recorded level attempt: the game version, the starting state, the screen size, every frame's input and the outcome.</summary>
public sealed record ReplayRecording(string GameVersion, ReplayStart Start, int Width, int Height, IReadOnlyList<ReplayFrame> Frames, ReplayOutcome Outcome);
