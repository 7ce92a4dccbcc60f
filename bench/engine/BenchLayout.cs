using System.Numerics;

namespace HarvestSling.Bench.Engine;

/// <summary>
/// The scene both worlds are built from: a ground slab, 150 boxes in 15 free-standing columns of
/// 10, and 6 balls that the schedule launches at the structure. Nothing overlaps at the start.
/// </summary>
static class BenchLayout
{
    public const int Columns = 15, Rows = 10;
    public const float BoxSize = 0.5f, ColumnPitch = 0.6f, FirstColumnX = 4f;
    public const float BallRadius = 0.3f;
    public const int Balls = 6;
    public const float Density = 1f, BallDensity = 10f, Friction = 0.4f;
    public static readonly Vector2 GroundCentre = new(0, -0.5f);
    public static readonly Vector2 GroundSize = new(80, 1);

    public static Vector2 BoxHome(int index) =>
        new(FirstColumnX + index / Rows * ColumnPitch, BoxSize / 2 + index % Rows * BoxSize);

    public static Vector2 BallHome(int index) => new(-8f + index * 0.8f, BallRadius);

    /// <summary>Launch velocities: one ball for each height band of the structure.</summary>
    public static Vector2 BallLaunch(int index) => new(20f, 3f + 1.5f * index);
}

/// <summary>When the collapse phase rebuilds the structure and launches the balls (frames of the phase).</summary>
sealed class CollapseSchedule
{
    public const int Period = 180; // 3 s at 60 frames a second
    public const int LaunchFrame = 20;

    public bool Active { get; set; }
    public int Frame { get; set; }

    public bool ResetsNow => Active && Frame % Period == 0;
    public bool LaunchesNow => Active && Frame % Period == LaunchFrame;
}
