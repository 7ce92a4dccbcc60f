using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game;

/// <summary>
/// The tutorial's aiming and launch, as in a level and with the level's arithmetic
/// (<see cref="LaunchRule"/>): a press on a waiting vegetable brings it to the launch point and
/// moves panel 7 on; a press on the ready one picks it up; while held it follows the pointer
/// with the trajectory dots; on release it flies, the tutorial's counters and flag change (never
/// the level's) and panel 8 moves on. Released structures turn dynamic every frame. The pointer
/// only feeds world points to <see cref="PickUpAt"/>, <see cref="AimAt"/> and <see cref="Launch"/>.
/// </summary>
public partial class TutorialManager : ISling
{
    public VegetablesHelper? SelectedVegetableHelper;
    public List<Collider> all = new();
    public Body? rb;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 forceAtPlayer;
    public List<SceneObject?> trajectoryDots = new();
    public bool isNextVegetable;

    /// <summary>Played from the manager's own sound source at the launch.</summary>
    public SoundClip? launchSound;
    SoundSource? launchAudio;

    // Looked up once at set-up, so releasing the structures every frame allocates nothing.
    readonly List<Body> wallBodies = new();

    void CacheWallBodies()
    {
        wallBodies.Clear();
        foreach (var wall in allWallElemets)
        {
            var body = wall?.GetComponent<Body>();
            if (body != null) wallBodies.Add(body);
        }
    }

    void HandlePointer()
    {
        if (cachedCamera is not { Exists: true }) return;
        if (Pointer.Pressed && SelectedVegetableHelper is not { Exists: true } && !Pointer.OverUi) PickUpAt(PointerWorld());

        if (SelectedVegetableHelper is not { Exists: true } selected) return;
        if (Pointer.Held) AimAt(selected, PointerWorld());
        if (Pointer.Released) Launch(selected);
    }

    Vector3 PointerWorld() => cachedCamera!.ScreenToWorld(Pointer.ScreenPosition);

    /// <summary>A press at <paramref name="world"/>: picks up the ready vegetable there, or brings up a waiting one.</summary>
    void PickUpAt(Vector3 world)
    {
        all.Clear();
        Runtime.Current.Physics.OverlapCircle(new Vector2(world.X, world.Y), PlayerScript.PickUpRadius, all);
        foreach (var collider in all)
        {
            var vegetable = collider.Owner.GetComponent<VegetablesHelper>();
            if (vegetable == null) continue;
            if (vegetable.Owner.Tag == "Ready")
            {
                SelectedVegetableHelper = vegetable;
                currentVegetable = vegetable.Owner;
                rb = vegetable.GetComponent<Body>();
                if (rb != null) rb.Constraints = BodyConstraints.None;
                startPos = vegetable.Owner.Position;
                MakeDots(vegetable.Owner);
                return;
            }
            if (isNextVegetable && vegetable.Owner.Tag == "Wait")
            {
                BringUp(vegetable.Owner);
                nextFrom7To8();
            }
        }
    }

    void BringUp(SceneObject vegetable)
    {
        vegetable.Tag = "Ready";
        vegetable.Position = initPos;
        isNextVegetable = false;
        rb = vegetable.GetComponent<Body>() ?? vegetable.AddComponent<Body>();
        rb.IsBullet = true;
        rb.Constraints = BodyConstraints.FreezeAll;
        rb.GravityScale = 0f;
    }

    void MakeDots(SceneObject vegetable)
    {
        for (int i = 0; i < countDots; i++)
            trajectoryDots[i] = trajectoryDot?.Spawn(vegetable.Position, vegetable);
    }

    /// <summary>The aimed vegetable dragged to <paramref name="world"/>, with the dots of the flight it would take.</summary>
    void AimAt(VegetablesHelper selected, Vector3 world)
    {
        endPos = LaunchRule.DragPosition(world);
        selected.Owner.Position = endPos;
        forceAtPlayer = LaunchRule.Drag(startPos, endPos);
        for (int i = 0; i < countDots; i++)
        {
            var dot = trajectoryDots[i];
            if (dot == null) continue;
            var at = calculateDotPosition(LaunchRule.DotTime(i));
            dot.Position = new Vector3(at.X, at.Y, 0);
        }
    }

    void Launch(VegetablesHelper selected)
    {
        var collider = selected.GetComponent<CircleCollider>();
        if (collider != null) collider.IsTrigger = false;
        if (rb != null)
        {
            rb.GravityScale = 1f;
            rb.Velocity = LaunchRule.Velocity(forceAtPlayer, forceFactor);
        }
        for (int i = 0; i < countDots; i++)
        {
            Engine.Remove(trajectoryDots[i]);
            trajectoryDots[i] = null;
        }
        if (launchSound != null) launchAudio?.PlayOneShot(launchSound);
        selected.Owner.Tag = "Fly";
        SelectedVegetableHelper = null;
        isNextVegetable = true;
        indexVegetable++;
        countVegetable++;
        isVegetableFly = true;
        nextFrom8To9();
    }

    /// <summary>Where the vegetable aimed now would be after <paramref name="elapsedTime"/> seconds of flight.</summary>
    public Vector2 calculateDotPosition(float elapsedTime) =>
        LaunchRule.DotPosition(endPos, forceAtPlayer, forceFactor, Runtime.Current.Physics.Gravity, elapsedTime);

    /// <summary>While the structures are released, every wall element still present is a dynamic body.</summary>
    void ReleaseStructures()
    {
        if (!DataScores.IS_FIRST_WALL_COLLISION) return;
        foreach (var body in wallBodies)
            if (body.Exists) body.Type = BodyType.Dynamic;
    }

    public SceneObject? VegetableInSling
    {
        get
        {
            if (SelectedVegetableHelper is { Exists: true } aimed) return aimed.Owner;
            if (Ready(_tomato)) return _tomato;
            if (Ready(_papric)) return _papric;
            if (Ready(_eggplan)) return _eggplan;
            if (Ready(_onion)) return _onion;
            return Ready(_carrot) ? _carrot : null;
        }
    }

    static bool Ready(SceneObject? vegetable) => vegetable is { Exists: true, Tag: "Ready" } && vegetable.ActiveInHierarchy;
}
