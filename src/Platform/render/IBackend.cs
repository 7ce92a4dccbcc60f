using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// What the host needs of a platform: a clock, the screen, the input of the next frame, the
/// sound and the drawing of a frame. The window backend implements it over raylib; the headless
/// one runs with a fixed frame time, a virtual screen, a scripted pointer and no sound device.
/// </summary>
public interface IBackend : IDisposable
{
    bool Headless { get; }
    /// <summary>Seconds since the backend started, double precision.</summary>
    double Clock();
    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Polls the window and input, feeds the run's pointer and screen size, and returns the frame's duration in seconds.</summary>
    float BeginFrame(Runtime rt);
    /// <summary>
    /// The frame's sound step: takes the requests of the run's audio and keeps the playback in
    /// step with its sources, pause and volume (headless: takes them as a device would, silently);
    /// a wrapper passes the step on.
    /// </summary>
    void PlayAudio(Runtime rt);
    /// <summary>Draws the world and the UI and presents the frame.</summary>
    void Draw(Runtime rt);
}
