using System.Text;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>Puts a behaviour's text builder or a fixed text into a Text, copying characters rather than making strings.</summary>
public static class TextShow
{
    public static void SetText(this Text text, StringBuilder contents) => text.Set(contents);

    public static void SetText(this Text text, string contents) => text.Value = contents;
}
