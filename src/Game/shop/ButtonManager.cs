using System.Collections;
using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The shop behind the shop dialog, in the menu and in every level: six gold packs that credit
/// gold, five items that turn gold into skill stock (refused with the not-enough-gold notice when
/// the gold does not reach the price), the two tabs, scene loads by build index, and the counter
/// texts refreshed once a second while the dialog is shown. Every credit and sale says what it
/// gave at once in a short toast ("+3 Quake") and shows which prices the gold still covers. It
/// sits on an object that is never hidden, so its counter routine keeps running while the dialog
/// comes and goes.
/// </summary>
public sealed class ButtonManager : Behaviour
{
    /// <summary>Seconds a not-enough-gold notice stays.</summary>
    public const float NoticeSeconds = 2f;

    public SceneObject? dialogShop;
    public SceneObject? tabGolds;
    public SceneObject? tabItems;
    public Button? btnGolds;
    public Button? btnItems;
    public SceneObject? countGolds;
    public SceneObject? countSkillGround;
    public SceneObject? countSkillIce;
    public SceneObject? countSkillBirdCage;
    public Template? notEnoughGold;

    public Text? countGoldsText;
    public Text? countSkillGroundText;
    public Text? countSkillIceText;
    public Text? countSkillBirdCageText;
    StringBuilder builder = new();

    /// <summary>The price buttons of the items tab, each shown green or grey by whether the gold covers it.</summary>
    internal readonly List<Shop.ShopPrice> prices = new();

    protected override void OnStart()
    {
        countGoldsText = countGolds?.GetComponent<Text>();
        countSkillGroundText = countSkillGround?.GetComponent<Text>();
        countSkillIceText = countSkillIce?.GetComponent<Text>();
        countSkillBirdCageText = countSkillBirdCage?.GetComponent<Text>();
        builder = new StringBuilder(12);
        StartRoutine(UpdateText());
    }

    IEnumerator UpdateText()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            if (dialogShop is { ActiveInHierarchy: true })
            {
                Show(countGoldsText, DataScores.COUNT_GOLDS);
                Show(countSkillGroundText, DataScores.SKILL_GROUND_COUNT);
                Show(countSkillIceText, DataScores.SKILL_ICE_COUNT);
                Show(countSkillBirdCageText, DataScores.SKILL_BIRD_CAGE_COUNT);
                ShowPrices();
            }
            yield return second;
        }
    }

    void Show(Text? text, int value)
    {
        if (text == null) return;
        builder.Clear().Append(value);
        text.Builder.Clear().Append(builder);
    }

    // ---- gold packs: free credits in this build ----

    public void buy300Golds() => Credit(DataScores.BUY_GOLD_300);
    public void buy500Golds() => Credit(DataScores.BUY_GOLD_500);
    public void buy1100Golds() => Credit(DataScores.BUY_GOLD_1100);
    public void buy3600Golds() => Credit(DataScores.BUY_GOLD_3600);
    public void buy6500Golds() => Credit(DataScores.BUY_GOLD_6500);
    public void buy15000Golds() => Credit(DataScores.BUY_GOLD_15000);

    void Credit(int amount)
    {
        DataScores.COUNT_GOLDS = Saturating.Add(DataScores.COUNT_GOLDS, amount);
        Bought($"+{amount} Gold");
    }

    // ---- items: gold for skill stock ----

    public void buyItemGroundFor450() => Buy(450, ground: 3, ice: 0, cage: 0);
    public void buyItemIceFor600() => Buy(600, ground: 0, ice: 3, cage: 0);
    public void buyItemBirdCageFor900() => Buy(900, ground: 0, ice: 0, cage: 3);
    public void buyItemFor6500() => Buy(6500, ground: 12, ice: 12, cage: 12);
    public void buyItemFor13000() => Buy(13000, ground: 25, ice: 25, cage: 25);

    void Buy(int cost, int ground, int ice, int cage)
    {
        if (DataScores.COUNT_GOLDS < cost)
        {
            if (notEnoughGold != null) Engine.Remove(notEnoughGold.Spawn(), NoticeSeconds);
            return;
        }
        DataScores.COUNT_GOLDS -= cost;
        DataScores.SKILL_GROUND_COUNT = Saturating.Add(DataScores.SKILL_GROUND_COUNT, ground);
        DataScores.SKILL_ICE_COUNT = Saturating.Add(DataScores.SKILL_ICE_COUNT, ice);
        DataScores.SKILL_BIRD_CAGE_COUNT = Saturating.Add(DataScores.SKILL_BIRD_CAGE_COUNT, cage);
        Bought(Granted(ground, ice, cage));
    }

    /// <summary>What a sale gave, in the player's words: "+3 Quake", "+12 Quake, Ice and Cage".</summary>
    static string Granted(int ground, int ice, int cage) => (ground, ice, cage) switch
    {
        ( > 0, 0, 0) => $"+{ground} Quake",
        (0, > 0, 0) => $"+{ice} Ice",
        (0, 0, > 0) => $"+{cage} Cage",
        _ when ground == ice && ice == cage => $"+{ground} Quake, Ice and Cage",
        _ => $"+{ground} Quake, +{ice} Ice, +{cage} Cage",
    };

    void Bought(string what)
    {
        UiKit.Toast(what);
        ShowPrices();
    }

    void ShowPrices()
    {
        foreach (var price in prices) price.Show(DataScores.COUNT_GOLDS);
    }

    // ---- dialog and tabs ----

    public void openShop()
    {
        if (dialogShop == null || dialogShop.ActiveSelf) return;
        dialogShop.SetActive(true);
        ShowPrices();
        openTabGolds();
    }

    public void closeShop()
    {
        if (dialogShop is { ActiveSelf: true }) dialogShop.SetActive(false);
    }

    public void openTabGolds() => Shop.ShopTabs.Switch(tabGolds, tabItems, btnGolds, btnItems);

    public void openTabItems() => Shop.ShopTabs.Switch(tabItems, tabGolds, btnItems, btnGolds);

    /// <summary>Loads the scene with build index <paramref name="numLvl"/> (0 is the menu, N is level N); an index outside the build list is logged and ignored.</summary>
    public void LoadLevel(int numLvl) => Platform.Scenes.Load(numLvl);
}
