using HarvestSling.Platform;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// Shows the menu's login button only while nobody is logged in to the social network: there is
/// nothing to log in to once a player is. Sits on an object that is never hidden. A network that
/// throws when asked is logged once and leaves the button shown.
/// </summary>
public sealed class LoginButtonShown : Behaviour
{
    public SceneObject? button;

    protected override void OnUpdate()
    {
        if (button is not { Exists: true }) return;
        bool loggedIn;
        try { loggedIn = SocialNetwork.Current.IsLoggedIn(); }
        catch (Exception e)
        {
            Log.Warning($"Social network login state unknown: {e.GetType().Name}: {e.Message}");
            Enabled = false;
            return;
        }
        if (button.ActiveSelf == loggedIn) button.SetActive(!loggedIn);
    }
}
