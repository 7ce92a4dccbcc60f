using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests;

/// <summary>
/// A fresh headless run for game tests: every process-wide member of the game back at its
/// start-of-run value, then the engine harness with the given services (by default the offline
/// stand-ins of an installation past its first start: <see cref="PastFirstStartServices"/>).
/// </summary>
public static class GameHarness
{
    /// <summary>The age the default preferences hold: the age question was answered, so the menu opens without it.</summary>
    public const int AnsweredAge = 30;

    /// <summary>A fresh run with an empty build list, for tests that build scenes of their own.</summary>
    public static Harness Start(int width = 1280, int height = 720, RunServices? services = null)
    {
        GameReset.All();
        return new Harness(width, height, services ?? PastFirstStartServices());
    }

    /// <summary>In-memory preferences holding only the answer to the first start's age question.</summary>
    public static MemoryPreferences PastFirstStart()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(DataScores.USER_AGE_KEY, AnsweredAge);
        return preferences;
    }

    /// <summary>
    /// The offline services of an installation past its first start: the age question answered
    /// and the player logged in to the social network, so neither first-start screen comes up over
    /// the menu. Tests change what they need with <c>with</c>.
    /// </summary>
    public static RunServices PastFirstStartServices() => new()
    {
        Preferences = PastFirstStart(),
        SocialNetwork = new Services.FakeSocialNetwork { Initialized = true, LoggedIn = true },
    };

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
