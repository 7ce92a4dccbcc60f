/*
 * Plays the aiming on level 1 through the control feed for keys and gamepad, and measures it
 * against the same drag made with the pointer. Tap, Hold, Press and Stick each feed a state, run
 * frames and feed the release, so the number of frames fixes how far the aim moves. AimAndLaunch
 * chains them into bring-up, aim and launch for either device. The remaining tests cover
 * cancelling, fine aim, a remapped button, an unplugged pad and the pause.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game.Tests.Level;

/// <summary>Aiming on level 1 with the keyboard and a gamepad, against the pointer's own aim.</summary>
public class DeviceAimingTests
{
    /// <summary>
    /// Flattened to Z = 0 so that differences from it are plain drag vectors.
    /// </summary>
    static readonly Vector3 Launch = PlayerScript.LaunchPoint with { Z = 0 };
    /// <summary>
    /// The aim moves 3 units a second, which is 0.05 a frame at 60 frames a second: 20 frames give
    /// 1 unit and 10 give 0.5.
    /// </summary>
    const int LeftFrames = 20, DownFrames = 10;

    /// <summary>
    /// The key is down for exactly one frame. Its release is only fed here and is taken up by the
    /// next step the caller runs.
    /// </summary>
    static void Tap(LevelRun run, ControlKey key)
    {
        run.H.Rt.Controls.FeedKey(key, true);
        run.H.Step();
        run.H.Rt.Controls.FeedKey(key, false);
    }

    /// <summary>
    /// The frame count has to be exact, as the distance aimed is proportional to it.
    /// </summary>
    static void Hold(LevelRun run, ControlKey key, int frames)
    {
        run.H.Rt.Controls.FeedKey(key, true);
        run.H.Step(frames);
        run.H.Rt.Controls.FeedKey(key, false);
    }

    /// <summary>
    /// The pad must have been fed as connected before; callers do this with FeedPad(true, ...).
    /// </summary>
    static void Press(LevelRun run, PadButton button)
    {
        run.H.Rt.Controls.FeedPadButton(button, true);
        run.H.Step();
        run.H.Rt.Controls.FeedPadButton(button, false);
    }

    /// <summary>
    /// Centres the stick afterwards but leaves the pad connected, because a disconnect would cancel
    /// the aim.
    /// </summary>
    static void Stick(LevelRun run, Vector2 stick, int frames)
    {
        run.H.Rt.Controls.FeedPad(true, stick);
        run.H.Step(frames);
        run.H.Rt.Controls.FeedPad(true, Vector2.Zero);
    }

    /// <summary>Brings up, aims LeftFrames left and DownFrames down and launches with the device; returns the vegetable and where the drag ended.</summary>
    static (SceneObject Vegetable, Vector3 DragEnd) AimAndLaunch(LevelRun run, string device)
    {
        var vegetable = run.Player.vegetables[0]!;
        if (device == "keys") Tap(run, ControlKey.Tab);
        else { run.H.Rt.Controls.FeedPad(true, Vector2.Zero); Press(run, PadButton.LeftShoulder); }
        Assert.Equal("Ready", vegetable.Tag);
        Assert.Equal(BodyConstraints.FreezeAll, run.BodyOf(vegetable).Constraints);
        Assert.False(run.Player.isNextVegetable);

        // One axis after the other; the two movements add up to the drag (-1, -0.5).
        if (device == "keys") { Hold(run, ControlKey.Left, LeftFrames); Hold(run, ControlKey.Down, DownFrames); }
        else { Stick(run, -Vector2.UnitX, LeftFrames); Stick(run, -Vector2.UnitY, DownFrames); }
        Assert.Equal("Ready", vegetable.Tag);
        // The pattern rejects both an empty entry and a dot that has been removed.
        Assert.All(run.Player.trajectoryDots, d => Assert.True(d is { Exists: true }));
        // Read before the launch, since the flight moves the vegetable away from the end of the
        // drag.
        var dragEnd = vegetable.Position;

        if (device == "keys") Tap(run, ControlKey.Space);
        else Press(run, PadButton.South);
        Assert.Equal("Fly", vegetable.Tag);
        return (vegetable, dragEnd);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Aiming_with_a_device_launches_exactly_as_a_mouse_drag_with_the_same_vector(string device)
    {
        Vector2 deviceVelocity;
        Vector3 dragEnd;
        using (var run = new LevelRun())
        {
            (var vegetable, dragEnd) = AimAndLaunch(run, device);
            // Kept in a local because the run is disposed before the pointer's turn. PlayerScript
            // holds static state such as countVegetable, so the two runs must not overlap.
            deviceVelocity = run.BodyOf(vegetable).Velocity;
            Assert.True(run.Player.isNextVegetable);
            Assert.Equal(1, PlayerScript.countVegetable);
        }
        // 3 world units a second for a third of a second left, a sixth down: a drag of (-1, -0.5)
        var drag = new Vector2(dragEnd.X - Launch.X, dragEnd.Y - Launch.Y);
        Assert.Equal(-1f, drag.X, 0.0001f);
        Assert.Equal(-0.5f, drag.Y, 0.0001f);

        using (var run = new LevelRun())
        {
            var vegetable = run.Player.vegetables[0]!;
            run.BringUp(vegetable);
            run.H.PressWorld(Launch);
            // Takes the end point the device reached, so both launches start from the same drag
            // and only the input differs.
            run.H.MoveWorld(dragEnd with { Z = 0 });
            run.H.Release();
            var mouseVelocity = run.BodyOf(vegetable).Velocity;
            // the same launch, to the precision of the pointer's trip through screen pixels
            Assert.Equal(mouseVelocity.X, deviceVelocity.X, 0.0005f);
            Assert.Equal(mouseVelocity.Y, deviceVelocity.Y, 0.0005f);
            // Checks the rule itself and not just the agreement of the two inputs: a drag of (-1,
            // -0.5) with a factor of 10 gives (10, 5).
            Assert.Equal(-drag.X * run.Player.forceFactor, deviceVelocity.X, 0.001f);
            Assert.Equal(-drag.Y * run.Player.forceFactor, deviceVelocity.Y, 0.001f);
        }
    }

    [Fact]
    public void Cancel_puts_the_vegetable_back_without_pausing_and_fine_aim_moves_at_a_quarter()
    {
        using var run = new LevelRun();
        var vegetable = run.Player.vegetables[0]!;
        Tap(run, ControlKey.Tab);
        var ready = vegetable.Position;
        Hold(run, ControlKey.Left, LeftFrames);
        Assert.NotEqual(ready, vegetable.Position);

        // During an aim Escape is used up by the cancel, so the pause dialog must stay closed. The
        // vegetable remains Ready at the launch point and can be aimed again.
        Tap(run, ControlKey.Escape);
        Assert.Equal(ready, vegetable.Position);
        Assert.Equal("Ready", vegetable.Tag);
        Assert.Equal(BodyConstraints.FreezeAll, run.BodyOf(vegetable).Constraints);
        Assert.All(run.Player.trajectoryDots, Assert.Null);
        Assert.False(run.Get("DialogPause").ActiveSelf);

        // a second bring-up while one is ready does nothing
        Tap(run, ControlKey.Tab);
        Assert.Equal("Wait", run.Player.vegetables[1]!.Tag);

        // Shift is held around the whole Hold, so all 20 frames count as fine: 20 * 0.05 / 4 =
        // 0.25 units.
        run.H.Rt.Controls.FeedKey(ControlKey.Shift, true);
        Hold(run, ControlKey.Left, LeftFrames);
        run.H.Rt.Controls.FeedKey(ControlKey.Shift, false);
        Assert.Equal(-0.25f, vegetable.Position.X - ready.X, 0.0001f);
    }

    [Fact]
    public void A_gamepad_button_the_player_moved_launch_to_launches_and_the_old_one_no_longer_does()
    {
        // Set before the level loads, so the remapped button is in force from its first frame.
        using var run = new LevelRun(beforeLoad: rt => rt.Services.PlayerSettings.Set(new() { PadButtons = new() { ["Launch"] = "Start" } }));
        var vegetable = run.Player.vegetables[0]!;
        run.H.Rt.Controls.FeedPad(true, Vector2.Zero);
        Press(run, PadButton.LeftShoulder);
        Stick(run, -Vector2.UnitX, LeftFrames);
        // The old button must leave the aim as it is, so that Start can still launch the same
        // vegetable.
        Press(run, PadButton.South);
        Assert.Equal("Ready", vegetable.Tag);
        Press(run, PadButton.Start);
        Assert.Equal("Fly", vegetable.Tag);
    }

    [Fact]
    public void A_gamepad_unplugged_mid_aim_cancels_the_aim()
    {
        using var run = new LevelRun();
        var vegetable = run.Player.vegetables[0]!;
        run.H.Rt.Controls.FeedPad(true, Vector2.Zero);
        Press(run, PadButton.RightShoulder);
        var ready = vegetable.Position;
        // Fed directly and not through Stick, which would centre the stick again: the aim has to
        // be under way when the pad goes.
        run.H.Rt.Controls.FeedPad(true, new Vector2(-1, 0));
        run.H.Step(10);
        Assert.NotEqual(ready, vegetable.Position);
        run.H.Rt.Controls.FeedPad(false, Vector2.Zero);
        run.H.Step();
        Assert.Equal(ready, vegetable.Position);
        Assert.Null(run.Player.SelectedVegetableHelper);
        // Half a second more shows that the cancelled aim does not turn into a late launch.
        run.H.Step(30);
        Assert.Equal("Ready", vegetable.Tag);
    }

    [Fact]
    public void Fine_aim_with_the_pointer_moves_the_drag_point_a_quarter_of_the_pointer()
    {
        using var run = new LevelRun();
        var vegetable = run.Player.vegetables[0]!;
        run.BringUp(vegetable);
        run.H.PressWorld(Launch);
        run.H.MoveWorld(Launch + new Vector3(-1, 0, 0));
        // Pressed with the pointer already 1 unit out. The step lets fine aim start from there, so
        // the next 2 units of pointer travel count as 0.5 and the drag ends at -1.5.
        run.H.Rt.Controls.FeedKey(ControlKey.Shift, true);
        run.H.Step();
        run.H.MoveWorld(Launch + new Vector3(-3, 0, 0));
        Assert.Equal(-1.5f, vegetable.Position.X - Launch.X, 0.01f);
        run.H.Rt.Controls.FeedKey(ControlKey.Shift, false);
        run.H.Step();
        Assert.Equal(-3f, vegetable.Position.X - Launch.X, 0.01f); // without Shift the drag point is the pointer again
        run.H.Release();
        // Launched from the full drag of 3 units, times 10; the fine aim before it leaves no
        // trace.
        Assert.Equal(30f, run.BodyOf(vegetable).Velocity.X, 0.1f);
    }

    [Fact]
    public void Keys_do_not_aim_while_the_pause_is_up()
    {
        using var run = new LevelRun();
        run.Player.pause();
        run.H.Step();
        // Tab would bring up the first vegetable if the pause did not block it.
        Tap(run, ControlKey.Tab);
        Assert.All(run.Player.vegetables, v => Assert.Equal("Wait", v!.Tag));
    }
}
