using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// A block of a structure. Out of the simulation until the first launch or skill use of the run,
/// in a level or in the tutorial.
/// Breaks at once on the ground or on a vegetable that is not yet launched (rule 1), and after
/// one to three hits by launched vegetables or the ground, by material and stage (rule 2). Every
/// hit releases the structures; every break adds 25 points.
/// </summary>
public sealed class WallHelper : Behaviour
{
    public Template? explosionPrefab;

    public Text? Score;
    public int countCollisions;
    public Body? rb;
    StringBuilder builder = new();

    protected override void OnStart()
    {
        Score = Engine.Find("Score")?.GetComponent<Text>();
        builder = new StringBuilder(8);
        rb = GetComponent<Body>();
        if (rb != null) rb.Simulated = false;
    }

    protected override void OnUpdate()
    {
        if ((PlayerScript.isVegetableFly || TutorialManager.isVegetableFly) && rb != null) rb.Simulated = true;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // A block breaks once: a contact that reaches it after its removal was requested is ignored.
        if (Owner.RemovalRequested) return;
        string tag = collision.Other.Tag;

        if (tag == "Wait" || tag == "Ground" || tag == "Ready") Break();

        if (tag == "Fly" || tag == "Ground")
        {
            DataScores.IS_FIRST_WALL_COLLISION = true;
            bool breaks = WallBreakRule.Breaks(Owner.Name, Platform.Scenes.ActiveIndex, countCollisions);
            countCollisions++;
            // Rule 1 may already have broken it on this same ground contact: the hit still counts.
            if (breaks && !Owner.RemovalRequested) Break();
        }
    }

    void Break()
    {
        DataScores.ALL_SCORE = Saturating.Add(DataScores.ALL_SCORE, DataScores.WALL_REWARD);
        builder.Clear().Append(DataScores.ALL_SCORE);
        Score?.SetText(builder);
        Effects.Explode(explosionPrefab, Owner.Position);
        Engine.Remove(Owner);
    }
}
