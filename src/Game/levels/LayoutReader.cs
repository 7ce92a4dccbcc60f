/*
 * Turns the JSON text of a level into a LevelLayout in two stages. Parse opens the document and
 * hands its elements to the Read methods, which fetch every value through one Fields object that
 * knows the file name and builds the field path for errors. Only when all records exist does
 * LayoutChecks.Check judge the geometry, so a wrong type is reported before any overlap. Reading
 * stops at the first fault, and members the reader does not ask for are ignored.
 */
using System.Numerics;
using System.Text.Json;

namespace HarvestSling.Game.Levels;

/// <summary>
/// Reads a level layout (the format is described in README.md next to this file) and checks it:
/// every field present with the right type, known materials and shapes, positive sizes, enough
/// crows, nothing but pedestals touching the ground and no two bodies overlapping.
/// Any fault throws a <see cref="LayoutException"/> naming the file and the field.
/// </summary>
public static class LayoutReader
{
    /// <summary>
    /// Counts only the free crows in the list, not the caged one. It equals OutcomeRule.CrowsToWin,
    /// so a level can be won without opening the cage; LevelGenerator also repeats its attempts
    /// until it has this many.
    /// </summary>
    public const int MinimumCrows = 5;

    public static LevelLayout Parse(string fileName, string json)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, for files edited by hand. Syntax errors are
        // rethrown as LayoutException, so callers meet one kind of error for a faulty file.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LayoutException(fileName, "(file)", "not valid JSON: " + e.Message); }

        // Elements are views into the document and cannot be read once it is disposed, so
        // everything must be copied into the records inside this block.
        using (doc)
        {
            var r = new Fields(fileName);
            var root = r.Object(doc.RootElement, "(file)");
            // Arguments are evaluated in order, so with several faults the earliest one here is
            // reported. A cage that is missing or null means no cage, while the three lists must
            // be present even if empty.
            var layout = new LevelLayout(
                fileName,
                r.Text(root, "title"),
                ReadCamera(r, r.Object(r.Member(root, "camera"), "camera")),
                new GroundLayout(r.Number(r.Object(r.Member(root, "ground"), "ground"), "top", "ground")),
                r.List(root, "pedestals", required: true, (e, path) => ReadPedestal(r, e, path)),
                r.List(root, "blocks", required: true, (e, path) => ReadBlock(r, e, path)),
                r.List(root, "crows", required: true, (e, path) => r.Point(e, path)),
                root.TryGetProperty("cage", out var cage) && cage.ValueKind != JsonValueKind.Null ? ReadCage(r, r.Object(cage, "cage")) : null);
            LayoutChecks.Check(layout);
            return layout;
        }
    }

    static CameraLayout ReadCamera(Fields r, JsonElement e) =>
        new(new Vector2(r.Number(e, "x", "camera"), r.Number(e, "y", "camera")), r.Positive(e, "size", "camera"));

    static BoxLayout ReadPedestal(Fields r, JsonElement e, string path) =>
        new(r.Point(e, path), new Vector2(r.Positive(e, "width", path), r.Positive(e, "height", path)));

    static CageLayout ReadCage(Fields r, JsonElement e) => new(r.Point(e, "cage"), r.Positive(e, "size", "cage"));

    static BlockLayout ReadBlock(Fields r, JsonElement e, string path)
    {
        var material = r.Choice<BlockMaterial>(e, "material", path);
        // Only an absent shape defaults to a box; an explicit null counts as present and fails in
        // Choice. Rotation below follows the same rule.
        var shape = e.TryGetProperty("shape", out _) ? r.Choice<BlockShape>(e, "shape", path) : BlockShape.Box;
        var center = r.Point(e, path);
        float rotation = e.TryGetProperty("rotation", out _) ? r.Number(e, "rotation", path) : 0f;
        // Only the sizes the shape uses are required: a circle needs a radius and gets a zero
        // Size, a box needs width and height and gets a zero Radius.
        return shape == BlockShape.Circle
            ? new BlockLayout(material, shape, center, Vector2.Zero, r.Positive(e, "radius", path), rotation)
            : new BlockLayout(material, shape, center, new Vector2(r.Positive(e, "width", path), r.Positive(e, "height", path)), 0f, rotation);
    }

    /// <summary>Typed access to the members of one file, with errors that name the field.</summary>
    sealed class Fields(string fileName)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside conditional expressions.
        /// </summary>
        LayoutException Fail(string field, string problem) => new(fileName, field, problem);

        public JsonElement Member(JsonElement obj, string name, string? path = null)
        {
            // Top-level members have no path and are named alone, as "title"; nested ones become
            // "camera.x" or "blocks[2].width".
            string field = path == null ? name : path + "." + name;
            if (!obj.TryGetProperty(name, out var value)) throw Fail(field, "missing");
            return value;
        }

        /// <summary>
        /// Hands the same element back, so the check can wrap a value where it is used.
        /// </summary>
        public JsonElement Object(JsonElement e, string field) =>
            e.ValueKind == JsonValueKind.Object ? e : throw Fail(field, $"expected an object, found {Kind(e)}");

        public string Text(JsonElement obj, string name)
        {
            var e = Member(obj, name);
            return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(name, $"expected a text, found {Kind(e)}");
        }

        public float Number(JsonElement obj, string name, string path)
        {
            var e = Member(obj, name, path);
            if (e.ValueKind != JsonValueKind.Number) throw Fail(path + "." + name, $"expected a number, found {Kind(e)}");
            float value = e.GetSingle();
            // A number too large for a float, such as 1e40, can come back as infinity, which would
            // spoil the later comparisons.
            return float.IsFinite(value) ? value : throw Fail(path + "." + name, "the number is out of range");
        }

        public float Positive(JsonElement obj, string name, string path)
        {
            float value = Number(obj, name, path);
            // Zero is refused as well as negatives, so no body or view is left without extent.
            return value > 0 ? value : throw Fail(path + "." + name, $"must be above 0, found {value}");
        }

        public Vector2 Point(JsonElement e, string path)
        {
            Object(e, path);
            return new Vector2(Number(e, "x", path), Number(e, "y", path));
        }

        public T Choice<T>(JsonElement obj, string name, string path) where T : struct, Enum
        {
            var e = Member(obj, name, path);
            string field = path + "." + name;
            if (e.ValueKind != JsonValueKind.String) throw Fail(field, $"expected a text, found {Kind(e)}");
            string text = e.GetString()!;
            // Compares with the declared names, ignoring case: "mappart" gives MapPart, but a
            // numeric text such as "1" is refused, which Enum.TryParse would accept.
            foreach (var value in Enum.GetValues<T>())
                if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
            throw Fail(field, $"unknown {name} \"{text}\" (use {string.Join(", ", Enum.GetNames<T>())})");
        }

        /// <summary>
        /// Reads the items at once into a new list rather than lazily, as the document is disposed
        /// soon after. An empty array gives an empty list; too few crows is left to LayoutChecks.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement obj, string name, bool required, Func<JsonElement, string, T> read)
        {
            if (!obj.TryGetProperty(name, out var e))
                return required ? throw Fail(name, "missing") : Array.Empty<T>();
            if (e.ValueKind != JsonValueKind.Array) throw Fail(name, $"expected a list, found {Kind(e)}");
            var items = new List<T>();
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The index counts from 0, so the first block is "blocks[0]", matching the labels
                // LayoutChecks.Shapes gives.
                string path = $"{name}[{i++}]";
                items.Add(read(Object(item, path), path));
            }
            return items;
        }

        /// <summary>
        /// Words the found type for error messages; the last case is reached by a JSON null.
        /// </summary>
        static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true/false",
            _ => "null",
        };
    }
}
