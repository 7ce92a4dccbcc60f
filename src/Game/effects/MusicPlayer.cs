using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game;

/// <summary>
/// The background tune, looping on the music channel from the first scene on and kept across
/// scene loads, so it runs on unbroken from the menu into the levels. The tune is synthesized on a
/// worker thread (a fifth of a second of work the start should not wait for) and starts once it
/// is made. The global audio pause (the audio button) holds it with every other sound; its
/// loudness is the music volume.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    const float TuneVolume = 0.5f;

    SoundSource? source;
    Task<SoundClip>? tune;

    protected override void OnCreate()
    {
        if (SceneSurvivor.KeepFirst(this) != this) return;
        source = Owner.AddComponent(new SoundSource { Loop = true, Music = true, Volume = TuneVolume });
        tune = Task.Run(() => Sounds.Get(SoundName.Music));
    }

    protected override void OnUpdate()
    {
        if (source == null || tune is not { IsCompleted: true } made) return;
        tune = null;
        if (made.IsFaulted)
        {
            Log.Warning($"The background tune could not be made ({made.Exception?.InnerException?.Message}); the game plays without it");
            return;
        }
        source.Clip = made.Result;
        source.Play();
    }
}
