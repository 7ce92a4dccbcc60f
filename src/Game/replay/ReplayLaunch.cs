using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Replay;

/// <summary>
/// What <c>--record FILE</c> and <c>--replay FILE</c> add to a run of the game. Both run the level
/// on an in-memory preferences store, so the recorded attempt starts from a known state and the
/// player's save is neither read nor changed, and on the local ad network with its default
/// timings, so the ads come at the same frames whatever the settings say. Recording wraps the backend and writes the file at
/// the end; replaying sets the recorded start, feeds the recorded frames and compares the outcome.
/// </summary>
public sealed class ReplayLaunch
{
    readonly string? recordPath;
    readonly ReplayRecording? replay;
    ReplayRecorder? recorder;

    ReplayLaunch(string? recordPath, ReplayRecording? replay) => (this.recordPath, this.replay) = (recordPath, replay);

    public static ReplayLaunch Record(string path) => new(path, null);
    public static ReplayLaunch Play(ReplayRecording replay) => new(null, replay);

    /// <summary>The run's services with the in-memory store in place of the player's and the default ad network.</summary>
    public static RunServices Services(RunServices services) => services with { Preferences = new MemoryPreferences(), Ads = new LocalAdNetwork() };

    /// <summary>Runs before the start scene loads: for a replay, the recorded starting state.</summary>
    public void BeforeLoad() => replay?.Start.Apply();

    /// <summary>The backend the run uses: the given one, recording or fed from the replay.</summary>
    public IBackend Wrap(IBackend backend, int level)
    {
        if (replay != null) return new ReplayPlayer(backend, replay);
        recorder = new ReplayRecorder(backend, ReplayStart.Capture(level));
        return recorder;
    }

    /// <summary>
    /// After the last frame: writes the recording, or tells whether the replay reached the recorded
    /// outcome. Returns false (with the reason written to <paramref name="error"/>) when it did not.
    /// </summary>
    public bool Finish(TextWriter output, TextWriter error)
    {
        if (recorder != null)
        {
            var recording = recorder.Finish();
            try { ReplayFile.Write(recordPath!, recording); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"harvestsling: the recording could not be written to {recordPath}: {e.Message}");
                return false;
            }
            output.WriteLine($"Recorded {recording.Frames.Count} frames of level {recording.Start.Level} to {recordPath}: {recording.Outcome}");
            return true;
        }
        var reached = ReplayOutcome.Capture();
        if (reached == replay!.Outcome)
        {
            output.WriteLine($"Replay of level {replay.Start.Level}: {reached}, as recorded");
            return true;
        }
        error.WriteLine($"harvestsling: the replay of level {replay.Start.Level} ended {reached}; it was recorded {replay.Outcome}");
        return false;
    }
}
