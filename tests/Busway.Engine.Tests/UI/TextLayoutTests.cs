/*
 * Checks word wrapping on its own with a fixed-width measurer, then a Text label drawn through the
 * engine with its real measurer. The first tests call TextLayout.Wrap directly and need no host.
 * The label test compares the drawn lines, the layout and the chosen best-fit size with the
 * label's rectangle.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class TextLayoutTests
{
    /// <summary>
    /// An advance of 0.5 makes each character half the font size wide, which is 10 at the size of
    /// 20 used in the wrapping tests.
    /// </summary>
    private static readonly FixedAdvanceMeasurer TenPerChar = new() { Advance = 0.5f };

    [Theory]
    [InlineData("Drive the passengers to the terminal before the time runs out", 200f)]
    [InlineData("Short", 200f)]
    [InlineData("Supercalifragilistic bus", 100f)]
    [InlineData("Line one\nLine two is a little longer", 150f)]
    public void Wrapped_lines_fit_the_width_and_keep_every_word(string text, float width)
    {
        var lines = new List<string>();
        TextLayout.Wrap(text, 20f, width, TenPerChar, lines);
        Assert.All(lines, l => Assert.True(TenPerChar.Width(l, 20f) <= width, $"'{l}' is wider than {width}"));
        // Line breaks replace spaces and newlines, so both are removed before comparing. The
        // 20-letter word is 200 wide in a width of 100 and must be split, and this shows that no
        // letter is lost in doing so.
        Assert.Equal(text.Replace("\n", "").Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        Assert.DoesNotContain(lines, l => l.StartsWith(' ') || l.EndsWith(' '));
    }

    [Fact]
    public void Lines_break_at_the_last_word_that_fits()
    {
        var lines = new List<string>();
        // A width of 75 holds seven characters: "aaa bbb" takes 70, and adding " ccc" would need
        // 110.
        TextLayout.Wrap("aaa bbb ccc ddd", 20f, 75f, TenPerChar, lines);
        Assert.Equal(["aaa bbb", "ccc ddd"], lines);
    }

    [Fact]
    public void A_label_wraps_to_its_rectangle_and_best_fit_shrinks_it_into_the_box()
    {
        using var host = new HeadlessHost();
        Text label = UiFixture.Element<Text>(UiFixture.Canvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 90f));
        label.text = "Pick up the waiting passengers at the next stop";
        label.fontSize = 30;
        label.alignment = TextAnchor.MiddleCenter;
        ITextMeasurer m = UiSystem.Get(host.Engine).Measurer;

        UiDrawList list = UiFixture.Draw(host);
        List<UiDrawCommand> texts = list.Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();
        Assert.True(texts.Count > 1);
        Assert.All(texts, t => Assert.True(m.Width(t.Text!, t.FontSize) <= 300f + 0.01f));
        // Position.X is the left end of a line, so adding half its width must give the middle of
        // the screen for each centred line.
        Assert.All(texts, t => Assert.Equal(960f, t.Position.X + m.Width(t.Text!, t.FontSize) / 2f, 2));

        label.bestFit = true;
        label.minSize = 8;
        label.maxSize = 60;
        int size = label.ResolvedFontSize(new Vector2(300f, 90f), m);
        IReadOnlyList<string> lines = label.Layout(new Vector2(300f, 90f), m);
        Assert.True(lines.Count * m.LineHeight(size) <= 90f);
        // Being under 30 also keeps the size well short of maxSize, so it is the box that limits
        // it and the check one size up is meaningful.
        Assert.True(size < 30);
        var bigger = new List<string>();
        TextLayout.Wrap(label.text, size + 1, 300f, m, bigger);
        Assert.True(bigger.Count * m.LineHeight(size + 1) > 90f, "one size up must no longer fit");
    }
}
