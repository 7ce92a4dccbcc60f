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
/// Which key each <see cref="BoundAction"/> is on. The window feeds the game's keys through it:
/// the key of <see cref="BoundAction.PauseBack"/> arrives as <see cref="GameKey.Escape"/>, that of
/// <see cref="BoundAction.Launch"/> as <see cref="ControlKey.Space"/>, and so on, so the game reads
/// the same keys whatever the player chose. A key serves one action only, except that pause/back
/// and cancel aim may share one (aiming takes it first, as with Escape by default).
/// </summary>
public sealed class KeyBindings
{
    readonly KeyName[] keys = new KeyName[Enum.GetValues<BoundAction>().Length];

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
        foreach (var action in Enum.GetValues<BoundAction>()) keys[(int)action] = Default(action);
        Changed?.Invoke();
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
    /// Takes bindings by name over the defaults, one by one: a name of no action or no key, or a
    /// key another action already holds, is skipped and named in the returned list.
    /// </summary>
    public List<string> Load(IReadOnlyDictionary<string, string>? names)
    {
        foreach (var action in Enum.GetValues<BoundAction>()) keys[(int)action] = Default(action);
        var skipped = new List<string>();
        if (names != null)
        {
            // moved keys first free their defaults, so a swap of two keys loads in any order
            var wanted = new List<(BoundAction Action, KeyName Key)>();
            foreach (var (actionName, keyName) in names)
            {
                if (!Enum.TryParse<BoundAction>(actionName, out var action) || !Enum.IsDefined(action)
                    || !Enum.TryParse<KeyName>(keyName, out var key) || !Enum.IsDefined(key) || key == KeyName.None
                    || int.TryParse(actionName, out _) || int.TryParse(keyName, out _))
                {
                    skipped.Add($"{actionName}: {keyName}");
                    continue;
                }
                wanted.Add((action, key));
                keys[(int)action] = KeyName.None;
            }
            foreach (var (action, key) in wanted)
            {
                if (Conflict(action, key) != null) { keys[(int)action] = Default(action); skipped.Add($"{action}: {key}"); }
                else keys[(int)action] = key;
            }
            // an action whose default another took keeps no key rather than a shared one
            foreach (var action in Enum.GetValues<BoundAction>())
                if (keys[(int)action] != KeyName.None && Conflict(action, keys[(int)action]) != null && !wanted.Any(w => w.Action == action))
                    keys[(int)action] = KeyName.None;
        }
        Changed?.Invoke();
        return skipped;
    }
}
