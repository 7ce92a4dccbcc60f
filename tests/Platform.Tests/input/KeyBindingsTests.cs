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

        var skipped = loaded.Load(new Dictionary<string, string> { ["Jump"] = "J", ["Launch"] = "Banana", ["Next"] = "7", ["Restart"] = "D1" });
        Assert.Equal(["Jump: J", "Launch: Banana", "Next: 7"], skipped.Take(3));
        // D1 is skill 1's: restart keeps its own key
        Assert.Contains("Restart: D1", skipped);
        Assert.Equal((KeyName.Space, KeyName.N, KeyName.R, KeyName.D1),
            (loaded[BoundAction.Launch], loaded[BoundAction.Next], loaded[BoundAction.Restart], loaded[BoundAction.Skill1]));
        Assert.Empty(loaded.Load(new Dictionary<string, string> { ["Launch"] = "R", ["Restart"] = "Space" })); // a swap
        Assert.Equal((KeyName.R, KeyName.Space), (loaded[BoundAction.Launch], loaded[BoundAction.Restart]));
    }
}
