/*
 * Runs the real menu on preference files in a temporary directory and checks when the damaged-save
 * notice appears. A test first writes the files with its own FilePreferences, then StartMenu opens
 * a second one on the same directory, so what passes between them goes through the disk. The
 * directory lives as long as the test instance.
 */
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Services;

/// <summary>The damaged-save notice on the real menu: shown once on the first screen, over it, until the player closes it.</summary>
public sealed class DamagedSaveNoticeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-notice-").FullName;

    public DamagedSaveNoticeTests() => Log.ToConsole = false;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string PrefsFile => Path.Combine(dir, FilePreferences.DefaultFileName);

    Harness StartMenu()
    {
        var h = GameHarness.WithGameScenes(services: new RunServices { Preferences = new FilePreferences(dir) });
        h.Load(0);
        h.Step();
        return h;
    }

    static SceneObject Dialog(Harness h) => h.Get(DamagedSaveNotice.ObjectName).FindChild("Dialog")!;

    static void Click(Harness h, SceneObject control)
    {
        var r = control.RequireComponent<UiRect>().ScreenRect;
        // Aims at the centre of the control's screen rectangle, so the click takes the same route
        // as a player's and fails if the control is not where it is drawn.
        h.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    [Fact]
    public void A_restored_backup_is_told_on_the_first_screen_once_and_the_player_closes_it()
    {
        var earlier = new FilePreferences(dir);
        earlier.SetInt(DataScores.USER_AGE_KEY, GameHarness.AnsweredAge); // past the first start's age question
        earlier.SetString(SaveManager.SaveKey, SaveText.Write(new SaveUser { countGolds = 640, countUnlockedLevels = 4 }));
        Assert.True(earlier.Save());
        // The second save pushes the first into the backup. The 640 gold and 4 levels expected
        // below exist only in that first save, so finding them proves the backup was read.
        earlier.SetString(SaveManager.SaveKey, "newer");
        Assert.True(earlier.Save());
        // Cuts the JSON off inside a string, so the main file cannot be parsed.
        File.WriteAllText(PrefsFile, "{\"Save\": \"trunc");

        using var h = StartMenu();

        var dialog = Dialog(h);
        Assert.True(dialog.ActiveInHierarchy);
        string message = h.Get("Message").RequireComponent<Text>().Value;
        Assert.StartsWith("Your saved progress was damaged; restored from the backup of ", message);
        Assert.Equal(640, DataScores.COUNT_GOLDS);
        Assert.Equal(4, LevelManager.countUnlockedLevel);

        Click(h, h.Get("BtnOk"));
        Assert.False(dialog.ActiveInHierarchy);

        // Stays in the same run, with the same preferences object.
        h.Load(0); // the next screen: the news was told already
        h.Step();
        Assert.False(Dialog(h).ActiveInHierarchy);
    }

    [Fact]
    public void A_sound_file_shows_no_notice()
    {
        var earlier = new FilePreferences(dir);
        earlier.SetString(SaveManager.SaveKey, SaveText.Write(new SaveUser { countGolds = 640, countUnlockedLevels = 4 }));
        Assert.True(earlier.Save());

        using var h = StartMenu();

        Assert.False(Dialog(h).ActiveInHierarchy);
        Assert.Equal(640, DataScores.COUNT_GOLDS);
    }
}
