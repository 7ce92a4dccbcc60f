using Raylib_cs;

namespace HarvestSling.Platform.Audio;

/// <summary>
/// Plays an <see cref="AudioSystem"/>'s requests through raylib's audio device. Each clip is
/// uploaded once as a sound, with aliases so that the same clip can sound several times at once.
/// Volumes follow the sources every frame, looping sources start again when their clip ends,
/// and the global pause holds every sound where it is (requests made during the pause wait for
/// its end, in order). Without an audio device it says so once and the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>Copies of one clip that may sound at the same time; the oldest is cut off beyond that.</summary>
    const int VoicesPerClip = 8;

    readonly Dictionary<SoundClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> voices = new();
    readonly bool open;
    bool paused;
    float appliedMaster = -1f;

    public RaylibAudio()
    {
        // raylib's own warning about a missing device is held back: the line below says it once.
        // The sound library's complaints (ALSA's dozens of lines on a machine without a sound
        // card) go to the log file, not the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        string noise = NativeErrorOutput.Capture(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var line in noise.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Log.Debug("sound library: " + line);
        open = Raylib.IsAudioDeviceReady();
        Log.Info(open ? "Audio device ready" : "No audio device: the game runs silently");
    }

    public bool DeviceReady => open;

    /// <summary>Takes the frame's requests and keeps the playing sounds in step with the model; call once per frame.</summary>
    public void Update(AudioSystem audio)
    {
        audio.DeviceReady = open;
        if (!open)
        {
            audio.DiscardRequests();
            return;
        }
        if (audio.Paused)
        {
            if (!paused)
            {
                paused = true;
                foreach (var v in voices) Raylib.PauseSound(v.Sound);
            }
            return;
        }
        while (audio.TryTakeRequest(out var request)) Apply(audio, request);
        if (paused)
        {
            paused = false;
            foreach (var v in voices) Raylib.ResumeSound(v.Sound);
        }
        if (audio.EffectiveMasterVolume != appliedMaster)
        {
            appliedMaster = audio.EffectiveMasterVolume;
            Raylib.SetMasterVolume(appliedMaster);
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.SetSoundVolume(v.Sound, audio.VolumeOf(v.Source, v.Scale));
                continue;
            }
            if (v.IsSourceClip && v.Source is { } source)
            {
                if (source.Loop && source.IsPlaying && source.Exists)
                {
                    Raylib.PlaySound(v.Sound);
                    continue;
                }
                source.IsPlaying = false;
            }
            Release(i);
        }
    }

    void Apply(AudioSystem audio, in SoundRequest request)
    {
        switch (request.Kind)
        {
            case SoundRequestKind.Play when request.Source is { } source && request.Clip is { } clip:
                StopSourceClip(source);
                Start(audio, clip, source, isSourceClip: true, request.Volume);
                break;
            case SoundRequestKind.OneShot when request.Clip is { } clip:
                Start(audio, clip, request.Source, isSourceClip: false, request.Volume);
                break;
            case SoundRequestKind.Stop when request.Source is { } source:
                for (int i = voices.Count - 1; i >= 0; i--)
                    if (voices[i].Source == source) { Raylib.StopSound(voices[i].Sound); Release(i); }
                break;
        }
    }

    void StopSourceClip(SoundSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source && voices[i].IsSourceClip) { Raylib.StopSound(voices[i].Sound); Release(i); }
    }

    void Start(AudioSystem audio, SoundClip clip, SoundSource? source, bool isSourceClip, float volume)
    {
        if (clip.Length == 0) return;
        var sounds = SoundsOf(clip);
        int slot = sounds.FreeSlot();
        if (slot < 0)
        {
            // every copy sounds already: cut off the oldest of them
            int oldest = voices.FindIndex(v => v.Clip == sounds);
            slot = voices[oldest].Slot;
            Raylib.StopSound(voices[oldest].Sound);
            if (voices[oldest].IsSourceClip && voices[oldest].Source is { } cut) cut.IsPlaying = false;
            Release(oldest);
        }
        sounds.Busy[slot] = true;
        var voice = new Voice(sounds, slot, source, isSourceClip, volume);
        Raylib.SetSoundVolume(voice.Sound, audio.VolumeOf(source, volume));
        Raylib.PlaySound(voice.Sound);
        voices.Add(voice);
    }

    void Release(int index)
    {
        var v = voices[index];
        v.Clip.Busy[v.Slot] = false;
        voices.RemoveAt(index);
    }

    ClipSounds SoundsOf(SoundClip clip)
    {
        if (clips.TryGetValue(clip, out var sounds)) return sounds;
        short[] pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        return clips[clip] = new ClipSounds(sound);
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var v in voices) Raylib.StopSound(v.Sound);
        voices.Clear();
        foreach (var sounds in clips.Values) sounds.Unload();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A clip's sound and its aliases (which share its samples).</summary>
    sealed class ClipSounds(Sound main)
    {
        readonly List<Sound> copies = [main];
        public readonly List<bool> Busy = [false];

        public Sound this[int slot] => copies[slot];

        public int FreeSlot()
        {
            int free = Busy.IndexOf(false);
            if (free >= 0 || copies.Count >= VoicesPerClip) return free;
            copies.Add(Raylib.LoadSoundAlias(copies[0]));
            Busy.Add(false);
            return copies.Count - 1;
        }

        public void Unload()
        {
            for (int i = 1; i < copies.Count; i++) Raylib.UnloadSoundAlias(copies[i]);
            Raylib.UnloadSound(copies[0]);
        }
    }

    /// <summary>A sound playing for a request: the clip's copy it uses and the source it follows.</summary>
    sealed record Voice(ClipSounds Clip, int Slot, SoundSource? Source, bool IsSourceClip, float Scale)
    {
        public Sound Sound => Clip[Slot];
    }
}
