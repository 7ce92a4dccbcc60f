using System.Numerics;
using HarvestSling.Platform;

namespace HarvestSling.Game.Levels.Generator;

/// <summary>
/// Lays out the structures of one generated level between the launch area and the right edge of
/// the view: pedestals side by side, a tower of floors (two or three pillars under a beam) on each,
/// an optional cage on a pedestal of its own, and then the crows on the places the towers offer.
/// </summary>
internal sealed class StructureSite
{
    /// <summary>Vertical gap between stacked bodies, so nothing starts pressed into its support.</summary>
    const float Gap = 0.01f;
    const float BeamHeight = 0.25f;
    const float PedestalMargin = 0.25f;
    const float PedestalGap = 0.6f;
    const float CageSide = 0.9f;
    const float CagePedestalWidth = 1.25f;
    const float Crow = LevelLayout.CrowRadius;
    /// <summary>Room a crow needs inside a floor: its width and some play on both sides.</summary>
    const float CellForCrow = 2 * Crow + 0.15f;
    static readonly IReadOnlyList<float> TowerWidths = [1.5f, 1.75f, 2f, 2.25f, 2.5f, 3f];
    static readonly IReadOnlyList<float> PillarHeights = [1f, 1.25f, 1.5f];

    readonly LevelDifficulty difficulty;
    SeededRandom random;
    readonly float left, right, roofLimit;
    readonly List<CrowSpot> hiddenSpots = new(), openSpots = new();

    public StructureSite(LevelDifficulty difficulty, SeededRandom random, float left, float right, float roofLimit)
    {
        this.difficulty = difficulty;
        this.random = random;
        this.left = left;
        this.right = right;
        this.roofLimit = roofLimit;
    }

    public List<BoxLayout> Pedestals { get; } = new();
    public List<BlockLayout> Blocks { get; } = new();
    public List<Vector2> Crows { get; } = new();
    public CageLayout? Cage { get; private set; }

    readonly record struct CrowSpot(Vector2 Centre, float SupportLeft, float SupportRight);

    public void Build()
    {
        var widths = PlanWidths(out int cageSlot);
        float spare = right - left - widths.Sum() - PedestalGap * (widths.Count - 1);
        var shares = widths.Select(_ => random.NextFloat()).Append(random.NextFloat() * 0.5f).ToList();
        float shareTotal = shares.Sum();
        float x = left;
        for (int i = 0; i < widths.Count; i++)
        {
            x += spare * shares[i] / shareTotal * 0.8f + (i > 0 ? PedestalGap : 0);
            if (i == cageSlot) BuildCage(x + widths[i] / 2);
            else BuildTower(x + widths[i] / 2, widths[i] - 2 * PedestalMargin);
            x += widths[i];
        }
        PlaceCrows();
    }

    /// <summary>Pedestal widths left to right; one slot may be the cage's (its index, or -1).</summary>
    List<float> PlanWidths(out int cageSlot)
    {
        var widths = new List<float>();
        for (int i = 0; i < difficulty.Structures; i++) widths.Add(random.Pick(TowerWidths) + 2 * PedestalMargin);
        bool cage = random.Chance(difficulty.CageChance);
        float Needed() => widths.Sum() + (cage ? CagePedestalWidth + PedestalGap : 0) + PedestalGap * (widths.Count - 1);
        while (Needed() > right - left)
        {
            int widest = widths.IndexOf(widths.Max());
            if (widths[widest] > TowerWidths[0] + 2 * PedestalMargin) widths[widest] -= 0.25f;
            else if (widths.Count > 2) widths.RemoveAt(widths.Count - 1);
            else if (cage) cage = false;
            else break;
        }
        cageSlot = -1;
        if (cage)
        {
            // never first: a cage in front of everything would block every low shot for good (it never falls)
            cageSlot = random.Between(1, widths.Count);
            widths.Insert(cageSlot, CagePedestalWidth);
        }
        return widths;
    }

    float PedestalHeight() => 0.5f + 0.25f * random.Between(0, 1 + (int)(difficulty.Progress * 3));

    BoxLayout AddPedestal(float centreX, float width, float height)
    {
        var pedestal = new BoxLayout(new Vector2(centreX, LevelGenerator.GroundTop + height / 2), new Vector2(width, height));
        Pedestals.Add(pedestal);
        return pedestal;
    }

    void BuildCage(float centreX)
    {
        var pedestal = AddPedestal(centreX, CagePedestalWidth, PedestalHeight());
        float top = pedestal.Center.Y + pedestal.Size.Y / 2;
        Cage = new CageLayout(new Vector2(centreX, top + Gap + CageSide / 2), CageSide);
    }

    void BuildTower(float centreX, float width)
    {
        var pedestal = AddPedestal(centreX, width + 2 * PedestalMargin, PedestalHeight());
        float floorBase = pedestal.Center.Y + pedestal.Size.Y / 2;
        int floors = random.Between(1, difficulty.MaxFloors);
        for (int built = 0; built < floors; built++)
        {
            // the floor, its beam and a crow on the roof must stay under the interface's top row
            float room = roofLimit - floorBase - BeamHeight - 3 * Gap - 2 * Crow;
            var fitting = PillarHeights.Where(h => h <= room).ToList();
            if (fitting.Count == 0) break;
            floorBase = BuildFloor(centreX, width, floorBase, random.Pick(fitting));
            if (width >= 2.25f && random.Chance(0.35f)) width -= 0.5f; // narrower floors upwards
        }
        AddRoofSpots(centreX, width, floorBase);
    }

    /// <summary>Two pillars (three on a wide floor) and a beam over them; returns the beam's top.</summary>
    float BuildFloor(float centreX, float width, float floorBase, float pillarHeight)
    {
        float pillarWidth = width >= 2f && random.Chance(0.4f) ? 0.5f : 0.25f;
        var pillarMaterial = difficulty.PickMaterial(ref random);
        var beamMaterial = difficulty.PickMaterial(ref random);
        float pillarY = floorBase + Gap + pillarHeight / 2;
        float l = centreX - width / 2, r = centreX + width / 2;
        var pillars = new List<float> { l + pillarWidth / 2, r - pillarWidth / 2 };
        float inside = width - 2 * pillarWidth;
        if (inside - pillarWidth >= 2 * CellForCrow && random.Chance(0.5f)) pillars.Insert(1, centreX);
        foreach (float px in pillars) AddBox(pillarMaterial, new Vector2(px, pillarY), new Vector2(pillarWidth, pillarHeight));

        for (int i = 0; i + 1 < pillars.Count; i++)
        {
            float cellLeft = pillars[i] + pillarWidth / 2, cellRight = pillars[i + 1] - pillarWidth / 2;
            float cellCentre = (cellLeft + cellRight) / 2;
            if (cellRight - cellLeft >= CellForCrow)
                hiddenSpots.Add(new CrowSpot(new Vector2(cellCentre, floorBase + Gap + Crow), cellLeft, cellRight));
        }

        float beamBase = floorBase + Gap + pillarHeight;
        AddBox(beamMaterial, new Vector2(centreX, beamBase + Gap + BeamHeight / 2), new Vector2(width, BeamHeight));
        return beamBase + Gap + BeamHeight;
    }

    /// <summary>One crow place on a narrow roof, two on a wide one.</summary>
    void AddRoofSpots(float centreX, float width, float roofBase)
    {
        float l = centreX - width / 2, r = centreX + width / 2;
        var centre = new Vector2(0, roofBase + Gap + Crow);
        if (width >= 2f)
        {
            openSpots.Add(new CrowSpot(centre with { X = centreX - width / 4 }, l, centreX));
            openSpots.Add(new CrowSpot(centre with { X = centreX + width / 4 }, centreX, r));
        }
        else openSpots.Add(new CrowSpot(centre with { X = centreX }, l, r));
    }

    void PlaceCrows()
    {
        Shuffle(hiddenSpots);
        Shuffle(openSpots);
        int wanted = Math.Min(difficulty.Crows, hiddenSpots.Count + openSpots.Count);
        int hidden = Math.Min(hiddenSpots.Count, (int)MathF.Round(wanted * difficulty.HiddenShare));
        int open = Math.Min(openSpots.Count, wanted - hidden);
        hidden = Math.Min(hiddenSpots.Count, wanted - open);
        foreach (var spot in hiddenSpots.Take(hidden)) Crows.Add(spot.Centre);
        foreach (var spot in openSpots.Take(open))
        {
            Crows.Add(spot.Centre);
            MaybeShield(spot);
        }
        foreach (var spot in hiddenSpots.Skip(hidden))
            if (random.Chance(0.3f)) AddBox(difficulty.PickMaterial(ref random), spot.Centre with { Y = spot.Centre.Y - Crow + 0.25f }, new Vector2(0.5f, 0.5f));
    }

    /// <summary>A post on the roof between a crow and the slingshot, so a straight shot meets a block first.</summary>
    void MaybeShield(CrowSpot spot)
    {
        const float postWidth = 0.25f, postHeight = 0.75f;
        float postX = spot.Centre.X - Crow - 0.05f - postWidth / 2;
        if (postX - postWidth / 2 < spot.SupportLeft || !random.Chance(difficulty.ShieldChance)) return;
        float roofBase = spot.Centre.Y - Crow - Gap;
        AddBox(difficulty.PickMaterial(ref random), new Vector2(postX, roofBase + Gap + postHeight / 2), new Vector2(postWidth, postHeight));
    }

    void AddBox(BlockMaterial material, Vector2 centre, Vector2 size) =>
        Blocks.Add(new BlockLayout(material, BlockShape.Box, centre, size, 0, 0));

    void Shuffle<T>(List<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = random.Between(0, i);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
