/*
 * Builds a small scene in code and follows an age from the slider to the next ad request. A slider
 * move goes through SliderValueChecker to InputAgeChecker, which writes the whole age into the
 * text; AgeManager.SendAge reads that text, stores a valid age in the preferences and
 * DataScores.USER_AGE, and hides the dialog. At its start the manager either loads a stored age or
 * shows the dialog. Tests therefore fill the preferences before calling Start, which returns a
 * Gate with the parts already running. Warnings are collected from the static log event for the
 * length of one test.
 */
using System.Numerics;
using System.Reflection;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>The age gate's behaviours on a scene of their own: a hidden dialog with the slider and the age text, and the manager.</summary>
public sealed class AgeGateTests : IDisposable
{
    /// <summary>
    /// The random name keeps runs apart. The folder exists only if a test opens FilePreferences on
    /// it, hence the check in Dispose.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hs-age-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();

    public AgeGateTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        // The event is static, so a handler left behind would keep this object alive and record
        // the log lines of later tests.
        Log.LineWritten -= Record;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    void Record(LogLevel level, string text)
    {
        // The lock keeps the list intact if log lines arrive from more than one thread.
        if (level == LogLevel.Warning) lock (warnings) warnings.Add(text);
    }

    /// <summary>
    /// Owns the harness: disposing the gate ends the run, so its parts must not be used after that.
    /// </summary>
    sealed record Gate(Harness H, AgeManager Manager, SceneObject Dialog, Slider Slider, Text Age, SliderValueChecker Checker) : IDisposable
    {
        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Builds the scene, runs its first frame and gathers the parts. The preferences decide the
    /// state it returns: the dialog is open without a stored age and hidden with one.
    /// </summary>
    static Gate Start(IPreferences preferences)
    {
        var h = GameHarness.Start(services: new RunServices { Preferences = preferences });
        h.AddScene("AgeScene", () =>
        {
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var dialog = Stretch(canvas, "DialogAge");
            dialog.AddComponent<Age>();
            var age = Rect(dialog, "AgeText", Centre, new Vector2(200, 80)).AddComponent(new Text { Value = "0" });
            // With a maximum of 100 the slider's value is the age in years, so 12.9 stands for an
            // age of 12.
            var slider = Rect(dialog, "AgeSlider", Centre, new Vector2(600, 60), new Vector2(0, -120)).AddComponent(new Slider { Max = 100 });
            var checker = dialog.AddComponent(new SliderValueChecker { _slider = slider });
            // The checker hears of a slider move only through this listener; without it the age
            // text would stay at "0".
            slider.OnValueChanged.AddListener(_ => checker.OnSliderValueChanged());
            dialog.AddComponent(new InputAgeChecker { _sliderChecker = checker, _age = age });
            // Hidden before the manager starts, so a dialog that is visible after the first frame
            // was opened by the manager.
            dialog.SetActive(false);
            SceneObject.Create("AgeGate").AddComponent(new AgeManager { _dialogAskAge = dialog.GetComponent<Age>(), _age = age });
        });
        h.Load(0);
        h.Step();
        var manager = h.Rt.FindAll<AgeManager>().Single();
        var dialogObject = manager._dialogAskAge!.Owner;
        return new Gate(h, manager, dialogObject, dialogObject.FindChild("AgeSlider")!.RequireComponent<Slider>(), manager._age!,
            dialogObject.RequireComponent<SliderValueChecker>());
    }

    /// <summary>
    /// The age is cut down, not rounded: 12.9 gives 12 and stays child-directed, while rounding
    /// would give 13 and lift the rule for a child of 12.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12", true)]
    [InlineData(13.0f, "13", false)]
    public void A_confirmed_age_is_the_whole_age_shown_and_decides_the_next_ad_request(float slider, string shown, bool childDirected)
    {
        var prefs = new MemoryPreferences();
        using var gate = Start(prefs);
        Assert.True(gate.Dialog.ActiveSelf);

        gate.Slider.Value = slider;
        Assert.Equal(shown, gate.Age.Value);
        gate.Manager.SendAge();

        Assert.False(gate.Dialog.ActiveSelf);
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), DataScores.USER_AGE);
        Assert.Equal(DataScores.USER_AGE, prefs.GetInt(DataScores.USER_AGE_KEY));
        Assert.Equal(childDirected ? true : null, AdRequestRule.Build().ChildDirected);
    }

    [Fact]
    public void A_stored_age_is_loaded_after_a_restart_from_the_file_and_the_question_is_not_asked_again()
    {
        // Preferences and gate are both disposed before the folder is opened again, so the second
        // start gets the age from the file. Flush is needed because this instance writes in the
        // background.
        using (var prefs = new FilePreferences(dir, writeInBackground: true))
        using (var gate = Start(prefs))
        {
            gate.Slider.Value = 12.9f;
            gate.Manager.SendAge();
            prefs.Flush();
        }

        using var again = new FilePreferences(dir);
        using var restarted = Start(again);
        Assert.False(restarted.Dialog.ActiveSelf);
        Assert.Equal(12, DataScores.USER_AGE);
        Assert.True(AdRequestRule.Build().ChildDirected);
    }

    [Fact]
    public void Confirming_at_0_keeps_the_dialog_open_and_stores_nothing()
    {
        var prefs = new MemoryPreferences();
        using var gate = Start(prefs);
        // 0.6 is cut down to 0, which counts as no answer; rounding would have stored an age of 1.
        gate.Slider.Value = 0.6f;
        gate.Manager.SendAge();

        Assert.True(gate.Dialog.ActiveSelf);
        Assert.False(prefs.HasKey(DataScores.USER_AGE_KEY));
        Assert.Equal(0, DataScores.USER_AGE);
    }

    /// <summary>
    /// Each text must be refused without an exception. 99999999999 consists of digits only but is
    /// above int's 2147483647, so it fails as well.
    /// </summary>
    [Theory]
    [InlineData("twelve")]
    [InlineData("12.5")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void An_age_text_that_is_not_a_whole_number_changes_nothing_with_one_log_line(string text)
    {
        var prefs = new MemoryPreferences();
        using var gate = Start(prefs);
        // Written straight into the text, because the slider path only ever produces whole
        // numbers.
        gate.Age.Value = text;
        gate.Manager.SendAge();

        Assert.True(gate.Dialog.ActiveSelf);
        Assert.False(prefs.HasKey(DataScores.USER_AGE_KEY));
        Assert.Equal(0, DataScores.USER_AGE);
        Assert.Single(warnings, w => w.Contains("not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_hiding_and_showing_the_dialog_leaves_one_subscription_and_a_hidden_dialog_writes_nothing()
    {
        using var gate = Start(new MemoryPreferences());
        gate.Dialog.SetActive(false);
        // Moved while the dialog is hidden: the text must stay at "0", which shows that the
        // subscription ends with the hiding.
        gate.Slider.Value = 30;
        Assert.Equal("0", gate.Age.Value);
        gate.Dialog.SetActive(true);
        gate.Slider.Value = 40.5f;

        Assert.Equal("40", gate.Age.Value);
        // An event's delegate can't be read from outside its class, so the private field of the
        // same name is read by reflection. The dialog has been shown twice by now; subscribing at
        // each showing without unsubscribing would leave two entries.
        var handlers = (Delegate?)typeof(SliderValueChecker).GetField(nameof(SliderValueChecker.SliderValueChanged), BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(gate.Checker);
        Assert.Single(handlers!.GetInvocationList());
    }

    [Fact]
    public void With_an_age_stored_the_manager_loads_it_at_its_start()
    {
        var prefs = new MemoryPreferences();
        // The key is spelled out here instead of taken from DataScores, so a change to the
        // constant's value, which would lose ages already stored, makes this test fail.
        prefs.SetInt("USER_AGE_KEY", 15);
        using var gate = Start(prefs);

        Assert.False(gate.Dialog.ActiveSelf);
        Assert.Equal(15, DataScores.USER_AGE);
        Assert.Null(AdRequestRule.Build().ChildDirected);
    }
}
