using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>A controller with a slingshot, as the slingshot's bands see it.</summary>
public interface ISling
{
    /// <summary>The vegetable in the sling: the one being aimed, else the one ready at the launch point; null when there is none.</summary>
    SceneObject? VegetableInSling { get; }
}
