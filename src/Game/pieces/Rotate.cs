using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// Turns its object 1 degree clockwise every frame, for decorative spinners: the speed follows
/// the frame rate (60 degrees a second at 60 frames a second) and ignores the time scale, so a
/// spinner keeps turning while the game is paused.
/// </summary>
public class Rotate : Behaviour
{
    protected override void OnUpdate() => Owner.LocalRotation = Turned(Owner.LocalRotation);

    /// <summary>An angle in degrees turned 1 degree clockwise, kept within [0, 360).</summary>
    public static float Turned(float degrees)
    {
        float turned = (degrees - 1f) % 360f;
        return turned < 0 ? turned + 360f : turned;
    }
}
