/*
 * Covers the daily reward from claim to countdown to the next claim, including its stored time,
 * its notification and its behaviour at the limits. A test moves the run's clock by hand and then
 * steps a frame, since the label and the button follow the time only when a frame runs. The claim
 * time is kept in ticks under "lastOpen", with zero meaning no claim, while the wait is counted in
 * milliseconds as a float. The last test calls the countdown formatter directly.
 */
using System.Globalization;
using System.Text;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Services.Daily;

public sealed class DayliRewardTests
{
    /// <summary>
    /// Milliseconds in a day: 24 * 60 * 60 * 1000. A float holds this value exactly, but its
    /// neighbours at this size are 8 apart.
    /// </summary>
    const float Day = 86_400_000f;

    [Fact]
    public void On_a_first_start_the_reward_is_claimable_and_reads_Ready()
    {
        using var run = new DailyRun();
        run.Start();
        run.H.Step();

        Assert.True(run.RewardButton.Interactable);
        Assert.Equal("Ready!", run.Label);
        Assert.Equal(0ul, run.Reward.lastOpen);
    }

    [Fact]
    public void A_claim_gives_30_gold_and_one_of_each_skill_stores_its_time_and_counts_down_from_a_day()
    {
        using var run = new DailyRun();
        run.Start();
        var before = (DataScores.COUNT_GOLDS, DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT);

        run.Reward.Click();
        // About 17 ms after the claim, 86,399.98 seconds are left. Fractions are dropped, so the
        // label reads 23:59:59 and not 24:00:00.
        run.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        run.H.Step();

        Assert.Equal((before.COUNT_GOLDS + 30, before.SKILL_GROUND_COUNT + 1, before.SKILL_ICE_COUNT + 1, before.SKILL_BIRD_CAGE_COUNT + 1),
            (DataScores.COUNT_GOLDS, DataScores.SKILL_GROUND_COUNT, DataScores.SKILL_ICE_COUNT, DataScores.SKILL_BIRD_CAGE_COUNT));
        Assert.False(run.RewardButton.Interactable);
        Assert.Equal("23:59:59", run.Label);
        Assert.Equal(run.Reward.lastOpen.ToString(CultureInfo.InvariantCulture), run.Prefs.GetString("lastOpen"));
        Assert.Equal((ulong)DailyRun.Epoch.UtcTicks, run.Reward.lastOpen);
        Assert.Equal(1, run.EffectsShown);
    }

    [Fact]
    public void Exactly_the_wait_after_a_claim_the_label_reads_zero_and_the_reward_is_claimable_only_once_time_is_left_below_zero()
    {
        using var run = new DailyRun();
        run.Start();
        run.Reward.Click();

        // Exactly nothing is left now, and zero still counts as waiting: the button opens only
        // below zero.
        run.Clock.Advance(TimeSpan.FromMilliseconds(Day));
        run.H.Step();
        Assert.Equal("0:00:00", run.Label);
        Assert.False(run.RewardButton.Interactable);

        // the elapsed milliseconds become a 32-bit float: one more millisecond is lost in rounding at a day's size
        run.Clock.Advance(TimeSpan.FromMilliseconds(1));
        run.H.Step();
        Assert.Equal("0:00:00", run.Label);
        Assert.False(run.RewardButton.Interactable);

        // About 17.7 ms past the day now. The nearest float is 86,400,016, which is 16 ms over the
        // wait, so the time left finally drops below zero.
        run.Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        run.H.Step();
        Assert.Equal("Ready!", run.Label);
        Assert.True(run.RewardButton.Interactable);
    }

    [Fact]
    public void The_countdown_goes_on_across_a_restart_and_a_clock_set_back_before_the_claim_makes_the_reward_claimable()
    {
        using var run = new DailyRun();
        // Written before Start, as a previous run would have left it. A claim one hour ago leaves
        // 24 - 1 = 23 hours.
        run.Prefs.SetString("lastOpen", (run.Clock.Ticks - (ulong)TimeSpan.FromHours(1).Ticks).ToString(CultureInfo.InvariantCulture));
        run.Start();
        run.H.Step();
        Assert.Equal("23:00:00", run.Label);
        Assert.False(run.RewardButton.Interactable);

        // Two hours back from one hour after the claim puts the clock one hour before it.
        run.Clock.Advance(TimeSpan.FromHours(-2));
        run.H.Step();
        Assert.True(run.RewardButton.Interactable);
        Assert.Equal("Ready!", run.Label);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("+5")]
    [InlineData("1.5")]
    [InlineData(" 12")]
    [InlineData("")]
    [InlineData("18446744073709551616")]
    public void A_stored_claim_time_that_is_not_an_unsigned_decimal_number_counts_as_no_claim_with_one_log_line(string stored)
    {
        var lines = new List<string>();
        // Keeps only lines that name the quoted key, so the count below ignores other logging. The
        // lock protects the list if lines arrive from more than one thread.
        void Record(Platform.LogLevel level, string text) { if (text.Contains("\"lastOpen\"", StringComparison.Ordinal)) lock (lines) lines.Add(text); }
        Platform.Log.LineWritten += Record;
        try
        {
            using var run = new DailyRun();
            // The longest case is one above the largest 64-bit unsigned value, so it consists of
            // digits only and still has to be rejected for overflow.
            run.Prefs.SetString("lastOpen", stored);
            run.Start();
            run.H.Step();

            Assert.Equal(0ul, run.Reward.lastOpen);
            Assert.True(run.RewardButton.Interactable);
            Assert.Equal("Ready!", run.Label);
            Assert.Single(lines);
        }
        finally { Platform.Log.LineWritten -= Record; }
    }

    [Fact]
    public void Each_claim_schedules_the_reward_notification_for_a_day_later_and_cancels_the_one_before()
    {
        using var run = new DailyRun();
        run.Start();
        run.Reward.Click();
        // Taken before the clock moves, because the first notification is due one day after this
        // moment.
        var claimedAt = run.Clock.Now;
        // The extra hundredth of a day is 14.4 minutes, far beyond the float rounding at the end
        // of the wait; the step after it lets the reward notice the new time.
        run.Clock.Advance(TimeSpan.FromDays(1.01));
        run.H.Step();
        run.Reward.Click();

        var rewards = run.Notifications.Sends.Where(s => s.ChannelId == "Rewards").ToList();
        Assert.Equal(2, rewards.Count);
        var (first, second) = (rewards[0], rewards[1]);
        Assert.Equal([first.Id], run.Notifications.Cancels);
        Assert.Equal(second.Id, run.Prefs.GetInt("RewardNotification"));
        Assert.Equal([second], run.Notifications.Pending.Where(s => s.ChannelId == "Rewards"));
        Assert.Equal(new LocalNotification
        {
            Title = "The daily reward is ready!",
            Text = "Log in and claim your daily reward!",
            SmallIcon = "icon_small",
            LargeIcon = "icon_large",
            FireTime = claimedAt.AddDays(1),
            RepeatInterval = TimeSpan.FromDays(1),
        }, first.Notification);
    }

    [Fact]
    public void The_rewards_channel_is_registered_with_its_properties_when_the_behaviour_is_created()
    {
        using var run = new DailyRun();
        run.Start();

        Assert.Contains(new NotificationChannel
        {
            Id = "Rewards",
            Name = "Rewards Notification Channel",
            Description = "Daily Rewards notifications",
            Importance = NotificationImportance.High,
            EnableVibration = true,
            EnableLights = false,
            CanShowBadge = false,
            CanBypassDoNotDisturb = false,
            LockScreenVisibility = LockScreenVisibility.Private,
        }, run.Notifications.Registered);
    }

    [Fact]
    public void A_failing_notification_service_raises_the_wrapped_error_after_the_reward_was_granted()
    {
        using var run = new DailyRun();
        run.Start();
        int gold = DataScores.COUNT_GOLDS;
        run.Notifications.FailSend = new InvalidOperationException("service down");

        // Click is called directly, so the exception reaches the test; one raised while the scene
        // loads ends up in CallbackErrors instead.
        var e = Assert.Throws<NotificationServiceException>(run.Reward.Click);

        Assert.StartsWith("Error: System.InvalidOperationException: service down", e.Message, StringComparison.Ordinal);
        Assert.Equal(gold + 30, DataScores.COUNT_GOLDS);
        // Together these checks fix the order of a claim: gold, claim time and button are settled
        // before the notification is sent, and its id is stored only after that succeeds. A failed
        // send therefore costs the player nothing and opens no second claim.
        Assert.Equal(run.Clock.Ticks.ToString(CultureInfo.InvariantCulture), run.Prefs.GetString("lastOpen"));
        Assert.False(run.RewardButton.Interactable);
        Assert.False(run.Prefs.HasKey("RewardNotification"));
    }

    [Fact]
    public void A_channel_registration_that_fails_raises_the_wrapped_error_when_the_behaviour_is_created_and_the_rest_still_runs()
    {
        using var run = new DailyRun();
        run.Notifications.FailRegister = new IOException("no channels today");
        run.H.ExpectError("Error: System.IO.IOException: no channels today");
        run.Start();
        run.H.Step();

        Assert.Contains(run.H.Rt.CallbackErrors, e => e.Contains("DayliReward on 'BtnDailyReward' in create", StringComparison.Ordinal));
        // The failure in the create step does not disable the behaviour: its later frame update
        // still writes the label.
        Assert.Equal("Ready!", run.Label);
    }

    [Fact]
    public void A_reward_on_a_full_purse_stops_at_the_largest_amount()
    {
        using var run = new DailyRun();
        run.Start();
        // Ten below the limit, a reward of 30 would overflow by 20, and a plain int addition would
        // wrap to a negative amount.
        DataScores.COUNT_GOLDS = int.MaxValue - 10;
        DataScores.SKILL_ICE_COUNT = int.MaxValue;

        run.Reward.Click();

        Assert.Equal(int.MaxValue, DataScores.COUNT_GOLDS);
        Assert.Equal(int.MaxValue, DataScores.SKILL_ICE_COUNT);
    }

    [Theory]
    [InlineData(1 * 3600 + 23 * 60 + 45.7f, "1:23:45")]
    [InlineData(23 * 3600 + 59 * 60 + 59.5f, "23:59:59")]
    [InlineData(59f, "0:00:59")]
    [InlineData(0f, "0:00:00")]
    [InlineData(3600f * 100 + 61, "100:01:01")]
    public void The_countdown_shows_unpadded_hours_and_two_digit_minutes_and_seconds(float secondsLeft, string text)
    {
        // The old text has to vanish, which shows that WriteCountdown replaces the builder's
        // content and does not append to it.
        var builder = new StringBuilder("old");
        // For the first case, 5025.7 seconds give 1 hour, 23 minutes and 45 seconds, with the 0.7
        // dropped. Hours are not wrapped at a day: 360,061 seconds read 100:01:01.
        TickStamp.WriteCountdown(secondsLeft, builder);
        Assert.Equal(text, builder.ToString());
    }
}
