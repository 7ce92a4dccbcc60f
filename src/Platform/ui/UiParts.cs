namespace HarvestSling.Platform.Ui;

/// <summary>
/// The UI components of one object, looked up once: the draw list visits every shown UI object
/// in every build, and a look-up by type walks the object's components. An object's cache is
/// dropped when a component is added to it (components only leave with their object).
/// </summary>
sealed class UiParts
{
    public readonly UiRect? Rect;
    public readonly Image? Image;
    public readonly Text? Text;
    public readonly CanvasGroup? Group;
    public readonly Button? Button;
    public readonly bool Clips;

    UiParts(SceneObject o)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r: Rect ??= r; break;
                case Image m: Image ??= m; break;
                case Text t: Text ??= t; break;
                case CanvasGroup g: Group ??= g; break;
                case Button b: Button ??= b; break;
                case ScrollRect: Clips = true; break;
            }
        }
    }

    public static UiParts Of(SceneObject o) => o.uiParts ??= new UiParts(o);
}
