using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The logged-in player of the local social network and the permissions granted to them, kept
/// in a small JSON file of the data directory so a login lasts across runs, as a real network's
/// access token does. A damaged file is set aside as a <see cref="DamagedFile"/> with a warning
/// and the player starts logged out.
/// </summary>
public sealed record LocalSocialAccount(string Player, IReadOnlyList<string> Permissions)
{
    /// <summary>The account file's name in the data directory.</summary>
    public const string DefaultFileName = "social.json";

    static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    sealed record Stored(string? Player, List<string?>? Permissions);

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(new Stored(Player, [.. Permissions]), Json);

    /// <summary>The account kept in <paramref name="file"/>, or null when there is none (or it is damaged).</summary>
    public static LocalSocialAccount? Load(string file, TimeProvider clock)
    {
        if (!File.Exists(file)) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllBytes(file), Json);
            if (stored is not { Player: { Length: > 0 } player, Permissions: { } permissions })
                throw new JsonException("the file holds no player and permissions");
            return new LocalSocialAccount(player, permissions.OfType<string>().Distinct(StringComparer.Ordinal).ToList());
        }
        catch (JsonException e)
        {
            var aside = DamagedFile.SetAside(file, clock.GetUtcNow());
            if (aside.Succeeded) Log.Warning($"The social network's account file {file} is damaged ({e.Message}); set aside as {aside.KeptAs}");
            else Log.Warning($"The social network's account file {file} is damaged ({e.Message}) and could not be set aside ({aside.Failure})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the social network's account file {file}: {e.Message}");
        }
        return null;
    }
}
