namespace HarvestSling.Platform.Services;

/// <summary>
/// An outside service whose results the run hands to the game on the frame loop: the run calls
/// <see cref="RunFrame"/> once a frame, after the UI clicks and before the before-first-frame
/// calls, and the service delivers whatever has come due, on that thread.
/// </summary>
public interface IFrameLoopService
{
    void RunFrame(Runtime run);
}
