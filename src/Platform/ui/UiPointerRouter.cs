using System.Numerics;
using HarvestSling.Platform.Input;

namespace HarvestSling.Platform.Ui;

/// <summary>
/// Routes the pointer to the UI each frame. The topmost object under the pointer that takes it
/// (an image with <see cref="Image.RaycastTarget"/>, a button, a slider or a scroll view) is the
/// hit; its nearest button takes the click and its nearest slider or scroll view the drag.
/// A click needs the press and the release over the same button. A slider follows the pointer
/// from the press; a scroll view starts scrolling once the pointer has moved beyond the drag
/// threshold, which cancels the button press that began the gesture.
/// Canvases are tried front to back, down to the first shown one that blocks input beneath it.
/// A key shortcut stands in for a press: it clicks its button only when a press at the button's
/// middle would reach that button, so nothing covered (by a dialog, the loading screen) is clicked.
/// </summary>
sealed class UiPointerRouter(UiSystem ui)
{
    Button? hovered;
    Button? pressedButton;
    Slider? slider;
    ScrollRect? scroll;
    bool gesture, scrolling;
    Vector2 pressPosition, contentStart;
    // The last hit test: it holds while the pointer rests and the UI has not changed.
    SceneObject? lastHit;
    bool lastBlocked;
    Vector2 lastHitPosition;
    int lastHitVersion;
    bool lastHitValid;

    public void Process(PointerInput input)
    {
        var position = input.Position;
        var (hit, blocked) = HitTestCached(position);
        var buttonUnder = UiTree.FindUp<Button>(hit);
        if (buttonUnder is { IsInteractableInHierarchy: false }) buttonUnder = null;
        SetHovered(buttonUnder);

        if (input.Pressed) BeginPress(hit, buttonUnder, position);
        if (gesture) FollowPointer(position, buttonUnder, input.Held);
        if (gesture && input.Released) EndPress(buttonUnder);
        if (input.Wheel != 0 && UiTree.FindUp<ScrollRect>(hit) is { } wheelTarget) wheelTarget.Scroll(input.Wheel);
        ClickShortcut(input);

        input.OverUi = hit != null || gesture || blocked;
    }

    void SetHovered(Button? b)
    {
        if (hovered == b) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = b;
        if (b != null) b.Hovered = true;
    }

    void BeginPress(SceneObject? hit, Button? buttonUnder, Vector2 position)
    {
        EndGesture();
        if (hit == null) return;
        gesture = true;
        pressPosition = position;
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o.GetComponent<Slider>() is { } s)
            {
                if (s.Interactable && UiTree.GroupsInteractable(o)) slider = s;
                break;
            }
            if (o.GetComponent<ScrollRect>() is { } sr)
            {
                scroll = sr;
                if (sr.TryGetRects(out _, out var content)) contentStart = content.Min;
                break;
            }
            if (UiTree.IsSortingRoot(o)) break;
        }
        // A slider owns the gesture it starts; a button inside it takes no click.
        pressedButton = slider != null ? null : buttonUnder;
    }

    void FollowPointer(Vector2 position, Button? buttonUnder, bool held)
    {
        if (slider != null)
        {
            if (slider.Exists && slider.Owner.ActiveInHierarchy && slider.Owner.GetComponent<UiRect>() is { Canvas: { } c })
                slider.SetFromCanvasPoint(ToCanvas(position, c));
        }
        else if (scroll != null && scroll.Exists && scroll.Owner.ActiveInHierarchy)
        {
            if (!scrolling && Vector2.Distance(position, pressPosition) > UiSystem.DragThreshold)
            {
                scrolling = true;
                CancelButtonPress();
            }
            if (scrolling && scroll.Owner.GetComponent<UiRect>() is { Canvas: { } c })
            {
                var moved = ToCanvas(position, c) - ToCanvas(pressPosition, c);
                scroll.MoveContentTo(contentStart + moved, scroll.Horizontal, scroll.Vertical);
            }
        }
        if (pressedButton != null) pressedButton.Pressed = held && buttonUnder == pressedButton;
    }

    void EndPress(Button? buttonUnder)
    {
        var b = pressedButton;
        EndGesture();
        if (b != null && b == buttonUnder && b.Exists && b.Owner.ActiveInHierarchy && b.IsInteractableInHierarchy)
            b.OnClick.Invoke();
    }

    void CancelButtonPress()
    {
        if (pressedButton != null) pressedButton.Pressed = false;
        pressedButton = null;
    }

    void EndGesture()
    {
        CancelButtonPress();
        slider = null;
        scroll = null;
        gesture = scrolling = false;
    }

    Vector2 ToCanvas(Vector2 screen, Canvas c) => new(screen.X / c.Scale, (ui.ScreenSize.Y - screen.Y) / c.Scale);

    // ---- hit testing: canvases front to back, within one the last drawn first ----

    (SceneObject? Hit, bool Blocked) HitTestCached(Vector2 p)
    {
        if (lastHitValid && p == lastHitPosition && ui.Version == lastHitVersion) return (lastHit, lastBlocked);
        // taken before the test: a layout the test itself triggers makes the next frame test again
        int version = ui.Version;
        (lastHit, lastBlocked) = HitTest(p);
        lastHitPosition = p;
        lastHitVersion = version;
        lastHitValid = true;
        return (lastHit, lastBlocked);
    }

    /// <summary>The topmost object under the point that takes the pointer; blocked when a canvas that blocks input beneath stopped the search first.</summary>
    (SceneObject? Hit, bool Blocked) HitTest(Vector2 p)
    {
        var list = ui.OrderedCanvases();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var root = list[i].Owner;
            if (!UiTree.PointerPassesAbove(root)) continue;
            var rect = root.GetComponent<UiRect>()?.ScreenRect ?? UiTree.RectAbove(root)?.ScreenRect ?? FullScreen();
            var hit = HitNode(root, p, rect);
            if (hit != null) return (hit, false);
            if (BlocksBeneath(list[i])) return (null, true);
        }
        return (null, false);
    }

    /// <summary>A blocking canvas counts only while its own subtree would take the pointer (not let through or faded out).</summary>
    static bool BlocksBeneath(Canvas c) => c.BlocksInputBeneath && PassesPointer(c.Owner) && UiTree.PointerPassesAbove(c.Owner);

    RectF FullScreen() => new(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);

    static SceneObject? HitNode(SceneObject o, Vector2 p, RectF inherited)
    {
        if (!o.ActiveInHierarchy || !PassesPointer(o)) return null;
        var rect = o.GetComponent<UiRect>()?.ScreenRect ?? inherited;
        bool clipsChildren = o.GetComponent<ScrollRect>() != null;
        if (!clipsChildren || rect.Contains(p))
        {
            var children = o.Children;
            for (int i = children.Count - 1; i >= 0; i--)
                if (!UiTree.DrawsSeparately(children[i]) && HitNode(children[i], p, rect) is { } hit) return hit;
        }
        return TakesPointer(o) && rect.Contains(p) ? o : null;
    }

    /// <summary>False for a subtree the pointer goes through: a canvas group that does not block, or one faded to nothing.</summary>
    static bool PassesPointer(SceneObject o) =>
        o.GetComponent<CanvasGroup>() is not { } g || (g.BlocksRaycasts && g.Alpha > 0);

    static bool TakesPointer(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image { RaycastTarget: true } or Button or Slider or ScrollRect) return true;
        return false;
    }

    // ---- keyboard shortcuts: the topmost clickable button bound to a key pressed this frame ----

    void ClickShortcut(PointerInput input)
    {
        if (!input.AnyKeyPressed) return;
        if (input.KeyPressed(GameKey.Enter) && ui.Focus.Taking is { } focused)
        {
            focused.OnClick.Invoke();
            return;
        }
        var list = ui.OrderedCanvases();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var root = list[i].Owner;
            if (!UiTree.PointerPassesAbove(root)) continue;
            if (FindShortcut(root, input) is { } b)
            {
                if (WouldTakePress(b)) b.OnClick.Invoke();
                return;
            }
            if (BlocksBeneath(list[i])) return;
        }
    }

    bool WouldTakePress(Button b)
    {
        var rect = b.Owner.GetComponent<UiRect>()?.ScreenRect ?? UiTree.RectAbove(b.Owner)?.ScreenRect ?? FullScreen();
        return UiTree.FindUp<Button>(HitTest(rect.Centre).Hit) == b;
    }

    static Button? FindShortcut(SceneObject o, PointerInput input)
    {
        if (!o.ActiveInHierarchy || !PassesPointer(o)) return null;
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (!UiTree.DrawsSeparately(children[i]) && FindShortcut(children[i], input) is { } found) return found;
        return o.GetComponent<Button>() is { Shortcut: { } key } b && input.KeyPressed(key) && b.IsInteractableInHierarchy ? b : null;
    }
}
