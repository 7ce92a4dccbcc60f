/*
 * Walks through the controls dialog in one long run, where each step relies on the bindings left
 * by the one before. A click on an action's button starts a wait, and the next key or pad button
 * is either bound or refused with a reason in the status text. The checks compare three places
 * that must agree: the label on the button, the live KeyBindings and the stored PlayerSettings.
 */
using HarvestSling.Game.Tests.Menu;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;

namespace HarvestSling.Game.Tests.Settings;

/// <summary>The controls dialog of the settings: a key chosen for an action, a key already used refused with a word why, reset to the defaults, all kept in the player's settings.</summary>
public class ControlsDialogTests
{
    [Fact]
    public void An_action_takes_a_free_key_refuses_a_used_one_and_reset_brings_the_defaults_back()
    {
        using var run = new MenuRun();
        var rt = run.H.Rt;
        // Button names are put together from the enum member, such as "BtnKey" + Launch =
        // "BtnKeyLaunch", so renaming a BoundAction also changes the name looked up here.
        string KeyShown(BoundAction a) => run.H.Get("BtnKey" + a).FindChild("Label")!.RequireComponent<Platform.Ui.Text>().Value;
        void PressKey(KeyName key) { rt.Controls.FeedNamedKey(key); run.H.Step(); }

        run.Click("BtnSettings");
        run.Click("BtnControls");
        Assert.True(run.H.Get(ControlsDialog.DialogName).ActiveInHierarchy);
        Assert.Equal(("SPACE", "R", "ESCAPE", "1"), (KeyShown(BoundAction.Launch), KeyShown(BoundAction.Restart), KeyShown(BoundAction.PauseBack), KeyShown(BoundAction.Skill1)));

        run.Click("BtnKeyLaunch");
        Assert.Equal("PRESS A KEY", KeyShown(BoundAction.Launch));
        PressKey(KeyName.L);
        Assert.Equal("L", KeyShown(BoundAction.Launch));
        Assert.Equal(KeyName.L, rt.KeyBindings[BoundAction.Launch]);
        // Only the action that was changed is stored, not the whole table of bindings.
        Assert.Equal(new Dictionary<string, string> { ["Launch"] = "L" }, rt.Services.PlayerSettings.Current.Keys);

        run.Click("BtnKeyRestart");
        PressKey(KeyName.L);
        // A refused key leaves the old binding in place, and the status names the action that
        // holds the key.
        Assert.Equal("R", KeyShown(BoundAction.Restart));
        Assert.Equal("L is already used by LAUNCH", run.Text(ControlsDialog.StatusName));

        // the key of pause/back ends the wait as a binding and leaves the dialog up
        run.Click("BtnKeyScreenshot");
        rt.Controls.FeedNamedKey(KeyName.Escape);
        rt.Pointer.FeedKey(GameKey.Escape); // the window feeds both in the same frame
        run.H.Step();
        Assert.True(run.H.Get(ControlsDialog.DialogName).ActiveInHierarchy);
        Assert.Equal("ESCAPE is already used by PAUSE / BACK", run.Text(ControlsDialog.StatusName));

        string PadShown(BoundAction a) => run.H.Get("BtnPad" + a).FindChild("Label")!.RequireComponent<Platform.Ui.Text>().Value;
        // Press and release each get a frame of their own, so the next call counts as a new press
        // even for the same button.
        void PressPad(PadButton button)
        {
            rt.Controls.FeedPad(true, default);
            rt.Controls.FeedPadButton(button, true);
            run.H.Step();
            rt.Controls.FeedPadButton(button, false);
            run.H.Step();
        }
        Assert.Equal(("LB / RB", "A", "-"), (PadShown(BoundAction.BringUp), PadShown(BoundAction.Launch), PadShown(BoundAction.Skill1)));
        run.Click("BtnPadLaunch");
        Assert.Equal("PRESS A BUTTON", PadShown(BoundAction.Launch));
        PressPad(PadButton.North);
        Assert.Equal("Y is already used by RESTART", run.Text(ControlsDialog.StatusName));
        run.Click("BtnPadLaunch");
        // The d-pad is refused for its fixed role, not because another action holds it, hence the
        // different message.
        PressPad(PadButton.DPadUp);
        Assert.Equal("The d-pad aims and moves the focus", run.Text(ControlsDialog.StatusName));
        run.Click("BtnPadLaunch");
        PressPad(PadButton.South); // the button that also presses the focused one: taken by the wait alone
        // A is already the button of Launch, so the label only proves that the wait ended. Had the
        // press also worked the focused button, a new wait would show PRESS A BUTTON.
        Assert.Equal("A", PadShown(BoundAction.Launch));
        run.Click("BtnPadLaunch");
        PressPad(PadButton.Start);
        Assert.Equal("START", PadShown(BoundAction.Launch));
        Assert.Equal([PadButton.Start], rt.KeyBindings.PadOf(BoundAction.Launch));
        Assert.Equal(new Dictionary<string, string> { ["Launch"] = "Start" }, rt.Services.PlayerSettings.Current.PadButtons);

        run.Click("BtnResetKeys");
        Assert.Equal("A", PadShown(BoundAction.Launch));
        // Reset stores null rather than an empty map or a copy of the defaults, for pad buttons
        // and keys alike.
        Assert.Null(rt.Services.PlayerSettings.Current.PadButtons);
        Assert.Equal("SPACE", KeyShown(BoundAction.Launch));
        Assert.Equal(KeyName.Space, rt.KeyBindings[BoundAction.Launch]);
        Assert.Null(rt.Services.PlayerSettings.Current.Keys);

        // No wait is running now, so Escape closes the controls dialog, and one press closes only
        // that: the settings beneath stay open.
        rt.Pointer.FeedKey(GameKey.Escape);
        run.H.Step();
        Assert.False(run.H.Get(ControlsDialog.DialogName).ActiveInHierarchy);
        Assert.True(run.H.Get(SettingsDialog.DialogName).ActiveInHierarchy);
    }
}
