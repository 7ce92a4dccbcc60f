using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Physics;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Level;

/// <summary>
/// A fresh headless run holding the game's build list, loaded at one level and driven with
/// scripted pointer input.
/// </summary>
public sealed class LevelRun : IDisposable
{
    /// <param name="services">The run's services (null: the offline stand-ins).</param>
    /// <param name="wrap">Wraps the harness's backend before the level loads (a recorder), so every frame runs through it.</param>
    /// <param name="width">The window's width in pixels (and <paramref name="height"/> its height).</param>
    /// <param name="beforeLoad">Runs on the fresh run before the level is loaded (player settings a scene reads as it is built).</param>
    public LevelRun(int level = 1, RunServices? services = null, Func<IBackend, IBackend>? wrap = null, int width = 1280, int height = 720,
        Action<Runtime>? beforeLoad = null)
    {
        H = GameHarness.WithGameScenes(width, height, services);
        if (wrap != null) H.Driver = wrap(H.Backend);
        beforeLoad?.Invoke(H.Rt);
        H.Load(level);
        H.Step();
    }

    public Harness H { get; }
    public PlayerScript Player => H.Rt.FindAll<PlayerScript>().Single();
    public SceneObject Get(string name) => H.Get(name);

    public List<SceneObject> Tagged(string tag) => H.Rt.AllObjects.Where(o => o.Tag == tag && o.Exists).ToList();
    public List<SceneObject> Crows => Tagged("Enemy");
    public List<SceneObject> Blocks => H.Rt.AllObjects.Where(o => o.GetComponent<WallHelper>() != null).ToList();
    public string Text(string name) => Get(name).RequireComponent<HarvestSling.Platform.Ui.Text>().Value;

    /// <summary>Presses on the waiting vegetable <paramref name="vegetable"/> so it comes to the launch point.</summary>
    public void BringUp(SceneObject vegetable)
    {
        H.PressWorld(vegetable.Position);
        H.Release();
    }

    /// <summary>
    /// Brings up the next waiting vegetable, picks it up at the launch point, drags it by
    /// <paramref name="drag"/> in world units and releases it. Returns the vegetable launched.
    /// </summary>
    public SceneObject Launch(Vector2 drag, int steps = 6)
    {
        var vegetable = Player.vegetables.First(v => v is { Exists: true } && v.Tag == "Wait")!;
        BringUp(vegetable);
        Assert.Equal("Ready", vegetable.Tag);
        var from = vegetable.Position with { Z = 0 };
        H.DragWorld(from, from + new Vector3(drag, 0), steps);
        Assert.Equal("Fly", vegetable.Tag);
        return vegetable;
    }

    /// <summary>
    /// The drag from the launch point that reaches <paramref name="target"/> after
    /// <paramref name="seconds"/> of flight: the flight starts where the drag ends, at the drag
    /// times the force factor backwards.
    /// </summary>
    public Vector2 DragToHit(Vector2 target, float seconds)
    {
        var launch = new Vector2(PlayerScript.LaunchPoint.X, PlayerScript.LaunchPoint.Y);
        var g = H.Rt.Physics.Gravity;
        return (target - launch - 0.5f * g * seconds * seconds) / (1 - Player.forceFactor * seconds);
    }

    public Body BodyOf(SceneObject o) => o.RequireComponent<Body>();

    /// <summary>Plays the level to its win with aimed launches at the leftmost crow; fails if five launches do not win.</summary>
    public void PlayToWin()
    {
        var win = H.Rt.AllObjects.Single(o => o.Name == "DialogWin");
        int launches = 0;
        while (!win.ActiveInHierarchy && launches < 5)
        {
            var crow = Crows.Where(c => c.Name.StartsWith("Crow ", StringComparison.Ordinal)).OrderBy(c => c.Position.X).First();
            var vegetable = Launch(DragToHit(new Vector2(crow.Position.X, crow.Position.Y), 1.3f));
            launches++;
            H.StepUntil(() => !vegetable.Exists || win.ActiveInHierarchy, 600, "the launch settled");
        }
        Assert.True(win.ActiveInHierarchy, $"not won after {launches} launches, {DataScores.COUNT_DESTROYED_CROWS} crows down");
    }

    public void Dispose() => H.Dispose();
}
