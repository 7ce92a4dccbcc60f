/*
 * Checks line breaking with a fixed character width, so expected breaks and widths can be counted
 * by hand from the text.
 */
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Platform.Tests.Window;

public class TextLayoutTests
{
    // every character is 10 px wide
    static string[] Lines(string text, float maxWidth, out List<TextLine> lines)
    {
        lines = new List<TextLine>();
        TextLayout.Lines(text, _ => 10f, maxWidth, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At 90 px "Tap and" takes 70 and adding "drag" would need 120, so it breaks. A single word
    /// that is too long stays whole, and a width of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData("Level complete", 1000f, new[] { "Level complete" })]
    [InlineData("Level complete", 100f, new[] { "Level", "complete" })]
    [InlineData("Tap and drag  to aim", 90f, new[] { "Tap and", "drag  to", "aim" })]
    [InlineData("Unbreakable", 50f, new[] { "Unbreakable" })]
    [InlineData("Score\n1200", 1000f, new[] { "Score", "1200" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("a b", 0f, new[] { "a b" })]
    public void Breaks_at_newlines_and_between_words_that_do_not_fit(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth, out _));
    }

    [Fact]
    public void Widths_leave_out_the_spaces_at_a_break()
    {
        // All 11 characters up to "coins" need 110 px, so the line breaks; the trailing space is
        // not counted either.
        Lines("Gold  coins ", 80f, out var lines);
        Assert.Equal([40f, 50f], lines.Select(l => l.Width));
    }
}
