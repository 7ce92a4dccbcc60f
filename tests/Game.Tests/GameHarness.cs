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
    public static Harness Start(int width = 1280, int height = 720, RunServices? services = null)
    {
        GameReset.All();
        return new Harness(width, height, services);
    }
}
