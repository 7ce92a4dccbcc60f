using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The step operations behind the panels' buttons. Each first checks the state it expects (the
/// panel it leaves is shown, or its skill's next button is still hidden), so a repeated or stray
/// press does nothing; only <see cref="closeTutorial"/> acts whatever is shown. The panel shown
/// is the tutorial's only state.
/// </summary>
public partial class TutorialManager
{
    public void starTutorial()
    {
        if (Hidden(_step1)) _step1!.SetActive(true);
    }

    public void nextFrom1To2()
    {
        if (!Shown(_step1)) return;
        _step1!.SetActive(false);
        _step2?.SetActive(true);
    }

    public void nextFrom2To3()
    {
        if (!Shown(_step2)) return;
        _step2!.SetActive(false);
        _step3?.SetActive(true);
    }

    public void nextFrom3To4()
    {
        if (!Shown(_step3)) return;
        _step3!.SetActive(false);
        Load(TutorialScene.Name);
    }

    public void useSkillCage()
    {
        if (!Hidden(_step4BtnNext)) return;
        _step4BtnNext!.SetActive(true);
        SetInteractable(_skillCage, false);
        usingSkillBirdCage();
    }

    public void nextFrom4To5()
    {
        if (!Shown(_step4)) return;
        _step4!.SetActive(false);
        _step5?.SetActive(true);
        _step5BtnNext?.SetActive(false);
        SetInteractable(_skillIce, true);
    }

    public void useSkillIce()
    {
        if (!Hidden(_step5BtnNext)) return;
        _step5BtnNext!.SetActive(true);
        SetInteractable(_skillIce, false);
        usingSkillIce();
    }

    public void nextFrom5To6()
    {
        if (!Shown(_step5)) return;
        _step5!.SetActive(false);
        _step6?.SetActive(true);
        _step6BtnNext?.SetActive(false);
        SetInteractable(_skillGround, true);
    }

    public void useSkillGround()
    {
        if (!Hidden(_step6BtnNext)) return;
        _step6BtnNext!.SetActive(true);
        SetInteractable(_skillGround, false);
        usingSkillGround();
    }

    public void nextFrom6To7()
    {
        if (!Shown(_step6)) return;
        _step6!.SetActive(false);
        _step7?.SetActive(true);
        _step7BtnNext?.SetActive(false);
        _tomato?.SetActive(true);
        _papric?.SetActive(true);
        _eggplan?.SetActive(true);
        _onion?.SetActive(true);
        _carrot?.SetActive(true);
    }

    /// <summary>Called by the frame loop when a waiting vegetable is brought up.</summary>
    public void nextFrom7To8()
    {
        if (!Shown(_step7)) return;
        _step7!.SetActive(false);
        _step8?.SetActive(true);
        _step8BtnNext?.SetActive(false);
    }

    /// <summary>Called by the frame loop at a launch: the vegetables not launched leave with panel 8.</summary>
    public void nextFrom8To9()
    {
        if (!Shown(_step8)) return;
        _step8!.SetActive(false);
        _step9?.SetActive(true);
        HideUnlessCurrent(_tomato);
        HideUnlessCurrent(_papric);
        HideUnlessCurrent(_eggplan);
        HideUnlessCurrent(_onion);
        HideUnlessCurrent(_carrot);
    }

    public void closeTutorial() => Load(MainMenuScene.Name);

    public void onCloseTutorialInfo()
    {
        if (_dialogTutorialInfo is { Exists: true } info && info.Owner.ActiveSelf) info.Owner.SetActive(false);
    }

    void HideUnlessCurrent(SceneObject? vegetable)
    {
        if (Shown(vegetable) && vegetable != currentVegetable) vegetable!.SetActive(false);
    }

    static void Load(string scene)
    {
        ScreenLoading.ShowForLoad();
        Platform.Scenes.Load(scene);
    }

    static bool Shown(SceneObject? o) => o is { Exists: true, ActiveSelf: true };
    static bool Hidden(SceneObject? o) => o is { Exists: true, ActiveSelf: false };

    static void SetInteractable(SceneObject? o, bool interactable)
    {
        var button = o?.GetComponent<Button>();
        if (button != null) button.Interactable = interactable;
    }
}
