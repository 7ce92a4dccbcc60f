/*
 * Reads the outlines of the level's bodies once through SceneShapes and runs each test over that
 * list, adding a line of text per problem instead of stopping at the first. CheckLists then
 * compares the same pieces with the player's own lists. The session must not have launched
 * anything yet, which is why LevelChecker calls Run before its rest test.
 */
using HarvestSling.Game;
using HarvestSling.Game.Levels;

namespace HarvestSling.Tools.LevelCheck;

/// <summary>
/// Checks the scene of a level as built, before anything moves: at least five free crows,
/// every body inside the view at the reference 16:9 shape, no two bodies pressed into each other,
/// and the level controller's <c>allWallElemets</c> and <c>icesCube</c> holding exactly the
/// level's blocks and ice blocks. Returns the problems found (none: the structure passes).
/// </summary>
public static class StructureCheck
{
    const float ReferenceAspect = 16f / 9f;

    public static List<string> Run(LevelSession session)
    {
        var problems = new List<string>();
        var pieces = SceneShapes.Read(session.Rt);
        // Caged crows have their own kind and do not count here.
        int crows = pieces.Count(p => p.Kind == PieceKind.Crow);
        if (crows < OutcomeRule.CrowsToWin) problems.Add($"{crows} free crows, at least {OutcomeRule.CrowsToWin} needed");

        var camera = session.Camera;
        // The width comes from the fixed aspect, not the session's screen: an orthographic size of
        // 4.5 gives a half width of 8.
        float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * ReferenceAspect;
        float cx = camera.Owner.Position.X, cy = camera.Owner.Position.Y;
        foreach (var p in pieces)
        {
            if (p.Kind == PieceKind.Ground) continue;
            var s = p.Shape;
            if (s.Left < cx - halfWidth || s.Right > cx + halfWidth || s.Top > cy + halfHeight || s.Bottom < cy - halfHeight)
                problems.Add($"{p.Owner.Name} reaches outside the view");
        }

        var bodies = pieces.Where(p => p.Kind != PieceKind.Ground).ToList();
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
            {
                var (a, b) = (bodies[i], bodies[j]);
                // A caged crow lies within its cage, so that pair is exempt, as are pedestals that
                // meet each other.
                if (IsCageWithItsCrow(a, b) || (a.Kind == PieceKind.Pedestal && b.Kind == PieceKind.Pedestal)) continue;
                float depth = a.Shape.Penetration(b.Shape);
                if (depth > LayoutChecks.Tolerance) problems.Add($"{a.Owner.Name} and {b.Owner.Name} overlap by {depth:0.###}");
            }
        foreach (var p in pieces.Where(p => p.Kind is PieceKind.Block or PieceKind.Crow or PieceKind.Cage))
        {
            // First throws when the level has no ground piece; LevelChecker.Check turns that into
            // a failed result.
            var ground = pieces.First(g => g.Kind == PieceKind.Ground);
            // Penetration is negative for shapes that are apart, so a piece must clear the ground
            // by at least half of GroundGap to pass.
            if (p.Shape.Penetration(ground.Shape) > -LayoutChecks.GroundGap / 2) problems.Add($"{p.Owner.Name} touches the ground");
        }

        CheckLists(session.Player, pieces, problems);
        return problems;
    }

    static bool IsCageWithItsCrow(ScenePiece a, ScenePiece b) =>
        (a.Kind == PieceKind.Cage && b.Kind == PieceKind.CagedCrow) || (a.Kind == PieceKind.CagedCrow && b.Kind == PieceKind.Cage);

    static void CheckLists(PlayerScript player, List<ScenePiece> pieces, List<string> problems)
    {
        var blocks = pieces.Where(p => p.Kind == PieceKind.Block).Select(p => p.Owner).ToHashSet();
        var walls = player.allWallElemets.ToList();
        if (walls.Any(w => w is not { Exists: true })) problems.Add("allWallElemets has empty entries");
        // Compared as sets, so order and repeats do not matter. The counts in the message can be
        // equal when the members differ.
        var wallSet = walls.Where(w => w != null).Select(w => w!).ToHashSet();
        if (!wallSet.SetEquals(blocks)) problems.Add($"allWallElemets holds {wallSet.Count} objects, the level has {blocks.Count} blocks");

        // An ice block is known only by "Ice" in its object name, case included, so renaming
        // blocks changes what icesCube must hold.
        var ices = blocks.Where(b => b.Name.Contains("Ice", StringComparison.Ordinal)).ToHashSet();
        var iceList = player.icesCube.ToList();
        if (iceList.Any(w => w is not { Exists: true })) problems.Add("icesCube has empty entries");
        var iceSet = iceList.Where(w => w != null).Select(w => w!).ToHashSet();
        if (!iceSet.SetEquals(ices)) problems.Add($"icesCube holds {iceSet.Count} objects, the level has {ices.Count} ice blocks");
    }
}
