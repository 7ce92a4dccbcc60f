using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// Connects the game to the social network: starts it (or, when it is already started, reports
/// the activation), asks a player who is not logged in to log in at every start of its scene,
/// pauses the game while the network's screens cover it, and shares the store page. Nothing of
/// the game's progress depends on it: a login only writes the granted permissions to the log, and
/// share results are not looked at. A network that fails, or even throws, leaves the game as it was.
/// The login asked for at the start of the scene waits until the player's age is stored (the age
/// question comes first on a first start); a login asked for by the player goes ahead at once.
/// </summary>
public class FacebookManager : Behaviour
{
    /// <summary>The read permissions asked for at login, in this order.</summary>
    public static readonly IReadOnlyList<string> readPermissions = ["public_profile", "email"];

    /// <summary>True while the login of the scene's start waits for the age to be stored.</summary>
    public bool LoginWaitsForAge { get; private set; }

    protected override void OnCreate() => Guarded("start-up", () =>
    {
        var network = SocialNetwork.Current;
        if (network.IsInitialized())
        {
            network.ActivateApp();
            return;
        }
        network.Init(InitCallback, OnHideGame);
    });

    protected override void OnStart()
    {
        Guarded("login check", () =>
        {
            if (SocialNetwork.Current.IsLoggedIn()) return;
            if (AgeStored()) FacebookLogin();
            else
            {
                LoginWaitsForAge = true;
                Log.Info("Social network: the login waits until the player's age has been given");
            }
        });
        Enabled = LoginWaitsForAge;
    }

    // Runs only while the login waits for the age.
    protected override void OnUpdate()
    {
        if (!AgeStored()) return;
        LoginWaitsForAge = false;
        Enabled = false;
        Guarded("login check", () =>
        {
            if (!SocialNetwork.Current.IsLoggedIn()) FacebookLogin();
        });
    }

    static bool AgeStored() => Preferences.HasKey(DataScores.USER_AGE_KEY);

    /// <summary>Asks the player to log in with <see cref="readPermissions"/>.</summary>
    public void FacebookLogin() => Guarded("login", () => SocialNetwork.Current.LogInWithReadPermissions(readPermissions, AuthCallback));

    /// <summary>Shares a link to the store page, with an empty title and description and no picture.</summary>
    public void FacebookShare() => Guarded("share", () =>
        SocialNetwork.Current.ShareLink(DeploymentSettings.Current.StorePageAddress, "", "", null, ShareCallback));

    void InitCallback()
    {
        var network = SocialNetwork.Current;
        if (network.IsInitialized()) network.ActivateApp();
    }

    /// <summary>The network's screens hide the game (time stands still) and show it again (time runs, also if it was paused before).</summary>
    void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    // Whether the share was cancelled, failed or succeeded, the game goes on as it was.
    void ShareCallback(SocialResult result) { }

    void AuthCallback(SocialResult result)
    {
        var network = SocialNetwork.Current;
        if (!network.IsLoggedIn()) return;
        foreach (var permission in network.CurrentPermissions())
            Log.Info($"Social network permission granted: {permission}");
    }

    /// <summary>Runs a call into the network; one that throws is logged and the game goes on.</summary>
    static void Guarded(string what, Action call)
    {
        try { call(); }
        catch (Exception e)
        {
            Log.Warning($"Social network {what} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
