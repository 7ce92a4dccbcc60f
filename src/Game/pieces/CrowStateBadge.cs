using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>What a crow is doing, as its badge in the colour-blind palette tells it.</summary>
public enum CrowState { Asleep, Awake, Caged }

/// <summary>
/// The colour-blind palette's badge over a crow, showing its state by shape and pattern: asleep
/// while its body is held (before the first launch), caged while its collider is off (shut in the
/// cage), awake otherwise. The badge stays upright above the crow however the crow turns.
/// </summary>
public sealed class CrowStateBadge : Behaviour
{
    const float Side = 0.4f, Above = 0.62f;

    Body? body;
    CircleCollider? circle;
    SceneObject? badge;
    SpriteRenderer? picture;

    /// <summary>Adds the badge to <paramref name="crow"/> when the player's settings ask for the colour-blind palette.</summary>
    public static void AddIfChosen(SceneObject crow)
    {
        if (Runtime.Current.Services.PlayerSettings.Current.ColourBlindPalette) crow.AddComponent<CrowStateBadge>();
    }

    public CrowState State => circle is { Enabled: false } ? CrowState.Caged
        : body is { Simulated: false } ? CrowState.Asleep
        : CrowState.Awake;

    protected override void OnCreate()
    {
        body = GetComponent<Body>();
        circle = GetComponent<CircleCollider>();
        badge = SceneObject.Create("StateBadge", Owner);
        picture = badge.AddComponent(new SpriteRenderer { Picture = Sprites.CrowState(State), Size = new Vector2(Side), SortingLayer = "Default", Order = 6 });
    }

    protected override void OnUpdate()
    {
        if (badge is not { Exists: true } || picture == null) return;
        picture.Picture = Sprites.CrowState(State);
        badge.Position = Owner.Position + new Vector3(0, Above, 0);
        badge.Rotation = 0;
    }
}
