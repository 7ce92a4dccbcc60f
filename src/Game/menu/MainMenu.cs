using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The main menu's own actions: open a level (through the shop's <see cref="ButtonManager.LoadLevel"/>,
/// with the loading overlay shown at once), play the highest open level, the audio switch and quit.
/// </summary>
public class MainMenu : Behaviour
{
    public ButtonManager? buttonManager;
    public Image? btnAudioImage;
    public Picture? audioOn;
    public Picture? audioOff;

    protected override void OnStart() => checkAudio();

    /// <summary>Opens level <paramref name="level"/> (scene <paramref name="level"/>) if it is open; a locked or unknown level is ignored.</summary>
    public void OpenLevel(int level)
    {
        if (level < 1 || level > LevelManager.LevelCount || level > LevelManager.countUnlockedLevel) return;
        if (level >= Platform.Scenes.Count)
        {
            Log.Warning($"Level {level} is not in the build list");
            return;
        }
        ScreenLoading.ShowForLoad();
        if (buttonManager != null) buttonManager.LoadLevel(level);
        else Platform.Scenes.Load(level);
    }

    /// <summary>UI action: opens the highest open level (the last level once every level is won).</summary>
    public void Play() => OpenLevel(Math.Clamp(LevelManager.countUnlockedLevel, 1, LevelManager.LevelCount));

    public void checkAudio()
    {
        if (btnAudioImage != null) btnAudioImage.Picture = PlayerScript.isAudioOn ? audioOn : audioOff;
    }

    /// <summary>UI action: pauses or resumes every sound of the game, as the level's audio button does.</summary>
    public void switchAudio()
    {
        PlayerScript.isAudioOn = !PlayerScript.isAudioOn;
        Runtime.Current.Audio.Paused = !PlayerScript.isAudioOn;
        checkAudio();
    }

    /// <summary>UI action: ends the game.</summary>
    public void quit() => Engine.Quit();
}
