namespace HarvestSling.Platform.Audio;

/// <summary>
/// The sound of a run, as a model the playback follows: the sound sources, the requests made
/// this frame, the global pause and the master mute. Nothing here makes a sound; the backend's
/// sound step takes the requests once per frame, after the removals and before drawing: the
/// window's playback (<see cref="RaylibAudio"/>) plays them, the headless backend takes them
/// without a sound.
///
/// Global pause: every sound stands still where it is and goes on when the pause ends. A
/// source's Play() during the pause starts it at the end of the pause; one-shots asked for during
/// the pause are dropped, since a sound meant for a moment that passed in silence should not
/// burst out later. Mute keeps everything running at zero volume.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Requests kept until a sound step takes them (they wait while the global pause lasts): beyond this the oldest go first.</summary>
    public const int MaxPendingRequests = 128;

    readonly List<SoundSource> sources = new();
    // Sized for the cap at once: a run that nobody drains fills it without growing it frame by frame.
    readonly Queue<SoundRequest> requests = new(MaxPendingRequests);
    float masterVolume = 1f;
    float effectsVolume = 1f;
    float musicVolume = 1f;

    /// <summary>The global audio pause.</summary>
    public bool Paused { get; set; }

    /// <summary>Master mute (the game's M key).</summary>
    public bool Muted { get; set; }

    /// <summary>Master volume 0..1, multiplied into every sound.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = SoundSource.ClampVolume(value);
    }

    /// <summary>Volume 0..1 of the sound effects (every source not marked <see cref="SoundSource.Music"/>, and the one-shots of no source).</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = SoundSource.ClampVolume(value);
    }

    /// <summary>Volume 0..1 of the sources marked <see cref="SoundSource.Music"/>.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = SoundSource.ClampVolume(value);
    }

    /// <summary>Silence while <see cref="InBackground"/>.</summary>
    public bool MuteInBackground { get; set; }

    /// <summary>True while the window is not in front of the player (set by the backend; never headless).</summary>
    public bool InBackground { get; set; }

    /// <summary>The master volume the playback applies: 0 while muted or muted in the background.</summary>
    public float EffectiveMasterVolume => Muted || (MuteInBackground && InBackground) ? 0f : masterVolume;

    /// <summary>The volume of a sound playing at <paramref name="scale"/> from <paramref name="source"/> (or from none), before the master volume: the source's volume times its channel's.</summary>
    public float VolumeOf(SoundSource? source, float scale) =>
        scale * (source?.Volume ?? 1f) * (source is { Music: true } ? musicVolume : effectsVolume);

    /// <summary>True while a playback device is open and following this model (never in a headless run).</summary>
    public bool DeviceReady { get; internal set; }

    /// <summary>The sources on live objects, in the order they were added.</summary>
    public IReadOnlyList<SoundSource> Sources => sources;

    public int PendingRequestCount => requests.Count;

    public void ToggleMute() => Muted = !Muted;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1) from no source, e.g. a button click.</summary>
    public void PlayOneShot(SoundClip clip, float volume = 1f) =>
        Enqueue(new SoundRequest(SoundRequestKind.OneShot, null, clip, SoundSource.ClampVolume(volume)));

    /// <summary>Takes the oldest request; the sound step calls this until it returns false.</summary>
    public bool TryTakeRequest(out SoundRequest request) => requests.TryDequeue(out request);

    /// <summary>The requests not yet taken, oldest first.</summary>
    public IEnumerable<SoundRequest> PendingRequests => requests;

    internal void Enqueue(in SoundRequest request)
    {
        if (request.Kind == SoundRequestKind.OneShot && Paused) return;
        if (requests.Count == MaxPendingRequests) requests.Dequeue();
        requests.Enqueue(request);
    }

    internal void DiscardRequests() => requests.Clear();

    internal void Add(SoundSource source) => sources.Add(source);
    internal void Remove(SoundSource source) => sources.Remove(source);
    internal void MakeRoom(int more) => sources.EnsureCapacity(sources.Count + more);
}
