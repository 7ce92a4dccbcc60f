using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>Shows a wall block's hits as cracks: the block's picture follows its hit count (crack stages 0 to 2).</summary>
public sealed class BlockCracks : Behaviour
{
    public BlockMaterial material;
    public Vector2 size;
    WallHelper? wall;
    SpriteRenderer? sprite;
    int shownStage;

    protected override void OnStart()
    {
        wall = GetComponent<WallHelper>();
        sprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        if (wall == null || sprite == null) return;
        int stage = Math.Min(wall.countCollisions, 2);
        if (stage == shownStage) return;
        shownStage = stage;
        sprite.Picture = Sprites.Block(material, size, stage);
    }
}
