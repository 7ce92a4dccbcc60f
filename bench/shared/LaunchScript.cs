using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Platform;

namespace HarvestSling.Bench;

/// <summary>Where a script's pointer input goes: a headless backend, or the pointer of a run in a window.</summary>
interface IScriptedPointer
{
    void Press(Vector2 screen);
    void Move(Vector2 screen);
    void Release();
}

/// <summary>What the frame about to run holds: aiming (bringing up, picking up, dragging), the flight and collapse after a release, or nothing left to launch.</summary>
enum LaunchPhase { Aim, Collapse, Done }

/// <summary>
/// Plays a level as a player would, one frame at a time: each launch brings the next waiting
/// vegetable to the sling, picks it up, drags it over 30 frames to hit the leftmost crow and
/// lets go, then watches the structure fall for 200 frames. Ends when the vegetables are used
/// up, no crow is left or the win dialog is up. Call <see cref="Next"/> before every frame.
/// </summary>
sealed class LaunchScript(Runtime rt, IScriptedPointer pointer)
{
    const int AimFrames = 30, FramesPerLaunch = 200;
    const float FlightSeconds = 1.3f;

    readonly PlayerScript player = rt.FindAll<PlayerScript>().Single();
    int launches, step;
    Vector2 drag;

    /// <summary>Feeds the pointer for the frame about to run and says what that frame holds.</summary>
    public LaunchPhase Next()
    {
        if (player.dialogWin is { ActiveInHierarchy: true }) return LaunchPhase.Done;
        var from = PlayerScript.LaunchPoint;
        switch (step)
        {
            case 0:
                var vegetable = player.vegetables.FirstOrDefault(v => v is { Exists: true } && v.Tag == "Wait");
                var crow = rt.AllObjects.Where(o => o.Tag == "Enemy" && o.Exists && o.Name.StartsWith("Crow ", StringComparison.Ordinal))
                    .OrderBy(o => o.Position.X).FirstOrDefault();
                if (launches >= DataScores.COUNT_VEGETABLES || vegetable == null || crow == null) return LaunchPhase.Done;
                drag = DragToHit(new Vector2(crow.Position.X, crow.Position.Y));
                pointer.Press(Screen(vegetable.Position));
                break;
            case 1: pointer.Release(); break;
            case 2: pointer.Press(Screen(from)); break;
            case <= 2 + AimFrames: pointer.Move(Screen(from + new Vector3(drag * ((step - 2) / (float)AimFrames), 0))); break;
            case 3 + AimFrames: pointer.Release(); break;
        }
        step++;
        if (step <= 3 + AimFrames) return LaunchPhase.Aim;
        if (step >= 3 + AimFrames + FramesPerLaunch)
        {
            step = 0;
            launches++;
        }
        return LaunchPhase.Collapse;
    }

    /// <summary>The drag from the launch point that reaches <paramref name="target"/> after the flight time.</summary>
    Vector2 DragToHit(Vector2 target)
    {
        var launch = new Vector2(PlayerScript.LaunchPoint.X, PlayerScript.LaunchPoint.Y);
        var g = rt.Physics.Gravity;
        float t = FlightSeconds;
        return (target - launch - 0.5f * g * t * t) / (1 - player.forceFactor * t);
    }

    Vector2 Screen(Vector3 world) => rt.Render.MainCamera!.WorldToScreen(world);
}
