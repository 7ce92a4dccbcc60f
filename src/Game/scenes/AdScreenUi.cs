/*
 * Builds the objects of the ad display in code and hands the parts that vary to an AdScreen
 * component. AddToScene is the way in: it creates the panel's root with the component on it, has
 * BuildPanel fill in the component's fields, then creates a second root for the two banners and
 * stores their views. Panel and banners are built once and left inactive, so nothing shows until
 * other code activates them. Placement is by anchor, size and offset with y pointing up, so parts
 * hung from a top edge have negative y offsets.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// Builds the <see cref="AdScreen"/> of a scene: the full-screen ad panel, a dialog on the modal
/// layer above every other dialog (its backdrop covers the whole window), and the two banner
/// places over the dialogs: the 300 x 250 medium rectangle at the top left and the 320 x 50
/// banner at the bottom centre, both built in window pixels. The house banners open nothing, so
/// they take no presses: in a small window, where a banner lies over a control, the control still
/// takes its clicks.
/// </summary>
public static class AdScreenUi
{
    /// <summary>
    /// Public so that other code can find these objects by the same names they are created with.
    /// </summary>
    public const string ObjectName = "AdScreen";
    public const string PanelName = "AdPanel";
    public const string CloseName = "BtnCloseAd";
    public const string MediumRectangleName = "BannerTopLeft";
    public const string BannerName = "BannerBottom";

    static readonly Rgba Backdrop = Rgba.Hex(0x141A26);
    static readonly Rgba Faint = Rgba.Hex(0xA9B4C6);

    /// <summary>
    /// Each call builds new roots without looking for existing ones. The component is added before
    /// BuildPanel runs, because the dialog and the close button are both bound to its close action.
    /// </summary>
    public static AdScreen AddToScene()
    {
        var root = SceneObject.Create(ObjectName);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasFit>();
        var screen = root.AddComponent<AdScreen>();
        BuildPanel(root, screen);

        // The banners get a root and canvas of their own, so their sort order is independent of
        // the panel's. This root has no CanvasFit, unlike the panel's, which is what leaves the
        // banner sizes in window pixels.
        var banners = SceneObject.Create("AdBanners");
        screen.bannerCanvas = banners.AddComponent(new Canvas { SortOrder = UiLayers.Banners });
        screen.mediumRectangle = MediumRectangle(banners);
        screen.bottomBanner = Banner(banners);
        return screen;
    }

    static void BuildPanel(SceneObject root, AdScreen screen)
    {
        var dialog = Stretch(root, PanelName);
        ModalDialog.AddTo(dialog, screen.close, ModalPriority.FullScreenAd);
        // The class name tells the helper apart from the Backdrop colour field passed to it.
        UiKit.Backdrop(dialog, Backdrop);

        screen.kindLabel = Label(dialog, "AdKind", "AD", TopLeft, new Vector2(440, 64), new Vector2(48, -36), 40, TextStyle.Gold, UiTextAlign.MiddleLeft);
        screen.countdown = Label(dialog, "Countdown", "", Top, new Vector2(1000, 70), new Vector2(0, -30), 46);
        // The countdown box spans 30 to 100 below the top edge (30 + 70), so the track at 112
        // clears it by 12.
        var track = Rect(dialog, "Progress", Top, new Vector2(900, 14), new Vector2(0, -112));
        Fill(track, Rgba.White.WithAlpha(0.18f), cornerRadius: 7);
        screen.progress = Fill(Stretch(track, "Done"), Palette.Gold, cornerRadius: 7);
        // The bar starts empty; the stretched fill lies over the faint track, which stays visible
        // as the remaining part.
        screen.progress.FillAmount = 0;
        // The button uses the same close action as the dialog, so both ways of closing run the
        // same code. It ends 150 below the top (30 + 120), where the hint begins.
        screen.closeButton = RoundButton(dialog, CloseName, IconKind.Close, TopRight, 120, new Vector2(-36, -30), ButtonStyle.Red, screen.close);
        // The screen keeps the hint's owning object, not the label, so the hint can be switched on
        // and off as a whole.
        screen.closeHint = Label(dialog, "CloseHint", "Closing early earns no reward", TopRight, new Vector2(460, 44), new Vector2(-170, -150), 28,
            TextStyle.Light.Regular, UiTextAlign.MiddleRight).Owner;

        var card = Rect(dialog, "HouseAd", Centre, new Vector2(1240, 720), new Vector2(0, -50));
        screen.card = Fill(card, Palette.IceDark, cornerRadius: 44);
        // The picture is layered back to front: sky, hills, then the disc, crow and vegetables.
        // Adding them in another order would change what covers what.
        var scene = Rect(card, "Scene", Top, new Vector2(1180, 430), new Vector2(0, -30));
        Picture(scene, Sprites.Sky(MapTheme.Meadow));
        Picture(Rect(scene, "Hills", Bottom, new Vector2(1180, 200)), Sprites.Hills(MapTheme.Meadow));
        var disc = Rect(scene, "Feature", Centre, new Vector2(300, 300), new Vector2(-300, 10));
        Picture(disc, UiArt.RoundButton(ButtonStyle.Orange));
        screen.featureIcon = Icon(disc, IconKind.IceSkill, Centre, 180, new Vector2(0, 12));
        Picture(Rect(scene, "Crow", Centre, new Vector2(250, 250), new Vector2(120, 40)), Sprites.Crow());
        Picture(Rect(scene, "Tomato", Centre, new Vector2(140, 140), new Vector2(330, -100)), Sprites.Vegetable(VegetableKind.Tomato));
        Picture(Rect(scene, "Carrot", Centre, new Vector2(140, 140), new Vector2(450, -110)), Sprites.Vegetable(VegetableKind.Carrot));
        // The line's box reaches from 50 to 160 above the card's bottom edge (50 + 110), so the
        // headline sits directly on it at 160. A taller line needs the headline moved up too.
        screen.headline = Label(card, "Headline", "", Bottom, new Vector2(1160, 110), new Vector2(0, 160), 80);
        screen.line = Label(card, "Line", "", Bottom, new Vector2(1080, 110), new Vector2(0, 50), 40, TextStyle.Light.Regular);
        screen.requestLine = Label(dialog, "AdRequest", "", Bottom, new Vector2(1700, 44), new Vector2(0, 22), 26, TextStyle.OnColour.Regular.WithColour(Faint));
        screen.panel = dialog;
        // Hidden only after every part is built and stored in the screen.
        dialog.SetActive(false);
    }

    /// <summary>The medium rectangle, 300 x 250 pixels at the window's top left.</summary>
    static AdBannerView MediumRectangle(SceneObject banners)
    {
        var root = Rect(banners, MediumRectangleName, TopLeft, new Vector2(300, 250));
        Fill(root, Rgba.White);
        var card = Fill(Stretch(root, "Card"), Palette.IceDark);
        var scene = Rect(root, "Scene", Top, new Vector2(300, 130));
        Picture(scene, Sprites.Sky(MapTheme.Meadow));
        Picture(Rect(scene, "Hills", Bottom, new Vector2(300, 60)), Sprites.Hills(MapTheme.Meadow));
        var disc = Rect(scene, "Feature", Centre, new Vector2(96, 96), new Vector2(-70, 0));
        Picture(disc, UiArt.RoundButton(ButtonStyle.Orange));
        var icon = Icon(disc, IconKind.IceSkill, Centre, 58, new Vector2(0, 4));
        Picture(Rect(scene, "Crow", Centre, new Vector2(90, 90), new Vector2(60, 6)), Sprites.Crow());
        AdBadge(root);
        var headline = Label(root, "Headline", "", Top, new Vector2(284, 30), new Vector2(0, -136), 22);
        var line = Label(root, "Line", "", Top, new Vector2(280, 54), new Vector2(0, -166), 14, TextStyle.Light.Regular);
        var request = Label(root, "AdRequest", "", Bottom, new Vector2(292, 24), new Vector2(0, 4), 10, TextStyle.OnColour.Regular);
        root.SetActive(false);
        return new AdBannerView(root, card, icon, headline, line, request);
    }

    /// <summary>The standard banner, 320 x 50 pixels at the middle of the window's bottom edge.</summary>
    static AdBannerView Banner(SceneObject banners)
    {
        var root = Rect(banners, BannerName, Bottom, new Vector2(320, 50));
        Fill(root, Rgba.White);
        var card = Fill(Stretch(root, "Card"), Palette.IceDark);
        // The disc ends 46 pixels from the left (4 + 42), and the text column starts at 52. The
        // widest rows, 262 pixels, end at 314 of the 320.
        var disc = Rect(root, "Feature", Left, new Vector2(42, 42), new Vector2(4, 0));
        Picture(disc, UiArt.RoundButton(ButtonStyle.Orange));
        var icon = Icon(disc, IconKind.IceSkill, Centre, 26, new Vector2(0, 2));
        // The badge goes to the right corner because the disc takes up the left end.
        AdBadge(root, new Vector2(-4, -4), TopRight);
        var headline = Label(root, "Headline", "", TopLeft, new Vector2(240, 18), new Vector2(52, -3), 15, align: UiTextAlign.MiddleLeft);
        var line = Label(root, "Line", "", TopLeft, new Vector2(262, 14), new Vector2(52, -20), 10, TextStyle.Light.Regular, UiTextAlign.MiddleLeft);
        var request = Label(root, "AdRequest", "", BottomLeft, new Vector2(262, 12), new Vector2(52, 2), 8, TextStyle.OnColour.Regular, UiTextAlign.MiddleLeft);
        root.SetActive(false);
        return new AdBannerView(root, card, icon, headline, line, request);
    }

    /// <summary>The small "Ad" mark every banner carries, in its corner.</summary>
    static void AdBadge(SceneObject root, Vector2 offset = default, Vector2? anchor = null)
    {
        // A zero offset counts as not given and becomes (6, -6), inward from the top left corner.
        // A caller that picks another corner must therefore pass its own non-zero offset, as the
        // bottom banner does with (-4, -4).
        var badge = Rect(root, "AdBadge", anchor ?? TopLeft, new Vector2(30, 18), offset == default ? new Vector2(6, -6) : offset);
        Fill(badge, Palette.Gold, cornerRadius: 4);
        Caption(badge, "Ad", 12, TextStyle.Dark);
    }
}
