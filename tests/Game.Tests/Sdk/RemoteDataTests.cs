/*
 * Checks how Tarn.Sdk.getRemoteData turns a host's text into the type the caller asks for. The
 * table tests call Host, which attaches a fake host holding one text, and compare the typed answer
 * with the expected one; the type comes from the default argument or from an explicit type
 * argument. The last tests look instead at the key that is sent, the log line and a key with no
 * name. Each environment here replaces the process platform, so it must be disposed and the class
 * must stay in its collection.
 */
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>Remote values: the key travels by name, each type reads the text its own way, and anything unreadable falls back to the default.</summary>
[Collection(SdkCollection.Name)]
public sealed class RemoteDataTests
{
    /// <summary>
    /// "yes" is listed with both defaults, so an answer fixed at true or false would fail one of
    /// the rows. Null is not treated as unreadable: it gives false even when the default is true.
    /// </summary>
    [Theory]
    [InlineData("1", false, true)]
    [InlineData("0", true, false)]
    [InlineData(" -3 ", false, true)]
    [InlineData("true", false, true)]
    [InlineData("FALSE", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("yes", false, false)]
    [InlineData("2147483648", true, true)]
    [InlineData("", false, false)]
    [InlineData(null, true, false)]
    public void Boolean_reads_numbers_and_words(string? text, bool defaultValue, bool expected)
    {
        using var env = Host(text);

        Assert.Equal(expected, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, defaultValue));
    }

    /// <summary>
    /// Unlike the boolean, a number takes the default (99) for null. "12.5" must not be cut to 12,
    /// and 2147483648, one above int.MaxValue, must not wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -40 ", -40)]
    [InlineData("abc", 99)]
    [InlineData("12.5", 99)]
    [InlineData("2147483648", 99)]
    [InlineData("", 99)]
    [InlineData(null, 99)]
    public void Integer_reads_decimal_text_or_gives_the_default(string? text, int expected)
    {
        using var env = Host(text);

        Assert.Equal(expected, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, 99));
    }

    [Theory]
    [InlineData("hello", "hello")]
    [InlineData(" 1 ", " 1 ")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Text_comes_back_unchanged_and_absent_stays_absent(string? text, string? expected)
    {
        using var env = Host(text);

        Assert.Equal(expected, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, "default"));
    }

    /// <summary>
    /// "1,5" has to give the default -1: a parser following a comma-decimal culture would read 1.5,
    /// and one that skips group separators would read 15.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1,5", -1f)]
    [InlineData(null, -1f)]
    public void Float_reads_invariant_decimal_text(string? text, float expected)
    {
        using var env = Host(text);

        Assert.Equal(expected, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, -1f));
    }

    /// <summary>A nullable boolean that skipped the number reading would fall back to the default on the host's usual 1 and 0.</summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(" -3 ", true)]
    [InlineData("TRUE", true)]
    [InlineData(null, false)]
    [InlineData("yes", null)]
    public void Nullable_boolean_reads_numbers_like_a_boolean(string? text, bool? expected)
    {
        using var env = Host(text);

        Assert.Equal(expected, Tarn.Sdk.getRemoteData<bool?>(RemoteDataKey.is_shen_he, null));
    }

    /// <summary>
    /// The default 5 is passed to show that it is not used: for int? an absent text is a valid
    /// null, while plain int gives the default.
    /// </summary>
    [Fact]
    public void Nullable_number_reads_absent_as_absent()
    {
        using var env = Host(null);

        Assert.Null(Tarn.Sdk.getRemoteData<int?>(RemoteDataKey.is_shen_he, 5));
    }

    [Theory]
    [InlineData(RemoteDataKey.is_shen_he, "is_shen_he", "7", "TARN_GAME getRemoteData key: is_shen_he, data: 7")]
    [InlineData(RemoteDataKey.is_shield_area, "is_shield_area", null, "TARN_GAME getRemoteData key: is_shield_area, data: ")]
    public void Key_goes_by_name_and_the_answer_is_logged(RemoteDataKey key, string name, string? text, string line)
    {
        using var env = new SdkEnvironment(android: true);
        env.host.remote[name] = text;

        Tarn.Sdk.getRemoteData(key, 0);

        Assert.Equal(name, env.host.calls.Single().args.Single().text);
        Assert.Contains(line, env.lines);
    }

    /// <summary>
    /// 42 has no member name to send, so the default 3 must come back before any host call is made.
    /// </summary>
    [Fact]
    public void A_key_outside_the_enumeration_gives_the_default_without_a_host_call()
    {
        using var env = new SdkEnvironment(android: true);

        Assert.Equal(3, Tarn.Sdk.getRemoteData((RemoteDataKey)42, 3));
        Assert.Empty(env.host.calls);
    }

    /// <summary>
    /// The text is stored under is_shen_he only, so a test using this helper must ask for that key.
    /// The caller owns the result and disposes it.
    /// </summary>
    private static SdkEnvironment Host(string? text)
    {
        var env = new SdkEnvironment(android: true);
        env.host.remote["is_shen_he"] = text;
        return env;
    }
}
