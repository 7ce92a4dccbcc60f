using System.Numerics;
using HarvestSling.Platform.Input;

namespace HarvestSling.Game;

/// <summary>
/// The keys and gamepad buttons of each <see cref="ControlAction"/>, and the aiming direction
/// from the arrow keys, the d-pad and the left stick. An action goes off when any of its key or
/// buttons does.
/// </summary>
public static class ControlBindings
{
    readonly record struct Binding(ControlKey Key, PadButton Pad, PadButton? OtherPad = null);

    static Binding BindingOf(ControlAction action) => action switch
    {
        ControlAction.BringUp => new(ControlKey.Tab, PadButton.LeftShoulder, PadButton.RightShoulder),
        ControlAction.Launch => new(ControlKey.Space, PadButton.South),
        ControlAction.CancelAim => new(ControlKey.Escape, PadButton.East),
        ControlAction.FineAim => new(ControlKey.Shift, PadButton.LeftTrigger, PadButton.RightTrigger),
        ControlAction.Restart => new(ControlKey.R, PadButton.North),
        _ => new(ControlKey.N, PadButton.West), // Next
    };

    /// <summary>True when a key or button of <paramref name="action"/> went down this frame.</summary>
    public static bool Pressed(ControlAction action)
    {
        var b = BindingOf(action);
        return Controls.KeyPressed(b.Key) || Controls.ButtonPressed(b.Pad) || (b.OtherPad is { } other && Controls.ButtonPressed(other));
    }

    /// <summary>True while a key or button of <paramref name="action"/> is held.</summary>
    public static bool Held(ControlAction action)
    {
        var b = BindingOf(action);
        return Controls.KeyHeld(b.Key) || Controls.ButtonHeld(b.Pad) || (b.OtherPad is { } other && Controls.ButtonHeld(other));
    }

    /// <summary>The aiming direction, y up, at most 1 long: the arrow keys and the d-pad at full travel, the left stick as far as it is pushed.</summary>
    public static Vector2 AimDirection()
    {
        var d = Controls.LeftStick;
        if (Controls.KeyHeld(ControlKey.Left) || Controls.ButtonHeld(PadButton.DPadLeft)) d.X -= 1;
        if (Controls.KeyHeld(ControlKey.Right) || Controls.ButtonHeld(PadButton.DPadRight)) d.X += 1;
        if (Controls.KeyHeld(ControlKey.Up) || Controls.ButtonHeld(PadButton.DPadUp)) d.Y += 1;
        if (Controls.KeyHeld(ControlKey.Down) || Controls.ButtonHeld(PadButton.DPadDown)) d.Y -= 1;
        float length = d.Length();
        return length > 1f ? d / length : d;
    }
}
