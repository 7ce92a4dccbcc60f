using System.Globalization;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>
/// Tells the player, on the next screen, that the saved progress was damaged and what became of
/// it: restored from the backup, or not restored with the damaged copy kept, or that nothing can
/// be saved in this run. The store's own report (a damaged or unusable preferences file) is taken
/// once a run, the first time a screen with a notice starts; the save manager adds a save text
/// it had to turn down. The message waits for the next screen that carries a notice (every screen
/// with a save manager) and is shown there once, in a dialog over the screen that the player closes.
/// Self-contained on purpose: it only needs a canvas to sit on.
/// </summary>
public sealed class DamagedSaveNotice : Behaviour
{
    public const string ObjectName = "DamagedSaveNotice";
    public const string Title = "SAVED PROGRESS";

    /// <summary>The message waiting for the next screen, or null.</summary>
    static string? pending;
    /// <summary>True once the store's report of this run has been taken.</summary>
    static bool storeReportTaken;

    SceneObject? dialog;
    Text? message;

    public static void ResetClassState()
    {
        pending = null;
        storeReportTaken = false;
    }

    /// <summary>The player's message for a store's recovery.</summary>
    public static string Message(PreferencesRecovery recovery) => recovery.Kind switch
    {
        RecoveryKind.RestoredFromBackup => $"Your saved progress was damaged; restored from the backup of {LocalTime(recovery.BackupTime)}",
        RecoveryKind.NotRestored => NotRestored(Path.GetFileName(recovery.KeptAs ?? "")),
        _ => $"Your progress cannot be saved: {recovery.Reason}",
    };

    static string NotRestored(string keptAs) =>
        $"Your saved progress was damaged and could not be restored; the damaged file was kept as {keptAs}";

    /// <summary>The save text in the store was not a save record: memory keeps its start values and the text is kept under <paramref name="key"/>.</summary>
    public static void SaveTextTurnedDown(string key) => pending = NotRestored($"{key} in {FilePreferences.DefaultFileName}");

    static string LocalTime(DateTimeOffset utc) =>
        TimeZoneInfo.ConvertTime(utc, TimeZoneInfo.Local).ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>Builds the notice, its dialog hidden, under <paramref name="canvasRoot"/> (an object with a canvas, over the screen's own).</summary>
    public static DamagedSaveNotice Build(SceneObject canvasRoot)
    {
        var host = Stretch(canvasRoot, ObjectName);
        var notice = host.AddComponent<DamagedSaveNotice>();
        // no escape action: the player reads the message and closes it with OK (or Enter)
        notice.dialog = UiKit.Dialog(host, "Dialog", Title, new Vector2(1120, 600), escape: null);
        var panel = UiKit.PanelOf(notice.dialog);
        notice.message = UiKit.Label(panel, "Message", "", Centre, new Vector2(920, 250), new Vector2(0, 20), 44, TextStyle.Dark);
        UiKit.Button(panel, "BtnOk", "OK", Bottom, new Vector2(320, 112), new Vector2(0, 70), ButtonStyle.Green, notice.close,
            IconKind.Play, GameKey.Enter);
        return notice;
    }

    protected override void OnStart()
    {
        if (!storeReportTaken)
        {
            storeReportTaken = true;
            // a message of the save manager (which loads after the store opened) is the later news
            if (Preferences.Recovery is { } recovery && pending == null) pending = Message(recovery);
        }
        if (pending == null || dialog == null || message == null) return;
        message.Value = pending;
        dialog.SetActive(true);
        Log.Info($"Notice shown: {pending}");
        pending = null;
    }

    /// <summary>UI action: closes the notice.</summary>
    public void close() => dialog?.SetActive(false);
}
