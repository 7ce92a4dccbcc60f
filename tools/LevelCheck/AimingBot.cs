using System.Numerics;
using HarvestSling.Game;
using HarvestSling.Game.Levels;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>
/// Chooses the next launch as a player would: it looks at where the crows and blocks are now and
/// picks a drag from the launch point whose predicted flight (the same ballistic path the
/// trajectory dots show) meets a crow first, or else the weakest block near the crows. It only
/// ever answers with a drag vector; the session performs it with the pointer.
/// </summary>
public sealed class AimingBot
{
    const float VegetableRadius = 0.25f;
    const float StepSeconds = 0.01f;
    /// <summary>Furthest the pointer may be dragged from the launch point, so it stays on the screen.</summary>
    const float MaxDragLeft = 3.4f, MaxDragDown = 3.0f, MaxDragUp = 3.0f, MaxDragRight = 1f;
    const float BlockNearCrow = 1.6f;

    readonly int variant;
    readonly HashSet<(string Target, float Time)> tried = new();

    /// <param name="variant">
    /// 0 prefers flat, fast shots, 1 high arcs, 2 and 3 the same leaning on blocks near crows; from
    /// 4 on, a fixed jitter on every score makes each variant pick other shots among the good ones.
    /// </param>
    public AimingBot(int variant) => this.variant = variant;

    public Vector2? Choose(LevelSession session)
    {
        var pieces = SceneShapes.Read(session.Rt);
        var crows = pieces.Where(p => p.Kind == PieceKind.Crow).ToList();
        if (crows.Count == 0) return null;
        var targets = new List<ScenePiece>(crows);
        targets.AddRange(pieces.Where(p => p.Kind == PieceKind.Block && crows.Any(c => Vector2.Distance(c.Shape.Center, p.Shape.Center) < BlockNearCrow)));

        var launch = new Vector2(PlayerScript.LaunchPoint.X, PlayerScript.LaunchPoint.Y);
        var gravity = session.Rt.Physics.Gravity;
        float factor = session.Player.forceFactor;
        (float Score, Vector2 Drag, string Target, float Time) best = (float.MinValue, default, "", 0);
        int candidate = session.Launches * 1000;
        foreach (var target in targets)
            for (float time = 0.3f; time <= 2.01f; time += 0.1f)
            {
                var drag = (target.Shape.Center - launch - 0.5f * gravity * time * time) / (1 - factor * time);
                if (drag.X < -MaxDragLeft || drag.X > MaxDragRight || drag.Y < -MaxDragDown || drag.Y > MaxDragUp) continue;
                var key = (target.Owner.Name, MathF.Round(time, 1));
                float score = Score(FirstHit(pieces, launch + drag, -drag * factor, gravity, time + 0.4f), session.Level, crows, time) + Jitter(++candidate);
                if (tried.Contains(key)) score -= 60;
                if (score > best.Score) best = (score, drag, key.Name, key.Item2);
            }
        if (best.Score == float.MinValue) return null;
        tried.Add((best.Target, best.Time));
        return best.Drag;
    }

    /// <summary>0 for the first four variants; else up to 40 points, the same for the same variant, launch and candidate.</summary>
    float Jitter(int candidate)
    {
        if (variant < 4) return 0;
        uint h = (uint)(variant * 73856093 ^ candidate * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h % 1000 / 25f;
    }

    float Score(ScenePiece? hit, int level, List<ScenePiece> crows, float time)
    {
        // flat shots carry more speed into the structure; later variants prefer arcs
        float arc = variant % 2 == 0 ? -time * 4 : time * 4;
        if (hit is not { } h) return -100 + arc;
        switch (h.Kind)
        {
            case PieceKind.Crow:
                return (variant >= 2 ? 60 : 100) + arc;
            case PieceKind.Block:
                int hits = WallBreakRule.HitsBeforeBreak(h.Owner.Name, level) + 1;
                int near = crows.Count(c => Vector2.Distance(c.Shape.Center, h.Shape.Center) < BlockNearCrow);
                return 30f / hits + near * (variant >= 2 ? 14 : 8) + arc;
            default:
                return -50 + arc;
        }
    }

    /// <summary>The first body the vegetable's predicted flight meets, or none within the time.</summary>
    static ScenePiece? FirstHit(List<ScenePiece> pieces, Vector2 start, Vector2 velocity, Vector2 gravity, float seconds)
    {
        // steps of about 5 cm along the path, fine enough for the thinnest block (25 cm)
        float step = MathF.Min(StepSeconds, 0.05f / MathF.Max(velocity.Length(), 1f));
        for (float t = 0; t <= seconds; t += step)
        {
            var p = start + velocity * t + 0.5f * gravity * t * t;
            var vegetable = LayoutShape.Circle("vegetable", p, VegetableRadius);
            foreach (var piece in pieces)
            {
                if (piece.Kind == PieceKind.CagedCrow) continue;
                var s = piece.Shape;
                if (p.X + VegetableRadius < s.Left || p.X - VegetableRadius > s.Right || p.Y + VegetableRadius < s.Bottom || p.Y - VegetableRadius > s.Top) continue;
                if (vegetable.Penetration(s) > 0) return piece;
            }
        }
        return null;
    }
}
