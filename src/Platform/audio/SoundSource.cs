namespace HarvestSling.Platform.Audio;

/// <summary>
/// Plays sounds from a scene object: its own <see cref="Clip"/> (once or looping) and one-shots
/// over it. Calls only record requests for the playback; <see cref="IsPlaying"/> is true from
/// Play() until Stop() or until the playback reports the clip finished, and stays false when no
/// device plays (a headless run). Hiding or removing the object stops its sounds.
/// </summary>
public sealed class SoundSource : Component
{
    AudioSystem? audio;
    float volume = 1f;
    bool requested; // something was asked to play since the last stop

    public SoundClip? Clip { get; set; }

    /// <summary>Volume 0..1; applies at once, also to sounds already playing from this source.</summary>
    public float Volume
    {
        get => volume;
        set => volume = ClampVolume(value);
    }

    /// <summary>Start the clip again each time it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Sounds on the music channel (<see cref="AudioSystem.MusicVolume"/>) rather than the effects channel.</summary>
    public bool Music { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Starts the clip from its beginning (restarting it if it plays). Does nothing without a clip or while the object is hidden.</summary>
    public void Play()
    {
        if (Clip is null || !CanSound(out var system)) return;
        system.Enqueue(new SoundRequest(SoundRequestKind.Play, this, Clip, 1f));
        requested = true;
        IsPlaying = system.DeviceReady;
    }

    /// <summary>Plays <paramref name="clip"/> once over the source's other sounds at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (!CanSound(out var system)) return;
        system.Enqueue(new SoundRequest(SoundRequestKind.OneShot, this, clip, ClampVolume(volumeScale)));
        requested = true;
    }

    /// <summary>Stops the clip and the one-shots of this source.</summary>
    public void Stop()
    {
        IsPlaying = false;
        if (!requested) return;
        requested = false;
        audio?.Enqueue(new SoundRequest(SoundRequestKind.Stop, this, null, 0f));
    }

    // Inside a construction batch the source is not attached yet, but its requests already count.
    bool CanSound(out AudioSystem system)
    {
        system = null!;
        if (!Exists || !Owner.ActiveInHierarchy) return false;
        system = audio ??= Owner.Runtime.Audio;
        return true;
    }

    internal static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    internal override void Attached()
    {
        audio = Owner.Runtime.Audio;
        audio.Add(this);
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    internal override void Detached()
    {
        Stop();
        audio?.Remove(this);
    }

    internal override bool Restorable => true;

    // the source was stopped when its object was removed: nothing of that life is left to play
    internal override void RestoreFrom(Component fresh)
    {
        var built = (SoundSource)fresh;
        Clip = built.Clip;
        volume = built.volume;
        Loop = built.Loop;
        Music = built.Music;
        IsPlaying = false;
        requested = false;
    }
}
