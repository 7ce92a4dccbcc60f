namespace HarvestSling.Platform.Prefs;

/// <summary>What a store did about a damaged or unusable file when it opened, for the player to be told.</summary>
public enum RecoveryKind
{
    /// <summary>The file was damaged; the values come from its backup (<see cref="PreferencesRecovery.BackupTime"/>).</summary>
    RestoredFromBackup,
    /// <summary>The file and its backup were damaged; the store starts from defaults and the file is kept as <see cref="PreferencesRecovery.KeptAs"/>.</summary>
    NotRestored,
    /// <summary>Nothing can be saved in this run (<see cref="PreferencesRecovery.Reason"/>).</summary>
    CannotSave,
}

/// <summary>One recovery of a store at its opening; see <see cref="RecoveryKind"/> for which members are set.</summary>
public sealed record PreferencesRecovery(RecoveryKind Kind)
{
    /// <summary>When the backup that was restored was written (UTC).</summary>
    public DateTimeOffset BackupTime { get; init; }

    /// <summary>Full path of the damaged file, kept beside the new one.</summary>
    public string? KeptAs { get; init; }

    /// <summary>Why nothing can be saved, in words for the player.</summary>
    public string? Reason { get; init; }
}
