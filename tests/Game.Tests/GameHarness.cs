using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests;

/// <summary>
/// A fresh headless run for game tests: every process-wide member of the game back at its
/// start-of-run value, then the engine harness with the given services (by default the offline
/// stand-ins, with an empty in-memory preferences store).
/// </summary>
public static class GameHarness
{
    /// <summary>A fresh run with an empty build list, for tests that build scenes of their own.</summary>
    public static Harness Start(int width = 1280, int height = 720, RunServices? services = null)
    {
        GameReset.All();
        return new Harness(width, height, services);
    }

    /// <summary>
    /// A fresh run holding the game's shipped build list (<see cref="BuildList"/>: the main menu at
    /// 0, level N at N, then the scenes loaded by name), with nothing loaded yet.
    /// </summary>
    public static Harness WithGameScenes(int width = 1280, int height = 720, RunServices? services = null)
    {
        var h = Start(width, height, services);
        BuildList.Register(h.Rt.Scenes);
        return h;
    }
}
