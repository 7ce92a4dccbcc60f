using System.Numerics;

namespace HarvestSling.Game.Levels;

/// <summary>What a level is built from: read from a layout file by <see cref="LayoutReader"/>.</summary>
public sealed record LevelLayout(
    string FileName,
    string Title,
    CameraLayout Camera,
    GroundLayout Ground,
    IReadOnlyList<BoxLayout> Pedestals,
    IReadOnlyList<BlockLayout> Blocks,
    IReadOnlyList<Vector2> Crows,
    CageLayout? Cage)
{
    /// <summary>Radius of every crow's circle collider, in world units.</summary>
    public const float CrowRadius = 0.3f;
}

public sealed record CameraLayout(Vector2 Center, float Size);

/// <summary>The ground strip: its top surface at <see cref="Top"/>; it spans the whole play field.</summary>
public sealed record GroundLayout(float Top);

/// <summary>An upright box: centre and full width and height.</summary>
public sealed record BoxLayout(Vector2 Center, Vector2 Size);

public enum BlockMaterial { Wood, Stone, Ice, MapPart, BlackBox }

public enum BlockShape { Box, Circle }

/// <summary>
/// A wall block. A box has a full <see cref="Size"/> and a <see cref="Rotation"/> in degrees
/// (counter-clockwise); a circle uses <see cref="Radius"/>.
/// </summary>
public sealed record BlockLayout(BlockMaterial Material, BlockShape Shape, Vector2 Center, Vector2 Size, float Radius, float Rotation);

/// <summary>A square cage of side <see cref="Size"/> with one crow shut inside, at its centre.</summary>
public sealed record CageLayout(Vector2 Center, float Size);
