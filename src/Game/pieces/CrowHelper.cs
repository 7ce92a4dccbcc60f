using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// A crow of a level or of the tutorial: hangs where the scene put it, out of the simulation,
/// until the first launch or skill use of the run in either; from then on an ordinary body. Dies on a contact with a launched,
/// waiting or ready vegetable or with the ground: 50 points, one more destroyed crow, the two
/// counters refreshed and an explosion left behind.
/// </summary>
public sealed class CrowHelper : Behaviour
{
    public Template? explosionPrefab;

    public Text? Score;
    public Text? ScoreCrows;
    public SoundSource? audioSource;
    public Body? rb;
    StringBuilder builder = new();
    CircleCollider? circle;

    protected override void OnStart()
    {
        DataScores.COUNT_DESTROYED_CROWS = 0;
        Score = Engine.Find("Score")?.GetComponent<Text>();
        ScoreCrows = Engine.Find("ScoreCrows")?.GetComponent<Text>();
        audioSource = GetComponent<SoundSource>();
        if (audioSource != null) audioSource.Volume = 0.1f;
        builder = new StringBuilder(8);
        rb = GetComponent<Body>();
        if (rb != null) rb.Simulated = false;
        circle = GetComponent<CircleCollider>();
    }

    protected override void OnUpdate()
    {
        // A crow whose collider is off (shut in a cage) stays held: without it, it would fall through everything.
        if ((PlayerScript.isVegetableFly || TutorialManager.isVegetableFly) && rb != null && circle is not { Enabled: false }) rb.Simulated = true;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // A crow is destroyed once: a later contact before the removal is carried out is ignored.
        if (Owner.RemovalRequested) return;
        string tag = collision.Other.Tag;
        if (tag != "Fly" && tag != "Ground" && tag != "Wait" && tag != "Ready") return;

        DataScores.ALL_SCORE = Saturating.Add(DataScores.ALL_SCORE, DataScores.CROW_REWARD);
        builder.Clear().Append(DataScores.ALL_SCORE);
        Score?.SetText(builder);
        DataScores.COUNT_DESTROYED_CROWS++;
        builder.Clear().Append(DataScores.COUNT_DESTROYED_CROWS).Append("/5");
        ScoreCrows?.SetText(builder);
        Effects.Explode(explosionPrefab, Owner.Position);
        Engine.Remove(Owner);
    }
}
