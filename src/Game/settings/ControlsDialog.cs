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
/// the key it is on. Pressing an action's button waits for a key ("PRESS A KEY"; pressing the
/// button again stops waiting); the key is taken unless another action holds it, in which case
/// the dialog says which and the binding stays. RESET puts every action back on its default key.
/// Changes go to the player's settings at once.
/// </summary>
public sealed class ControlsDialog : Behaviour
{
    public const string DialogName = "DialogControls";
    public const string StatusName = "ControlsStatus";
    const string Waiting = "PRESS A KEY";
    const float RowStep = 92, ColumnX = 430, FirstRowY = 250;

    readonly Dictionary<BoundAction, Text> values = new();
    Text? status;
    BoundAction? choosing;
    int choiceFrame = -1;

    static KeyBindings Bindings => Runtime.Current.KeyBindings;
    static PlayerSettingsStore Store => Runtime.Current.Services.PlayerSettings;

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

    public static string KeyCaption(KeyName key) => key switch
    {
        KeyName.None => "-",
        >= KeyName.D0 and <= KeyName.D9 => ((int)(key - KeyName.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>Builds the hidden dialog under <paramref name="canvas"/>; <see cref="Open"/> shows it.</summary>
    public static ControlsDialog Build(SceneObject canvas)
    {
        var dialog = Dialog(canvas, DialogName, "CONTROLS", new Vector2(1800, 860), escape: null);
        var controls = dialog.AddComponent<ControlsDialog>();
        dialog.GetComponent<ModalDialog>()!.escape = controls.Escape;
        var panel = PanelOf(dialog);
        CloseButton(panel, "BtnClose", controls.Close);

        var actions = Enum.GetValues<BoundAction>();
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float x = i < perColumn ? -ColumnX : ColumnX, y = FirstRowY - (i % perColumn) * RowStep;
            Label(panel, action + "Label", Caption(action), Centre, new Vector2(440, 84), new Vector2(x - 200, y), 36, TextStyle.Dark, UiTextAlign.MiddleLeft);
            var button = Button(panel, "BtnKey" + action, "", Centre, new Vector2(360, 82), new Vector2(x + 220, y), ButtonStyle.Blue,
                () => controls.Choose(action), fontSize: 40);
            controls.values[action] = button.Owner.FindChild("Label")!.RequireComponent<Text>();
        }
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
        if (choosing == null && choiceFrame != Time.FrameCount) Close();
    }

    void Choose(BoundAction action)
    {
        choosing = choosing == action ? null : action;
        if (status != null) status.Value = "";
        Show();
    }

    void ResetKeys()
    {
        choosing = null;
        Bindings.Reset();
        Store.Set(Store.Current with { Keys = null });
        if (status != null) status.Value = "Every action is back on its default key";
        Show();
    }

    protected override void OnUpdate()
    {
        if (choosing is not { } action || Controls.NamedKeyPressed is var key && key == KeyName.None) return;
        choosing = null;
        choiceFrame = Time.FrameCount;
        if (Bindings.TryBind(action, key) is { } holder)
        {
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
        foreach (var (action, text) in values)
            text.Value = choosing == action ? Waiting : KeyCaption(Bindings[action]);
    }
}
