using HarvestSling.Platform;
using HarvestSling.Platform.Input;

namespace HarvestSling.Game;

/// <summary>
/// The dialogs of a scene that are up, in the order they were opened (within their
/// <see cref="ModalDialog.priority"/>): the latest is drawn on top and only it takes the pointer
/// and keys (each dialog's canvas cuts off everything beneath it).
/// Escape goes to the top dialog's own way out, and only when no dialog is up to the screen
/// (<see cref="EscapeForScreen"/>). One per scene, on an object that is never hidden.
/// </summary>
public sealed class ModalLayer : Behaviour
{
    public const string ObjectName = "ModalLayer";

    // room for a few dialogs up at once, so opening one allocates nothing
    readonly List<ModalDialog> open = new(8);
    int escapeFrame = -1;
    bool escapeForScreen;

    /// <summary>The dialogs up, from the bottom one to the top one.</summary>
    public IReadOnlyList<ModalDialog> Open => open;

    /// <summary>The dialog taking input, or null when none is up.</summary>
    public ModalDialog? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>The layer of the scene being built or played; made when the scene has none yet.</summary>
    public static ModalLayer OfScene() =>
        Engine.Find(ObjectName)?.GetComponent<ModalLayer>() ?? SceneObject.Create(ObjectName).AddComponent(new ModalLayer { Enabled = false });

    internal void Opened(ModalDialog dialog)
    {
        Forget(dialog);
        // above every dialog of its priority or lower, beneath those of a higher one
        int at = open.Count;
        while (at > 0 && open[at - 1].priority > dialog.priority) at--;
        open.Insert(at, dialog);
        Reorder();
    }

    internal void Closed(ModalDialog dialog)
    {
        if (Forget(dialog)) Reorder();
    }

    // by reference, without the list's equality comparer (made on first use, which would allocate as a dialog opens)
    bool Forget(ModalDialog dialog)
    {
        for (int i = 0; i < open.Count; i++)
        {
            if (!ReferenceEquals(open[i], dialog)) continue;
            open.RemoveAt(i);
            return true;
        }
        return false;
    }

    void Reorder()
    {
        for (int i = 0; i < open.Count; i++) open[i].Canvas.SortOrder = UiLayers.Dialogs + i;
        // with no dialog up, Escape is the screen's to ask for: nothing to do every frame
        Enabled = open.Count > 0;
    }

    protected override void OnUpdate() => TakeEscape();

    /// <summary>True when Escape was pressed this frame and no dialog was up to take it: the screen may use it.</summary>
    public bool EscapeForScreen()
    {
        if (!Pointer.KeyPressed(GameKey.Escape)) return false;
        TakeEscape();
        return escapeForScreen;
    }

    // Escape is decided once a frame, whoever asks first: a dialog opened or closed by that
    // decision must not take the same press again.
    void TakeEscape()
    {
        if (!Pointer.KeyPressed(GameKey.Escape) || escapeFrame == Time.FrameCount) return;
        escapeFrame = Time.FrameCount;
        var top = Top;
        escapeForScreen = top == null;
        top?.escape?.Invoke();
    }
}
