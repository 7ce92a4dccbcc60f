using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game.Tests.Kit;

/// <summary>
/// Dialogs of the interface kit on the modal layer, in a scene of their own: a screen button and
/// three dialogs, each with a button (Enter clicks it) at its own place, the first two with an
/// Escape action and the third without.
/// </summary>
public class ModalLayerTests
{
    sealed class Stage : IDisposable
    {
        public readonly List<string> Log = new();
        public readonly Dictionary<string, SceneObject> Dialogs = new();
        public Harness H { get; } = GameHarness.Start(1920, 1080);

        public Stage()
        {
            H.Load(H.AddScene("Dialogs", () =>
            {
                var canvas = SceneObject.Create("Canvas");
                canvas.AddComponent<Canvas>();
                UiKit.Button(canvas, "ScreenButton", "SCREEN", BottomLeft, new Vector2(300, 100), new Vector2(100, 100), ButtonStyle.Blue, () => Log.Add("screen"), shortcut: GameKey.Enter);
                Add(canvas, "A", new Vector2(-500, 0), escape: true);
                Add(canvas, "B", new Vector2(0, 0), escape: true);
                Add(canvas, "C", new Vector2(500, 0), escape: false);
            }));
        }

        void Add(SceneObject canvas, string name, Vector2 at, bool escape)
        {
            var dialog = UiKit.Dialog(canvas, name, name, new Vector2(400, 300), escape ? () => { Log.Add("escape " + name); Dialogs[name].SetActive(false); } : null);
            UiKit.Button(dialog, "Btn" + name, name, Centre, new Vector2(200, 100), at, ButtonStyle.Green, () => Log.Add(name), shortcut: GameKey.Enter);
            Dialogs[name] = dialog;
        }

        public ModalLayer Layer => H.Rt.FindAll<ModalLayer>().Single();
        public void Open(string name) { Dialogs[name].SetActive(true); H.Step(); }
        public void Click(string control) => H.Click(H.Get(control).RequireComponent<UiRect>().ScreenRect.Centre);
        public void Key(GameKey key) { H.Rt.Pointer.FeedKey(key); H.Step(); }

        /// <summary>Clicks every button, presses Enter and Escape once each; returns what reacted.</summary>
        public string Poke()
        {
            Log.Clear();
            foreach (var control in new[] { "ScreenButton", "BtnA", "BtnB", "BtnC" }) Click(control);
            Key(GameKey.Enter);
            Key(GameKey.Escape);
            return string.Join(",", Log);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_dialog_opened_last_is_on_top_and_alone_takes_the_pointer_and_keys()
    {
        using var stage = new Stage();
        Assert.Equal("screen,screen", stage.Poke()); // no dialog up: the screen's button and its Enter

        stage.Open("B");
        stage.Open("A"); // built before B, opened after it
        Assert.Equal(["B", "A"], stage.Layer.Open.Select(d => d.Owner.Name));
        Assert.True(stage.Dialogs["A"].RequireComponent<Canvas>().SortOrder > stage.Dialogs["B"].RequireComponent<Canvas>().SortOrder);
        Assert.Equal("A,A,escape A", stage.Poke()); // B's button is under A's dimmer; Escape closes only A

        Assert.Equal("B,B,escape B", stage.Poke()); // B is the top dialog now
        Assert.Empty(stage.Layer.Open);
        Assert.Equal("screen,screen", stage.Poke());
    }

    [Fact]
    public void Escape_on_a_dialog_without_a_way_out_does_nothing_and_never_reaches_the_dialogs_beneath()
    {
        using var stage = new Stage();
        stage.Open("A");
        stage.Open("C");
        stage.Key(GameKey.Escape);
        stage.Key(GameKey.Escape);
        Assert.Empty(stage.Log);
        Assert.True(stage.Dialogs["A"].ActiveSelf);
        Assert.True(stage.Dialogs["C"].ActiveSelf);
        Assert.False(stage.Layer.EscapeForScreen());

        stage.Dialogs["C"].SetActive(false); // closed by its own means: A takes Escape again
        stage.Key(GameKey.Escape);
        Assert.Equal(["escape A"], stage.Log);
    }
}
