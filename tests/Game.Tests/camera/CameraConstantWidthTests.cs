/*
 * Tests how CameraConstantWidth adapts a camera to the window's shape. SceneWithCamera builds a
 * one-object scene around a camera with size 5 and a field of view of 60, and the tests then read
 * the fitted values at the start, after a resize and while paused. The last test does the same
 * with the menu's own camera. Expected numbers rest on a reference shape of 16:9.
 */
using System.Numerics;
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.CameraFit;

/// <summary>The camera width fit on a scene camera, orthographic and perspective, and on the menu's camera.</summary>
public class CameraConstantWidthTests
{
    static (Harness h, Platform.Render.Camera camera) SceneWithCamera(int width, int height, bool orthographic, float widthOrHeight)
    {
        var h = GameHarness.Start(width, height);
        Platform.Render.Camera? camera = null;
        // The scene is built only when it is loaded, so the camera variable is still null until
        // Load has run below.
        h.AddScene("Fit", () =>
        {
            var o = SceneObject.Create("Main Camera");
            o.LocalPosition = new Vector3(0, 0, -10);
            camera = o.AddComponent(new Platform.Render.Camera { Orthographic = orthographic, OrthographicSize = 5, FieldOfView = 60 });
            CameraConstantWidth.AddTo(camera).WidthOrHeight = widthOrHeight;
        });
        h.Load(0);
        return (h, camera!);
    }

    /// <summary>
    /// With 0 the width is kept: at 2400 x 1080 the size is 5 * 1.7778 / 2.2222 = 4, and at 1440 x
    /// 1080 it is 6.6667. With 1 the height stays 5, and 0.5 gives the 4.5 halfway between 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true, 0f, 5f)]
    [InlineData(2400, 1080, true, 0f, 4f)]
    [InlineData(1440, 1080, true, 0f, 6.6667f)]
    [InlineData(1920, 1080, true, 1f, 5f)]
    [InlineData(2400, 1080, true, 1f, 5f)]
    [InlineData(1440, 1080, true, 1f, 5f)]
    [InlineData(2400, 1080, true, 0.5f, 4.5f)]
    [InlineData(1920, 1080, false, 0f, 60f)]
    [InlineData(1280, 720, false, 0f, 60f)]
    [InlineData(1440, 1080, false, 1f, 60f)]
    public void The_fit_follows_the_examples(int width, int height, bool orthographic, float widthOrHeight, float expected)
    {
        var (h, camera) = SceneWithCamera(width, height, orthographic, widthOrHeight);
        using (h)
        {
            Assert.Equal(expected, orthographic ? camera.OrthographicSize : camera.FieldOfView, 3);
            var fit = camera.Owner.RequireComponent<CameraConstantWidth>();
            Assert.Equal(1.7777778f, fit.targetAspect, 5);
            // The horizontal angle follows from the vertical one: 2 * atan(tan(30°) * 16 / 9) =
            // 91.49 degrees.
            if (!orthographic) Assert.Equal(91.49f, fit.horizontalFov, 2);
            Assert.False(h.Rt.App.ScreenSleepAllowed);
        }
    }

    [Fact]
    public void The_vertical_field_of_view_for_a_horizontal_one()
    {
        Assert.Equal(35.98f, CameraConstantWidth.CalcVerticalFov(60, 16f / 9f), 2);
        // Passing the inverse aspect turns the conversion round, so going there and back must
        // return 60.
        Assert.Equal(60f, CameraConstantWidth.CalcVerticalFov(CameraConstantWidth.CalcVerticalFov(60, 9f / 16f), 16f / 9f), 3);
    }

    [Fact]
    public void A_resize_is_followed_within_half_a_second_but_not_while_the_game_is_paused()
    {
        var (h, camera) = SceneWithCamera(1920, 1080, orthographic: false, 0f);
        using (h)
        {
            h.Backend.ScreenSize = new Vector2(1440, 1080);
            // Slightly more than half a second, so that a check made twice a second has surely
            // come round.
            h.StepSeconds(0.55f);
            Assert.Equal(91.49f, HorizontalFov(camera), 1);

            float before = camera.FieldOfView;
            // Time scale is global, so it is set back to 1 below before the fit is expected to
            // catch up with the new size.
            Time.TimeScale = 0;
            h.Backend.ScreenSize = new Vector2(2560, 1080);
            h.StepSeconds(1f);
            Assert.Equal(before, camera.FieldOfView);
            Time.TimeScale = 1;
            h.StepSeconds(0.55f);
            Assert.Equal(91.49f, HorizontalFov(camera), 1);
        }
    }

    /// <summary>
    /// Uses the vertical conversion with the inverse aspect to get the horizontal angle the camera
    /// really shows.
    /// </summary>
    static float HorizontalFov(Platform.Render.Camera camera) => CameraConstantWidth.CalcVerticalFov(camera.FieldOfView, 1f / camera.Aspect);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(900, 1200)]
    [InlineData(3000, 500)]
    public void The_menu_camera_keeps_the_reference_width_in_view_at_every_window_shape(int width, int height)
    {
        using var run = new MenuRun(width: width, height: height);
        var camera = Platform.Render.Camera.Main!;
        Assert.NotNull(camera.Owner.GetComponent<CameraConstantWidth>());
        // Half the height is 5, so the reference width is 2 * 5 * 16 / 9 = 17.78 units whatever
        // the window's shape.
        Assert.Equal(2 * 5 * 16f / 9f, 2 * camera.HalfWidth, 2);

        // Swapping the sides turns a wide window into a tall one, such as 1280 x 720 into 720 x
        // 1280.
        run.H.Backend.ScreenSize = new Vector2(height, width);
        run.H.StepSeconds(0.55f);
        Assert.Equal(2 * 5 * 16f / 9f, 2 * camera.HalfWidth, 2);
    }
}
