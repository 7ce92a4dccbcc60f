using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Prefs;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests;

/// <summary>
/// A fresh headless run for game tests: every process-wide member of the game back at its
/// start-of-run value and an empty in-memory preferences store, then the engine harness.
/// </summary>
public static class GameHarness
{
    /// <summary>A fresh run with an empty build list, for tests that build scenes of their own.</summary>
    public static Harness Start(int width = 1280, int height = 720)
    {
        GameReset.All();
        Preferences.Current = new MemoryPreferences();
        return new Harness(width, height);
    }

    /// <summary>
    /// A fresh run holding the game's shipped build list (<see cref="BuildList"/>: the main menu at
    /// 0, level N at N, then the scenes loaded by name), with nothing loaded yet.
    /// </summary>
    public static Harness WithGameScenes(int width = 1280, int height = 720)
    {
        var h = Start(width, height);
        BuildList.Register(h.Rt.Scenes);
        return h;
    }
}
