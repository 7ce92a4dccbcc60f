using System.Collections;
using System.Numerics;
using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Runs one level: prepares it before its first frame, runs its frame loop (aiming and launch,
/// released structures, outcome, star table), shows the interface texts, and owns the pause, win,
/// lose and shop dialogs and every scene change the level starts. This file holds the set-up, the
/// frame loop, audio, pause and the ways out; aiming and outcome live in their own files.
/// References the scene leaves empty (a level without a cage or ice) are treated as absent.
/// </summary>
public partial class PlayerScript : Behaviour
{
    /// <summary>Launch speed per world unit of drag.</summary>
    public float forceFactor = 10f;
    public Vector3 initPos;
    public Template? trajectoryDot;
    public int countDots = 20;
    public List<SceneObject?> vegetables = new(new SceneObject?[5]);
    public Template? tomatoPrefab;
    public Template? papricPrefab;
    public Text? Score;
    public SceneObject? btnPause;
    public SceneObject? btnAudio;
    public Picture? audioOn;
    public Picture? audioOff;
    public Text? countSkillGround;
    public Text? countSkillIce;
    public Text? countSkillBirdCage;
    public SceneObject? canvasGameInterface;
    public SceneObject? dialogPause;
    public SceneObject? dialogWin;
    public SceneObject? dialogLoseFirst;
    public SceneObject? dialogLoseTwo;
    public SceneObject? dialogShop;
    public SceneObject? tabGolds;
    public SceneObject? tabItems;
    public Button? btnGolds;
    public Button? btnItems;
    public SceneObject? countGoldInDialogWin;
    public SceneObject? countGoldInDialogLoseFirst;
    public SceneObject? countGoldsInDialogLoseTwo;
    public SceneObject? countGolds;
    public Template? notEnoughGold;
    public SceneObject? btnAdsDialogWin;
    public SceneObject? btnAdsDialogLoseFirst;
    public SceneObject? btnAdsDialogLoseTwo;
    public SceneObject? imgLoadingDialogWin;
    public SceneObject? imgLoadingDialogLoseFirst;
    public SceneObject? imgLoadingDialogLoseTwo;
    public SceneObject? Background;
    public SceneObject? PlayArea;
    public List<SceneObject?> icesCube = new(new SceneObject?[100]);
    public SceneObject? cage;
    public SceneObject? crowInCage;
    public Template? explosionPrefab;
    public List<SceneObject?> allWallElemets = new(new SceneObject?[150]);

    public int buildIndex;
    public Camera? cachedCamera;
    public Text? Stage;
    public Text? countGoldInDialogWinText;
    public Text? countGoldInDialogLoseFirstText;
    public Text? countGoldsInDialogLoseTwoText;
    public Text? countGoldsText;
    public Button? btnPauseBtn;
    public Button? btnAdsDialogWinBtn;
    public Button? btnAdsDialogLoseFirstBtn;
    public Button? btnAdsDialogLoseTwoBtn;
    public Image? btnAudioImage;
    public Animator? animatorBackground;
    public Animator? animatorPlayArea;
    public CircleCollider? crowInCageCircleCollider2D;
    public int countIcesLive;
    public bool isRewardedAdShowing;
    public bool isLevelLoading;
    StringBuilder builder = new();

    public static int indexVegetable;
    public static int countVegetable;
    public static bool isAudioOn;
    public static bool isVegetableFly;
    public static int loadCount;

    static PlayerScript() => ResetClassState();

    /// <summary>The class-wide members back at their start-of-run values (a new run in the same process).</summary>
    internal static void ResetClassState()
    {
        indexVegetable = 0;
        countVegetable = 0;
        isAudioOn = true;
        isVegetableFly = false;
        loadCount = 1;
        ResetAdSlots();
    }

    protected override void OnStart()
    {
        RequestInterstitial();
        isLevelLoading = false;
        DataScores.COUNT_DESTROYED_CROWS = 0;
        buildIndex = Platform.Scenes.ActiveIndex;
        cachedCamera = Camera.Main;

        countGoldInDialogWinText = countGoldInDialogWin?.GetComponent<Text>();
        countGoldInDialogLoseFirstText = countGoldInDialogLoseFirst?.GetComponent<Text>();
        countGoldsInDialogLoseTwoText = countGoldsInDialogLoseTwo?.GetComponent<Text>();
        countGoldsText = countGolds?.GetComponent<Text>();
        btnAdsDialogWinBtn = btnAdsDialogWin?.GetComponent<Button>();
        btnAdsDialogLoseFirstBtn = btnAdsDialogLoseFirst?.GetComponent<Button>();
        btnAdsDialogLoseTwoBtn = btnAdsDialogLoseTwo?.GetComponent<Button>();
        btnPauseBtn = btnPause?.GetComponent<Button>();
        animatorBackground = Background?.GetComponent<Animator>();
        animatorPlayArea = PlayArea?.GetComponent<Animator>();
        crowInCageCircleCollider2D = crowInCage?.GetComponent<CircleCollider>();
        btnAudioImage = btnAudio?.GetComponent<Image>();
        CacheWallBodies();

        DataScores.IS_FIRST_WALL_COLLISION = false;
        currentRewardAdSender = SenderNone;
        RequestLevelAds();
        countVegetable = 0;
        checkAudio();
        isNextVegetable = true;
        initPos = LaunchPoint;
        trajectoryDots = new List<SceneObject?>(new SceneObject?[countDots]);

        Stage = Engine.Find("Stage")?.GetComponent<Text>();
        Stage?.SetText("STAGE: " + buildIndex);
        builder = new StringBuilder(16);
        builder.Append(DataScores.ALL_SCORE);
        Score?.SetText(builder);
        StartRoutine(UpdateCountSkills());

        Engine.App.FocusLost += PauseOnFocusLost;
    }

    /// <summary>The banner goes with the level: a banner left behind would stay with the network, hidden, for the rest of the run.</summary>
    protected override void OnDestroyed()
    {
        Engine.App.FocusLost -= PauseOnFocusLost;
        DestroyBannerAd();
    }

    protected override void OnUpdate()
    {
        HandleDeviceAim();
        HandleShortcuts();
        HandleKeys();
        HandlePointer();
        ReleaseStructures();
        checkLeftVegetables();
        checkWin();
        RecordStars();
        RefreshAdButtons();
    }

    IEnumerator UpdateCountSkills()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            ShowNumber(countSkillGround, DataScores.SKILL_GROUND_COUNT);
            ShowNumber(countSkillIce, DataScores.SKILL_ICE_COUNT);
            ShowNumber(countSkillBirdCage, DataScores.SKILL_BIRD_CAGE_COUNT);
            ShowNumber(countGoldInDialogWinText, DataScores.COUNT_GOLDS);
            ShowNumber(countGoldInDialogLoseFirstText, DataScores.COUNT_GOLDS);
            ShowNumber(countGoldsInDialogLoseTwoText, DataScores.COUNT_GOLDS);
            yield return second;
        }
    }

    void ShowNumber(Text? text, int value)
    {
        if (text == null) return;
        builder.Clear().Append(value);
        text.SetText(builder);
    }

    // ---- audio ----

    public void checkAudio()
    {
        if (btnAudioImage != null) btnAudioImage.Picture = isAudioOn ? audioOn : audioOff;
    }

    public void switchAudio()
    {
        var audio = Runtime.Current.Audio;
        if (isAudioOn)
        {
            audio.Paused = true;
            if (btnAudioImage != null) btnAudioImage.Picture = audioOff;
            isAudioOn = false;
        }
        else
        {
            audio.Paused = false;
            if (btnAudioImage != null) btnAudioImage.Picture = audioOn;
            isAudioOn = true;
        }
    }

    // ---- pause ----

    public void pause()
    {
        SetPauseButton(false);
        SetVegetableColliders(false);
        dialogPause?.SetActive(true);
        canvasGameInterface?.SetActive(false);
        bannerView?.Show();
        Time.TimeScale = 0f;
    }

    public void continues()
    {
        bannerView?.Hide();
        dialogPause?.SetActive(false);
        canvasGameInterface?.SetActive(true);
        SetPauseButton(true);
        SetVegetableColliders(true);
        Time.TimeScale = 1f;
    }

    public void retry()
    {
        bannerView?.Hide();
        dialogPause?.SetActive(false);
        canvasGameInterface?.SetActive(true);
        SetPauseButton(true);
        SetVegetableColliders(true);
        isLevelLoading = true;
        Platform.Scenes.Load(buildIndex);
        Time.TimeScale = 1f;
    }

    public void exit()
    {
        DestroyBannerAd();
        dialogPause?.SetActive(false);
        SetPauseButton(true);
        SetVegetableColliders(true);
        Time.TimeScale = 1f;
        isLevelLoading = true;
        Platform.Scenes.Load(0);
    }

    /// <summary>Desktop convention: a window that loses the focus during play pauses the level.</summary>
    void PauseOnFocusLost()
    {
        if (CanPause) pause();
    }

    /// <summary>
    /// Escape pauses during play. Over a dialog the modal layer gives it to the top dialog's own
    /// way out instead: the shop closes, the pause dialog continues, the win and lose dialogs ignore it.
    /// </summary>
    void HandleKeys()
    {
        bool escape = modalLayer != null ? modalLayer.EscapeForScreen() : Pointer.KeyPressed(GameKey.Escape);
        if (escape && CanPause && !aimTookEscape) pause();
    }

    /// <summary>Playing: no dialog up, so the pause button takes presses.</summary>
    bool CanPause => !isLevelLoading && (btnPauseBtn?.Interactable ?? true) && dialogPause is not { ActiveSelf: true };

    // ---- leaving the win and second lose dialogs ----

    public void retryWin() => LeaveDialog(dialogWin, buildIndex);
    public void goToMainMenu() => LeaveDialog(dialogWin, 0);
    public void retryFromTwoLose() => LeaveDialog(dialogLoseTwo, buildIndex);
    public void goToMainMenuFromTwoLose() => LeaveDialog(dialogLoseTwo, 0);

    void LeaveDialog(SceneObject? dialog, int scene)
    {
        if (isLevelLoading) return; // a second press while the scene is being replaced
        updateCountGolds();
        dialog?.SetActive(false);
        SetPauseButton(true);
        SetVegetableColliders(true);
        isLevelLoading = true;
        Platform.Scenes.Load(scene);
    }

    /// <summary>
    /// On to the next level (after the last level, back to the menu): through the interstitial's
    /// pacing when it has loaded, else at once. Every move counts in <see cref="loadCount"/>.
    /// </summary>
    public void loadNextLevel()
    {
        if (isLevelLoading || isRewardedAdShowing) return; // a second press while the move is under way
        if (interstitial != null && interstitial.IsLoaded() && Shown(dialogWin))
        {
            isRewardedAdShowing = true;
            dialogWin!.SetActive(false);
            canvasGameInterface?.SetActive(false);
            showInterstitial();
        }
        else
        {
            updateCountGolds();
            isLevelLoading = true;
            Platform.Scenes.Load(NextScene);
        }
        loadCount++;
    }

    int NextScene => buildIndex >= 1 && buildIndex < LevelManager.LevelCount ? buildIndex + 1 : 0;

    // ---- shared ----

    void SetPauseButton(bool interactable)
    {
        if (btnPauseBtn != null) btnPauseBtn.Interactable = interactable;
    }

    void SetVegetableColliders(bool enabled)
    {
        foreach (var v in vegetables)
        {
            if (v is not { Exists: true }) continue;
            var collider = v.GetComponent<CircleCollider>();
            if (collider != null) collider.Enabled = enabled;
        }
    }
}
