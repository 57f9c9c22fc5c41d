using System.Globalization;

namespace Flushpoint.Game.Items;

/// <summary>
/// The inventory grid's "xN" amount texts, made once each: a reload takes rounds from a slot while the grid
/// is listening, and a new string per reload would be garbage in play.
/// </summary>
public static class AmountText
{
    /// <summary>Amounts below this are kept; larger ones are formatted each time they change.</summary>
    public const int Cached = 10_000;

    /// <summary>Amounts below this are made up front, so the amounts met in play never allocate.</summary>
    public const int Prefilled = 1_200;

    private static readonly string?[] Texts = new string?[Cached];

    static AmountText()
    {
        for (int i = 0; i < Prefilled; i++)
        {
            Texts[i] = Format(i);
        }
    }

    public static string Of(int amount) => (uint)amount >= Cached ? Format(amount) : Texts[amount] ??= Format(amount);

    private static string Format(int amount) => "x" + amount.ToString(CultureInfo.InvariantCulture);
}
