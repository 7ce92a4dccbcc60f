using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// Runs the tutorial: its nine instruction panels (panels 1 to 3 in the main menu, 4 to 9 in the
/// scene "Tutorial") and the tutorial's own play, a copy of a level's aiming, launching and
/// skills that advances the panels and keeps its own launch counters and flag, without stock,
/// outcome or ads. This file holds the members, the set-up and the frame loop; the step
/// operations, the play and the skills live in their own files. References the scene leaves
/// empty (the menu holds no scenery, cage or crows) are treated as absent.
/// </summary>
public partial class TutorialManager : Behaviour
{
    public Tutorial? _dialogTutorialInfo;
    public SceneObject? _step1, _step2, _step3, _step4, _step5, _step6, _step7, _step8, _step9;
    public SceneObject? _step4BtnNext, _step5BtnNext, _step6BtnNext, _step7BtnNext, _step8BtnNext;
    public SceneObject? _skillCage, _skillIce, _skillGround;
    public SceneObject? _tomato, _papric, _eggplan, _onion, _carrot;
    /// <summary>The vegetable picked up last; stays set after its launch.</summary>
    public SceneObject? currentVegetable;

    /// <summary>Launch speed per world unit of drag.</summary>
    public float forceFactor = 10f;
    public Vector3 initPos;
    public Template? trajectoryDot;
    public int countDots = 20;
    public List<SceneObject?> allWallElemets = new(new SceneObject?[150]);
    public List<SceneObject?> icesCube = new(new SceneObject?[100]);
    public SceneObject? Background;
    public SceneObject? PlayArea;
    public Template? explosionPrefab;
    public SceneObject? cage;
    public SceneObject? crowInCage;

    public Camera? cachedCamera;
    public Animator? animatorBackground;
    public Animator? animatorPlayArea;
    public CircleCollider? crowInCageCircleCollider2D;
    public int countIcesLive;

    /// <summary>Launches in the tutorial over the whole run; never reset.</summary>
    public static int indexVegetable;
    /// <summary>Launches in the current visit of the tutorial scene.</summary>
    public static int countVegetable;
    /// <summary>The tutorial's launch flag: set by every tutorial launch and skill, never cleared during the run.</summary>
    public static bool isVegetableFly;

    static TutorialManager() => ResetClassState();

    /// <summary>The class-wide members back at their start-of-run values (a new run in the same process).</summary>
    internal static void ResetClassState()
    {
        indexVegetable = 0;
        countVegetable = 0;
        isVegetableFly = false;
    }

    ModalLayer? modalLayer;

    protected override void OnStart()
    {
        cachedCamera = Camera.Main;
        initPos = PlayerScript.LaunchPoint;
        trajectoryDots = new List<SceneObject?>(new SceneObject?[countDots]);
        isNextVegetable = true;
        countVegetable = 0;
        DataScores.IS_FIRST_WALL_COLLISION = false;
        animatorBackground = Background?.GetComponent<Animator>();
        animatorPlayArea = PlayArea?.GetComponent<Animator>();
        crowInCageCircleCollider2D = crowInCage?.GetComponent<CircleCollider>();

        launchAudio = GetComponent<SoundSource>();
        CacheWallBodies();
        modalLayer = Engine.Find(ModalLayer.ObjectName)?.GetComponent<ModalLayer>();
    }

    protected override void OnUpdate()
    {
        HandleKeys();
        HandlePointer();
        ReleaseStructures();
    }

    /// <summary>
    /// Escape leaves the tutorial from whatever panel is up. Over a dialog the modal layer gives
    /// it to that dialog's own way out, which for the panels of the menu is the same.
    /// </summary>
    void HandleKeys()
    {
        bool escape = modalLayer != null ? modalLayer.EscapeForScreen() : Pointer.KeyPressed(GameKey.Escape);
        if (escape && AnyPanelShown) closeTutorial();
    }

    bool AnyPanelShown =>
        Shown(_step1) || Shown(_step2) || Shown(_step3) || Shown(_step4) || Shown(_step5) ||
        Shown(_step6) || Shown(_step7) || Shown(_step8) || Shown(_step9);
}
