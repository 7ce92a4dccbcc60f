using System.Numerics;
using HarvestSling.Platform.Input;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Input;

/// <summary>Held keys and the gamepad as a frame sees them: press edges, taps within a frame, the stick's dead zone, a pad unplugged.</summary>
public class ControlInputTests
{
    [Fact]
    public void Keys_are_held_until_let_go_and_pressed_in_one_frame_only_even_for_a_tap_within_a_frame()
    {
        using var h = new Harness();
        var c = h.Rt.Controls;
        c.FeedKey(ControlKey.Left, true);
        h.Step();
        Assert.Equal((true, true), (c.KeyHeld(ControlKey.Left), c.KeyPressed(ControlKey.Left)));
        h.Step();
        Assert.Equal((true, false), (c.KeyHeld(ControlKey.Left), c.KeyPressed(ControlKey.Left)));
        c.FeedKey(ControlKey.Left, false);
        c.FeedKey(ControlKey.Tab, false, pressedEdge: true);
        h.Step();
        Assert.Equal((false, false), (c.KeyHeld(ControlKey.Left), c.KeyPressed(ControlKey.Left)));
        Assert.Equal((false, true), (c.KeyHeld(ControlKey.Tab), c.KeyPressed(ControlKey.Tab)));
        h.Step();
        Assert.False(c.KeyPressed(ControlKey.Tab));
    }

    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]        // inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // (0.6 - 0.2) / 0.8
    [InlineData(0f, -3f, 0f, -1f)]         // beyond full travel: held to 1
    [InlineData(float.NaN, 0.5f, 0f, 0f)]  // garbage from a driver
    public void The_stick_has_a_dead_zone_and_full_travel_spans_zero_to_one(float x, float y, float expectedX, float expectedY)
    {
        using var h = new Harness();
        h.Rt.Controls.FeedPad(true, new Vector2(x, y));
        h.Step();
        Assert.Equal(expectedX, h.Rt.Controls.LeftStick.X, 0.0001f);
        Assert.Equal(expectedY, h.Rt.Controls.LeftStick.Y, 0.0001f);
    }

    [Fact]
    public void An_unplugged_pad_reports_it_once_and_holds_nothing()
    {
        using var h = new Harness();
        var c = h.Rt.Controls;
        c.FeedPad(true, Vector2.UnitX);
        c.FeedPadButton(PadButton.South, true);
        h.Step();
        Assert.True(c.ButtonPressed(PadButton.South));
        c.FeedPad(false, Vector2.UnitX);
        h.Step();
        Assert.True(c.PadUnplugged);
        Assert.False(c.ButtonHeld(PadButton.South));
        Assert.Equal(Vector2.Zero, c.LeftStick);
        h.Step();
        Assert.False(c.PadUnplugged);
    }
}
