using HarvestSling.Platform.Prefs;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests;

/// <summary>
/// A fresh headless run for game tests: every process-wide member of the game back at its
/// start-of-run value and an empty in-memory preferences store, then the engine harness.
/// </summary>
public static class GameHarness
{
    public static Harness Start(int width = 1280, int height = 720)
    {
        GameReset.All();
        Preferences.Current = new MemoryPreferences();
        return new Harness(width, height);
    }
}
