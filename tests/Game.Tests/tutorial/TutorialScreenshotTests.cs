/*
 * Plays the tutorial in a real window, once per size, and judges the pictures afterwards. Local
 * functions step the frames, feed a scripted pointer and take each shot, noting the arrow's centre
 * at that moment. Panels 1 to 7 are reached by calling the manager's methods, 8 and 9 by pressing
 * and dragging in the world. Once the window is closed, each saved picture is read back and the
 * pixel at the noted centre must be gold, so picture and position have to come from the same
 * frame.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Tutorial;

/// <summary>
/// Draws the nine panels in a real window at two shapes, reached by the panels' own
/// operations and scripted presses on the vegetables, and checks that each arrow is drawn where
/// its pointer put it. TUTORIAL_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class TutorialScreenshotTests
{
    [WindowFact]
    public void The_nine_panels_draw_with_their_arrows_in_a_window_at_16_9_and_4_3()
    {
        Draw(1280, 720);
        Draw(1024, 768);
    }

    static void Draw(int width, int height)
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-tutorial-").FullName;
        // Pictures go to the temporary directory unless the variable holds a non-empty path. Only
        // the temporary directory is deleted at the end, so pictures kept elsewhere survive.
        string dir = Environment.GetEnvironmentVariable("TUTORIAL_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            // Static game state outlives a runtime, so it is reset before each size starts its
            // own.
            GameReset.All();
            var rt = Runtime.StartFresh(GameHarness.PastFirstStartServices());
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            var arrows = new List<(string Shot, Vector2 Arrow)>();
            using (var backend = new WindowBackend(new WindowOptions { Width = width, Height = height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") }))
            {
                rt.Time.RealClock = backend.Clock;
                // a scripted pointer laid over the window's own, which rests untouched in the virtual display
                Vector2? pointer = null;
                bool down = false;
                void Frames(int n)
                {
                    for (int i = 0; i < n; i++)
                    {
                        float dt = backend.BeginFrame(rt);
                        // Fed after BeginFrame and before RunFrame, so the scripted position is
                        // the last one the game sees for that frame. Until a position is set,
                        // nothing is fed.
                        if (pointer is { } at) rt.Pointer.Feed(at, down);
                        rt.RunFrame(dt, backend);
                    }
                }
                // Looked up on each call, because loading a scene brings a manager of its own.
                TutorialManager Manager() => rt.FindAll<TutorialManager>().Single();
                Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreen(world);
                void Shot(int page)
                {
                    // Waits at most 600 frames for the visible panels to fade in, then draws one
                    // more so that the kept frame shows them settled.
                    for (int i = 0; i < 600 && rt.FindAll<FadeIn>().Any(f => f.Owner.ActiveInHierarchy && !f.Settled); i++) Frames(1);
                    Frames(1);
                    string name = $"panel{page}-{width}x{height}.png";
                    backend.SaveScreenshot(Path.Combine(dir, name));
                    // The panels sit in fields named _step1 to _step9, so renaming one breaks this
                    // lookup only when the test runs.
                    var step = (SceneObject)typeof(TutorialManager).GetField("_step" + page)!.GetValue(Manager())!;
                    arrows.Add((name, step.RequireComponent<PointAt>().arrow!.ScreenRect.Centre));
                }

                Frames(30);
                Manager().starTutorial();
                Frames(20);
                Shot(1);
                Manager().nextFrom1To2();
                Frames(3);
                Shot(2);
                Manager().nextFrom2To3();
                Frames(3);
                Shot(3);

                rt.Scenes.Load(TutorialScene.Name);
                Frames(40);
                Manager().onCloseTutorialInfo();
                Frames(10);
                Shot(4);

                // Safe to hold from here on, as no further scene is loaded.
                var m = Manager();
                m.useSkillCage();
                Frames(3);
                m.nextFrom4To5();
                Frames(3);
                Shot(5);
                m.useSkillIce();
                m.nextFrom5To6();
                Frames(60);
                Shot(6);
                m.useSkillGround();
                m.nextFrom6To7();
                Frames(150); // the quake dies away and the loose parts settle
                Shot(7);

                // A press of two frames and a release on the waiting tomato bring it to the launch
                // point, which leads to panel 8.
                pointer = Screen(m._tomato!.Position);
                down = true;
                Frames(2);
                down = false;
                Frames(20);
                Shot(8);

                pointer = Screen(PlayerScript.LaunchPoint);
                down = true;
                Frames(2);
                for (int i = 1; i <= 6; i++)
                {
                    // The drag moves in six equal steps, one a frame: step 3 is at (-1.25, -0.15)
                    // from the launch point and step 6 at (-2.5, -0.3), where the pointer is let
                    // go.
                    pointer = Screen(PlayerScript.LaunchPoint + new Vector3(-2.5f * i / 6, -0.3f * i / 6, 0));
                    Frames(1);
                }
                down = false;
                Frames(12);
                Shot(9);
                rt.Quit();
            }

            foreach (var (name, arrow) in arrows)
            {
                var png = PngFile.Read(Path.Combine(dir, name));
                Assert.Equal((width, height), (png.Width, png.Height));
                Assert.True(png.DistinctColours() > 200, $"{name} looks blank");
                uint c = png.Pixel((int)arrow.X, (int)arrow.Y);
                // Red is in the highest byte, then green, then blue: 0xFFD700FF gives 255, 215 and
                // 0, which passes. A blue sky pixel fails because its red does not exceed its blue
                // by 50.
                uint r = c >> 24, g = (c >> 16) & 0xFF, b = (c >> 8) & 0xFF;
                // gold, at any point of its pulse, against the blue sky or the green hills behind it
                Assert.True(r > 160 && g > 110 && r > b + 50, $"{name}: the arrow's middle at {arrow} is {c:X8}, not gold");
            }
            // Exceptions thrown in callbacks are collected here instead of ending the run, so they
            // have to be asked for.
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
