using System.Reflection;

namespace HarvestSling.Game;

/// <summary>
/// The game's version, read in one place: <c>--version</c> prints it, the log's first line names
/// it, and every replay carries it (a replay reproduces its run only on the same code). The
/// number itself is set once for the whole build, in Directory.Build.props.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
