using System.Collections;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game;

/// <summary>
/// The save manager's life in a scene. The first one created in a process signs the player in
/// to the games service and loads the saved record; every one saves every 2 seconds (posting the
/// score while signed in), saves once more when it is destroyed, signs the player out when the
/// application quits, and probes the network every 5 seconds, showing the no-connection notice
/// while the last probe failed. Both routines stop with the object, so it must never be hidden.
/// </summary>
public partial class SaveManager
{
    /// <summary>Seconds of scaled game time between two save passes.</summary>
    public readonly float waitTimeToSave = 2f;

    /// <summary>Seconds of scaled game time between the end of one probe and the next.</summary>
    public readonly float waitTimeToCheckInternet = 5f;

    /// <summary>The no-connection notice: shown while the last probe failed.</summary>
    public SceneObject? CheckItnernetConnection;

    /// <summary>Identifier of the leaderboard the cumulative score goes to (a deployment setting).</summary>
    public static string leaderBoard => DeploymentSettings.Current.LeaderboardId;

    /// <summary>Scene-object name of the save manager's object.</summary>
    public const string ObjectName = "SaveManager";

    /// <summary>Draw order of the save manager's canvas: over the scene's own UI, under its dialogs.</summary>
    public const int CanvasSortOrder = UiLayers.SharedControls;

    /// <summary>
    /// Puts a save manager into the scene being built: a root object that nothing hides, holding
    /// the manager, its no-connection notice, the leaderboard screen and the damaged-save notice
    /// on a canvas of their own.
    /// With <paramref name="gamesButtons"/> (the menu, scene 0) it also gets the two buttons bound
    /// to <see cref="ShowLeaderBoard"/> and <see cref="ExitFromGPS"/>, at the bottom left.
    /// Scene builders of the menu and of every level call it.
    /// </summary>
    public static SaveManager AddToScene(bool gamesButtons = false)
    {
        var root = SceneObject.Create(ObjectName);
        root.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        var manager = root.AddComponent<SaveManager>();
        manager.CheckItnernetConnection = ConnectivityNotice.Build(root);
        if (gamesButtons)
        {
            RoundButton(root, "LeaderboardButton", IconKind.Leaderboard, BottomLeft, 120, new Vector2(100, 100), ButtonStyle.Blue, manager.ShowLeaderBoard);
            RoundButton(root, "SignOutButton", IconKind.SignOut, BottomLeft, 120, new Vector2(240, 100), ButtonStyle.Grey, manager.ExitFromGPS);
        }
        LeaderboardScreen.AddTo(root);
        DamagedSaveNotice.Build(root);
        return manager;
    }

    protected override void OnCreate()
    {
        StartRoutine(CheckInternetConnection());
        if (!DataScores.IS_NEW_GAME) return;
        try
        {
            GamesServices.StartUpConnection();
        }
        catch (Exception)
        {
            // Dropped without a message: a failed connection only leaves the player signed out.
        }
        DataScores.IS_NEW_GAME = false;
        loadGamePreff();
    }

    protected override void OnStart() => StartRoutine(SaveProcess());

    protected override void OnDestroyed()
    {
        saveGamePreff();
        ReportScore();
    }

    protected override void OnApplicationQuit() => GamesServices.SignOut();

    /// <summary>UI action: opens the leaderboard screen while signed in.</summary>
    public void ShowLeaderBoard() => GamesServices.ShowLeaderboard();

    /// <summary>UI action: signs the player out while signed in. Sign-in is asked for again only in the next process.</summary>
    public void ExitFromGPS() => GamesServices.SignOut();

    /// <summary>
    /// Saves and reports the score, then every <see cref="waitTimeToSave"/> seconds again; the first
    /// pass runs as it starts. Where the frame loop keeps work out of its frames (the game's host),
    /// each pass runs once its frame is over, in time the frame pacer would otherwise sleep.
    /// </summary>
    IEnumerator SaveProcess()
    {
        var wait = Wait.Seconds(waitTimeToSave);
        periodicSave ??= PeriodicSave;
        while (true)
        {
            if (!BetweenFrames.TryDefer(periodicSave)) PeriodicSave();
            yield return wait;
        }
    }

    Action? periodicSave;

    void PeriodicSave()
    {
        // removed in the frame that asked for it: its removal has saved already
        if (!Exists) return;
        saveGamePreff();
        ReportScore();
    }

    /// <summary>Probes the network, shows or hides the notice by the outcome, waits <see cref="waitTimeToCheckInternet"/> seconds, and again.</summary>
    IEnumerator CheckInternetConnection()
    {
        var pause = Wait.Seconds(waitTimeToCheckInternet);
        // a probe answers with the same task while its request is in flight (or a stand-in always): its wait is kept
        WaitTask? probeWait = null;
        while (true)
        {
            var probe = ReachabilityProbe.Current.Probe();
            if (probeWait?.Task != probe) probeWait = Wait.For(probe);
            yield return probeWait;
            SetNoticeShown(!(probe.IsCompletedSuccessfully && probe.Result));
            yield return pause;
        }
    }

    void SetNoticeShown(bool shown)
    {
        var notice = CheckItnernetConnection;
        if (notice is not { Exists: true } || notice.ActiveSelf == shown) return;
        notice.SetActive(shown);
    }

    static void ReportScore() => GamesServices.ReportScore(DataScores.ALL_SCORE, leaderBoard);
}
