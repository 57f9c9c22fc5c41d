/*
 * Checks text widths, line breaks and layout caching with a font whose advances are fixed, so
 * expected numbers can be worked out by hand. At size 20 a Latin character is 10 wide and a
 * Chinese one 20. The first two tests call TextLayout directly, while the last steps a Text
 * component and watches its layoutVersion.
 */
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>Text measurement and line breaking, Chinese included (fixed advances: Latin 0.5 em, Chinese 1 em).</summary>
public class TextTests
{
    private static string Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, FixedAdvanceFont.Instance, 20, width, wrap: true, lines);
        // Joins lines as "text@width". A trailing space stays in the text but not in the width, so
        // "two " reads 30, not 40.
        return string.Join("|", lines.Select(l => $"{text.Substring(l.start, l.length)}@{l.width}"));
    }

    /// <summary>
    /// Text with a line break measures as its widest line, here 40, and a surrogate pair counts as
    /// one 10-wide character.
    /// </summary>
    [Theory]
    [InlineData("重型弹药", 80f)]
    [InlineData("一支漂亮的 AK47 步枪 :)", 230f)]
    [InlineData("x30", 30f)]
    [InlineData("", 0f)]
    [InlineData("ab\n重型", 40f)]
    [InlineData("\ud83d\ude00", 10f)]
    public void Widths_count_Chinese_as_whole_ems(string text, float width) =>
        Assert.Equal(width, TextLayout.MeasureWidth(text, FixedAdvanceFont.Instance, 20));

    [Theory]
    [InlineData("一支漂亮的 AK47 步枪 :)", 120f, "一支漂亮的 @100|AK47 步枪 :)@120")]
    [InlineData("酷毙了的狙击枪 :D", 60f, "酷毙了@60|的狙击@60|枪 :D@50")]
    [InlineData("AAAAAAAAAA", 35f, "AAA@30|AAA@30|AAA@30|A@10")]
    [InlineData("reload now", 1000f, "reload now@100")]
    [InlineData("two words", 50f, "two @30|words@50")]
    [InlineData("a\nb", 1000f, "a@10|b@10")]
    [InlineData("重型弹药", 5f, "重@20|型@20|弹@20|药@20")]
    public void Lines_break_at_spaces_around_Chinese_and_inside_words_too_long(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void A_text_is_laid_out_again_only_when_what_it_depends_on_changes()
    {
        var f = new UIFixture();
        Text t = f.Box<Text>("Ammo", 0, 0, 100, 40);
        t.font = FixedAdvanceFont.Instance;
        t.fontSize = 20;
        t.text = "x30";
        f.RunTo(1);
        int v = t.layoutVersion;

        // Builds an equal string at run time, so the unchanged version shows that contents are
        // compared, not references.
        t.text = "x" + 30;
        f.RunTo(2);
        Assert.Equal(v, t.layoutVersion);

        t.text = "一支漂亮的 AK47 步枪 :)";
        f.RunTo(3);
        Assert.Equal(v + 1, t.layoutVersion);
        // The box is 100 wide: the five Chinese characters fill one line, "AK47 步枪" takes 90, and
        // ":)" no longer fits beside it.
        Assert.Equal(3, t.lines.Count);
        Assert.Equal(3 * 24f, t.preferredHeight, 3);

        t.wrap = false;
        f.RunTo(4);
        Assert.Single(t.lines);
        Assert.Equal(230f, t.laidOutWidth);
    }
}
