/*
 * Decides whether a LevelLayout is playable as placed, both for files read by LayoutReader and for
 * levels made by LevelGenerator. Check counts the crows, flattens the layout through Shapes into
 * labelled outlines, tests each one against view, launch area and ground, then compares them in
 * pairs with LayoutShape.Penetration. It returns nothing: the first broken rule ends it with a
 * LayoutException. The labels serve as error text and also tell pedestals and the cage apart, so
 * the tests depend on their spelling.
 */
using System.Numerics;

namespace HarvestSling.Game.Levels;

/// <summary>The rules a layout must keep so that its level can be played from its first frame.</summary>
public static class LayoutChecks
{
    /// <summary>Overlaps up to this depth count as touching (world units).</summary>
    public const float Tolerance = 0.005f;
    /// <summary>Anything but a pedestal keeps this gap above the ground: a block or crow touching it breaks at once.</summary>
    public const float GroundGap = 0.05f;
    /// <summary>The structures stand right of this line, clear of the launch point and the vegetable queue.</summary>
    public const float LaunchAreaRight = -4f;
    /// <summary>
    /// Camera size is half the view's height, so size times this is half its width: 5.4 gives 9.6.
    /// </summary>
    const float ViewAspect = 16f / 9f;

    public static void Check(LevelLayout layout)
    {
        string file = layout.FileName;
        if (layout.Crows.Count < LayoutReader.MinimumCrows)
            throw new LayoutException(file, "crows", $"a level needs at least {LayoutReader.MinimumCrows} free crows, found {layout.Crows.Count}");

        var shapes = Shapes(layout);
        float viewHalfWidth = layout.Camera.Size * ViewAspect;
        float viewLeft = layout.Camera.Center.X - viewHalfWidth, viewRight = layout.Camera.Center.X + viewHalfWidth;
        float viewTop = layout.Camera.Center.Y + layout.Camera.Size;
        float groundTop = layout.Ground.Top;
        if (groundTop < layout.Camera.Center.Y - layout.Camera.Size || groundTop > layout.Camera.Center.Y)
            throw new LayoutException(file, "ground.top", "the ground must lie in the lower half of the camera's view");

        foreach (var s in shapes)
        {
            // The bottom edge is left to the ground tests below, since the ground itself was just
            // found to be in view.
            if (s.Left < viewLeft || s.Right > viewRight || s.Top > viewTop)
                throw new LayoutException(file, s.Field, "reaches outside the camera's view (at 16:9)");
            if (s.Left < LaunchAreaRight)
                throw new LayoutException(file, s.Field, $"reaches into the launch area (left of x = {LaunchAreaRight})");
            bool pedestal = s.Field.StartsWith("pedestals", StringComparison.Ordinal);
            // The small allowance, up or down, absorbs rounding in centre minus half height.
            if (pedestal && MathF.Abs(s.Bottom - groundTop) > 0.02f)
                throw new LayoutException(file, s.Field, $"a pedestal stands on the ground: its bottom is at {s.Bottom}, the ground's top at {groundTop}");
            // With the ground at -3.2, a block or crow must have its lowest point at about -3.15
            // or higher.
            if (!pedestal && s.Bottom < groundTop + GroundGap)
                throw new LayoutException(file, s.Field, "touches the ground; only pedestals may (blocks and crows break on it)");
        }

        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                // The caged crow lies wholly inside the cage's outline, so this pair would always
                // fail: a 0.9 cage gives a depth of 0.3 + 0.45 = 0.75.
                if (IsCageWithItsCrow(shapes[i], shapes[j])) continue;
                // Pedestals may overlap one another; they are still compared with all other
                // bodies.
                if (shapes[i].Field.StartsWith("pedestals", StringComparison.Ordinal) && shapes[j].Field.StartsWith("pedestals", StringComparison.Ordinal)) continue;
                float depth = shapes[i].Penetration(shapes[j]);
                // Depth is negative for bodies apart, so a stack with a 0.01 gap gives -0.01 and
                // passes.
                if (depth > Tolerance)
                    throw new LayoutException(file, shapes[j].Field, $"overlaps {shapes[i].Field} by {depth:0.###}");
            }

        // Makes up for the pair skipped above: with a crow radius of 0.3 the side must be at least
        // about 0.7.
        if (layout.Cage is { } cage && cage.Size < 2 * LevelLayout.CrowRadius + 0.1f)
            throw new LayoutException(file, "cage.size", $"too small for its crow (at least {2 * LevelLayout.CrowRadius + 0.1f})");
    }

    static bool IsCageWithItsCrow(in LayoutShape a, in LayoutShape b) =>
        (a.Field == "cage" && b.Field == "cage.crow") || (a.Field == "cage.crow" && b.Field == "cage");

    /// <summary>Every body of the layout with the field it comes from, in file order.</summary>
    public static List<LayoutShape> Shapes(LevelLayout layout)
    {
        // Each label carries the index in the layout's own list, so an error points at the entry
        // to edit.
        var shapes = new List<LayoutShape>();
        for (int i = 0; i < layout.Pedestals.Count; i++)
            shapes.Add(LayoutShape.Box($"pedestals[{i}]", layout.Pedestals[i].Center, layout.Pedestals[i].Size));
        for (int i = 0; i < layout.Blocks.Count; i++)
        {
            var b = layout.Blocks[i];
            // A circle block has a zero Size and a box block a zero Radius, so the shape must pick
            // which one is read.
            shapes.Add(b.Shape == BlockShape.Circle
                ? LayoutShape.Circle($"blocks[{i}]", b.Center, b.Radius)
                : LayoutShape.Box($"blocks[{i}]", b.Center, b.Size, b.Rotation));
        }
        for (int i = 0; i < layout.Crows.Count; i++)
            shapes.Add(LayoutShape.Circle($"crows[{i}]", layout.Crows[i], LevelLayout.CrowRadius));
        if (layout.Cage is { } cage)
        {
            shapes.Add(LayoutShape.Box("cage", cage.Center, new Vector2(cage.Size)));
            shapes.Add(LayoutShape.Circle("cage.crow", cage.Center, LevelLayout.CrowRadius));
        }
        return shapes;
    }
}
