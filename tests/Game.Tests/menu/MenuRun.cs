using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>
/// A fresh headless run holding the game's build list, with the progress set before the main menu
/// is loaded, driven by clicks on the real controls.
/// </summary>
public sealed class MenuRun : IDisposable
{
    public MenuRun(int unlocked = 1, int width = 1280, int height = 720, Action? beforeLoad = null)
    {
        H = GameHarness.WithGameScenes(width, height);
        // the rate prompt was answered just now: it stays away while the map is tried
        TickStamp.Write(RateUsManager.LastOpenKey, TickStamp.Now());
        LevelManager.countUnlockedLevel = unlocked;
        beforeLoad?.Invoke();
        H.Load(0);
        H.Step();
    }

    public Harness H { get; }

    public SceneObject Levels => H.Get("Levels");
    public SceneObject LevelButton(int level) => Levels.Children[level - 1];
    public Button ButtonOf(int level) => LevelButton(level).RequireComponent<Button>();
    public UiRect View => H.Get("LevelMap").RequireComponent<UiRect>();
    public UiRect Content => H.Get("MapContent").RequireComponent<UiRect>();
    public Button MapPart(int last) => H.Get("btn" + last).RequireComponent<Button>();
    public string Text(string name) => H.Get(name).RequireComponent<Text>().Value;
    public float OverlayAlpha => H.Get("LoadingWindow").RequireComponent<CanvasGroup>().Alpha;

    /// <summary>True when the lock over the level's button is drawn (it shows in the disabled state only).</summary>
    public bool LockShown(int level)
    {
        var button = ButtonOf(level);
        return button.TargetImage!.Owner.Name == "Lock" && button.CurrentLook.A > 0;
    }

    /// <summary>Clicks the middle of a control's rectangle on the screen.</summary>
    public void Click(SceneObject control)
    {
        var r = control.RequireComponent<UiRect>().ScreenRect;
        H.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    public void Click(string name) => Click(H.Get(name));

    /// <summary>Distance in canvas units from the map's snap point (the view's pivot) to the left edge of a level's button.</summary>
    public float OffsetFromSnapPoint(int level) =>
        LevelButton(level).RequireComponent<UiRect>().CanvasRect.X - View.CanvasPosition.X;

    public void Dispose() => H.Dispose();
}
