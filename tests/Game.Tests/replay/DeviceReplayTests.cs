/*
 * Plays level 1 in a LevelSession with one shot from the keyboard and one from the gamepad, writes
 * the recording to a file and replays it in a new harness. Input is fed to Controls and takes part
 * in the simulation only as the session is stepped, so the order of feeds and steps defines the
 * recording.
 */
using System.Numerics;
using HarvestSling.Game.Replay;
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Platform.Input;
using HarvestSling.Tools.LevelCheck;

namespace HarvestSling.Game.Tests.Replay;

/// <summary>An attempt aimed with the keyboard and the gamepad is recorded with their input and replays to the same end.</summary>
public class DeviceReplayTests
{
    [Fact]
    public void Keyboard_and_gamepad_shots_replay_from_the_file_to_the_same_outcome()
    {
        using var folder = new TempFolder();
        var session = new LevelSession(1);
        var c = session.Rt.Controls;
        // Steps between press and release, so that the key is down for one step instead of going
        // down and up within the same one.
        void Tap(ControlKey key) { c.FeedKey(key, true); session.Step(); c.FeedKey(key, false); session.Step(); }

        Tap(ControlKey.Tab);
        c.FeedKey(ControlKey.Left, true);
        session.Step(40);
        c.FeedKey(ControlKey.Left, false);
        c.FeedKey(ControlKey.Shift, true);
        c.FeedKey(ControlKey.Down, true);
        session.Step(7);
        c.FeedKey(ControlKey.Down, false);
        c.FeedKey(ControlKey.Shift, false);
        Tap(ControlKey.Space);
        session.Step(180);

        c.FeedPad(true, Vector2.Zero);
        c.FeedPadButton(PadButton.LeftShoulder, true);
        session.Step();
        c.FeedPadButton(PadButton.LeftShoulder, false);
        c.FeedPad(true, new Vector2(-0.9f, 0.3f));
        session.Step(35);
        c.FeedPad(true, Vector2.Zero);
        c.FeedPadButton(PadButton.South, true);
        session.Step();
        c.FeedPadButton(PadButton.South, false);
        session.Step(180);

        var recorded = session.Recording();
        // Both Space and the South button must have launched; otherwise equal outcomes below would
        // prove little about one of the devices.
        Assert.Equal(2, recorded.Outcome.Launches);
        string path = folder["device.replay"];
        ReplayFile.Write(path, recorded);

        // The replay runs at the screen size stored in the recording.
        using var h = GameHarness.WithGameScenes(recorded.Width, recorded.Height);
        Assert.Equal(recorded.Outcome, ReplayRun.Play(h.Rt, ReplayFile.Read(path), h.Backend));
    }
}
