using System.Diagnostics.CodeAnalysis;

namespace HarvestSling.Platform.Files;

/// <summary>Where <see cref="DamagedFile.SetAside(string)"/> kept a damaged file, or why it could not move it (the file then stays where it was).</summary>
public readonly record struct SetAsideResult(string? KeptAs, string? Failure)
{
    [MemberNotNullWhen(true, nameof(KeptAs))]
    [MemberNotNullWhen(false, nameof(Failure))]
    public bool Succeeded => KeptAs != null;
}
