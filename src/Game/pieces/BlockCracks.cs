using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// Shows a wall block's hits as cracks: the block's picture follows its hit count (crack stages 0
/// to 2). The block's <see cref="WallHelper"/> tells it of each hit as the hit is counted, so
/// nothing is polled from frame to frame.
/// </summary>
public sealed class BlockCracks : Behaviour
{
    public BlockMaterial material;
    public Vector2 size;
    /// <summary>A round block: <see cref="size"/>.X is its diameter.</summary>
    public bool round;
    SpriteRenderer? sprite;
    int shownStage, hits;
    bool started;
    // the pictures of the three stages, looked up once: a look-up builds its cache key
    readonly Picture[] stages = new Picture[3];

    protected override void OnStart()
    {
        sprite = GetComponent<SpriteRenderer>();
        for (int stage = 0; stage < stages.Length; stage++)
            stages[stage] = round ? Sprites.RoundBlock(material, size.X, stage) : Sprites.Block(material, size, stage);
        started = true;
        Show();
    }

    /// <summary>The block has now taken <paramref name="count"/> hits.</summary>
    public void ShowHits(int count)
    {
        hits = count;
        if (started) Show();
    }

    void Show()
    {
        if (sprite == null) return;
        int stage = Math.Clamp(hits, 0, 2);
        if (stage == shownStage) return;
        shownStage = stage;
        sprite.Picture = stages[stage];
    }
}
