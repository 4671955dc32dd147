using SnakeArena.Desktop.Fonts;

namespace SnakeArena.Tests.Desktop;

public sealed class TextShaperTests
{
    private static string Shape(string text, bool forms = true)
    {
        var output = new int[text.Length];
        var n = TextShaper.Shape(text, output, _ => forms);
        return string.Concat(output.Take(n).Select(char.ConvertFromUtf32));
    }

    [Theory]
    // Left-to-right text comes through as it is, control characters dropped and tabs as blanks.
    [InlineData("Score: 12", "Score: 12")]
    [InlineData("a\tb\nc", "a bc")]
    [InlineData("Điểm: ", "Điểm: ")]
    // Hebrew: the whole line runs right to left, the label's colon and blank included.
    [InlineData("ציון: ", " :ןויצ")]
    // Arabic letters join: noon initial, qaf and tah medial, teh marbuta final, drawn right to left.
    [InlineData("نقطة", "\uFE94\uFEC4\uFED8\uFEE7")]
    // Lam followed by alef is one ligature.
    [InlineData("لا", "\uFEFB")]
    // A right-to-left word inside a left-to-right line is reversed on its own.
    [InlineData("Win: שלום 3", "Win: םולש 3")]
    // Digits inside a right-to-left line keep their order; brackets are mirrored.
    [InlineData("(שלום 42)", "(42 םולש)")]
    public void TextsComeOutInDrawingOrder(string text, string expected) => Assert.Equal(expected, Shape(text));

    [Fact]
    public void WithoutAFontForTheJoinedFormsTheLettersStayAsTheyAre()
    {
        Assert.Equal("\u0629\u0637\u0642\u0646", Shape("نقطة", forms: false));
    }
}
