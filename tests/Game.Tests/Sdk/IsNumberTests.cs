namespace Flushpoint.Game.Tests.Sdk;

/// <summary>The whole-number test that gates the boolean reading: range edges, signs, padding and the absent text.</summary>
public sealed class IsNumberTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("0", true)]
    [InlineData("-7", true)]
    [InlineData("+7", true)]
    [InlineData("  42\t", true)]
    [InlineData("2147483647", true)]
    [InlineData("-2147483648", true)]
    [InlineData("2147483648", false)]
    [InlineData("-2147483649", false)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData("1.0", false)]
    [InlineData("1e3", false)]
    [InlineData("0x10", false)]
    [InlineData("1 2", false)]
    [InlineData("abc", false)]
    public void Reads_signed_32_bit_decimal_integers_only(string? text, bool expected)
    {
        Assert.Equal(expected, Tarn.Sdk.isNumber(text));
    }
}
