using System.Numerics;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Foundation;

public class TextFitTests
{
    /// <summary>A font where every character is half the size wide and lines are the size high, wrapped by character.</summary>
    private static Vector2 Block(string text, float size, bool bold, float maxWidth)
    {
        float width = text.Length * size * 0.5f;
        if (maxWidth <= 0 || width <= maxWidth) return new Vector2(width, size);
        int perLine = Math.Max(1, (int)(maxWidth / (size * 0.5f)));
        int lines = (text.Length + perLine - 1) / perLine;
        return new Vector2(perLine * size * 0.5f, lines * size);
    }

    private static Text Make(bool paragraph, Vector2 box, string content)
    {
        _ = new EngineFixture();
        var go = new GameObject("Label");
        go.AddComponent<RectTransform>().sizeDelta = box;
        var text = go.AddComponent<Text>();
        text.text = content;
        var fit = go.AddComponent<TextFit>();
        fit.text = text;
        fit.paragraph = paragraph;
        fit.maxFontSize = 60;
        fit.minFontSize = 30;
        fit.Fit();
        return text;
    }

    // Box 400 x 80. A label: 10 characters fit on one line at 60 (300 wide), 20 at 40; 30 would need 26 on one line, below the
    // minimum of 30, so they wrap, at 40 in two lines of 20; 80 wrap at 26 in three lines of 30 (78 high); 120 fit at no size
    // down to the floor (30 x 0.8) and stay there. A paragraph wraps from the start: 20 characters fit at 40 on one line, since
    // at 41 they take two lines (82 high).
    [Theory]
    [InlineData(false, 10, 60f, false)]
    [InlineData(false, 20, 40f, false)]
    [InlineData(false, 30, 40f, true)]
    [InlineData(false, 80, 26f, true)]
    [InlineData(false, 120, 24f, true)]
    [InlineData(true, 10, 60f, true)]
    [InlineData(true, 20, 40f, true)]
    public void Labels_shrink_then_wrap_and_paragraphs_shrink_until_their_lines_fit(bool paragraph, int characters, float size, bool wrapped)
    {
        var previous = (Text.Measurer, Text.BlockMeasurer);
        Text.BlockMeasurer = Block;
        try
        {
            var text = Make(paragraph, new Vector2(400, 80), new string('x', characters));
            Assert.Equal((size, wrapped), (text.fontSize, text.wrap));
            var block = text.MeasureBlock(text.fontSize, text.wrap);
            if (characters < 120) Assert.True(block.X <= 400 && block.Y <= 80, block.ToString());
        }
        finally
        {
            (Text.Measurer, Text.BlockMeasurer) = previous;
        }
    }
}
