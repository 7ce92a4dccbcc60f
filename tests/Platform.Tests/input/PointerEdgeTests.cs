using System.Numerics;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Tests.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Input;

/// <summary>
/// The pointer's and the keys' edges between two frames: a backend feeds the button's or key's
/// state and the press and release edges it saw since the last frame (a click or a key tap
/// quicker than a frame leaves only edges).
/// </summary>
public class PointerEdgeTests
{
    static readonly Vector2 At = new(960, 540);

    static void Frame(Harness h, bool down, bool pressEdge = false, bool releaseEdge = false)
    {
        h.Backend.Move(At);
        if (down) h.Backend.Press(At); else h.Backend.Release();
        h.Rt.Pointer.Feed(At, down, pressEdge, releaseEdge);
        h.Step();
    }

    static string Edges(PointerInput p) => $"{(p.Pressed ? "pressed" : "-")} {(p.Released ? "released" : "-")} {(p.Held ? "held" : "-")}";

    [Theory]
    [InlineData("press and release within the frame", false, false, true, true, "pressed released -")]
    [InlineData("release and press again within the frame", true, true, true, true, "pressed released held")]
    [InlineData("release without a press", false, false, false, true, "- released -")]
    [InlineData("down without an edge", false, true, false, false, "pressed - held")]
    [InlineData("up without an edge", true, false, false, false, "- released -")]
    [InlineData("still held", true, true, false, false, "- - held")]
    public void Each_frame_reports_the_edges_since_the_last_and_they_last_one_frame(
        string between, bool heldBefore, bool down, bool pressEdge, bool releaseEdge, string expected)
    {
        using var h = new Harness();
        h.Load(h.AddScene("s", () => { }));
        Frame(h, heldBefore);
        Frame(h, heldBefore);

        Frame(h, down, pressEdge, releaseEdge);
        Assert.True(expected == Edges(h.Rt.Pointer), $"{between}: {Edges(h.Rt.Pointer)}");

        Frame(h, down);
        Assert.Equal(down ? "- - held" : "- - -", Edges(h.Rt.Pointer));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_a_button_once_and_a_release_alone_clicks_nothing()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        h.LoadScene(() => UiBuild.Button(UiBuild.Canvas(), "B", At, new(300, 100), clicks));

        Frame(h, down: false, pressEdge: true, releaseEdge: true);
        Frame(h, down: false);
        Assert.Equal(["B"], clicks);

        Frame(h, down: false, releaseEdge: true);
        Frame(h, down: false);
        Assert.Equal(["B"], clicks);
    }

    static string KeyEdges(PointerInput p, GameKey k) =>
        $"{(p.KeyPressed(k) ? "pressed" : "-")} {(p.KeyReleased(k) ? "released" : "-")} {(p.KeyHeld(k) ? "held" : "-")}";

    /// <summary>What the headless backend does between two frames, and the key's edges in the frame after it and in the one after that.</summary>
    [Theory]
    [InlineData("tap", false, "pressed released -", "- - -")]
    [InlineData("tap", true, "pressed released -", "- - -")]
    [InlineData("press", false, "pressed - held", "- - held")]
    [InlineData("release and press again", true, "pressed released held", "- - held")]
    [InlineData("release", true, "- released -", "- - -")]
    [InlineData("nothing", true, "- - held", "- - held")]
    public void Each_frame_reports_the_key_edges_since_the_last_and_a_tap_quicker_than_a_frame_is_not_lost(
        string between, bool heldBefore, string expected, string expectedNext)
    {
        using var h = new Harness();
        h.Load(h.AddScene("s", () => { }));
        if (heldBefore) h.Backend.PressKey(GameKey.Enter);
        h.Step(2);

        switch (between)
        {
            case "tap": h.Backend.TapKey(GameKey.Enter); break;
            case "press": h.Backend.PressKey(GameKey.Enter); break;
            case "release and press again": h.Backend.ReleaseKey(GameKey.Enter); h.Backend.PressKey(GameKey.Enter); break;
            case "release": h.Backend.ReleaseKey(GameKey.Enter); break;
        }
        h.Step();
        Assert.True(expected == KeyEdges(h.Rt.Pointer, GameKey.Enter), $"{between}: {KeyEdges(h.Rt.Pointer, GameKey.Enter)}");
        h.Step();
        Assert.Equal(expectedNext, KeyEdges(h.Rt.Pointer, GameKey.Enter));
        Assert.Equal("- - -", KeyEdges(h.Rt.Pointer, GameKey.Escape));
    }

    [Fact]
    public void A_key_tap_quicker_than_a_frame_clicks_its_button_once_and_a_held_key_clicks_it_once()
    {
        using var h = new Harness(1920, 1080);
        var clicks = new List<string>();
        h.LoadScene(() => UiBuild.Button(UiBuild.Canvas(), "B", At, new(300, 100), clicks).Shortcut = GameKey.Enter);

        h.Backend.TapKey(GameKey.Enter);
        h.Step(2);
        Assert.Equal(["B"], clicks);

        h.Backend.PressKey(GameKey.Enter);
        h.Step(5);
        h.Backend.ReleaseKey(GameKey.Enter);
        h.Step(2);
        Assert.Equal(["B", "B"], clicks);
    }
}
