using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Tutorial;

/// <summary>
/// A fresh headless run holding the game's build list, started in the main menu and driven
/// through the tutorial by presses on its real controls: the "How to play" button, the panels'
/// buttons, the skill buttons, the vegetables and the slingshot.
/// </summary>
public sealed class TutorialRun : IDisposable
{
    public TutorialRun(int width = 1280, int height = 720, RunServices? services = null)
    {
        H = GameHarness.WithGameScenes(width, height, services);
        H.Load(0);
        H.Step();
    }

    public Harness H { get; }

    /// <summary>The tutorial manager of the scene on show.</summary>
    public TutorialManager Manager => H.Rt.FindAll<TutorialManager>().Single();

    public bool InTutorialScene => H.Rt.Scenes.ActiveName == TutorialScene.Name;
    public bool InMenu => H.Rt.Scenes.ActiveIndex == 0;

    /// <summary>The panel's scene object (1 to 9) of the scene on show; null where the scene has none.</summary>
    public SceneObject? Panel(int page) => (SceneObject?)typeof(TutorialManager).GetField("_step" + page)!.GetValue(Manager);

    /// <summary>The pages of the panels shown now.</summary>
    public List<int> ShownPanels => Enumerable.Range(1, 9).Where(p => Panel(p) is { ActiveSelf: true }).ToList();

    public SceneObject PanelButton(int page, string name) =>
        Panel(page)!.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"panel {page} has no '{name}'");

    /// <summary>Clicks the middle of a control's rectangle on the screen, then waits for a panel it shows to fade in.</summary>
    public void Click(SceneObject control)
    {
        H.Click(control.RequireComponent<UiRect>().ScreenRect.Centre);
        Settle();
    }

    /// <summary>Steps until every panel on show has faded in and takes presses.</summary>
    public void Settle() =>
        H.StepUntil(() => H.Rt.FindAll<FadeIn>().All(f => !f.Owner.ActiveInHierarchy || f.Settled), maxFrames: 60, what: "the panels faded in");

    public void Click(string name) => Click(H.Get(name));

    public void Key(GameKey key)
    {
        H.Rt.Pointer.FeedKey(key);
        H.Step();
        Settle();
    }

    public SceneObject[] Vegetables =>
        [Manager._tomato!, Manager._papric!, Manager._eggplan!, Manager._onion!, Manager._carrot!];

    /// <summary>Steps until the scene loaded by the last press is up and the loading overlay over it has faded out.</summary>
    public void AwaitScene(string name)
    {
        H.StepUntil(() => H.Rt.Scenes.ActiveName == name, maxFrames: 10, what: "scene " + name);
        var overlay = H.Get("LoadingWindow").RequireComponent<CanvasGroup>();
        H.StepUntil(() => overlay.Alpha == 0f, maxFrames: 120, what: "the loading overlay faded out");
        Settle();
    }

    /// <summary>Walks from the menu to panel <paramref name="page"/> by pressing what a player presses.</summary>
    public void WalkTo(int page)
    {
        Click(TutorialMenu.ButtonName);
        for (int p = 1; p < Math.Min(page, 4); p++) Click(PanelButton(p, "BtnNext"));
        if (page < 4) return;
        AwaitScene(TutorialScene.Name);
        Click("BtnOk");
        (string Skill, int Panel)[] skills = [("SkillCage", 4), ("SkillIce", 5), ("SkillGround", 6)];
        foreach (var (skill, panel) in skills)
        {
            if (page <= panel) return;
            Click(skill);
            Click(PanelButton(panel, "BtnNext"));
        }
        if (page == 7) return;
        BringUp(Manager._tomato!);
        if (page == 8) return;
        Fling(new Vector2(-2.2f, -0.9f));
    }

    /// <summary>Presses on a waiting vegetable, which comes to the launch point.</summary>
    public void BringUp(SceneObject vegetable)
    {
        H.PressWorld(vegetable.Position with { Z = 0 });
        H.Release();
        Settle();
    }

    /// <summary>Picks up the vegetable at the launch point, drags it by <paramref name="drag"/> world units and lets go.</summary>
    public void Fling(Vector2 drag)
    {
        var from = PlayerScript.LaunchPoint;
        H.DragWorld(from, from + new Vector3(drag, 0), steps: 6);
        Settle();
    }

    public void Dispose() => H.Dispose();
}
