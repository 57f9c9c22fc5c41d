using System.Globalization;

namespace Flushpoint.Game.Common;

/// <summary>
/// The decimal texts of whole numbers, each made once: the weapon HUD rewrites its round counts every frame
/// and the inventory grid its "xN" amounts at every reload, and a new string each time would be garbage in play.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Numbers below this are kept; larger ones (never in play) are formatted each time.</summary>
    public const int Cached = 10_000;

    /// <summary>Numbers below this are made up front, so the counts met in play never allocate.</summary>
    public const int Prefilled = 1_200;

    /// <summary>Round counts of the weapon HUD and the health number: "30".</summary>
    public static readonly NumberTexts Counts = new(string.Empty);

    /// <summary>Amounts of the inventory grid: "x30".</summary>
    public static readonly NumberTexts Amounts = new("x");

    /// <summary>Health lost, beside the health number: "−10".</summary>
    public static readonly NumberTexts Losses = new("\u2212");

    /// <summary>Health or stock gained: "+50".</summary>
    public static readonly NumberTexts Gains = new("+");

    private readonly string _prefix;
    private readonly string?[] _texts = new string?[Cached];

    private NumberTexts(string prefix)
    {
        _prefix = prefix;
        for (int i = 0; i < Prefilled; i++)
        {
            _texts[i] = Format(i);
        }
    }

    public string Of(int value) => (uint)value >= Cached ? Format(value) : _texts[value] ??= Format(value);

    private string Format(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture);
}
