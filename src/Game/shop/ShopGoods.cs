/*
 * Pairs the text, numbers and icons of each shop entry with a delegate that receives its
 * ButtonManager when called, so these static tables hold no scene object.
 */
using HarvestSling.Game.Art;

namespace HarvestSling.Game.Shop;

/// <summary>What the shop dialog shows for each gold pack and item, with the action each button calls.</summary>
internal static class ShopGoods
{
    public sealed record GoldPack(string Name, int Amount, Action<ButtonManager> Buy);

    /// <summary>
    /// Record equality compares Icons by reference, so the same item taken from two reads of Items
    /// is unequal.
    /// </summary>
    public sealed record Item(string Name, string Title, int Price, string Grant, IconKind[] Icons, Action<ButtonManager> Buy);

    /// <summary>
    /// Rebuilt on every read from the mutable DataScores fields; an array kept by a caller keeps
    /// its old amounts.
    /// </summary>
    public static GoldPack[] GoldPacks =>
    [
        new("Gold300", DataScores.BUY_GOLD_300, m => m.buy300Golds()),
        new("Gold500", DataScores.BUY_GOLD_500, m => m.buy500Golds()),
        new("Gold1100", DataScores.BUY_GOLD_1100, m => m.buy1100Golds()),
        new("Gold3600", DataScores.BUY_GOLD_3600, m => m.buy3600Golds()),
        new("Gold6500", DataScores.BUY_GOLD_6500, m => m.buy6500Golds()),
        new("Gold15000", DataScores.BUY_GOLD_15000, m => m.buy15000Golds()),
    ];

    static IconKind[] AllSkills => [IconKind.Quake, IconKind.IceSkill, IconKind.CageSkill];

    /// <summary>
    /// Price and Grant are not passed to Buy: changing 450 to 500 here would still call
    /// buyItemGroundFor450.
    /// </summary>
    public static Item[] Items =>
    [
        new("ItemGround", "QUAKE", 450, "+3", [IconKind.Quake], m => m.buyItemGroundFor450()),
        new("ItemIce", "ICE", 600, "+3", [IconKind.IceSkill], m => m.buyItemIceFor600()),
        new("ItemBirdCage", "CAGE", 900, "+3", [IconKind.CageSkill], m => m.buyItemBirdCageFor900()),
        new("ItemBundle", "BUNDLE", 6500, "+12 EACH", AllSkills, m => m.buyItemFor6500()),
        new("ItemMegaBundle", "MEGA BUNDLE", 13000, "+25 EACH", AllSkills, m => m.buyItemFor13000()),
    ];
}
