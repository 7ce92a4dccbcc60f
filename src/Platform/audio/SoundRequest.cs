namespace HarvestSling.Platform.Audio;

public enum SoundRequestKind
{
    /// <summary>Start (or restart) the source's own clip.</summary>
    Play,
    /// <summary>Play a clip once over whatever else plays, from a source or from no source.</summary>
    OneShot,
    /// <summary>Stop the source's clip and its one-shots.</summary>
    Stop,
}

/// <summary>
/// One thing the game asked of the sound during a frame; the playback takes them in order.
/// <see cref="Volume"/> is the one-shot's own scale (the source's volume is applied on top).
/// </summary>
public readonly record struct SoundRequest(SoundRequestKind Kind, SoundSource? Source, SoundClip? Clip, float Volume);
