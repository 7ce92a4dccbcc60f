using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Shop;

/// <summary>
/// A fresh headless run of a scene holding only a camera, a canvas and the shop as the menu and
/// the levels build it, plus a second scene for the scene loads. Presses go through the real
/// buttons at their place on the screen.
/// </summary>
public sealed class ShopRun : IDisposable
{
    public ShopRun()
    {
        H = GameHarness.Start();
        H.AddScene("ShopScene", Build);
        H.AddScene("Other", () => SceneObject.Create("OtherScene"));
        H.Load(0);
        Manager = H.Rt.FindAll<ButtonManager>().Single();
    }

    public Harness H { get; }
    public ButtonManager Manager { get; }
    public SceneObject Dialog => Manager.dialogShop!;

    static void Build()
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 5 });
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        ShopDialog.Build(canvas);
    }

    /// <summary>Clicks a control of the shop by its path below the dialog, e.g. "TabItems/ItemIce/BtnBuy".</summary>
    public void Click(string path) => H.Click(Control(path).RequireComponent<UiRect>().ScreenRect.Centre);

    public SceneObject Control(string path)
    {
        var o = Dialog;
        foreach (var part in path.Split('/'))
            o = o.FindChild(part) ?? throw new Xunit.Sdk.XunitException($"no '{part}' on the way to '{path}'");
        return o;
    }

    public string Counter(SceneObject? counter) => counter!.RequireComponent<Text>().Value;

    public int Notices => H.Rt.AllObjects.Count(o => o.Name == "NotEnoughGold" && o.Exists);

    /// <summary>Opens the shop and waits for the counters' next refresh.</summary>
    public void OpenAndRefresh()
    {
        Manager.openShop();
        H.StepSeconds(1.05f);
    }

    public void Dispose() => H.Dispose();
}
