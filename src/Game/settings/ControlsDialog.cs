/*
 * Lets the player rebind actions by waiting, one frame at a time, for the next key or gamepad
 * button. Build lays out the hidden rows and keeps the value text of each in two dictionaries.
 * Choose starts, moves or stops the wait held in choosing and choosingPad, and while it lasts
 * OnUpdate polls through TakeKey or TakePad, which end it and save only when the binding was
 * accepted. Show redraws the captions from the bindings and the wait, so it has to run after
 * either changes.
 */
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Settings;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiKit;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>
/// The controls dialog ("DialogControls"), opened from the settings: each remappable action with
/// the key it is on and, for the actions of play, its gamepad button. Pressing an action's key
/// button waits for a key ("PRESS A KEY"), its gamepad button for a gamepad button ("PRESS A
/// BUTTON"); pressing it again stops waiting. The key or button is taken unless another action
/// holds it (or it is the d-pad's, which aims), in which case the dialog says why and the binding stays. RESET puts every action back on its default key.
/// Changes go to the player's settings at once.
/// </summary>
public sealed class ControlsDialog : Behaviour
{
    public const string DialogName = "DialogControls";
    public const string StatusName = "ControlsStatus";
    const string Waiting = "PRESS A KEY", WaitingPad = "PRESS A BUTTON";
    const float RowStep = 92, ColumnX = 440, FirstRowY = 210;

    readonly Dictionary<BoundAction, Text> values = new();
    readonly Dictionary<BoundAction, Text> padValues = new();
    Text? status;
    /// <summary>
    /// The action being waited for, null when there is no wait; choosingPad has a meaning only
    /// while this is set.
    /// </summary>
    BoundAction? choosing;
    bool choosingPad;
    /// <summary>
    /// Frame in which a press last ended a wait, so Escape and Choose can ignore that same press.
    /// </summary>
    int choiceFrame = -1;

    static KeyBindings Bindings => Runtime.Current.KeyBindings;
    static PlayerSettingsStore Store => Runtime.Current.Services.PlayerSettings;

    /// <summary>
    /// An action without an arm of its own falls to the default and reads SCREENSHOT, so a new one
    /// needs an arm here.
    /// </summary>
    public static string Caption(BoundAction action) => action switch
    {
        BoundAction.Skill1 => "SKILL 1 (QUAKE)",
        BoundAction.Skill2 => "SKILL 2 (ICE)",
        BoundAction.Skill3 => "SKILL 3 (CAGE)",
        BoundAction.PauseBack => "PAUSE / BACK",
        BoundAction.BringUp => "BRING UP",
        BoundAction.Launch => "LAUNCH",
        BoundAction.CancelAim => "CANCEL AIM",
        BoundAction.FineAim => "FINE AIM",
        BoundAction.Restart => "RESTART",
        BoundAction.Next => "NEXT LEVEL",
        BoundAction.Fullscreen => "FULLSCREEN",
        _ => "SCREENSHOT",
    };

    /// <summary>
    /// Digit keys would print as "D3"; the distance from D0 gives "3", which relies on D0 to D9
    /// being consecutive.
    /// </summary>
    public static string KeyCaption(KeyName key) => key switch
    {
        KeyName.None => "-",
        >= KeyName.D0 and <= KeyName.D9 => ((int)(key - KeyName.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string PadCaption(IReadOnlyList<PadButton> buttons) =>
        buttons.Count == 0 ? "-" : string.Join(" / ", buttons.Select(b => b switch
        {
            PadButton.South => "A",
            PadButton.East => "B",
            PadButton.West => "X",
            PadButton.North => "Y",
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftTrigger => "LT",
            PadButton.RightTrigger => "RT",
            _ => b.ToString().ToUpperInvariant(),
        }));

    /// <summary>Builds the hidden dialog under <paramref name="canvas"/>; <see cref="Open"/> shows it.</summary>
    public static ControlsDialog Build(SceneObject canvas)
    {
        // The escape handler belongs to the component added on the next line, so it can only be
        // set after the dialog exists.
        var dialog = Dialog(canvas, DialogName, "CONTROLS", new Vector2(1800, 860), escape: null);
        var controls = dialog.AddComponent<ControlsDialog>();
        dialog.GetComponent<ModalDialog>()!.escape = controls.Escape;
        var panel = PanelOf(dialog);
        CloseButton(panel, "BtnClose", controls.Close);

        var actions = Enum.GetValues<BoundAction>();
        // Rounded up, so an odd count puts the extra row on the left: 13 actions give 7 and 6.
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            // A local of each pass, so the click handlers below capture their own action. With 6
            // rows per column, i = 7 lands on the right at y = 210 - 92 = 118.
            var action = actions[i];
            float x = i < perColumn ? -ColumnX : ColumnX, y = FirstRowY - (i % perColumn) * RowStep;
            Label(panel, action + "Label", Caption(action), Centre, new Vector2(360, 84), new Vector2(x - 260, y), 34, TextStyle.Dark, UiTextAlign.MiddleLeft);
            var key = Button(panel, "BtnKey" + action, "", Centre, new Vector2(240, 82), new Vector2(x + 50, y), ButtonStyle.Blue,
                () => controls.Choose(action, pad: false), fontSize: 36);
            controls.values[action] = ValueOf(key);
            var pad = Button(panel, "BtnPad" + action, "", Centre, new Vector2(240, 82), new Vector2(x + 310, y), ButtonStyle.Green,
                () => controls.Choose(action, pad: true), fontSize: 36);
            // An action that takes no gamepad button keeps a disabled one, whose text Show still
            // fills.
            pad.Interactable = KeyBindings.TakesPad(action);
            controls.padValues[action] = ValueOf(pad);
        }
        foreach (float x in new[] { -ColumnX, ColumnX })
        {
            Label(panel, "KeyHeader", "KEY", Centre, new Vector2(240, 44), new Vector2(x + 50, FirstRowY + 66), 28, TextStyle.Dark);
            Label(panel, "PadHeader", "GAMEPAD", Centre, new Vector2(240, 44), new Vector2(x + 310, FirstRowY + 66), 28, TextStyle.Dark);
        }
        // One step below the longest column: 6 rows give 210 - 552 = -342.
        float bottom = FirstRowY - perColumn * RowStep;
        controls.status = Label(panel, StatusName, "", Centre, new Vector2(1100, 60), new Vector2(-200, bottom - 10), 32, TextStyle.Dark);
        Button(panel, "BtnResetKeys", "RESET", Centre, new Vector2(360, 100), new Vector2(ColumnX + 220, bottom - 10), ButtonStyle.Orange, controls.ResetKeys);
        return controls;
    }

    public void Open()
    {
        Owner.SetActive(true);
        choosing = null;
        if (status != null) status.Value = "";
        Show();
    }

    public void Close()
    {
        choosing = null;
        Owner.SetActive(false);
    }

    // the key that ends a wait is taken by the wait, even when it is the one of pause/back
    void Escape()
    {
        // Both tests are needed because either side may run first in a frame: before TakeKey the
        // wait is still set, after it choosing is null but choiceFrame matches.
        if (choosing == null && choiceFrame != Time.FrameCount) Close();
    }

    static Text ValueOf(Button button) => button.Owner.FindChild("Label")!.RequireComponent<Text>();

    /// <summary>
    /// A press is dropped if it has just ended a wait, or if a gamepad wait is about to take it in
    /// OnUpdate; otherwise the focused button would restart or cancel the wait.
    /// </summary>
    void Choose(BoundAction action, bool pad)
    {
        // the gamepad button that ends a wait may be the one that presses the focused button too
        if (choiceFrame == Time.FrameCount || choosing != null && choosingPad && PressedPadButton() != null) return;
        // Only the same action on the same device cancels; pressing LAUNCH's gamepad button during
        // its key wait switches the wait to the gamepad.
        choosing = choosing == action && choosingPad == pad ? null : action;
        choosingPad = pad;
        if (status != null) status.Value = "";
        Show();
    }

    void ResetKeys()
    {
        choosing = null;
        Bindings.Reset();
        // Null for both clears the saved changes, which PlayerSettingsApplier loads into the
        // bindings.
        Store.Set(Store.Current with { Keys = null, PadButtons = null });
        if (status != null) status.Value = "Every action is back on its default key";
        Show();
    }

    protected override void OnUpdate()
    {
        if (choosing is not { } action) return;
        if (choosingPad) TakePad(action);
        else TakeKey(action);
    }

    void TakePad(BoundAction action)
    {
        if (PressedPadButton() is not { } button) return;
        choosing = null;
        choiceFrame = Time.FrameCount;
        // A null result means the button was bound; otherwise it is the action in the way, and the
        // action itself stands for the d-pad. The wait is over in both cases, so a refused player
        // has to press the row again.
        if (Bindings.TryBindPad(action, button) is { } holder)
            status!.Value = holder == action ? "The d-pad aims and moves the focus" : $"{PadCaption([button])} is already used by {Caption(holder)}";
        else
        {
            // Read after the bind succeeded, so the saved changes include the new button.
            Store.Set(Store.Current with { PadButtons = Bindings.PadChanges() });
            status!.Value = "";
        }
        Show();
    }

    /// <summary>
    /// When several buttons go down in one frame, the lowest enum value wins; Count is the
    /// exclusive end.
    /// </summary>
    static PadButton? PressedPadButton()
    {
        for (var b = (PadButton)0; b < PadButton.Count; b++) if (Controls.ButtonPressed(b)) return b;
        return null;
    }

    void TakeKey(BoundAction action)
    {
        // The var pattern only names the key for use below; None leaves the wait running.
        if (Controls.NamedKeyPressed is var key && key == KeyName.None) return;
        choosing = null;
        choiceFrame = Time.FrameCount;
        if (Bindings.TryBind(action, key) is { } holder)
        {
            // A refusal that names the action itself shows no message; the line stays empty, as
            // Choose left it.
            if (holder != action && status != null) status.Value = $"{KeyCaption(key)} is already used by {Caption(holder)}";
        }
        else
        {
            Store.Set(Store.Current with { Keys = Bindings.Changes() });
            if (status != null) status.Value = "";
        }
        Show();
    }

    void Show()
    {
        // With no wait, choosing is null and equals no action, so the rows show their bindings;
        // during one, choosingPad confines the prompt to a single button.
        foreach (var (action, text) in values)
            text.Value = choosing == action && !choosingPad ? Waiting : KeyCaption(Bindings[action]);
        foreach (var (action, text) in padValues)
            text.Value = choosing == action && choosingPad ? WaitingPad : PadCaption(Bindings.PadOf(action));
    }
}
