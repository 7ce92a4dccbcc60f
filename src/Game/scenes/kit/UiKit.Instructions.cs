using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;

namespace HarvestSling.Game;

/// <summary>An instruction built by <see cref="UiKit.Instruction"/>: its full-screen layer, its card and its pointer.</summary>
internal readonly record struct Instruction(SceneObject Layer, SceneObject Card, PointAt Pointer);

internal static partial class UiKit
{
    const float InstructionTextSize = 40;

    /// <summary>
    /// A hidden instruction over a screen: a full-screen layer (<paramref name="name"/>) holding a
    /// card ("Card") with its title on a ribbon and its text ("Text"), and a golden ring ("Ring")
    /// and arrow ("Arrow", pointing <paramref name="direction"/>) that point at what the text talks
    /// about: put the targets into the returned pointer. A modal instruction is a dialog on the
    /// modal layer (<paramref name="escape"/> its way out) that dims everything but its target;
    /// otherwise the screen under it stays in play, and only its own buttons take the pointer. It
    /// fades in as it is shown (<see cref="FadeIn"/>).
    /// </summary>
    public static Instruction Instruction(SceneObject parent, string name, string title, string text,
        Vector2 anchor, Vector2 size, Vector2 offset, PointerDirection direction, bool modal = false, Action? escape = null)
    {
        var layer = Stretch(parent, name);
        if (modal) ModalDialog.AddTo(layer, escape);
        layer.AddComponent<FadeIn>();
        var shade = modal ? Shade(layer) : null;

        var card = Card(layer, "Card", title, anchor, size, offset, titleSize: 50);
        Label(card, "Text", text, Top, new Vector2(size.X - 110, size.Y - 230), new Vector2(0, -100), InstructionTextSize, TextStyle.Dark.Regular);

        var ring = Rect(layer, "Ring", BottomLeft, new Vector2(PointAt.RingMinimum));
        ring.RequireComponent<UiRect>().Pivot = Centre;
        Picture(ring, modal ? PointerArt.SpotRing(Rgba.Black.WithAlpha(DimmerAlpha)) : PointerArt.Ring);
        var arrow = Rect(layer, "Arrow", BottomLeft, new Vector2(PointAt.ArrowSide));
        arrow.RequireComponent<UiRect>().Pivot = Centre;
        Picture(arrow, PointerArt.Arrow(direction));

        var pointer = layer.AddComponent(new PointAt
        {
            ring = ring.RequireComponent<UiRect>(),
            arrow = arrow.RequireComponent<UiRect>(),
            shade = shade,
            direction = direction,
        });
        layer.SetActive(false);
        return new Instruction(layer, card, pointer);
    }

    /// <summary>The four dim pieces of a spotlight, placed by <see cref="PointAt"/> round its target.</summary>
    static UiRect[] Shade(SceneObject layer)
    {
        var pieces = new UiRect[4];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = Rect(layer, "Shade" + (i + 1), BottomLeft, Vector2.Zero);
            Fill(piece, Rgba.Black.WithAlpha(DimmerAlpha));
            pieces[i] = piece.RequireComponent<UiRect>();
        }
        return pieces;
    }
}
