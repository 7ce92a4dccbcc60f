namespace HarvestSling.Game;

/// <summary>
/// The one addition used for gold, score and skill stocks: a sum beyond the 32-bit range stops at
/// its end instead of wrapping round (a reward on a full purse would otherwise leave it negative).
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held to <see cref="int.MinValue"/>..<see cref="int.MaxValue"/>.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
