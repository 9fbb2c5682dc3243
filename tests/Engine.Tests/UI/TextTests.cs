/*
 * Checks how Text breaks its string into lines, picks a best-fit size and renews its layout when
 * the text changes. Text arrives either as a string through the text property or as characters
 * through SetText, and both must lead to the same wrapping.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

/// <summary>Measured with the headless stand-in: every character is 0.55 em wide.</summary>
public sealed class TextTests : UiFixture
{
    private readonly Text _text = new GameObject("t").AddComponent<Text>();

    private string[] Lines(TextLayout layout) =>
        Enumerable.Range(0, layout.lines.Count).Select(i => layout.Line(i).ToString()).ToArray();

    /// <summary>
    /// At size 20 a character takes 0.55 x 20 = 11 units: "plough the" needs 110 and fits in 130,
    /// while the whole 16 characters need 176 and do not.
    /// </summary>
    [Theory]
    [InlineData("plough the field", 200f, new[] { "plough the field" })]
    [InlineData("plough the field", 80f, new[] { "plough", "the", "field" })]      // 10 px a char at size 20
    [InlineData("plough the field", 130f, new[] { "plough the", "field" })]
    [InlineData("ploughing", 50f, new[] { "ploughing" })]                          // one long word stays whole
    [InlineData("sow\nthe  field", 200f, new[] { "sow", "the  field" })]
    public void TextWrapsAtSpacesAndNewlines(string s, float width, string[] expected)
    {
        _text.text = s;
        _text.fontSize = 20;
        Assert.Equal(expected, Lines(_text.Layout(width, 1000)));
    }

    [Fact]
    public void WordsWrittenFromCharactersWrapAndReadBackAndAllocateNothingOnceTheBufferFits()
    {
        _text.fontSize = 20;
        _text.SetText("plough the field");
        // This first layout grows the buffers; the text measured next is shorter and fits in them.
        Assert.Equal(["plough", "the", "field"], Lines(_text.Layout(80f, 1000f)));
        long before = GC.GetAllocatedBytesForCurrentThread();
        _text.SetText("sow the field");
        var layout = _text.Layout(80f, 1000f);
        // Read before Lines and the text property are used, since the strings made there would
        // count as allocations.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(["sow the", "field"], Lines(layout));
        Assert.Equal("sow the field", _text.text);
        // A string set after SetText must replace the characters written before it.
        _text.text = "ploughing";
        Assert.Equal(["ploughing"], Lines(_text.Layout(80f, 1000f)));
    }

    /// <summary>
    /// 12 x 0.55 x 30 = 198 fits in 200, but size 31 needs 204.6. By height, 25 x 1.2 = 30 just
    /// fits.
    /// </summary>
    [Theory]
    [InlineData("Sold for 120", 200f, 40f, 10, 40, 30)]   // width-bound: 12 chars at 0.55 em in 200 units
    [InlineData("Sold for 120", 1000f, 30f, 10, 40, 25)]  // height-bound: one line of 1.2 em in 30 units
    [InlineData("Sold for 120", 20f, 5f, 10, 40, 10)]     // nothing fits: the smallest size
    [InlineData("Sold for 120", 1000f, 1000f, 10, 40, 40)]
    public void BestFitTakesTheLargestSizeThatFits(string s, float w, float h, int min, int max, int expected)
    {
        _text.text = s;
        _text.resizeTextForBestFit = true;
        _text.resizeTextMinSize = min;
        _text.resizeTextMaxSize = max;
        Assert.Equal(expected, _text.Layout(w, h).size);
    }

    [Fact]
    public void ChangingTheTextLaysItOutAgain()
    {
        _text.text = "a";
        // Laying out here first means that a layout kept from the old text would be caught below.
        Assert.Single(_text.Layout(100, 100).lines);
        _text.text = "a\nb";
        Assert.Equal(2, _text.Layout(100, 100).lines.Count);
    }
}
