using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Game;

/// <summary>
/// The cage around one crow: survives its first hit by a launched vegetable or the ground and
/// breaks on the second, leaving an explosion and switching the caged crow's circle collider on,
/// so from then on the crow can be hit like any other. Breaking it scores nothing.
/// </summary>
public sealed class CageHelper : Behaviour
{
    public Template? explosionPrefab;
    public SceneObject? crowInCage;
    public int countHit;
    public CircleCollider? crowInCageCircleCollider2D;

    protected override void OnStart() => crowInCageCircleCollider2D = crowInCage?.GetComponent<CircleCollider>();

    protected override void OnCollisionBegin(Collision collision)
    {
        // A cage breaks once: a contact that reaches it after its removal was requested is ignored.
        if (Owner.RemovalRequested) return;
        string tag = collision.Other.Tag;
        if (tag != "Fly" && tag != "Ground") return;
        if (countHit >= 1)
        {
            Effects.Explode(explosionPrefab, Owner.Position);
            Engine.Remove(Owner);
            if (crowInCageCircleCollider2D != null) crowInCageCircleCollider2D.Enabled = true;
        }
        countHit++;
    }
}
