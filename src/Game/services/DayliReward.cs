using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The daily-reward button, on the button's own object. Once every <see cref="msToWait"/>
/// milliseconds (a day by default) a claim gives 30 gold and one of each skill; between claims
/// the button is off and its label counts down H:MM:SS, then reads "Ready!" and the button comes
/// on. A claim also schedules the "reward is ready" notification for a day later (repeated daily),
/// cancelling the one scheduled by the claim before. The claim time is kept under "lastOpen".
/// </summary>
public class DayliReward : Behaviour
{
    public const string LastOpenKey = "lastOpen";
    public const string NotificationKey = "RewardNotification";
    public const string ReadyText = "Ready!";
    public const int GoldReward = 30;
    public const float EffectSeconds = 3f;

    /// <summary>Wait between two claims, milliseconds.</summary>
    public float msToWait = 86_400_000f;
    public Text? timer;
    public Button? btnReward;
    /// <summary>UTC ticks of the last claim; 0 when none is stored.</summary>
    public ulong lastOpen;
    /// <summary>The effect copied into the scene at a claim.</summary>
    public Template? DayliRewards;

    readonly StringBuilder builder = new(12);

    protected override void OnCreate() => NotificationErrors.Wrap(InitializeNotifications);

    void InitializeNotifications() => LocalNotifications.Current.RegisterChannel(NotificationChannels.Rewards);

    protected override void OnStart()
    {
        btnReward = Owner.GetComponent<Button>();
        if (Preferences.HasKey(LastOpenKey)) lastOpen = TickStamp.Read(LastOpenKey);
        timer = Owner.GetComponentInChildren<Text>();
        if (btnReward == null) Log.Warning($"DayliReward on '{Name}' finds no button on its object");
        if (!isReady() && btnReward != null) btnReward.Interactable = false;
    }

    protected override void OnUpdate()
    {
        if (btnReward == null || btnReward.Interactable) return;
        float secondsLeft = TickStamp.SecondsLeft(msToWait, lastOpen);
        if (isReady(secondsLeft))
        {
            btnReward.Interactable = true;
            SetTimer(ReadyText);
        }
        else
        {
            TickStamp.WriteCountdown(secondsLeft, builder);
            timer?.SetText(builder);
        }
    }

    bool isReady() => isReady(TickStamp.SecondsLeft(msToWait, lastOpen));

    // Ready once the seconds left are below zero (zero is not ready); the label then reads "Ready!".
    bool isReady(float secondsLeft)
    {
        if (secondsLeft >= 0) return false;
        SetTimer(ReadyText);
        return true;
    }

    void SetTimer(string text)
    {
        if (timer != null && timer.Value != text) timer.Value = text;
    }

    /// <summary>UI action of the button: grants the reward and schedules the next reward notification. Only the button's interactable state guards it.</summary>
    public void Click()
    {
        if (DayliRewards != null) Engine.Remove(DayliRewards.Spawn(), EffectSeconds);
        DataScores.COUNT_GOLDS = Saturating.Add(DataScores.COUNT_GOLDS, GoldReward);
        DataScores.SKILL_GROUND_COUNT = Saturating.Add(DataScores.SKILL_GROUND_COUNT, 1);
        DataScores.SKILL_ICE_COUNT = Saturating.Add(DataScores.SKILL_ICE_COUNT, 1);
        DataScores.SKILL_BIRD_CAGE_COUNT = Saturating.Add(DataScores.SKILL_BIRD_CAGE_COUNT, 1);
        lastOpen = TickStamp.Now();
        TickStamp.Write(LastOpenKey, lastOpen);
        if (btnReward != null) btnReward.Interactable = false;
        NotificationErrors.Wrap(() =>
        {
            if (Preferences.HasKey(NotificationKey)) LocalNotifications.Current.CancelNotification(Preferences.GetInt(NotificationKey));
            SendDailyRewardsNotification();
        });
    }

    /// <summary>Schedules "The daily reward is ready!" for a day from now, repeated daily, and keeps its identifier under "RewardNotification".</summary>
    public void SendDailyRewardsNotification()
    {
        var notification = NotificationChannels.DueTomorrowThenDaily("The daily reward is ready!", "Log in and claim your daily reward!");
        Preferences.SetInt(NotificationKey, LocalNotifications.Current.SendNotification(notification, NotificationChannels.RewardsId));
    }
}
