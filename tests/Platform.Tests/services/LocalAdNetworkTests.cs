/*
 * Drives a LocalAdNetwork through a headless Harness and checks which ad events come out, in what
 * order and on which frame. Tests get a network from Start, create ads whose handlers append words
 * to the shared events list, advance time with Step or StepSeconds, and compare the list with the
 * expected sequence. Show changes the ad's state at once, while the events of Load, Show and Close
 * are looked for after a later step. Log lines arrive through a static event, which the
 * constructor subscribes to and Dispose must leave again.
 */
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Services;

/// <summary>The local ad network on a headless run: its time is the run's frame time, and its events come only from the frame loop.</summary>
public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// Shared by the ads a test creates, even those of two networks, so it holds the order in which
    /// events were raised across them.
    /// </summary>
    readonly List<string> events = new();
    /// <summary>
    /// Filled from a static event, so lines that have nothing to do with ads can land here too;
    /// tests filter by how the text starts.
    /// </summary>
    readonly List<(LogLevel level, string text)> log = new();
    /// <summary>
    /// Start adds each harness here because a test may start two; Dispose then ends them, and tests
    /// need no using of their own.
    /// </summary>
    readonly List<Harness> harnesses = new();

    public LocalAdNetworkTests()
    {
        Log.ToConsole = false;
        // Log is static, so this subscription would keep the instance alive and recording during
        // other tests if Dispose did not remove it.
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        // Unsubscribes before the harnesses go, so lines written while they shut down are not
        // recorded.
        Log.LineWritten -= Record;
        foreach (var h in harnesses) h.Dispose();
    }

    void Record(LogLevel level, string text) { lock (log) log.Add((level, text)); }

    (Harness h, LocalAdNetwork ads) Start(LocalAdOptions? options = null, bool rewardAfterClose = false)
    {
        // Without options a load takes half a second. The network has to be handed to the harness
        // through RunServices, because the harness frames are what move its time on.
        var ads = new LocalAdNetwork(options ?? new LocalAdOptions { LoadSeconds = 0.5 }) { RewardArrivesAfterClose = rewardAfterClose };
        var h = new Harness(services: new RunServices { Ads = ads });
        harnesses.Add(h);
        return (h, ads);
    }

    /// <summary>
    /// Builds a new request at each access. A test that checks identity with Assert.Same therefore
    /// keeps its request in a local variable.
    /// </summary>
    static AdRequest Plain => new AdRequest.Builder().Build();

    /// <summary>
    /// Subscribes before the caller can call Load, so no event is missed. Failure entries carry the
    /// message after a fixed prefix, which lets tests match either part.
    /// </summary>
    IRewardedAd Rewarded(LocalAdNetwork ads, string unit = AdUnitIds.TestRewarded)
    {
        var ad = ads.CreateRewarded(unit);
        ad.Loaded += (_, _) => events.Add("loaded");
        ad.FailedToLoad += (_, e) => events.Add("failed to load: " + e.Message);
        ad.Opening += (_, _) => events.Add("opening");
        ad.FailedToShow += (_, e) => events.Add("failed to show: " + e.Message);
        ad.UserEarnedReward += (_, _) => events.Add("earned");
        ad.Closed += (_, _) => events.Add("closed");
        return ad;
    }

    /// <summary>
    /// Has no handler for a failed load: such a failure would show up only as a missing "loaded".
    /// </summary>
    IInterstitialAd Interstitial(LocalAdNetwork ads)
    {
        var ad = ads.CreateInterstitial(AdUnitIds.TestInterstitial);
        ad.Loaded += (_, _) => events.Add("loaded");
        ad.Opening += (_, _) => events.Add("opening");
        ad.FailedToShow += (_, e) => events.Add("failed to show: " + e.Message);
        ad.Closed += (_, _) => events.Add("closed");
        return ad;
    }

    [Fact]
    public void A_load_answers_after_the_load_time_counted_in_frames_and_only_during_a_frame()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 1 });
        var ad = Rewarded(ads);
        ad.Load(Plain);
        Assert.Empty(events);

        h.StepSeconds(0.9f);
        Assert.Empty(events);
        Assert.False(ad.IsLoaded());

        // At 60 frames a second the 0.1 s left of the load is about 6 frames. The range of 1 to 10
        // leaves room for rounding but still fails if the answer came without a frame or much too
        // late.
        int frames = h.StepUntil(() => events.Count > 0, 30, "the load answered");
        Assert.InRange(frames, 1, 10);
        Assert.Equal(["loaded"], events);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Failing_loads_and_malformed_ad_units_answer_failed_to_load_and_the_ad_stays_unloaded()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0, FailLoads = true });
        var failing = Rewarded(ads);
        failing.Load(Plain);
        h.Step();
        Assert.False(failing.IsLoaded());

        var (h2, ads2) = Start(new LocalAdOptions { LoadSeconds = 0 });
        // Each unit breaks the two-part form differently: empty, no slash, two slashes, nothing
        // after or before the slash, and a space inside a part.
        foreach (var unit in new[] { "", "no-slash", "a/b/c", "/unit", "publisher/", "pub lisher/unit" })
            Rewarded(ads2, unit).Load(Plain);
        h2.Step();

        // One answer from the network that fails its loads plus six malformed units makes 7. Both
        // networks write to the same list, the failing one first.
        Assert.Equal(7, events.Count);
        Assert.All(events, e => Assert.StartsWith("failed to load", e));
        Assert.Contains("no fill", events[0]);
        // This entry belongs to the empty unit, so "publisher/unit" cannot be an echo of the
        // input; it has to come from the message itself.
        Assert.Contains("publisher/unit", events[1]);
    }

    [Fact]
    public void A_load_asked_again_answers_once_for_the_latest_request()
    {
        var (h, ads) = Start();
        var ad = Rewarded(ads);
        ad.Load(Plain);
        // Leaves the first load pending, with 0.3 s of its 0.5 s gone, when the second one is
        // asked for. The 1.5 s that follow would be enough for both to answer, so a single
        // "loaded" shows that the first was replaced.
        h.StepSeconds(0.3f);
        var child = new AdRequest.Builder().TagForChildDirectedTreatment(true).Build();
        ad.Load(child);
        h.StepSeconds(1.5f);

        Assert.Equal(["loaded"], events);
        // The newest record is the last in Requests. The ad on screen must carry the same request
        // object, not that of the replaced load.
        Assert.Same(child, ads.Requests[^1].Request);
        ad.Show();
        h.Step();
        Assert.Same(child, ads.Showing!.Request);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_earns_then_closes_and_is_spent()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0, RewardedSeconds = 2 });
        var ad = Rewarded(ads);
        ad.Load(Plain);
        h.Step();
        ad.Show();
        // Show uses up the loaded state and fills Showing before any frame runs; only the
        // "opening" event waits for the step.
        Assert.False(ad.IsLoaded());
        var shown = ads.Showing!;
        Assert.Equal(AdKind.Rewarded, shown.Kind);
        h.Step();
        Assert.Equal(["loaded", "opening"], events);

        // After one frame and 1.5 s of a 2 s countdown about half a second remains. The next 0.6 s
        // carries it past the end, which earns the reward while the ad stays up until Close.
        h.StepSeconds(1.5f);
        Assert.InRange(shown.Remaining, 0.01, 0.6);
        Assert.False(shown.RewardEarned);
        h.StepSeconds(0.6f);
        Assert.True(shown.RewardEarned);
        Assert.Equal(["loaded", "opening", "earned"], events);

        Assert.True(shown.Close());
        h.Step();
        Assert.Null(ads.Showing);
        Assert.Equal(["loaded", "opening", "earned", "closed"], events);
        // A spent ad answers like one that was never loaded, so it needs a new Load before it can
        // be shown again.
        ad.Show();
        h.Step();
        Assert.Equal("failed to show: the ad has not loaded", events[^1]);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_ends_earns_nothing()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0, RewardedSeconds = 2 });
        var ad = Rewarded(ads);
        ad.Load(Plain);
        h.Step();
        ad.Show();
        // Closes at 1.9 s of 2, then runs 3 s more so that a countdown still running after the
        // close would be caught by an "earned" entry.
        h.StepSeconds(1.9f);
        Assert.True(ads.Showing!.Close());
        h.StepSeconds(3);

        Assert.Equal(["loaded", "opening", "closed"], events);
    }

    [Fact]
    public void A_network_that_reports_the_reward_after_the_close_delivers_it_on_a_later_frame()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0, RewardedSeconds = 1 }, rewardAfterClose: true);
        var ad = Rewarded(ads);
        ad.Load(Plain);
        h.Step();
        ad.Show();
        // The 1 s countdown is over, yet no "earned" appears because the reward is held back.
        // After Close the first step brings "closed" and the second "earned", so a listener must
        // not take the close as proof that nothing was earned.
        h.StepSeconds(1.1f);
        Assert.Equal(["loaded", "opening"], events);
        ads.Showing!.Close();
        h.Step();
        Assert.Equal(["loaded", "opening", "closed"], events);
        h.Step();
        Assert.Equal(["loaded", "opening", "closed", "earned"], events);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_ends()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0, InterstitialSeconds = 3 });
        var ad = Interstitial(ads);
        ad.Load(Plain);
        h.Step();
        ad.Show();
        var shown = ads.Showing!;
        // At 2.5 s of 3 the refused Close returns false and leaves the same ad on screen. Another
        // 0.6 s makes 3.1 s, after which one Close succeeds and a repeated one returns false,
        // giving a single "closed".
        h.StepSeconds(2.5f);
        Assert.False(shown.CanClose);
        Assert.False(shown.Close());
        Assert.Same(shown, ads.Showing);
        h.StepSeconds(0.6f);
        Assert.True(shown.Close());
        Assert.False(shown.Close());
        h.Step();
        Assert.Equal(["loaded", "opening", "closed"], events);
    }

    [Fact]
    public void A_show_fails_while_another_ad_is_on_screen_and_when_the_settings_say_so_and_the_ad_stays_loaded()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0 });
        var first = Interstitial(ads);
        var second = Rewarded(ads);
        first.Load(Plain);
        second.Load(Plain);
        h.Step();
        first.Show();
        // The first ad already occupies the screen although no frame has run since its Show. The
        // refused ad keeps its load and could be shown later.
        second.Show();
        h.Step();
        Assert.Equal(["loaded", "loaded", "opening", "failed to show: another ad is on screen"], events);
        Assert.True(second.IsLoaded());

        var (h2, ads2) = Start(new LocalAdOptions { LoadSeconds = 0, FailShows = true });
        // The second network's ad reports into the same list, so the entries of the first half
        // have to go.
        events.Clear();
        var refused = Rewarded(ads2);
        refused.Load(Plain);
        h2.Step();
        refused.Show();
        h2.Step();
        Assert.Equal(["loaded", "failed to show: the ad could not be shown"], events);
        Assert.Null(ads2.Showing);
        Assert.True(refused.IsLoaded());
    }

    [Fact]
    public void A_handler_that_throws_is_reported_like_a_callback_and_the_other_handlers_still_run()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0 });
        var ad = ads.CreateRewarded(AdUnitIds.TestRewarded);
        // The throwing handler is subscribed first on purpose: a plain multicast call would stop
        // there, so the second handler's entry proves that handlers are called one by one.
        ad.Loaded += (_, _) => throw new InvalidOperationException("handler broke");
        ad.Loaded += (_, _) => events.Add("second handler");
        ad.Load(Plain);
        // The error has to be announced before the step that raises it.
        h.ExpectError("handler broke");
        h.Step();

        Assert.Equal(["second handler"], events);
        Assert.Contains(h.Rt.CallbackErrors, e => e.Contains("ad event rewarded loaded", StringComparison.Ordinal));
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Every_request_is_recorded_with_its_tag_and_extras_and_written_to_the_log_once()
    {
        var (h, ads) = Start();
        var child = new AdRequest.Builder().TagForChildDirectedTreatment(true).AddExtra("max_ad_content_rating", "G").Build();
        ads.CreateBanner(AdUnitIds.TestBanner, AdSize.MediumRectangle, AdPosition.TopLeft).Load(child);
        ads.CreateInterstitial(AdUnitIds.TestInterstitial).Load(Plain);

        // No frame has run yet, so requests are recorded and logged when Load is called, not when
        // it answers.
        Assert.Equal(2, ads.Requests.Count);
        var banner = ads.Requests[0];
        // ChildDirected has three states: true, false, and null for a tag that was not set. An
        // extra that was not added also reads as null.
        Assert.Equal((AdKind.Banner, AdUnitIds.TestBanner, true, "G"), (banner.Kind, banner.AdUnitId, banner.Request.ChildDirected, banner.Request.Extra("max_ad_content_rating")));
        var plain = ads.Requests[1];
        Assert.Equal((AdKind.Interstitial, (bool?)null, (string?)null), (plain.Kind, plain.Request.ChildDirected, plain.Request.Extra("max_ad_content_rating")));
        var lines = log.Where(l => l.text.StartsWith("Ad request", StringComparison.Ordinal)).Select(l => l.text).ToList();
        Assert.Equal(["Ad request: banner 300x250, child-directed: true, max_ad_content_rating: G",
            "Ad request: interstitial, child-directed: not set, no extras"], lines);
        // The ad unit is kept in the request record but stays out of the log line, which gives
        // kind, size, tag and extras.
        Assert.DoesNotContain(lines, l => l.Contains("ca-app-pub", StringComparison.Ordinal));
        h.Step();
    }

    [Fact]
    public void The_record_of_requests_keeps_the_latest_ones()
    {
        var (_, ads) = Start();
        var ad = ads.CreateRewarded(AdUnitIds.TestRewarded);
        var last = new AdRequest.Builder().AddExtra("n", "last").Build();
        // With the final one this makes RequestsKept + 21 loads, so the 21 oldest records must
        // drop out. Repeated loads of one ad are recorded each time, although they would lead to
        // one answer.
        for (int i = 0; i < LocalAdNetwork.RequestsKept + 20; i++) ad.Load(Plain);
        ad.Load(last);

        Assert.Equal(LocalAdNetwork.RequestsKept, ads.Requests.Count);
        Assert.Same(last, ads.Requests[^1].Request);
    }

    [Fact]
    public void A_banner_is_on_screen_once_loaded_until_hidden_and_a_destroyed_one_leaves_and_raises_nothing()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0.5 });
        var shown = (LocalBannerAd)ads.CreateBanner(AdUnitIds.TestBanner, AdSize.Banner, AdPosition.Bottom);
        var destroyed = ads.CreateBanner(AdUnitIds.TestBanner, AdSize.MediumRectangle, AdPosition.TopLeft);
        destroyed.Loaded += (_, _) => events.Add("destroyed banner loaded");
        shown.Load(Plain);
        destroyed.Load(Plain);
        Assert.False(shown.OnScreen);
        // Destroyed while its load is still pending: it leaves Banners at once, and the 0.6 s
        // below pass the 0.5 s load time without its handler being called.
        destroyed.Destroy();
        Assert.Equal([shown], ads.Banners);

        h.StepSeconds(0.6f);
        Assert.True(shown.OnScreen);
        Assert.Equal((320, 50, AdPosition.Bottom), (shown.Size.Width, shown.Size.Height, shown.Position));
        // Hide and Show act without a frame, and a hidden banner comes back without a new load.
        shown.Hide();
        Assert.False(shown.OnScreen);
        shown.Show();
        Assert.True(shown.OnScreen);
        Assert.Empty(events);
    }

    [Fact]
    public void Initialising_completes_on_a_frame_and_is_logged_once()
    {
        var (h, ads) = Start();
        ads.Initialize(() => events.Add("ready"));
        // A second call starts nothing new, hence the single log line, but its callback still
        // runs, after the first one.
        ads.Initialize(() => events.Add("ready again"));
        Assert.Empty(events);
        h.Step();

        Assert.Equal(["ready", "ready again"], events);
        Assert.Single(log, l => l.text.StartsWith("Ad network: started", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_keeps_its_extras_in_order_with_the_last_value_of_a_key()
    {
        var request = new AdRequest.Builder().AddExtra("b", "1").AddExtra("a", "2").AddExtra("b", "3").Build();

        // The key b is added before a and again after it. It appears once, behind a and with the
        // value 3, so a repeated key does not keep its first place.
        Assert.Equal(["a", "b"], request.Extras.Select(e => e.Key));
        Assert.Equal("3", request.Extra("b"));
        Assert.Null(request.Extra("c"));
        Assert.Null(request.ChildDirected);
        Assert.Equal("child-directed: not set, a: 2, b: 3", request.Summary());
    }

    /// <summary>
    /// Its handler is an instance method, so the delegate's target is the component itself; a
    /// lambda capturing locals would have a closure as target and hide whose handler it is.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public int Loaded;
        public void OnLoaded(object? sender, EventArgs args) => Loaded++;
    }

    [Fact]
    public void A_behaviour_whose_object_is_gone_is_not_called_back()
    {
        var (h, ads) = Start(new LocalAdOptions { LoadSeconds = 0.5 });
        // Assigned by the scene's build callback, so they can be used only after h.Load has run
        // it.
        Listener gone = null!, staying = null!;
        h.Load(h.AddScene("listeners", () =>
        {
            gone = SceneObject.Create("Gone").AddComponent<Listener>();
            staying = SceneObject.Create("Staying").AddComponent<Listener>();
        }));
        var ad = ads.CreateRewarded(AdUnitIds.TestRewarded);
        ad.Loaded += gone.OnLoaded;
        ad.Loaded += staying.OnLoaded;
        ad.Load(Plain);
        // Removes the object while the 0.5 s load is pending. The count of 1 on the other listener
        // proves that the event was raised at all.
        h.Rt.Remove(gone.Owner);
        h.StepSeconds(0.6f);

        Assert.Equal((0, 1), (gone.Loaded, staying.Loaded));
    }
}
