using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// The real game in a window of a given size, with screenshots of the screens a new player meets
/// saved under names like "menu-1280x720.png". LOOK_SHOTS_DIR keeps them somewhere to look at.
/// </summary>
sealed class LookShots(int width, int height, RunServices? services = null) : WindowShots("LOOK_SHOTS_DIR", width, height, services)
{
    /// <summary>The window sizes every look is checked at: 16:9 small and large, 4:3 and 5:4.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (1024, 768), (1280, 1024)];

    /// <summary>Loads a scene and runs frames until the loading overlay has faded out.</summary>
    public void Open(int scene)
    {
        Rt.Scenes.Load(scene);
        Frames(60);
    }

    protected override string FileName(string name) => $"{name}-{Width}x{Height}.png";
}
