namespace HarvestSling.Platform.Files;

/// <summary>What <see cref="FolderLock.TryTake"/> found: the lock taken, the folder held by another process, or a failure.</summary>
public readonly record struct FolderLockResult(FolderLock? Lock, bool HeldElsewhere, string? Failure)
{
    public static FolderLockResult Taken(FolderLock taken) => new(taken, false, null);
    public static FolderLockResult Held() => new(null, true, null);
    public static FolderLockResult Failed(string why) => new(null, false, why);
}
