namespace HarvestSling.Game.Art;

/// <summary>The look of the scenery of map parts 1..5 (in this order).</summary>
public enum MapTheme { Meadow, Autumn, Desert, Snow, Night }
