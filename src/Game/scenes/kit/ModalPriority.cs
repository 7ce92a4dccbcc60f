namespace HarvestSling.Game;

/// <summary>
/// Which dialogs stay above others on the modal layer, whenever they were opened: a full-screen
/// ad covers everything, as an ad network's own screen would; the age question of the first start
/// stays above every other first-start screen until it is answered; the rest stack by opening.
/// </summary>
public static class ModalPriority
{
    public const int Screen = 0;
    public const int AgeQuestion = 10;
    public const int FullScreenAd = 20;
}
