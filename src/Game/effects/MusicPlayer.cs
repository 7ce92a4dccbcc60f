using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>
/// The background tune, looping on the music channel from the first scene on and kept across
/// scene loads, so it runs on unbroken from the menu into the levels. The global audio pause
/// (the audio button) holds it with every other sound; its loudness is the music volume.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    const float TuneVolume = 0.5f;

    protected override void OnCreate()
    {
        if (SceneSurvivor.KeepFirst(this) != this) return;
        Owner.AddComponent(new SoundSource { Clip = Sounds.Get(SoundName.Music), Loop = true, Music = true, Volume = TuneVolume });
    }

    protected override void OnStart() => GetComponent<SoundSource>()?.Play();
}
