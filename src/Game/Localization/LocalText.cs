using System.Globalization;

namespace Flushpoint.Game.Localization;

/// <summary>One player-facing text in every language: a row of <see cref="Texts"/>.</summary>
public sealed class LocalText(string english, string chinese)
{
    public string english { get; } = english;

    public string chinese { get; } = chinese;

    public string this[Language language] => language == Language.Chinese ? chinese : english;

    /// <summary>The row in <paramref name="language"/> with its "{0}"-style holes filled in.</summary>
    public string Format(Language language, params object?[] values) => string.Format(CultureInfo.InvariantCulture, this[language], values);

    public override string ToString() => english;
}
