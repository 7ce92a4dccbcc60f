using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game;

/// <summary>
/// Aiming with the keyboard or a gamepad, through the same bring-up, aim and launch as the
/// pointer: the bring-up action calls up the first waiting vegetable as a press on it does; the
/// arrows, d-pad or left stick then pick up the ready vegetable and move the drag point from the
/// launch point; launch lets it fly at the drag times <see cref="forceFactor"/>; cancel (or a
/// gamepad unplugged mid-aim) puts it back at the launch point. Fine aim (Shift or a trigger)
/// moves the drag point at a quarter of the speed, for the pointer too.
/// </summary>
public partial class PlayerScript
{
    /// <summary>Speed of the drag point under the arrow keys or the stick pushed fully, world units per second.</summary>
    public const float DeviceAimSpeed = 3f;
    /// <summary>Share of the normal speed the drag point moves at under fine aim.</summary>
    public const float FineAimShare = 0.25f;

    bool deviceAiming;
    Vector3 deviceDragPoint;
    bool aimTookEscape;
    // fine aim with the pointer: where the drag point and the pointer were when it began
    bool finePointer;
    Vector3 fineDragStart, finePointerStart, lastDragPoint;

    void HandleDeviceAim()
    {
        aimTookEscape = false;
        if (deviceAiming && (SelectedVegetableHelper is not { Exists: true } || Controls.PadUnplugged)) CancelDeviceAim();
        if (isLevelLoading || modalLayer?.Top != null || cachedCamera is not { Exists: true }) return;

        if (ControlBindings.Pressed(ControlAction.BringUp) && SelectedVegetableHelper is not { Exists: true } && isNextVegetable)
            BringUpFirstWaiting();

        var direction = ControlBindings.AimDirection();
        if (!deviceAiming && direction != Vector2.Zero && SelectedVegetableHelper is not { Exists: true } && !Pointer.Held)
            StartDeviceAim();
        if (!deviceAiming || SelectedVegetableHelper is not { Exists: true } selected) return;

        float speed = DeviceAimSpeed * (ControlBindings.Held(ControlAction.FineAim) ? FineAimShare : 1f);
        deviceDragPoint += new Vector3(direction * (speed * Time.DeltaTime), 0);
        Aim(selected, deviceDragPoint);
        if (ControlBindings.Pressed(ControlAction.Launch))
        {
            deviceAiming = false;
            Launch(selected);
        }
        else if (ControlBindings.Pressed(ControlAction.CancelAim))
        {
            aimTookEscape = true;
            CancelDeviceAim();
        }
    }

    void BringUpFirstWaiting()
    {
        foreach (var vegetable in vegetables)
        {
            if (vegetable is not { Exists: true } || vegetable.Tag != "Wait") continue;
            BringUp(vegetable);
            return;
        }
    }

    void StartDeviceAim()
    {
        foreach (var vegetable in vegetables)
        {
            if (vegetable is not { Exists: true } || vegetable.Tag != "Ready") continue;
            var helper = vegetable.GetComponent<VegetablesHelper>();
            if (helper == null) return;
            TakeUp(helper);
            deviceAiming = true;
            deviceDragPoint = startPos with { Z = 0 };
            return;
        }
    }

    /// <summary>Puts the aimed vegetable back at the launch point, ready, with its dots gone.</summary>
    void CancelDeviceAim()
    {
        deviceAiming = false;
        if (SelectedVegetableHelper is { Exists: true } selected)
        {
            selected.Owner.Position = startPos;
            if (rb != null) rb.Constraints = BodyConstraints.FreezeAll;
        }
        SelectedVegetableHelper = null;
        for (int i = 0; i < countDots; i++)
        {
            Engine.Remove(trajectoryDots[i]);
            trajectoryDots[i] = null;
        }
    }

    /// <summary>The pointer's drag point: the pointer itself, or under fine aim a quarter of its movement since fine aim began.</summary>
    Vector3 PointerDragPoint()
    {
        var pointer = PointerWorld();
        if (!ControlBindings.Held(ControlAction.FineAim))
        {
            finePointer = false;
            return lastDragPoint = pointer;
        }
        if (!finePointer)
        {
            finePointer = true;
            finePointerStart = pointer;
            fineDragStart = lastDragPoint;
        }
        return lastDragPoint = fineDragStart + (pointer - finePointerStart) * FineAimShare;
    }
}
