using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Replay;

/// <summary>
/// What <c>--record FILE</c> and <c>--replay FILE</c> add to a run of the game. Both run on
/// in-memory stand-ins for every store (preferences, the leaderboard, and any service that keeps
/// something), so the recorded attempt starts from a known state and the player's save and scores
/// are neither read nor changed. Recording wraps the backend and writes the file as soon as the
/// level is left, or at the end of the run; replaying sets the recorded start, feeds the
/// recorded frames and compares the outcome. The local ad network keeps its default timings, so
/// the ads come at the same frames whatever the settings say.
/// </summary>
public sealed class ReplayLaunch
{
    readonly string? recordPath;
    readonly ReplayRecording? replay;
    ReplayRecorder? recorder;
    ReplayRecording? written;
    string? writeFailure;

    ReplayLaunch(string? recordPath, ReplayRecording? replay) => (this.recordPath, this.replay) = (recordPath, replay);

    public static ReplayLaunch Record(string path) => new(path, null);
    public static ReplayLaunch Play(ReplayRecording replay) => new(null, replay);

    /// <summary>
    /// The services of a recorded or replayed run: the offline stand-ins, which keep everything in
    /// memory, with only the player's services that store nothing kept (the deployment settings,
    /// crash reporting, the address opener, the clipboard and the screensaver). The probe stays the offline one,
    /// which always answers at once, so a replay sees the network as the recording did, and the ad
    /// network is the local one at its default timings.
    /// </summary>
    public static RunServices Services(RunServices services) => new()
    {
        Settings = services.Settings,
        CrashReporting = services.CrashReporting,
        AddressOpener = services.AddressOpener,
        Clipboard = services.Clipboard,
        ScreenSaver = services.ScreenSaver,
    };

    /// <summary>Runs before the start scene loads: for a replay, the recorded starting state.</summary>
    public void BeforeLoad() => replay?.Start.Apply();

    /// <summary>The backend the run uses: the given one, recording or fed from the replay.</summary>
    public IBackend Wrap(IBackend backend, int level)
    {
        if (replay != null) return new ReplayPlayer(backend, replay);
        recorder = new ReplayRecorder(backend, ReplayStart.Capture(level), r => Save(r));
        return recorder;
    }

    // The level can be left mid-run: a failed write is kept for Finish to report, never thrown into the frame.
    ReplayRecording Save(ReplayRecording recording)
    {
        written = recording;
        try
        {
            ReplayFile.Write(recordPath!, recording);
            Log.Info(RecordedLine(recording));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailure = $"harvestsling: the recording could not be written to {recordPath}: {e.Message}";
            Log.Error(writeFailure);
        }
        return recording;
    }

    string RecordedLine(ReplayRecording recording) =>
        $"Recorded {recording.Frames.Count} frames of level {recording.Start.Level} to {recordPath}: {recording.Outcome}";

    /// <summary>
    /// After the last frame: writes the recording (unless the level was left earlier and it is written already), or tells whether the replay reached the recorded
    /// outcome. Returns false (with the reason written to <paramref name="error"/>) when it did not.
    /// </summary>
    public bool Finish(TextWriter output, TextWriter error)
    {
        if (recorder != null)
        {
            var recording = written ?? Save(recorder.Finish());
            if (writeFailure != null)
            {
                error.WriteLine(writeFailure);
                return false;
            }
            output.WriteLine(RecordedLine(recording));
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
