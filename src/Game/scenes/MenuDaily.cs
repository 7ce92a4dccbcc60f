using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The main menu's daily parts: the daily-reward button above the games-service buttons at the
/// bottom left (its caption counts down H:MM:SS or reads "Ready!") with the burst a claim shows,
/// the reminder pushed a day ahead at every visit, and the rate prompt, a dialog on the modal layer
/// whose Escape is its cancel.
/// </summary>
internal static class MenuDaily
{
    public const string RewardButtonName = "BtnDailyReward";
    public const string RateWindowName = "RateWindow";
    public const string RateTitle = "RATE THE GAME";
    public const string RateMessage = "Enjoying HarvestSling? Please take a moment to rate it in the store: it helps the game grow!";

    public static void Build(SceneObject canvas)
    {
        SceneObject.Create(nameof(DailyNotification)).AddComponent<DailyNotification>();
        RewardButton(canvas);
        RatePrompt(canvas);
    }

    static DayliReward RewardButton(SceneObject canvas)
    {
        var holder = Rect(canvas, "DailyReward", BottomLeft, new Vector2(360, 160), new Vector2(100, 250));
        Label(holder, "Caption", "DAILY REWARD", Top, new Vector2(360, 46), Vector2.Zero, 34);
        // the caption is the button's only text: the reward's countdown finds it as its timer
        var button = Button(holder, RewardButtonName, DayliReward.ReadyText, Bottom, new Vector2(360, 110), Vector2.Zero,
            ButtonStyle.Orange, onClick: null, IconKind.Gift, fontSize: 48);
        var reward = button.Owner.AddComponent(new DayliReward { DayliRewards = RewardBurstTemplate() });
        button.OnClick.AddListener(reward.Click);
        return reward;
    }

    /// <summary>What a claim shows over everything for its 3 seconds: the gift on a golden flash and the 30 gold and one of each skill it gave.</summary>
    static Template RewardBurstTemplate() => new("DayliRewardsEffect", o =>
    {
        o.AddComponent(new Canvas { SortOrder = UiLayers.Notices });
        o.AddComponent(new SoundSource { Clip = Sounds.Get(SoundName.StarChime) });
        o.AddComponent<SoundOnStart>();
        var burst = Rect(o, "Burst", Centre, new Vector2(900, 440), new Vector2(0, 20));
        burst.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        burst.AddComponent(new RewardBurst { seconds = DayliReward.EffectSeconds });
        Picture(Rect(burst, "Flash", Top, new Vector2(380), new Vector2(0, 40)), Sprites.Bonus);
        var face = Rect(burst, "Face", Top, new Vector2(210), new Vector2(0, -45));
        Picture(face, UiArt.RoundButton(ButtonStyle.Orange));
        Icon(face, IconKind.Gift, Centre, 126, new Vector2(0, 7), name: "Gift");
        var row = Panel(burst, "Gains", Bottom, new Vector2(860, 120), new Vector2(0, 10));
        Gain(row, IconKind.Gold, "+" + DayliReward.GoldReward, 30, TextStyle.Gold);
        Gain(row, IconKind.Quake, "+1", 290, TextStyle.Light);
        Gain(row, IconKind.IceSkill, "+1", 480, TextStyle.Light);
        Gain(row, IconKind.CageSkill, "+1", 670, TextStyle.Light);
    });

    static void Gain(SceneObject row, IconKind kind, string amount, float x, TextStyle style)
    {
        var icon = Icon(row, kind, Left, 84, new Vector2(x, 0), name: kind + "Icon");
        if (kind == IconKind.Gold) Coin(icon);
        Label(row, kind + "Gain", amount, Left, new Vector2(150, 90), new Vector2(x + 92, 0), 56, style, UiTextAlign.MiddleLeft);
    }

    static RateUsManager RatePrompt(SceneObject canvas)
    {
        var rate = SceneObject.Create(nameof(RateUsManager)).AddComponent(new RateUsManager { modalLayer = ModalLayer.OfScene() });
        var dialog = Dialog(canvas, RateWindowName, RateTitle, new Vector2(1100, 640), escape: rate.rateCancel);
        var panel = PanelOf(dialog);
        for (int i = 0; i < 5; i++)
            Coin(Icon(panel, IconKind.Star, Centre, 84, new Vector2((i - 2) * 100, 115), name: "Star" + i));
        Label(panel, "Message", RateMessage, Centre, new Vector2(900, 170), new Vector2(0, -20), 44, TextStyle.Dark);
        rate.btnCancel = Button(panel, "BtnCancel", "CANCEL", Bottom, new Vector2(360, 112), new Vector2(-220, 70),
            ButtonStyle.Grey, rate.rateCancel);
        rate.btnRate = Button(panel, "BtnRate", "RATE", Bottom, new Vector2(360, 112), new Vector2(220, 70),
            ButtonStyle.Green, rate.rateSend, IconKind.Star, GameKey.Enter);
        rate.rateWindow = dialog;
        return rate;
    }
}
