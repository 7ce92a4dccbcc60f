using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The local social network's login screen, a dialog on the modal layer: it names the player who
/// would log in, says in plain words what the game would see (one line per read permission asked
/// for, in the order asked) and offers ALLOW and NOT NOW. It opens when the network asks for its
/// login screen. Declining is one press: NOT NOW or Escape, since a player who is not logged in
/// is asked again at every visit of the menu. A request still up when the screen's scene ends is
/// declined, so the network is never left waiting. Sits on an object that is never hidden; only
/// its overlay is shown and hidden.
/// </summary>
public sealed class LoginScreen : Behaviour
{
    public const string OverlayName = "LoginScreen";

    public SceneObject? overlay;
    /// <summary>"Log in as" and the player's name.</summary>
    public Text? playerLine;
    /// <summary>The column the permission lines are put in at each opening.</summary>
    public SceneObject? permissionList;
    LocalSocialNetwork? network;
    LocalLoginScreen? request;

    public bool IsOpen => overlay is { Exists: true, ActiveSelf: true };

    /// <summary>The permission lines shown, from the top.</summary>
    public IReadOnlyList<string> PermissionLines =>
        permissionList?.Children.Where(line => line.ActiveSelf).Select(line => line.FindChild("Text")!.RequireComponent<Text>().Value).ToList() ?? [];

    /// <summary>What a read permission lets the game see, as a player would say it.</summary>
    public static string InPlayersWords(string permission) => permission switch
    {
        "public_profile" => "Your public profile (name and picture)",
        "email" => "Your email address",
        _ => "Your " + permission.Replace('_', ' '),
    };

    protected override void OnEnable()
    {
        network = SocialNetwork.Current as LocalSocialNetwork;
        if (network != null) network.LoginScreenRequested += Open;
    }

    protected override void OnDisable()
    {
        Decline();
        if (network != null) network.LoginScreenRequested -= Open;
        network = null;
    }

    void Open(LocalLoginScreen screen)
    {
        if (screen.IsAnswered) return; // another listener answered it already
        if (overlay is not { Exists: true } || permissionList == null || playerLine == null || request != null)
        {
            screen.Decline();
            return;
        }
        request = screen;
        playerLine.Value = "Log in as " + screen.Player;
        foreach (var old in permissionList.Children)
        {
            old.SetActive(false);
            Engine.Remove(old);
        }
        foreach (var permission in screen.Permissions) PermissionLine(permissionList, InPlayersWords(permission));
        overlay.SetActive(true);
        screen.Shown();
    }

    /// <summary>UI action of ALLOW: logs the player in with the permissions asked for.</summary>
    public void Allow()
    {
        if (Close() is { } screen) screen.Allow();
    }

    /// <summary>UI action of NOT NOW (and Escape): closes the screen without logging in.</summary>
    public void Decline()
    {
        if (Close() is { } screen) screen.Decline();
    }

    LocalLoginScreen? Close()
    {
        var screen = request;
        request = null;
        overlay?.SetActive(false);
        return screen;
    }

    /// <summary>Builds the hidden overlay under <paramref name="canvasRoot"/> (an object with a canvas) and the screen on it.</summary>
    public static LoginScreen AddTo(SceneObject canvasRoot)
    {
        var host = Stretch(canvasRoot, nameof(LoginScreen) + "Host");
        var screen = host.AddComponent<LoginScreen>();
        var overlay = Dialog(host, OverlayName, "LOG IN", new Vector2(1160, 760), escape: screen.Decline);
        var panel = PanelOf(overlay);
        screen.playerLine = Label(panel, "LoginAs", "", Centre, new Vector2(1000, 70), new Vector2(0, 200), 54, TextStyle.Dark);
        Label(panel, "Asks", "HarvestSling would like to see:", Centre, new Vector2(1000, 56), new Vector2(0, 124), 40, TextStyle.Dark.Regular);
        var list = Rect(panel, "Permissions", Centre, new Vector2(900, 150), new Vector2(0, -6));
        list.AddComponent(new LayoutRow { Vertical = true, Spacing = 10 });
        screen.permissionList = list;
        Label(panel, "Local", "A local account: nothing leaves this computer.", Centre, new Vector2(1000, 44), new Vector2(0, -134), 32,
            TextStyle.Dark.Regular.WithColour(Palette.Shade(Palette.Ink, 0.35f)));
        Button(panel, "BtnDecline", "NOT NOW", Bottom, new Vector2(380, 120), new Vector2(-220, 70), ButtonStyle.Grey, screen.Decline, IconKind.Close, fontSize: 46);
        // no Enter shortcut: logging in takes a click of its own, never a key meant for the menu
        Button(panel, "BtnAllow", "ALLOW", Bottom, new Vector2(380, 120), new Vector2(220, 70), ButtonStyle.Green, screen.Allow, IconKind.Profile, fontSize: 46);
        screen.overlay = overlay;
        return screen;
    }

    static void PermissionLine(SceneObject list, string words)
    {
        var line = Rect(list, "Permission", Centre, new Vector2(900, 64));
        Label(line, "Mark", "\u2713", Left, new Vector2(64, 64), new Vector2(0, 0), 48, TextStyle.Dark.WithColour(Palette.LeafDark));
        Label(line, "Text", words, Left, new Vector2(820, 64), new Vector2(76, 0), 40, TextStyle.Dark, UiTextAlign.MiddleLeft);
    }
}
