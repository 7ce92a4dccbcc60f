namespace HarvestSling.Platform.Input;

/// <summary>Keys a player can bind an action to, by name (a digit also covers its keypad key, Shift, Control and Alt either side).</summary>
public enum KeyName
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Tab, Escape, Backspace, Shift, Control, Alt,
    Insert, Delete, Home, End, PageUp, PageDown, Minus, Equal, Comma, Period, Slash,
}

/// <summary>The actions a player may move to other keys.</summary>
public enum BoundAction { Skill1, Skill2, Skill3, PauseBack, BringUp, Launch, CancelAim, FineAim, Restart, Next, Fullscreen, Screenshot }

/// <summary>
/// Which key each <see cref="BoundAction"/> is on, and the gamepad buttons of the actions of play
/// (bring up, launch, cancel aim, fine aim, restart, next). The window feeds the game's keys through it:
/// the key of <see cref="BoundAction.PauseBack"/> arrives as <see cref="GameKey.Escape"/>, that of
/// <see cref="BoundAction.Launch"/> as <see cref="ControlKey.Space"/>, and so on, so the game reads
/// the same keys whatever the player chose. A key serves one action only, except that pause/back
/// and cancel aim may share one (aiming takes it first, as with Escape by default). A gamepad
/// button likewise serves one action; the d-pad aims and moves the focus, so it takes none.
/// </summary>
public sealed class KeyBindings
{
    readonly KeyName[] keys = new KeyName[Enum.GetValues<BoundAction>().Length];
    readonly PadButton[][] pads = new PadButton[Enum.GetValues<BoundAction>().Length][];

    public KeyBindings() => Reset();

    public static KeyName Default(BoundAction action) => action switch
    {
        BoundAction.Skill1 => KeyName.D1,
        BoundAction.Skill2 => KeyName.D2,
        BoundAction.Skill3 => KeyName.D3,
        BoundAction.PauseBack => KeyName.Escape,
        BoundAction.BringUp => KeyName.Tab,
        BoundAction.Launch => KeyName.Space,
        BoundAction.CancelAim => KeyName.Escape,
        BoundAction.FineAim => KeyName.Shift,
        BoundAction.Restart => KeyName.R,
        BoundAction.Next => KeyName.N,
        BoundAction.Fullscreen => KeyName.F11,
        _ => KeyName.F2, // Screenshot
    };

    public KeyName this[BoundAction action] => keys[(int)action];

    /// <summary>The gamepad buttons of each action by default: both shoulders bring up, both triggers give fine aim; the actions outside play have none.</summary>
    public static PadButton[] DefaultPad(BoundAction action) => action switch
    {
        BoundAction.BringUp => [PadButton.LeftShoulder, PadButton.RightShoulder],
        BoundAction.Launch => [PadButton.South],
        BoundAction.CancelAim => [PadButton.East],
        BoundAction.FineAim => [PadButton.LeftTrigger, PadButton.RightTrigger],
        BoundAction.Restart => [PadButton.North],
        BoundAction.Next => [PadButton.West],
        _ => [],
    };

    /// <summary>True for the actions a gamepad button can go to.</summary>
    public static bool TakesPad(BoundAction action) => DefaultPad(action).Length > 0;

    /// <summary>The gamepad buttons of <paramref name="action"/> (none for an action outside play).</summary>
    public IReadOnlyList<PadButton> PadOf(BoundAction action) => pads[(int)action];

    /// <summary>The action other than <paramref name="action"/> already on the gamepad button, if any.</summary>
    public BoundAction? PadConflict(BoundAction action, PadButton button)
    {
        foreach (var other in Enum.GetValues<BoundAction>())
            if (other != action && pads[(int)other].Contains(button)) return other;
        return null;
    }

    /// <summary>Puts <paramref name="action"/> on the one gamepad button <paramref name="button"/> unless another action holds it (returned), or the button is the d-pad's or the action takes no button (the action itself is returned).</summary>
    public BoundAction? TryBindPad(BoundAction action, PadButton button)
    {
        if (!TakesPad(action) || button is PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight or PadButton.Count) return action;
        if (PadConflict(action, button) is { } other) return other;
        pads[(int)action] = [button];
        Changed?.Invoke();
        return null;
    }

    /// <summary>Raised after a change of any binding.</summary>
    public event Action? Changed;

    /// <summary>The action other than <paramref name="action"/> already on <paramref name="key"/>, if any may not share it.</summary>
    public BoundAction? Conflict(BoundAction action, KeyName key)
    {
        foreach (var other in Enum.GetValues<BoundAction>())
            if (other != action && keys[(int)other] == key && !MayShare(action, other)) return other;
        return null;
    }

    static bool MayShare(BoundAction a, BoundAction b) =>
        (a, b) is (BoundAction.PauseBack, BoundAction.CancelAim) or (BoundAction.CancelAim, BoundAction.PauseBack);

    /// <summary>Puts <paramref name="action"/> on <paramref name="key"/> unless another action holds that key; returns the one that does, or null once bound.</summary>
    public BoundAction? TryBind(BoundAction action, KeyName key)
    {
        if (key == KeyName.None) return action;
        if (Conflict(action, key) is { } other) return other;
        if (keys[(int)action] == key) return null;
        keys[(int)action] = key;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void Reset()
    {
        foreach (var action in Enum.GetValues<BoundAction>())
        {
            keys[(int)action] = Default(action);
            pads[(int)action] = DefaultPad(action);
        }
        Changed?.Invoke();
    }

    /// <summary>The gamepad bindings that differ from the defaults, by name.</summary>
    public Dictionary<string, string> PadChanges()
    {
        var changes = new Dictionary<string, string>();
        foreach (var action in Enum.GetValues<BoundAction>())
            if (!pads[(int)action].SequenceEqual(DefaultPad(action))) changes[action.ToString()] = pads[(int)action][0].ToString();
        return changes;
    }

    /// <summary>Takes gamepad bindings by name over the defaults; names of no action or button, and buttons refused or taken, are skipped and returned.</summary>
    public List<string> LoadPads(IReadOnlyDictionary<string, string>? names)
    {
        foreach (var action in Enum.GetValues<BoundAction>()) pads[(int)action] = DefaultPad(action);
        var skipped = new List<string>();
        if (names == null) return skipped;
        var wanted = new List<(BoundAction Action, PadButton Button)>();
        foreach (var (actionName, buttonName) in names)
        {
            if (!Enum.TryParse<BoundAction>(actionName, out var action) || !Enum.IsDefined(action) || int.TryParse(actionName, out _)
                || !Enum.TryParse<PadButton>(buttonName, out var button) || !Enum.IsDefined(button) || int.TryParse(buttonName, out _))
            {
                skipped.Add($"{actionName}: {buttonName}");
                continue;
            }
            wanted.Add((action, button));
            pads[(int)action] = [];
        }
        // buttons left to the defaults give way to the ones chosen
        foreach (var (action, button) in wanted)
            foreach (var other in Enum.GetValues<BoundAction>())
                if (!wanted.Any(w => w.Action == other)) pads[(int)other] = pads[(int)other].Where(b => b != button).ToArray();
        foreach (var (action, button) in wanted)
            if (TryBindPad(action, button) != null)
            {
                pads[(int)action] = DefaultPad(action).Where(b => PadConflict(action, b) == null).ToArray();
                skipped.Add($"{action}: {button}");
            }
        Changed?.Invoke();
        return skipped;
    }

    /// <summary>The bindings that differ from the defaults, by name, as a settings file keeps them.</summary>
    public Dictionary<string, string> Changes()
    {
        var changes = new Dictionary<string, string>();
        foreach (var action in Enum.GetValues<BoundAction>())
            if (keys[(int)action] != Default(action)) changes[action.ToString()] = keys[(int)action].ToString();
        return changes;
    }

    /// <summary>
    /// Takes key bindings by name over the defaults: an action left on its default gives its key
    /// up to an action moved onto it (and is then on no key); a name of no action or no key, or a
    /// key two moved actions both ask for, is skipped and returned.
    /// </summary>
    public List<string> Load(IReadOnlyDictionary<string, string>? names)
    {
        foreach (var action in Enum.GetValues<BoundAction>()) keys[(int)action] = Default(action);
        var skipped = new List<string>();
        if (names != null)
        {
            var wanted = new List<(BoundAction Action, KeyName Key)>();
            foreach (var (actionName, keyName) in names)
            {
                if (!Enum.TryParse<BoundAction>(actionName, out var action) || !Enum.IsDefined(action) || int.TryParse(actionName, out _)
                    || !Enum.TryParse<KeyName>(keyName, out var key) || !Enum.IsDefined(key) || key == KeyName.None || int.TryParse(keyName, out _))
                {
                    skipped.Add($"{actionName}: {keyName}");
                    continue;
                }
                wanted.Add((action, key));
                keys[(int)action] = KeyName.None;
            }
            foreach (var (_, key) in wanted)
                foreach (var other in Enum.GetValues<BoundAction>())
                    if (keys[(int)other] == key && !wanted.Any(w => w.Action == other)) keys[(int)other] = KeyName.None;
            foreach (var (action, key) in wanted)
            {
                if (Conflict(action, key) == null) keys[(int)action] = key;
                else
                {
                    keys[(int)action] = Conflict(action, Default(action)) == null ? Default(action) : KeyName.None;
                    skipped.Add($"{action}: {key}");
                }
            }
        }
        Changed?.Invoke();
        return skipped;
    }
}
