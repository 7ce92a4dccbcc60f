using HarvestSling.Game.Art;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Shop;

/// <summary>
/// A price button of the shop: green while the gold covers its price, grey while it does not.
/// It stays pressable either way, so a press the gold does not cover still gets the notice.
/// </summary>
internal sealed record ShopPrice(Image Face, int Price)
{
    public static Platform.Render.Picture Affordable => UiArt.Button(ButtonStyle.Green);
    public static Platform.Render.Picture TooDear => UiArt.Button(ButtonStyle.Grey);

    public void Show(int gold)
    {
        var look = gold >= Price ? Affordable : TooDear;
        if (Face.Picture != look) Face.Picture = look;
    }
}
