using System.Collections;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The loading overlay, kept across scene loads (a copy built by a later load removes itself).
/// A load started by the menu (<see cref="ShowForLoad"/>) or by a level controller (its
/// <see cref="PlayerScript.isLevelLoading"/> flag) makes the overlay opaque in the same frame,
/// by canvas-group alpha only: its object is never hidden, which would end the routine. The
/// overlay shows the load's progress, and once the new scene has run its first frame it fades
/// out. It only watches loads and never holds one back. Its routine runs from a load request (or
/// <see cref="Show"/>) until the overlay has faded out, so an idle overlay costs no frame time.
/// </summary>
public class ScreenLoading : Behaviour
{
    /// <summary>Scene-object name of the overlay.</summary>
    public const string ObjectName = "ScreenLoading";
    /// <summary>Seconds (unscaled) the overlay takes to fade out.</summary>
    public const float FadeOutSeconds = 0.3f;
    /// <summary>Frames after a request in which the load must have happened; a refused load does not leave the overlay up.</summary>
    const int FramesToLoad = 2;
    /// <summary>Longest time step of the fade: a slow frame (a scene's first frames paint its pictures) does not skip the fade.</summary>
    const float MaxFadeStep = 1f / 30f;

    public CanvasGroup? canvasGroup;
    public Text? percentLoaded;
    public Image? loadingImage;
    public SceneObject? loading;
    public PlayerScript? playerScript;

    // Set by the scene list when a load has been carried out; the routine takes it in its next pass.
    bool sceneLoaded;
    bool waitingForLoad;
    int requestFrame;
    bool fading;
    SceneList? scenes;
    Routine? progress;
    bool starting;
    int lastRequestFrame;

    /// <summary>The overlay kept alive in this run, if any.</summary>
    public static ScreenLoading? Live => Engine.Find(ObjectName)?.GetComponent<ScreenLoading>();

    /// <summary>Shows the live overlay at once for a scene load that is being requested now.</summary>
    public static void ShowForLoad() => Live?.Show();

    protected override void OnStart()
    {
        if (SceneSurvivor.KeepFirst(this) != this) return;
        FindPlayer();
        scenes = Runtime.Current.Scenes;
        scenes.LoadRequested += Wake;
        scenes.SceneLoaded += NoteSceneLoaded;
        Wake();
        Log.Info("ScreenLoading: progress routine started");
    }

    protected override void OnDestroyed()
    {
        if (scenes == null) return;
        scenes.LoadRequested -= Wake;
        scenes.SceneLoaded -= NoteSceneLoaded;
    }

    void NoteSceneLoaded(int buildIndex) => sceneLoaded = true;

    /// <summary>Runs the progress routine for a load requested now, unless it is running already.</summary>
    void Wake()
    {
        lastRequestFrame = Time.FrameCount;
        // the routine's first pass runs inside StartRoutine and may show the overlay, which wakes again
        if (starting || progress is { Running: true } || !Exists || !Owner.ActiveInHierarchy) return;
        starting = true;
        try { progress = StartRoutine(Progress()); }
        finally { starting = false; }
    }

    /// <summary>Makes the overlay opaque and shows the load at 0 %.</summary>
    public void Show()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        fading = false;
        waitingForLoad = true;
        requestFrame = Time.FrameCount;
        UpdatePercent(0f);
        Wake();
    }

    IEnumerator Progress()
    {
        while (true)
        {
            if (playerScript is { Exists: true, isLevelLoading: true } && !waitingForLoad) Show();

            if (sceneLoaded)
            {
                // The new scene has been built and has just run its first frame.
                sceneLoaded = false;
                FindPlayer();
                if (waitingForLoad) UpdatePercent(1f);
                waitingForLoad = false;
                if (canvasGroup is { Alpha: > 0f }) fading = true;
            }
            else if (waitingForLoad && Time.FrameCount - requestFrame > FramesToLoad)
            {
                // The load was refused: nothing will replace this scene, and the controller may try again.
                waitingForLoad = false;
                fading = true;
                if (playerScript != null) playerScript.isLevelLoading = false;
            }
            else if (fading && canvasGroup != null)
            {
                canvasGroup.Alpha -= Math.Min(Time.UnscaledDeltaTime, MaxFadeStep) / FadeOutSeconds;
                if (canvasGroup.Alpha <= 0f)
                {
                    fading = false;
                    if (playerScript != null) playerScript.isLevelLoading = false;
                    Log.Info("ScreenLoading: overlay switched off");
                }
            }
            // idle: no load in sight and nothing to fade; the next request starts the routine again
            if (!waitingForLoad && !fading && Time.FrameCount - lastRequestFrame > FramesToLoad) yield break;
            yield return null;
        }
    }

    void FindPlayer()
    {
        var players = Engine.FindAll<PlayerScript>();
        playerScript = players.Count > 0 ? players[0] : null;
    }

    void UpdatePercent(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        if (loadingImage != null) loadingImage.FillAmount = p;
        percentLoaded?.SetNumber((int)Math.Round(p * 100f, MidpointRounding.ToEven), suffix: "%");
        Log.Info("Update Percent");
    }
}
