using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The local social network's share screen, a dialog on the modal layer: a card with the link's
/// title and description as the game sent them (a pale "No title" or "No description" stands in
/// for an empty one) and the link itself, and COPY LINK, which puts the link on the system
/// clipboard for the player to paste wherever they like; a toast says whether that worked. The
/// close button and Escape cancel. A request still up when the screen's scene ends is cancelled.
/// Sits on an object that is never hidden; only its overlay is shown and hidden.
/// </summary>
public sealed class ShareScreen : Behaviour
{
    public const string OverlayName = "ShareScreen";
    public const string CopiedToast = "Link copied: paste it to share HarvestSling";
    public const string NotCopiedToast = "The link could not be copied";
    /// <summary>Links longer than this are shown shortened in the middle (the whole link is copied).</summary>
    public const int LinkShownLength = 52;

    public SceneObject? overlay;
    public Text? title;
    public Text? description;
    public Text? link;
    public SceneObject? noTitle;
    public SceneObject? noDescription;
    LocalSocialNetwork? network;
    LocalShareScreen? request;

    public bool IsOpen => overlay is { Exists: true, ActiveSelf: true };

    /// <summary>The link as the card shows it: whole, or its start and end around an ellipsis when it is too long for the card.</summary>
    public static string LinkAsShown(string address)
    {
        if (address.Length <= LinkShownLength) return address;
        int tail = LinkShownLength / 3;
        return string.Concat(address.AsSpan(0, LinkShownLength - tail - 1), "\u2026", address.AsSpan(address.Length - tail));
    }

    protected override void OnEnable()
    {
        network = SocialNetwork.Current as LocalSocialNetwork;
        if (network != null) network.ShareScreenRequested += Open;
    }

    protected override void OnDisable()
    {
        Cancel();
        if (network != null) network.ShareScreenRequested -= Open;
        network = null;
    }

    void Open(LocalShareScreen screen)
    {
        if (screen.IsAnswered) return; // another listener answered it already
        if (overlay is not { Exists: true } || title == null || description == null || link == null || request != null)
        {
            screen.Cancel();
            return;
        }
        request = screen;
        title.Value = screen.Title;
        description.Value = screen.Description;
        link.Value = LinkAsShown(screen.ContentAddress.AbsoluteUri);
        noTitle?.SetActive(screen.Title.Length == 0);
        noDescription?.SetActive(screen.Description.Length == 0);
        overlay.SetActive(true);
        screen.Shown();
    }

    /// <summary>UI action of COPY LINK (and Enter): copies the link to the clipboard and closes the screen.</summary>
    public void Share()
    {
        if (Close() is not { } screen) return;
        screen.Share(Engine.Clipboard);
        Toast(screen.Result?.Outcome == SocialOutcome.Succeeded ? CopiedToast : NotCopiedToast);
    }

    /// <summary>UI action of the close button (and Escape): closes the screen without sharing.</summary>
    public void Cancel()
    {
        if (Close() is { } screen) screen.Cancel();
    }

    LocalShareScreen? Close()
    {
        var screen = request;
        request = null;
        overlay?.SetActive(false);
        return screen;
    }

    /// <summary>Builds the hidden overlay under <paramref name="canvasRoot"/> (an object with a canvas) and the screen on it.</summary>
    public static ShareScreen AddTo(SceneObject canvasRoot)
    {
        var host = Stretch(canvasRoot, nameof(ShareScreen) + "Host");
        var screen = host.AddComponent<ShareScreen>();
        var overlay = Dialog(host, OverlayName, "SHARE", new Vector2(1160, 720), escape: screen.Cancel);
        var panel = PanelOf(overlay);
        CloseButton(panel, "Close", screen.Cancel);

        var card = Rect(panel, "Card", Centre, new Vector2(980, 300), new Vector2(0, 70));
        Fill(card, Rgba.White, cornerRadius: 28);
        var pale = TextStyle.Dark.Regular.WithColour(Palette.Shade(Palette.Ink, 0.55f));
        screen.title = Label(card, "LinkTitle", "", TopLeft, new Vector2(900, 70), new Vector2(40, -30), 46, TextStyle.Dark, UiTextAlign.MiddleLeft);
        screen.noTitle = Label(card, "NoLinkTitle", "No title", TopLeft, new Vector2(900, 70), new Vector2(40, -30), 46, pale with { Bold = true },
            UiTextAlign.MiddleLeft).Owner;
        screen.description = Label(card, "LinkDescription", "", TopLeft, new Vector2(900, 110), new Vector2(40, -104), 36, TextStyle.Dark.Regular,
            UiTextAlign.MiddleLeft);
        screen.noDescription = Label(card, "NoLinkDescription", "No description", TopLeft, new Vector2(900, 110), new Vector2(40, -104), 36, pale,
            UiTextAlign.MiddleLeft).Owner;
        screen.link = Label(card, "LinkAddress", "", BottomLeft, new Vector2(900, 60), new Vector2(40, 24), 36,
            TextStyle.Dark.WithColour(Rgba.Hex(0x1F6FB2)), UiTextAlign.MiddleLeft);

        Label(panel, "Hint", "Copy the link, then paste it wherever you like.", Centre, new Vector2(1000, 50), new Vector2(0, -130), 34,
            TextStyle.Dark.Regular);
        Button(panel, "BtnCopy", "COPY LINK", Bottom, new Vector2(460, 120), new Vector2(0, 70), ButtonStyle.Green, screen.Share,
            IconKind.Share, GameKey.Enter, 46);
        screen.overlay = overlay;
        return screen;
    }
}
