using HarvestSling.Platform.Input;

namespace HarvestSling.Platform.Tests.Input;

/// <summary>The actions' keys: defaults, conflicts refused, the one shared pair, reset, and the round trip through a settings file's names.</summary>
public class KeyBindingsTests
{
    [Fact]
    public void A_key_another_action_holds_is_refused_and_a_free_one_taken()
    {
        var keys = new KeyBindings();
        Assert.Equal(KeyName.Space, keys[BoundAction.Launch]);
        Assert.Equal(BoundAction.Restart, keys.TryBind(BoundAction.Launch, KeyName.R));
        Assert.Equal(KeyName.Space, keys[BoundAction.Launch]);

        Assert.Null(keys.TryBind(BoundAction.Launch, KeyName.L));
        Assert.Equal(KeyName.L, keys[BoundAction.Launch]);
        // the freed key may go to another action
        Assert.Null(keys.TryBind(BoundAction.BringUp, KeyName.Space));
        // pause/back and cancel aim share Escape by default and may share any key
        Assert.Null(keys.TryBind(BoundAction.CancelAim, KeyName.Q));
        Assert.Null(keys.TryBind(BoundAction.PauseBack, KeyName.Q));
        Assert.Equal(BoundAction.PauseBack, keys.TryBind(BoundAction.Screenshot, KeyName.Q));

        keys.Reset();
        Assert.All(Enum.GetValues<BoundAction>(), a => Assert.Equal(KeyBindings.Default(a), keys[a]));
        Assert.Empty(keys.Changes());
    }

    [Fact]
    public void Bindings_go_through_their_names_and_odd_names_or_taken_keys_are_skipped()
    {
        var keys = new KeyBindings();
        keys.TryBind(BoundAction.Launch, KeyName.L);
        keys.TryBind(BoundAction.Fullscreen, KeyName.F);
        var names = keys.Changes();
        Assert.Equal(new Dictionary<string, string> { ["Launch"] = "L", ["Fullscreen"] = "F" }, names);

        var loaded = new KeyBindings();
        Assert.Empty(loaded.Load(names));
        Assert.Equal((KeyName.L, KeyName.F, KeyName.R), (loaded[BoundAction.Launch], loaded[BoundAction.Fullscreen], loaded[BoundAction.Restart]));

        var skipped = loaded.Load(new Dictionary<string, string> { ["Jump"] = "J", ["Launch"] = "Banana", ["Next"] = "7", ["Restart"] = "D1", ["Skill2"] = "Q", ["Skill3"] = "Q" });
        Assert.Equal(["Jump: J", "Launch: Banana", "Next: 7", "Skill3: Q"], skipped);
        // skill 1, left on its default, gives D1 up to restart; skill 3 keeps its own key
        Assert.Equal((KeyName.Space, KeyName.N, KeyName.D1, KeyName.None, KeyName.Q, KeyName.D3),
            (loaded[BoundAction.Launch], loaded[BoundAction.Next], loaded[BoundAction.Restart], loaded[BoundAction.Skill1], loaded[BoundAction.Skill2], loaded[BoundAction.Skill3]));
        Assert.Empty(loaded.Load(new Dictionary<string, string> { ["Launch"] = "R", ["Restart"] = "Space" })); // a swap
        Assert.Equal((KeyName.R, KeyName.Space), (loaded[BoundAction.Launch], loaded[BoundAction.Restart]));
    }

    [Fact]
    public void Gamepad_buttons_of_play_are_moved_one_per_action_never_to_the_d_pad()
    {
        var keys = new KeyBindings();
        Assert.Equal([PadButton.LeftShoulder, PadButton.RightShoulder], keys.PadOf(BoundAction.BringUp));
        Assert.Empty(keys.PadOf(BoundAction.Skill1));
        Assert.Equal(BoundAction.Skill1, keys.TryBindPad(BoundAction.Skill1, PadButton.North));
        Assert.Equal(BoundAction.Launch, keys.TryBindPad(BoundAction.Launch, PadButton.DPadUp));
        Assert.Equal(BoundAction.Restart, keys.TryBindPad(BoundAction.Launch, PadButton.North));
        Assert.Equal(BoundAction.BringUp, keys.TryBindPad(BoundAction.Launch, PadButton.RightShoulder));
        Assert.Equal([PadButton.South], keys.PadOf(BoundAction.Launch));

        Assert.Null(keys.TryBindPad(BoundAction.Launch, PadButton.Start));
        Assert.Equal(new Dictionary<string, string> { ["Launch"] = "Start" }, keys.PadChanges());
        var loaded = new KeyBindings();
        Assert.Equal(["Fly: South", "Next: DPadUp"], loaded.LoadPads(new Dictionary<string, string> { ["Launch"] = "Start", ["Next"] = "DPadUp", ["Fly"] = "South" }));
        Assert.Equal([PadButton.Start], loaded.PadOf(BoundAction.Launch));
        Assert.Equal([PadButton.West], loaded.PadOf(BoundAction.Next));
        // a button left to its default action goes to the action moved onto it
        Assert.Empty(loaded.LoadPads(new Dictionary<string, string> { ["Restart"] = "LeftShoulder" }));
        Assert.Equal([PadButton.RightShoulder], loaded.PadOf(BoundAction.BringUp));
        Assert.Equal([PadButton.LeftShoulder], loaded.PadOf(BoundAction.Restart));
    }
}
