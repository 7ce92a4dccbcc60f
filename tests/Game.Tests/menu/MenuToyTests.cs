/*
 * Plays with the menu's toy slingshot and spinner in a headless run of the real menu. Most tests
 * pair a MenuRun with the Toy helper, which looks the toy, its body and the sling up in the scene
 * and carries out a whole pull and release. Time advances in frames of a sixtieth of a second, so
 * waits are written as frame counts or as conditions with a frame limit. The tests follow the toy
 * from rest through pull, flight or drop and back home, and check that it stays out of the way of
 * the menu's controls and the game's state.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.State;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>The main menu's toy slingshot and spinner, played with through the real menu.</summary>
public sealed class MenuToyTests
{
    static Vector3 Home => new(MenuToy.Home, 0);

    /// <summary>
    /// Looks objects up on each access instead of keeping them, so a reading reflects the scene as
    /// it is now.
    /// </summary>
    sealed class Toy(MenuRun run)
    {
        public Harness H => run.H;
        public SceneObject Vegetable => H.Get(MenuToy.VegetableName);
        public Body Body => Vegetable.RequireComponent<Body>();
        public GameHelper Sling => H.Rt.FindAll<GameHelper>().Single();
        /// <summary>
        /// Position alone is not enough: a toy passing through home in flight is still dynamic, so
        /// the body type and the rotation must be back to their resting values as well.
        /// </summary>
        public bool AtHome => Vector3.Distance(Vegetable.Position, Home) < 1e-4f && Body.Type == BodyType.Kinematic && Vegetable.Rotation == 0;
        /// <summary>
        /// Markers already asked to go are left out, so the count falls to 0 at the release, before
        /// they are actually removed.
        /// </summary>
        public int Markers => H.Rt.AllObjects.Count(o => o.Name == "TrajectoryDot" && o.Exists && !o.RemovalRequested);

        /// <summary>Grabs the toy at home, pulls it to <paramref name="to"/> and lets go once it has caught up with the pointer.</summary>
        public void Fling(Vector3 to)
        {
            H.PressWorld(Home);
            H.MoveWorld(to);
            // The toy trails the pointer at a limited speed. Letting go early would leave a
            // shorter pull and so a weaker fling.
            H.StepUntil(() => Vector3.Distance(Vegetable.Position, to) < 1e-3f, what: "the toy reaching the pointer");
            H.Release();
        }
    }

    [Fact]
    public void The_toy_vegetable_carries_no_tag_and_rests_on_the_slingshot_at_start()
    {
        using var run = new MenuRun();
        var toy = new Toy(run);

        Assert.Equal("Untagged", toy.Vegetable.Tag);
        Assert.NotNull(toy.Vegetable.GetComponent<VegetablesHelper>());
        Assert.True(toy.AtHome);
        run.H.StepSeconds(5);
        Assert.True(toy.AtHome, "a toy nobody touched stays where it is");
    }

    [Fact]
    public void The_sling_is_only_in_the_menu_never_in_a_level_or_another_scene()
    {
        using var h = GameHarness.WithGameScenes();
        // Levels are sampled to keep the number of loads down, while scenes that are not levels
        // are loaded without exception. The menu at index 0 must hold one sling and the rest none.
        int[] sampleLevels = [1, 2, 101, 250, 500];
        for (int index = 0; index < h.Rt.Scenes.Count; index++)
        {
            bool level = index is > 0 and <= LevelManager.LevelCount;
            if (level && !sampleLevels.Contains(index)) continue;
            h.Load(index);
            Assert.True(h.Rt.FindAll<GameHelper>().Count == (index == 0 ? 1 : 0), $"scene {h.Rt.Scenes[index].Name}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1350)]
    public void The_toy_sits_where_no_menu_control_is_at_every_window_shape(int width, int height)
    {
        using var run = new MenuRun(width: width, height: height);
        var h = run.H;
        h.StepSeconds(1); // past the camera fit
        // The furthest distance from the toy's centre at which a press is still meant to reach it:
        // its own radius plus the grab radius.
        float reach = MenuToy.VegetableRadius + GameHelper.PickUpRadius;

        for (int i = 0; i <= 8; i++)
        {
            // Point 0 is the centre and points 1 to 8 go round the rim in steps of 45 degrees. For
            // example, i = 2 gives an angle of 90 degrees, straight above home.
            var at = i == 0 ? Home : Home + reach * new Vector3(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4), 0);
            // OverUi answers for the pointer's current place, so the pointer has to be moved to
            // the point before asking.
            h.MoveWorld(at);
            var screen = h.ToScreen(at);
            Assert.True(screen.X >= 0 && screen.Y >= 0 && screen.X <= width && screen.Y <= height, $"{at} is off the screen at {screen}");
            Assert.False(h.Rt.Pointer.OverUi, $"a control covers the toy at {at}");
        }
        var extra = h.Get(MainMenuScene.ExtraControlsName).RequireComponent<UiRect>().ScreenRect;
        Assert.False(extra.Contains(h.ToScreen(Home)), "the toy sits in the row kept for later controls");
    }

    [Fact]
    public void A_press_on_a_control_lying_over_the_toy_takes_the_click_and_grabs_nothing()
    {
        using var run = new MenuRun();
        var toy = new Toy(run);
        var audio = run.H.Get("BtnAudio").RequireComponent<UiRect>().ScreenRect;
        var under = Camera.Main!.ScreenToWorld(new Vector2(audio.X + audio.Width / 2, audio.Y + audio.Height / 2));
        // Puts the toy right under the audio button, so that the same press could hit either of
        // them.
        toy.Vegetable.Position = under;
        run.H.Step();
        bool audioOn = PlayerScript.isAudioOn;

        run.H.Press(run.H.ToScreen(under));
        // Checked while the button is still held, because a release clears the selection and would
        // hide a wrong grab.
        Assert.Null(toy.Sling.SelectedBirdHelper);
        run.H.Release();

        // The setting has flipped from its value before the press, which shows that the click
        // reached the button.
        Assert.Equal(!audioOn, PlayerScript.isAudioOn);
        Assert.Equal(0, toy.Markers);
    }

    [Fact]
    public void A_flung_toy_flies_with_markers_gone_and_comes_home_at_rest_once_it_leaves_the_view()
    {
        using var run = new MenuRun();
        var toy = new Toy(run);
        run.H.PressWorld(Home);
        run.H.MoveWorld(Home + new Vector3(-1.5f, -1, 0));
        Assert.Equal(20, toy.Markers);

        toy.Fling(Home + new Vector3(-2.5f, -1.2f, 0));
        Assert.Equal(0, toy.Markers);
        run.H.Step(30);
        Assert.False(toy.AtHome);
        Assert.True(toy.Vegetable.Position.X > Home.X + 3, "the toy flies off to the right");

        run.H.StepUntil(() => toy.AtHome, maxFrames: 10 * 60, what: "the toy coming home");
        // One more second at home shows that the return is final and the toy does not set off
        // again.
        run.H.Step(60);
        Assert.True(toy.AtHome, "a toy at home stays there");
    }

    [Fact]
    public void A_dropped_toy_comes_home_after_lying_still_for_3_seconds()
    {
        using var run = new MenuRun();
        var toy = new Toy(run);
        run.H.PressWorld(Home);
        run.H.Release(); // no pull, no force: it drops off the slingshot and bounces to rest on the ground

        int frame = 0, lastMoving = 0;
        bool landed = false;
        while (!toy.AtHome && frame < 10 * 60)
        {
            run.H.Step();
            frame++;
            // Remembers the last frame with speed at or above the limit. Bounces keep moving it
            // forward, so the wait is measured from the moment the toy finally lies still.
            if (toy.Body.Velocity.Length() >= ToyHomeHelper.StillSpeed) lastMoving = frame;
            // Once true it stays true. The toy's centre rests one radius above the ground, and
            // 0.05 allows for small gaps.
            landed |= toy.Vegetable.Position.Y < MenuToy.GroundTop + MenuToy.VegetableRadius + 0.05f;
        }

        Assert.True(landed && toy.AtHome, "the toy landed and came home");
        // Frames are turned into seconds at 60 a second, so 180 to 183 still frames pass. If the
        // toy last moved at frame 100, it must be home between frames 280 and 283.
        Assert.InRange((frame - lastMoving) / 60f, 3f, 3.05f);
    }

    [Fact]
    public void Playing_with_the_toy_changes_no_game_state()
    {
        using var run = new MenuRun();
        var toy = new Toy(run);
        // Taken after the menu has loaded, so what loading itself sets does not count as a change
        // made by the toy.
        var before = GameStateSnapshot.Take();

        toy.Fling(Home + new Vector3(-1, -1, 0));
        run.H.StepUntil(() => toy.AtHome, maxFrames: 10 * 60, what: "the toy coming home");

        Assert.Empty(before.Changed());
    }

    [Fact]
    public void The_spinner_turns_1_degree_clockwise_every_frame_also_while_the_game_is_paused()
    {
        using var run = new MenuRun();
        var spinner = run.H.Get("Spinner");
        Assert.NotNull(spinner.GetComponent<Rotate>());
        float start = spinner.Rotation;

        run.H.Step(3);
        // Three turns are compared exactly, by applying the same function three times. The later
        // check allows for the rounding that builds up over 93 turns.
        Assert.Equal(Rotate.Turned(Rotate.Turned(Rotate.Turned(start))), spinner.Rotation);
        Time.TimeScale = 0;
        run.H.Step(90);

        // The remainder of a negative number is negative in C#, hence the added 360 and second
        // remainder: a start of 0 gives -93, then 267.
        Assert.Equal(((start - 93) % 360 + 360) % 360, spinner.Rotation, 3);
    }

    /// <summary>
    /// Clockwise lowers the angle, and the result is wrapped into the circle: 0 becomes -1 and then
    /// 359, while 720 becomes 719 and then 359.
    /// </summary>
    [Theory]
    [InlineData(0f, 359f)]
    [InlineData(359.5f, 358.5f)]
    [InlineData(0.5f, 359.5f)]
    [InlineData(-90f, 269f)]
    [InlineData(720f, 359f)]
    public void A_turn_is_1_degree_clockwise_kept_within_a_circle(float from, float to) => Assert.Equal(to, Rotate.Turned(from), 4);
}
