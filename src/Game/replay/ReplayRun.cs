using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Replay;

/// <summary>Plays a recording from the start of a fresh run.</summary>
public static class ReplayRun
{
    /// <summary>
    /// Sets the recorded starting state, loads the recorded level into <paramref name="rt"/> (a fresh
    /// run with the game's build list) and runs every recorded frame on <paramref name="inner"/>;
    /// returns the outcome reached.
    /// </summary>
    public static ReplayOutcome Play(Runtime rt, ReplayRecording replay, IBackend inner)
    {
        replay.Start.Apply();
        rt.Scenes.Load(replay.Start.Level);
        using var player = new ReplayPlayer(inner, replay);
        Host.Run(rt, player);
        return ReplayOutcome.Capture();
    }
}
