using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>Plays a sound each time its object is shown: an effect when it is placed, a dialog when it opens.</summary>
public sealed class SoundOnShow : Behaviour
{
    public SoundClip? clip;
    public float volume = 1f;
    SoundSource? source;

    protected override void OnEnable()
    {
        if (clip == null) return;
        source ??= GetComponent<SoundSource>();
        source?.PlayOneShot(clip, volume);
    }
}
