/*
 * Checks when the prompt to rate the game appears, hides and comes back. The tests set the static
 * LevelManager.countUnlockedLevel, and in some cases a stored answer time, before DailyRun.Start,
 * then step frames and read whether RateWindow is active. Two conditions work together: more than
 * 10 levels open, and more than 72 hours since the answer kept under "lastOpenRate" as clock ticks
 * in invariant text.
 */
using System.Globalization;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Services.Daily;

public sealed class RateUsManagerTests
{
    static readonly TimeSpan Wait = TimeSpan.FromHours(72);

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void On_a_fresh_installation_the_prompt_comes_once_more_than_10_levels_are_open(int unlocked, bool shown)
    {
        using var run = new DailyRun();
        LevelManager.countUnlockedLevel = unlocked;
        run.Start();
        run.H.Step();

        Assert.Equal(shown, run.RateWindow.ActiveSelf);
    }

    [Fact]
    public void The_prompt_comes_in_the_middle_of_a_visit_when_the_eleventh_level_opens()
    {
        using var run = new DailyRun();
        LevelManager.countUnlockedLevel = 10;
        run.Start();
        // Frames pass at 10 levels first, so the prompt has already been held back once. The
        // change to 11 must then be noticed by a later frame, not only at the start.
        run.H.Step(3);
        Assert.False(run.RateWindow.ActiveSelf);

        LevelManager.countUnlockedLevel = 11;
        run.H.Step();
        Assert.True(run.RateWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_hides_the_prompt_for_72_hours_then_it_comes_again(bool rate)
    {
        using var run = new DailyRun();
        LevelManager.countUnlockedLevel = 40;
        run.Start();
        run.H.Step();
        // The clock moves only by hand, so the time stored by the answer must equal this value to
        // the tick.
        var answeredAt = run.Clock.Ticks;

        if (rate) run.Rate.rateSend(); else run.Rate.rateCancel();
        run.H.Step();

        Assert.False(run.RateWindow.ActiveSelf);
        Assert.Equal(answeredAt.ToString(CultureInfo.InvariantCulture), run.Prefs.GetString("lastOpenRate"));
        // Both answers store the time, but only rateSend opens the store page.
        Assert.Equal(rate ? ["https://example.com/harvestsling"] : [], run.Opener.Opened.Select(u => u.AbsoluteUri));
        // The wait includes its last moment: at exactly 72 hours the prompt is still hidden, and
        // one second later it shows.
        run.Clock.Advance(Wait);
        run.H.Step();
        Assert.False(run.RateWindow.ActiveSelf);
        run.Clock.Advance(TimeSpan.FromSeconds(1));
        run.H.Step();
        Assert.True(run.RateWindow.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_answer_ends_the_wait_at_once()
    {
        using var run = new DailyRun();
        LevelManager.countUnlockedLevel = 12;
        run.Prefs.SetString("lastOpenRate", run.Clock.Ticks.ToString(CultureInfo.InvariantCulture));
        run.Start();
        run.H.Step();
        Assert.False(run.RateWindow.ActiveSelf);

        // The stored answer now lies one minute in the future. The wait is dropped in that case;
        // otherwise a player who corrects a clock that ran ahead could wait far longer than 72
        // hours.
        run.Clock.Advance(TimeSpan.FromMinutes(-1));
        run.H.Step();
        Assert.True(run.RateWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(26, false)]
    public void A_prompt_the_scene_shows_from_the_start_while_the_wait_runs_is_hidden_only_past_25_levels(int unlocked, bool staysShown)
    {
        using var run = new DailyRun();
        LevelManager.countUnlockedLevel = unlocked;
        // An answer one hour old leaves 71 hours of the wait. A window already active at the start
        // then stays up at 25 levels and is hidden at 26.
        run.Prefs.SetString("lastOpenRate", (run.Clock.Ticks - (ulong)TimeSpan.FromHours(1).Ticks).ToString(CultureInfo.InvariantCulture));
        run.Start(rateShownAtStart: true);
        run.H.Step(3);

        Assert.Equal(staysShown, run.RateWindow.ActiveSelf);
    }

    [Fact]
    public void Answers_while_the_prompt_is_hidden_change_nothing()
    {
        using var run = new DailyRun();
        // Five levels keep the prompt hidden, so neither answer may store a time, which would
        // start a wait, or open the page.
        LevelManager.countUnlockedLevel = 5;
        run.Start();

        run.Rate.rateCancel();
        run.Rate.rateSend();
        run.H.Step();

        Assert.False(run.Prefs.HasKey("lastOpenRate"));
        Assert.Equal(0ul, run.Rate.lastOpen);
        Assert.Empty(run.Opener.Opened);
    }

    [Theory]
    [InlineData("http://example.com/harvestsling")]
    [InlineData("-https://example.com/")]
    [InlineData("https://example.com/ --new-window")]
    public void A_store_address_the_opener_refuses_is_logged_once_and_the_prompt_still_hides(string storePage)
    {
        var lines = new List<string>();
        // The log event is shared by the whole process, so the handler keeps only refusals and
        // locks the list against lines written from other threads.
        void Record(Platform.LogLevel level, string text) { if (text.StartsWith("Refused to open", StringComparison.Ordinal)) lock (lines) lines.Add(text); }
        Platform.Log.LineWritten += Record;
        try
        {
            using var run = new DailyRun(storePage);
            LevelManager.countUnlockedLevel = 11;
            run.Start();
            run.H.Step();

            run.Rate.rateSend();
            run.H.Step();

            Assert.False(run.RateWindow.ActiveSelf);
            Assert.Empty(run.Opener.Opened);
            Assert.Single(lines);
        }
        finally { Platform.Log.LineWritten -= Record; }
    }

    [Fact]
    public void A_stored_answer_time_that_is_not_a_number_counts_as_no_answer()
    {
        using var run = new DailyRun();
        LevelManager.countUnlockedLevel = 11;
        // Text that can't be read as ticks starts no wait, so 11 open levels are enough for the
        // prompt.
        run.Prefs.SetString("lastOpenRate", "yesterday");
        run.Start();
        run.H.Step();

        Assert.True(run.RateWindow.ActiveSelf);
    }
}
