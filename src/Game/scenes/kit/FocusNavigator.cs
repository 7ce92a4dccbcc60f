using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Moves a visible focus ring between the buttons of the top dialog (or, with no dialog up, of the
/// screen when it asks for it, as the menu does) with the arrow keys or the d-pad: the first press
/// goes to the dialog's main button (the one Enter presses), the next ones to the nearest button
/// that way. Once the focus has moved, Enter presses the focused button (the UI gives Enter to it);
/// the gamepad's south button presses the focused button, or the main one before any arrow. A
/// press of the pointer, or another dialog coming on top, drops the focus. One per scene.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    public const string ObjectName = "FocusNavigator";

    /// <summary>The screen navigated when no dialog is up; null: only dialogs are.</summary>
    public SceneObject? screen;
    ModalLayer? layer;
    SceneObject? scope;
    Button? focused;
    SceneObject? ring;
    readonly List<Button> buttons = new(32);

    /// <summary>The button the ring is on, or null.</summary>
    public Button? Focused => focused;

    /// <summary>Adds the scene's navigator (only dialogs navigable until <see cref="screen"/> is set).</summary>
    public static FocusNavigator AddToScene() => SceneObject.Create(ObjectName).AddComponent<FocusNavigator>();

    /// <summary>The scene's navigator, or null when the scene has none.</summary>
    public static FocusNavigator? OfScene() => Engine.Find(ObjectName)?.GetComponent<FocusNavigator>();

    protected override void OnUpdate()
    {
        layer ??= ModalLayer.OfScene();
        var now = layer.Top?.Owner ?? screen;
        if (now != scope || Pointer.Pressed || focused is { Exists: false } || focused?.Owner.ActiveInHierarchy == false) Drop();
        scope = now;
        if (scope is not { ActiveInHierarchy: true }) return;

        var direction = PressedDirection();
        if (direction != Vector2.Zero)
        {
            Collect(scope);
            focused = focused == null ? MainButton() ?? (buttons.Count > 0 ? buttons[0] : null) : Nearest(focused, direction) ?? focused;
            ShowRing();
        }
        if (Controls.ButtonPressed(PadButton.South))
        {
            Collect(scope);
            var target = focused ?? MainButton();
            if (target is { IsInteractableInHierarchy: true }) target.OnClick.Invoke();
        }
        Runtime.Current.Ui.Focus.Focused = focused;
    }

    static Vector2 PressedDirection()
    {
        if (Pointer.KeyPressed(GameKey.Left) || Controls.ButtonPressed(PadButton.DPadLeft)) return -Vector2.UnitX;
        if (Pointer.KeyPressed(GameKey.Right) || Controls.ButtonPressed(PadButton.DPadRight)) return Vector2.UnitX;
        // screen rectangles are y-down
        if (Pointer.KeyPressed(GameKey.Up) || Controls.ButtonPressed(PadButton.DPadUp)) return -Vector2.UnitY;
        if (Pointer.KeyPressed(GameKey.Down) || Controls.ButtonPressed(PadButton.DPadDown)) return Vector2.UnitY;
        return Vector2.Zero;
    }

    void Drop()
    {
        focused = null;
        ring?.SetActive(false);
        Runtime.Current.Ui.Focus.Focused = null;
    }

    void Collect(SceneObject root)
    {
        buttons.Clear();
        Walk(root);
    }

    void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Button>() is { IsInteractableInHierarchy: true } b && OnScreen(b)) buttons.Add(b);
        foreach (var child in o.Children)
            // a dialog of the screen is navigated on its own, when it is on top
            if (child.GetComponent<ModalDialog>() == null || child == scope) Walk(child);
    }

    // buttons scrolled out of sight (the map's far levels) are not focused
    static bool OnScreen(Button b)
    {
        var c = Centre(b);
        var screen = Runtime.Current.Render.ScreenSize;
        return c.X >= 0 && c.Y >= 0 && c.X <= screen.X && c.Y <= screen.Y;
    }

    Button? MainButton()
    {
        foreach (var b in buttons) if (b.Shortcut == GameKey.Enter) return b;
        return null;
    }

    /// <summary>The nearest button whose centre lies ahead in <paramref name="direction"/>, sideways distance counting double.</summary>
    Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = ahead + 2 * aside;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    static Vector2 Centre(Button b) => b.Owner.RequireComponent<UiRect>().ScreenRect.Centre;

    // The ring rides on the focused button as its last child, so it is drawn over the button and goes with it.
    void ShowRing()
    {
        if (focused == null) { ring?.SetActive(false); return; }
        if (ring is not { Exists: true })
        {
            ring = SceneObject.Create("FocusRing");
            ring.AddComponent<UiRect>();
            ring.AddComponent(new Image { Picture = UiArt.FocusRing, RaycastTarget = false });
        }
        ring.SetParent(focused.Owner, keepWorldPose: false);
        ring.RequireComponent<UiRect>().Stretch(-14);
        ring.SetActive(true);
    }
}
