/*
 * Exercises the level controller through a whole LevelRun: keys and clicks go in, and the visible
 * objects, texts, time scale and audio state are read back. Shown and Key are the shared
 * shorthands for looking and pressing. Outcomes are provoked by writing the static DataScores
 * counters or removing the vegetables and then stepping, since the controller notices them in a
 * later frame. These statics outlive a scene, so a test sets the values it depends on itself. The
 * last test checks a sample of levels for the objects the controller refers to.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Level;

/// <summary>The level controller's set-up, interface texts, pause (button, Escape, lost focus) and audio.</summary>
public class ControllerTests
{
    /// <summary>
    /// Finds hidden objects too, so false means present but not shown. A name that is missing or
    /// used twice throws, which keeps a renamed dialog from passing as hidden.
    /// </summary>
    static bool Shown(LevelRun run, string name) => run.H.Rt.AllObjects.Single(o => o.Name == name).ActiveInHierarchy;

    /// <summary>
    /// Feeds the key and runs the frame that handles it.
    /// </summary>
    static void Key(LevelRun run, GameKey key)
    {
        run.H.Rt.Pointer.FeedKey(key);
        run.H.Step();
    }

    [Fact]
    public void Set_up_shows_the_stage_the_run_s_score_and_the_stocks_and_resets_the_level_counters()
    {
        // Set before the run is built, because building it loads the level and the score text is
        // filled in then.
        DataScores.ALL_SCORE = 0;
        using var run = new LevelRun(7);
        Assert.Equal("STAGE: 7", run.Text("Stage"));
        Assert.Equal("0", run.Text("Score"));
        Assert.Equal("0/5", run.Text("ScoreCrows"));

        // Leaves traces of a played level behind: after the retry the score and the skill stock
        // must have survived, while the crow count and the wall flag must be back at their start
        // values.
        DataScores.ALL_SCORE = 1234;
        DataScores.COUNT_DESTROYED_CROWS = 3;
        DataScores.IS_FIRST_WALL_COLLISION = true;
        DataScores.SKILL_ICE_COUNT = 9;
        run.Player.retry();
        run.H.Step(2);
        Assert.Equal("1234", run.Text("Score"));
        Assert.Equal(0, DataScores.COUNT_DESTROYED_CROWS);
        Assert.False(DataScores.IS_FIRST_WALL_COLLISION);
        Assert.Equal("9", run.Player.countSkillIce!.Value);
        Assert.Equal(new Vector3(-5.7f, -1.4f, 0), run.Player.initPos);
        Assert.Null(run.Player.cage);  // level 7 has no cage: left empty, and nothing fails
    }

    [Fact]
    public void Escape_pauses_and_continues_and_while_paused_nothing_can_be_picked_up_or_refreshed()
    {
        using var run = new LevelRun();
        Key(run, GameKey.Escape);
        Assert.True(Shown(run, "DialogPause"));
        Assert.False(Shown(run, "GameInterface"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(run.Player.btnPauseBtn!.Interactable);

        var vegetable = run.Player.vegetables[0]!;
        // With its collider off the vegetable cannot be hit by a press, which is why the BringUp
        // below leaves it waiting.
        Assert.False(vegetable.RequireComponent<CircleCollider>().Enabled);
        run.BringUp(vegetable);
        Assert.Equal("Wait", vegetable.Tag);
        // Changed during the pause to catch a refresh: the 120 frames are 2 s, longer than the 1.1
        // s that suffice for the new value to appear once the game runs again.
        DataScores.SKILL_GROUND_COUNT = 42;
        run.H.Step(120);
        Assert.NotEqual("42", run.Player.countSkillGround!.Value);
        Assert.True(Shown(run, "Stars")); // the star row and its routine stay up

        Key(run, GameKey.Escape);
        Assert.False(Shown(run, "DialogPause"));
        Assert.True(Shown(run, "GameInterface"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(vegetable.RequireComponent<CircleCollider>().Enabled);
        run.H.StepSeconds(1.1f);
        Assert.Equal("42", run.Player.countSkillGround!.Value);
        run.BringUp(vegetable);
        Assert.Equal("Ready", vegetable.Tag);
    }

    [Fact]
    public void Losing_the_window_focus_during_play_pauses_but_not_over_an_outcome_dialog()
    {
        using var run = new LevelRun();
        run.H.Rt.App.SetFocused(false);
        run.H.Step();
        Assert.True(Shown(run, "DialogPause"));
        run.H.Rt.App.SetFocused(true);
        var cont = run.Get("BtnContinue").RequireComponent<UiRect>().ScreenRect;
        run.H.Click(cont.Centre);
        Assert.False(Shown(run, "DialogPause"));
        Assert.Equal(1f, Time.TimeScale);

        // Brings up the win dialog. Lost focus and Escape are then tried together, and neither may
        // put the pause over it.
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step();
        run.H.Rt.App.SetFocused(false);
        Key(run, GameKey.Escape);
        Assert.False(Shown(run, "DialogPause"));
        Assert.True(Shown(run, "DialogWin"));
    }

    [Fact]
    public void Enter_takes_the_main_way_out_of_each_outcome_dialog()
    {
        using var run = new LevelRun();
        // Exactly the price of the continue, so the gold ends at 0.
        DataScores.COUNT_GOLDS = 100;
        foreach (var v in run.Player.vegetables) Engine.Remove(v);
        run.H.Step(2);
        Key(run, GameKey.Enter);            // first lose: the continue for gold
        Assert.Equal(0, DataScores.COUNT_GOLDS);
        Assert.False(Shown(run, "DialogLoseFirst"));

        // Works in the same run because the paid continue has put the level back into play.
        DataScores.COUNT_DESTROYED_CROWS = 5;
        run.H.Step();
        Key(run, GameKey.Enter);            // win: next level
        // One more frame lets the pending scene change take effect; index 2 is level 2.
        run.H.Step();
        Assert.Equal(2, run.H.Rt.Scenes.ActiveIndex);
    }

    [Fact]
    public void Pausing_during_a_flight_freezes_it_and_continuing_resumes_it()
    {
        using var run = new LevelRun();
        var vegetable = run.Launch(new Vector2(-1f, -1f));
        var at = vegetable.Position;
        run.Player.pause();
        // The second call is deliberate: pauses do not add up, and a single continues() below must
        // set the flight going again.
        run.Player.pause();
        run.H.Step(60);
        Assert.Equal(at, vegetable.Position);
        run.Player.continues();
        run.H.Step(5);
        Assert.NotEqual(at, vegetable.Position);
    }

    [Fact]
    public void The_audio_switch_holds_across_levels()
    {
        using var run = new LevelRun();
        var audio = run.Get("BtnAudio").RequireComponent<UiRect>().ScreenRect;
        run.H.Click(audio.Centre);
        Assert.False(PlayerScript.isAudioOn);
        Assert.True(run.H.Rt.Audio.Paused);
        // The picture is checked along with the sound, since the button is built anew with each
        // level and has to pick the icon that fits the stored switch.
        Assert.Same(run.Player.audioOff, run.Player.btnAudioImage!.Picture);

        run.Player.retry();
        run.H.Step(2);
        Assert.True(run.H.Rt.Audio.Paused);
        Assert.Same(run.Player.audioOff, run.Player.btnAudioImage!.Picture);
        run.Player.switchAudio();
        Assert.False(run.H.Rt.Audio.Paused);
        Assert.Same(run.Player.audioOn, run.Player.btnAudioImage!.Picture);
    }

    [Fact]
    public void Every_level_scene_holds_what_the_controller_relies_on()
    {
        // Each level gets a run of its own, disposed before the next is built.
        foreach (int level in new[] { 1, 3, 5, 10, 12, 250, 500 })
        {
            using var run = new LevelRun(level);
            var p = run.Player;
            Assert.Equal(level, p.buildIndex);
            // The null-forgiving marks double as a check: an empty entry in these lists throws and
            // fails the test.
            Assert.All(p.vegetables, v => Assert.Equal("Wait", v!.Tag));
            Assert.Equal(5, p.vegetables.Count);
            Assert.NotEmpty(p.allWallElemets);
            Assert.All(p.allWallElemets, w => Assert.Equal("Wall", w!.Tag));
            Assert.All(p.allWallElemets, w => Assert.NotNull(w!.GetComponent<Body>()));
            // Five destroyed crows win a level, so one with fewer could not be won.
            Assert.True(run.Crows.Count >= 5);
            Assert.Single(run.Tagged("Ground"));
            // A wall-tagged object without a WallHelper is accepted only if it is a pedestal.
            Assert.All(run.Tagged("Wall").Where(w => w.GetComponent<WallHelper>() == null), w => Assert.StartsWith("Pedestal", w.Name, StringComparison.Ordinal));
            Assert.All(p.icesCube, i => Assert.Contains("Ice", i!.Name, StringComparison.Ordinal));
            // The cage and its crow come together or not at all; level 7, for example, has no
            // cage.
            Assert.Equal(p.cage == null, p.crowInCage == null);
            Assert.NotNull(p.dialogPause); Assert.NotNull(p.dialogWin); Assert.NotNull(p.dialogLoseFirst);
            Assert.NotNull(p.dialogLoseTwo); Assert.NotNull(p.dialogShop);
            Assert.NotNull(p.countSkillGround); Assert.NotNull(p.countSkillIce); Assert.NotNull(p.countSkillBirdCage);
            Assert.NotNull(p.btnPauseBtn); Assert.NotNull(p.btnAudioImage);
            Assert.NotNull(p.animatorBackground); Assert.NotNull(p.animatorPlayArea);
            // never hidden during play: not under the interface layer nor a dialog
            foreach (var keeper in new[] { p.Owner, run.H.Rt.FindAll<StarHelper>().Single().Owner, run.Get(SaveManager.ObjectName) })
                for (var o = keeper; o != null; o = o.Parent)
                    Assert.True(o != p.canvasGameInterface && o != p.dialogPause && o != p.dialogWin, $"{keeper.Name} under {o.Name}");
        }
    }
}
