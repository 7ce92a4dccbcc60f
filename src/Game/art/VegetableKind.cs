namespace HarvestSling.Game.Art;

/// <summary>The five vegetables the player launches, each with its own look.</summary>
public enum VegetableKind { Tomato, Paprika, Eggplant, Onion, Carrot }
