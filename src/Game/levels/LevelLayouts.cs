using HarvestSling.Game.Levels.Generator;

namespace HarvestSling.Game.Levels;

/// <summary>
/// The layouts of the levels: the first <see cref="HandMadeCount"/> are hand-made files shipped
/// with the game (embedded in the assembly, from levels/data); every later level comes from
/// <see cref="LevelGenerator"/>.
/// </summary>
public static class LevelLayouts
{
    public const int HandMadeCount = 12;
    const string ResourcePrefix = "HarvestSling.Game.Levels.";

    [Cache] static readonly Dictionary<string, LevelLayout> cache = new();
    [Cache] static readonly Dictionary<int, LevelLayout> generated = new();

    /// <summary>File name of the layout of level <paramref name="level"/> (1 to 500).</summary>
    public static string FileFor(int level)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "levels start at 1");
        return $"level{(level - 1) % HandMadeCount + 1:00}.json";
    }

    public static LevelLayout ForLevel(int level)
    {
        if (level <= HandMadeCount) return Load(FileFor(level));
        lock (generated)
        {
            if (!generated.TryGetValue(level, out var layout)) generated[level] = layout = LevelGenerator.Generate(level);
            return layout;
        }
    }

    /// <summary>Reads and checks a shipped layout file (once; later calls reuse it).</summary>
    public static LevelLayout Load(string fileName)
    {
        lock (cache)
        {
            if (cache.TryGetValue(fileName, out var known)) return known;
            using var stream = typeof(LevelLayouts).Assembly.GetManifestResourceStream(ResourcePrefix + fileName)
                ?? throw new LayoutException(fileName, "(file)", "not shipped with the game");
            using var reader = new StreamReader(stream);
            var layout = LayoutReader.Parse(fileName, reader.ReadToEnd());
            cache[fileName] = layout;
            return layout;
        }
    }

    /// <summary>The names of every shipped layout file.</summary>
    public static IEnumerable<string> ShippedFiles() =>
        typeof(LevelLayouts).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..])
            .Order(StringComparer.Ordinal);
}
