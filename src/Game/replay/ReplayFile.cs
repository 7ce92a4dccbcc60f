using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Game.Replay;

/// <summary>
/// Reads and writes replay files: JSON with the format name and version, the game version, the
/// starting state, the screen size, the outcome, one compact entry per frame
/// (<c>[delta, x, y, pointer bits, key bits, held-key bits, pressed-key bits, gamepad bits, stick x, stick y]</c>) and a SHA-256 check over all of it, so a damaged
/// file is told apart from a run that went another way.
/// </summary>
public static class ReplayFile
{
    public const string Format = "harvestsling-replay";
    public const int FormatVersion = 2;
    const int HeldBit = 1, PressedBit = 2, ReleasedBit = 4;

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    sealed class FileBody
    {
        public string? Format { get; set; }
        public int FormatVersion { get; set; }
        public string? GameVersion { get; set; }
        public ReplayStart? Start { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public ReplayOutcome? Outcome { get; set; }
        public float[][]? Frames { get; set; }
        public string? Check { get; set; }
    }

    public static void Write(string path, ReplayRecording replay)
    {
        var body = new FileBody
        {
            Format = Format,
            FormatVersion = FormatVersion,
            GameVersion = replay.GameVersion,
            Start = replay.Start,
            Width = replay.Width,
            Height = replay.Height,
            Outcome = replay.Outcome,
            Frames = replay.Frames.Select(f => new[] { f.Delta, f.X, f.Y, (f.Held ? HeldBit : 0) | (f.Pressed ? PressedBit : 0) | (f.Released ? ReleasedBit : 0), (float)f.Keys,
                f.ControlsHeld, f.ControlsPressed, f.Pad, f.StickX, f.StickY }).ToArray(),
        };
        body.Check = CheckOf(body);
        AtomicFile.WriteText(path, JsonSerializer.Serialize(body, Json));
    }

    /// <summary>
    /// Largest replay file read, checked before reading. A frame takes 23 to 40 bytes (more while
    /// the pointer moves), so an hour of play at 60 frames a second stays under 9 MB.
    /// </summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads a replay made by this version of the game; anything else (also a file that is not a
    /// regular file, or larger than <see cref="MaxBytes"/>) throws a <see cref="ReplayException"/> saying why.
    /// </summary>
    public static ReplayRecording Read(string path)
    {
        byte[] bytes = CappedFileReader.Read(path, MaxBytes, out string? problem)
            ?? throw new ReplayException($"the replay cannot be read: {problem}");
        string text = Encoding.UTF8.GetString(ByteOrderMark.Skip(bytes).Span);

        FileBody? body;
        try { body = JsonSerializer.Deserialize<FileBody>(text, Json); }
        catch (JsonException e) { throw new ReplayException($"the replay {path} is damaged: not valid JSON ({e.Message})"); }
        if (body == null || body.Format != Format) throw new ReplayException($"{path} is not a replay file");
        if (body.FormatVersion != FormatVersion)
            throw new ReplayException($"the replay {path} has format version {body.FormatVersion}; this game reads version {FormatVersion}");
        string? check = body.Check;
        body.Check = null;
        if (check == null || check != CheckOf(body)) throw new ReplayException($"the replay {path} is damaged: its check does not match its content");
        if (body.GameVersion != Game.GameVersion.Current)
            throw new ReplayException($"the replay {path} was recorded with game version {body.GameVersion}; this is version {Game.GameVersion.Current}, which may play it differently");
        if (body.Start == null || body.Outcome == null || body.Frames is not { Length: > 0 } || body.Width < 1 || body.Height < 1
            || body.Start.Level < 1 || body.Start.Level > LevelManager.LevelCount)
            throw new ReplayException($"the replay {path} is damaged: its start, size, outcome or frames are missing or out of range");

        var frames = new ReplayFrame[body.Frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            var f = body.Frames[i];
            if (f is not { Length: 10 } || !f.All(float.IsFinite) || f[0] < 0 || f[0] > 1)
                throw new ReplayException($"the replay {path} is damaged: frame {i + 1} is not [delta, x, y, pointer, keys, held keys, pressed keys, gamepad, stick x, stick y]");
            int bits = (int)f[3];
            frames[i] = new ReplayFrame(f[0], f[1], f[2], (bits & HeldBit) != 0, (bits & PressedBit) != 0, (bits & ReleasedBit) != 0, (int)f[4],
                (int)f[5], (int)f[6], (int)f[7], f[8], f[9]);
        }
        return new ReplayRecording(body.GameVersion!, body.Start, body.Width, body.Height, frames, body.Outcome);
    }

    static string CheckOf(FileBody body) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(body, Json))));
}
