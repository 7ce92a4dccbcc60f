using System.Collections;
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// Sits on a scene's camera and, twice a second, fits the camera to the window's shape: with
/// <see cref="WidthOrHeight"/> 0 the width the camera shows at the reference aspect stays in view
/// whatever the window's aspect, with 1 the camera keeps its own size, in between a blend. Works
/// by the orthographic size or, for a perspective camera, by the vertical field of view. Its
/// set-up also asks for the screen not to sleep for the rest of the run.
/// </summary>
public class CameraConstantWidth : Behaviour
{
    public Vector2 DefaultResolution = new(1920, 1080);
    public float WidthOrHeight;

    public Camera? componentCamera;
    public float initialSize;
    public float targetAspect;
    public float initialFov;
    public float horizontalFov;

    /// <summary>Adds the fit to a scene's camera with the reference resolution and width fit; scene builders call this for every camera.</summary>
    public static CameraConstantWidth AddTo(Camera camera) => camera.Owner.AddComponent<CameraConstantWidth>();

    /// <summary>The vertical field of view (degrees) that goes with <paramref name="hFovInDeg"/> at <paramref name="aspectRatio"/> (width / height).</summary>
    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio)
    {
        float hFovInRads = hFovInDeg * 0.017453292f;
        float vFovInRads = MathF.Atan(MathF.Tan(hFovInRads * 0.5f) / aspectRatio);
        return (vFovInRads + vFovInRads) * 57.29578f;
    }

    protected override void OnStart()
    {
        Engine.App.ScreenSleepAllowed = false;
        componentCamera = Owner.GetComponent<Camera>();
        if (componentCamera == null)
        {
            Log.Warning($"CameraConstantWidth on '{Owner.Name}' finds no camera on its object");
            return;
        }
        if (!(DefaultResolution.X > 0) || !(DefaultResolution.Y > 0) || !float.IsFinite(DefaultResolution.X) || !float.IsFinite(DefaultResolution.Y))
        {
            Log.Warning($"CameraConstantWidth on '{Owner.Name}': reference resolution {DefaultResolution} refused, 1920 x 1080 used");
            DefaultResolution = new Vector2(1920, 1080);
        }
        initialSize = componentCamera.OrthographicSize;
        targetAspect = DefaultResolution.X / DefaultResolution.Y;
        initialFov = componentCamera.FieldOfView;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        StartRoutine(Fit());
    }

    IEnumerator Fit()
    {
        var wait = Wait.Seconds(0.5f);
        while (true)
        {
            FitNow();
            yield return wait;
        }
    }

    void FitNow()
    {
        if (componentCamera == null) return;
        float aspect = componentCamera.Aspect;
        float t = Math.Clamp(WidthOrHeight, 0f, 1f);
        if (componentCamera.Orthographic)
            componentCamera.OrthographicSize = Lerp(initialSize * (targetAspect / aspect), initialSize, t);
        else
            componentCamera.FieldOfView = Lerp(CalcVerticalFov(horizontalFov, aspect), initialFov, t);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
