namespace HarvestSling.Game;

/// <summary>The continue of the first lose dialog: two more vegetables for a fixed price in gold.</summary>
public static class ContinueRule
{
    /// <summary>Gold a continue costs.</summary>
    public const int ContinuePrice = 100;

    public static bool CanPay(int gold) => gold >= ContinuePrice;

    /// <summary>Takes the price from <paramref name="gold"/>; only after <see cref="CanPay"/> said yes.</summary>
    public static void Pay(ref int gold) => gold -= ContinuePrice;
}
