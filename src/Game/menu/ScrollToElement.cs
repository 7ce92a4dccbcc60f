using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Sits on the level container and, as the map opens, scrolls the map sideways so that the
/// button of the highest open level sits at the scroll view's reference point (its pivot).
/// <see cref="SnapTo"/> does the same for any element of the list.
/// </summary>
public class ScrollToElement : Behaviour
{
    public ScrollRect? scrollRect;
    public UiRect? contentPanel;

    protected override void OnStart()
    {
        var buttons = Owner.Children;
        if (buttons.Count == 0) return;
        // After the last level is won the highest open level is one past the last button:
        // the index is kept within the buttons present.
        int index = Math.Clamp(LevelManager.countUnlockedLevel - 1, 0, buttons.Count - 1);
        if (buttons[index].GetComponent<UiRect>() is { } target) SnapTo(target);
    }

    /// <summary>Moves the content at once so that <paramref name="target"/> comes to the view's pivot; the vertical offset becomes 0.</summary>
    public void SnapTo(UiRect target)
    {
        if (scrollRect == null || contentPanel == null || !target.Exists) return;
        Runtime.Current.Ui.ForceLayoutRefresh();
        var view = scrollRect.Owner.RequireComponent<UiRect>();
        Vector2 c = view.CanvasToLocal(contentPanel.CanvasPosition);
        Vector2 p = view.CanvasToLocal(target.CanvasPosition);
        contentPanel.AnchoredPosition = c - p;
        contentPanel.AnchoredPosition = contentPanel.AnchoredPosition with { Y = 0 };
    }
}
