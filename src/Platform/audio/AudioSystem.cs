namespace HarvestSling.Platform.Audio;

/// <summary>The sound of a run (placeholder until the audio layer lands).</summary>
public sealed class AudioSystem
{
    /// <summary>Global pause of all sound.</summary>
    public bool Paused { get; set; }
}
