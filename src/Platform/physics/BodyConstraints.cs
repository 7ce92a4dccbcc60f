namespace HarvestSling.Platform.Physics;

/// <summary>Motions a dynamic body is not allowed to make.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    /// <summary>The body keeps its place: it is not moved by gravity, forces, its velocity or contacts.</summary>
    FreezePosition = 1,
    /// <summary>The body keeps its rotation.</summary>
    FreezeRotation = 2,
    FreezeAll = FreezePosition | FreezeRotation,
}
