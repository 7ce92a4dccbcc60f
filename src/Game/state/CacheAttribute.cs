namespace HarvestSling.Game;

/// <summary>
/// Marks a class-wide field that only keeps something for reuse (a write buffer, pictures, sounds
/// or layouts built once) and holds nothing of the run's state: a fresh run may find it filled,
/// and <see cref="GameReset"/> leaves it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CacheAttribute : Attribute;
