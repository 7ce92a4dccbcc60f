namespace HarvestSling.Game;

/// <summary>
/// The draw order of the game's canvases, lowest first: a screen's own controls, the controls
/// every screen shares, the modal layer's dialogs (the first one open at <see cref="Dialogs"/>,
/// each opened later one higher), the ad network's banners over the dialogs (the pause dialog's
/// banner), notices and toasts over every dialog, the loading overlay over all.
/// </summary>
public static class UiLayers
{
    public const int Screen = 0;
    public const int SharedControls = 50;
    public const int Dialogs = 500;
    public const int Banners = 800;
    public const int Notices = 900;
    public const int Loading = 1000;
}
