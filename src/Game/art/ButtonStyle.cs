namespace HarvestSling.Game.Art;

/// <summary>Colour families of the glossy buttons: green for go, orange for options, blue for info, red for leave, grey for off.</summary>
public enum ButtonStyle { Green, Orange, Blue, Red, Grey }
