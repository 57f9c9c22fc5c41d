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
    }

    [Fact]
    public void A_Chinese_original_reads_its_English_and_an_unknown_text_stays_as_it_is()
    {
        Assert.Equal("A knife", Texts.English("小刀一把"));
        Assert.Equal("Door", Texts.English("门"));
        Assert.Equal("AK47", Texts.English("AK47"));
        Assert.Equal(string.Empty, Texts.English(string.Empty));
    }
}
