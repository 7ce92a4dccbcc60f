using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>What a body of the level is, for the checks and the aiming bot.</summary>
public enum PieceKind { Ground, Pedestal, Block, Crow, CagedCrow, Cage }

/// <summary>The outline of one body of the running scene, read from its collider.</summary>
public readonly record struct ScenePiece(SceneObject Owner, PieceKind Kind, LayoutShape Shape);

/// <summary>Reads the outlines of the bodies of the running level from their colliders.</summary>
public static class SceneShapes
{
    public static List<ScenePiece> Read(Runtime rt)
    {
        var pieces = new List<ScenePiece>();
        foreach (var o in rt.AllObjects)
        {
            if (!o.Exists) continue;
            var kind = KindOf(o);
            if (kind == null) continue;
            var collider = o.GetComponent<Collider>();
            if (collider == null) continue;
            var p = new Vector2(o.Position.X, o.Position.Y);
            string field = o.Name;
            var shape = collider switch
            {
                CircleCollider c => LayoutShape.Circle(field, p + c.Offset, c.Radius),
                BoxCollider b => LayoutShape.Box(field, p + b.Offset, b.Size, o.Rotation),
                _ => (LayoutShape?)null,
            };
            if (shape is { } s) pieces.Add(new ScenePiece(o, kind.Value, s));
        }
        return pieces;
    }

    static PieceKind? KindOf(SceneObject o)
    {
        if (o.Tag == "Ground") return PieceKind.Ground;
        if (o.GetComponent<CageHelper>() != null) return PieceKind.Cage;
        if (o.GetComponent<CrowHelper>() != null)
            return o.GetComponent<CircleCollider>() is { Enabled: false } ? PieceKind.CagedCrow : PieceKind.Crow;
        if (o.GetComponent<WallHelper>() != null) return PieceKind.Block;
        if (o.Tag == "Wall") return PieceKind.Pedestal;
        return null;
    }
}
