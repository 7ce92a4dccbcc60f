namespace HarvestSling.Platform.Ui;

/// <summary>
/// Places the active children of its object (those with a <see cref="UiRect"/>) one after the
/// other: left to right in a row, or top to bottom in a column when <see cref="Vertical"/>, with
/// <see cref="Spacing"/> between them and <see cref="Padding"/> before the first. Each child keeps
/// its size (its <see cref="UiRect.SizeDelta"/>; anchors and anchored position are ignored) and is
/// centred across the row. With <see cref="FitContent"/> the object's own length along the row
/// becomes the length of its children (the usual set-up for a scroll view's content).
/// </summary>
public sealed class LayoutRow : Component
{
    bool vertical, fitContent;
    float spacing, padding;

    public bool Vertical { get => vertical; set { vertical = value; MarkDirty(); } }
    public float Spacing { get => spacing; set { spacing = float.IsFinite(value) ? value : 0; MarkDirty(); } }
    public float Padding { get => padding; set { padding = float.IsFinite(value) ? value : 0; MarkDirty(); } }
    public bool FitContent { get => fitContent; set { fitContent = value; MarkDirty(); } }

    internal override void Attached() => MarkDirty();
    internal override void Detached() => MarkDirty();

    void MarkDirty()
    {
        if (Exists) Owner.Runtime.Ui.MarkLayoutDirty();
    }
}
