namespace HarvestSling.Platform.Ui;

/// <summary>
/// The actions a UI control calls (a button's click). Listeners run in the order added; one that
/// throws is reported as a callback error of the control and the others still run.
/// Invoking allocates nothing; listeners may be added or removed while it runs (the change
/// applies from the next call).
/// </summary>
public sealed class UiEvent
{
    readonly Component owner;
    Action[] listeners = [];

    internal UiEvent(Component owner) => this.owner = owner;

    public int ListenerCount => listeners.Length;

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners = [.. listeners, action];
    }

    public void RemoveListener(Action action)
    {
        int i = Array.IndexOf(listeners, action);
        if (i >= 0) listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { UiErrors.Report(owner, "click", e); }
        }
    }
}

/// <summary>The actions a UI control calls with a value (a slider's value change); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    readonly Component owner;
    readonly string callback;
    Action<T>[] listeners = [];

    internal UiEvent(Component owner, string callback)
    {
        this.owner = owner;
        this.callback = callback;
    }

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners = [.. listeners, action];
    }

    public void RemoveListener(Action<T> action)
    {
        int i = Array.IndexOf(listeners, action);
        if (i >= 0) listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) { UiErrors.Report(owner, callback, e); }
        }
    }
}

static class UiErrors
{
    /// <summary>Logs and records an exception thrown by a UI listener, as for behaviour callbacks.</summary>
    public static void Report(Component control, string callback, Exception e)
    {
        var rt = control.Exists ? control.Owner.Runtime : Runtime.Current;
        rt.ReportCallbackError(control, callback, e);
    }
}
