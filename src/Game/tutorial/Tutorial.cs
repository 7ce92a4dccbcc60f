using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>Marks the scene object of the tutorial-info dialog; it has no members of its own.</summary>
public sealed class Tutorial : Behaviour
{
}
