using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;

namespace HarvestSling.Game;

/// <summary>
/// The keys and gamepad buttons of each <see cref="ControlAction"/> (the run's
/// <see cref="KeyBindings"/>: the window feeds an action's key as the game key read here, the
/// gamepad buttons are looked up), and the aiming direction from the arrow keys, the d-pad and the
/// left stick. An action goes off when any of its key or buttons does.
/// </summary>
public static class ControlBindings
{
    static BoundAction Bound(ControlAction action) => action switch
    {
        ControlAction.BringUp => BoundAction.BringUp,
        ControlAction.Launch => BoundAction.Launch,
        ControlAction.CancelAim => BoundAction.CancelAim,
        ControlAction.FineAim => BoundAction.FineAim,
        ControlAction.Restart => BoundAction.Restart,
        _ => BoundAction.Next,
    };

    // the game's key each action arrives as, whichever key the player put it on
    static ControlKey KeyOf(ControlAction action) => action switch
    {
        ControlAction.BringUp => ControlKey.Tab,
        ControlAction.Launch => ControlKey.Space,
        ControlAction.CancelAim => ControlKey.Escape,
        ControlAction.FineAim => ControlKey.Shift,
        ControlAction.Restart => ControlKey.R,
        _ => ControlKey.N,
    };

    static IReadOnlyList<PadButton> PadsOf(ControlAction action) => Runtime.Current.KeyBindings.PadOf(Bound(action));

    /// <summary>True when a key or button of <paramref name="action"/> went down this frame.</summary>
    public static bool Pressed(ControlAction action)
    {
        // most frames nothing went down: the bindings need not be looked at
        if (!Controls.AnyPressed) return false;
        if (Controls.KeyPressed(KeyOf(action))) return true;
        foreach (var button in PadsOf(action)) if (Controls.ButtonPressed(button)) return true;
        return false;
    }

    /// <summary>True while a key or button of <paramref name="action"/> is held.</summary>
    public static bool Held(ControlAction action)
    {
        if (Controls.KeyHeld(KeyOf(action))) return true;
        foreach (var button in PadsOf(action)) if (Controls.ButtonHeld(button)) return true;
        return false;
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
