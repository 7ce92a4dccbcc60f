namespace HarvestSling.Game.Replay;

/// <summary>A replay file that cannot be played: damaged, of another level or of another version of the game.</summary>
public sealed class ReplayException(string message) : Exception(message);
