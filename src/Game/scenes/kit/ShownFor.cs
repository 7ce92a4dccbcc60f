using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>Removes its object once it has been up for <see cref="seconds"/> of real time, paused game or not.</summary>
public sealed class ShownFor : Behaviour
{
    public float seconds;
    float shown;

    protected override void OnUpdate()
    {
        shown += Time.UnscaledDeltaTime;
        if (shown >= seconds) Engine.Remove(Owner);
    }
}
