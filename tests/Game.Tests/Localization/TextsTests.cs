using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Tests.Localization;

/// <summary>The text table: both columns filled, and the game's own Chinese texts found from either side.</summary>
public sealed class TextsTests
{
    [Fact]
    // Catches a row left half written, two originals whose Chinese would make the English lookup ambiguous,
    // or another row that takes an original's Chinese for other words.
    public void Every_row_has_both_languages_and_every_original_its_own_Chinese()
    {
        Assert.All(Texts.All, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.english));
            Assert.False(string.IsNullOrWhiteSpace(t.chinese));
        });
        string[] lookedUp = Texts.Originals.Select(t => t.chinese).ToArray();
        Assert.Equal(lookedUp.Length, lookedUp.Distinct(StringComparer.Ordinal).Count());
        Assert.All(Texts.All.Where(t => lookedUp.Contains(t.chinese)), t => Assert.Equal(Texts.English(t.chinese), t.english));
        Assert.Subset(Texts.All.ToHashSet(), Texts.Originals.ToHashSet());

        // Only the words that read the same to everyone may stand in both columns alike: a row copied untranslated
        // would show English on the Chinese screens.
        LocalText[] same = [Texts.LanguageEnglish, Texts.LanguageChinese, Texts.NoKey];
        Assert.All(Texts.All.Where(t => t.english == t.chinese), t => Assert.Contains(t, same));
    }

    [Fact]
    public void A_Chinese_original_reads_its_English_and_an_unknown_text_stays_as_it_is()
    {
        Assert.Equal("A knife", Texts.English("小刀一把"));
        Assert.Equal("Door", Texts.English("门"));
        Assert.Equal("AK47", Texts.English("AK47"));
        Assert.Equal(string.Empty, Texts.English(string.Empty));
    }

    [Fact]
    // Catches a touch control or an action added without its words: its button or key row would show the file's name.
    public void Every_touch_control_has_a_caption_and_every_action_a_title_of_its_own()
    {
        Assert.All(Flushpoint.Game.Layout.TouchControlIds.All, id => Assert.Equal(id, Texts.TouchCaption(id)?.english));
        Assert.Null(Texts.TouchCaption("NOT A CONTROL"));
        var titles = Flushpoint.Game.Input.InputActions.All.Select(a => a.title).ToList();
        Assert.Equal(titles.Count, titles.Select(t => t.english).Distinct().Count());
        Assert.Equal(titles.Count, titles.Select(t => t.chinese).Distinct().Count());
        Assert.Equal("武器 9", Flushpoint.Game.Input.InputActions.Items[8].title.chinese);
    }
}
