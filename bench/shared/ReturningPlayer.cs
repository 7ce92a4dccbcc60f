using HarvestSling.Game;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Bench;

/// <summary>
/// A player past the first start's screens, as most runs of the game are: the age question
/// answered and the player logged in to the local social network, so neither screen comes up over
/// the menu (and stops its clock).
/// </summary>
static class ReturningPlayer
{
    /// <summary>The age the player gave at the first start.</summary>
    public const int Age = 30;

    /// <summary>The offline stand-ins, with <paramref name="preferences"/> (in memory by default) holding the answered age.</summary>
    public static RunServices Services(IPreferences? preferences = null)
    {
        preferences ??= new MemoryPreferences();
        preferences.SetInt(DataScores.USER_AGE_KEY, Age);
        return new RunServices { Preferences = preferences, SocialNetwork = LoggedIn() };
    }

    /// <summary>The local social network with a logged-in account, read from a file written for it and removed at once.</summary>
    public static LocalSocialNetwork LoggedIn()
    {
        string dir = Directory.CreateTempSubdirectory("hs-bench-social-").FullName;
        try
        {
            string file = Path.Combine(dir, LocalSocialAccount.DefaultFileName);
            File.WriteAllBytes(file, new LocalSocialAccount("bench", ["public_profile", "email"]).ToJson());
            return new LocalSocialNetwork(new LocalSocialOptions { AccountFile = file });
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
