using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// Keeps its object (the overlay's backdrop canvas) across scene loads. A copy built by a later
/// load of a scene that holds one finds the kept one and removes itself, so one stays alive.
/// </summary>
public class LoadingWindow : Behaviour
{
    protected override void OnStart() => SceneSurvivor.KeepFirst(this);
}
