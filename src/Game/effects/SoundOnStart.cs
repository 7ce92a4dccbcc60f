using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>Plays the clip of the object's sound source once, on the object's first frame (effects that sound as they appear).</summary>
public sealed class SoundOnStart : Behaviour
{
    protected override void OnStart() => GetComponent<SoundSource>()?.Play();
}
