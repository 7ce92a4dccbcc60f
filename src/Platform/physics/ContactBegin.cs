using System.Numerics;

namespace HarvestSling.Platform.Physics;

/// <summary>A contact that began during a step, kept until the step is over and it can be delivered.</summary>
internal readonly record struct ContactBegin(Collider A, Collider B, Vector2 Point, Vector2 NormalAToB, Vector2 VelocityBRelativeToA);
