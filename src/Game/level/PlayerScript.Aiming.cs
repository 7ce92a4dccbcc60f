using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game;

/// <summary>
/// Aiming and launch: a press on a waiting vegetable brings it to the launch point; a press on
/// the ready one picks it up; while held it follows the pointer with a row of trajectory dots;
/// on release it flies at the drag times <see cref="forceFactor"/>. Released structures turn
/// dynamic every frame.
/// </summary>
public partial class PlayerScript : ISling
{
    /// <summary>The fixed launch point of every level.</summary>
    public static readonly Vector3 LaunchPoint = new(-5.7f, -1.4f, 0f);
    /// <summary>Radius of the pick-up query around the pointer, in world units.</summary>
    public const float PickUpRadius = 0.1f;

    public VegetablesHelper? SelectedVegetableHelper;
    public Body? rb;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 forceAtPlayer;
    public List<SceneObject?> trajectoryDots = new();
    public bool isNextVegetable;
    public List<Collider> all = new();

    /// <summary>Played from the controller's own sound source at every launch.</summary>
    public SoundClip? launchSound;
    SoundSource? launchAudio;

    // Looked up once at set-up: the bodies of the wall elements, so releasing them allocates nothing.
    readonly List<Body> wallBodies = new();
    bool structuresReleased;

    void CacheWallBodies()
    {
        launchAudio = GetComponent<SoundSource>();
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
        if (Pointer.Pressed && SelectedVegetableHelper is not { Exists: true } && !Pointer.OverUi) PickUp();

        if (SelectedVegetableHelper is not { Exists: true } selected) return;
        if (Pointer.Held) Aim(selected, PointerDragPoint());
        if (Pointer.Released) Launch(selected);
    }

    Vector3 PointerWorld() => cachedCamera!.ScreenToWorld(Pointer.ScreenPosition);

    void PickUp()
    {
        var p = PointerWorld();
        all.Clear();
        Runtime.Current.Physics.OverlapCircle(new Vector2(p.X, p.Y), PickUpRadius, all);
        foreach (var collider in all)
        {
            var vegetable = collider.Owner.GetComponent<VegetablesHelper>();
            if (vegetable == null) continue;
            if (vegetable.Owner.Tag == "Ready")
            {
                TakeUp(vegetable);
                lastDragPoint = p;
                return;
            }
            if (isNextVegetable && vegetable.Owner.Tag == "Wait") BringUp(vegetable.Owner);
        }
    }

    void TakeUp(VegetablesHelper vegetable)
    {
        SelectedVegetableHelper = vegetable;
        rb = vegetable.GetComponent<Body>();
        if (rb != null) rb.Constraints = BodyConstraints.None;
        startPos = vegetable.Owner.Position;
        MakeDots(vegetable.Owner);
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

    void Aim(VegetablesHelper selected, Vector3 dragPoint)
    {
        endPos = LaunchRule.DragPosition(dragPoint);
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
    }

    /// <summary>Where the vegetable aimed now would be after <paramref name="elapsedTime"/> seconds of flight.</summary>
    public Vector2 calculateDotPosition(float elapsedTime) =>
        LaunchRule.DotPosition(endPos, forceAtPlayer, forceFactor, Runtime.Current.Physics.Gravity, elapsedTime);

    /// <summary>
    /// Once the structures are released, every wall element still present is a dynamic body. Only
    /// this controller changes their type, so they are turned once per release, not every frame.
    /// </summary>
    void ReleaseStructures()
    {
        if (!DataScores.IS_FIRST_WALL_COLLISION)
        {
            structuresReleased = false;
            return;
        }
        if (structuresReleased) return;
        structuresReleased = true;
        foreach (var body in wallBodies)
            if (body.Exists) body.Type = BodyType.Dynamic;
    }

    /// <summary>Brings <c>vegetables[indexVegetable]</c> to the launch point, tagged "Ready"; past the end of the queue it does nothing.</summary>
    public void nextVegetable()
    {
        if (indexVegetable < 0 || indexVegetable >= vegetables.Count) return;
        var vegetable = vegetables[indexVegetable];
        if (vegetable is { Exists: true })
        {
            vegetable.Position = initPos;
            vegetable.Tag = "Ready";
        }
        indexVegetable++;
    }

    public int getIndexVegetable() => indexVegetable;

    public SceneObject? VegetableInSling
    {
        get
        {
            if (SelectedVegetableHelper is { Exists: true } aimed) return aimed.Owner;
            foreach (var v in vegetables)
                if (v is { Exists: true, Tag: "Ready" }) return v;
            return null;
        }
    }
}
