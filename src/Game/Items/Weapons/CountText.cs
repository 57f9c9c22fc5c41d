using System.Globalization;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>
/// The decimal texts of round counts, made once each: the weapon HUD rewrites its counts every frame, and
/// a new string per shot would be garbage in the firing loop.
/// </summary>
public static class CountText
{
    /// <summary>Counts below this are kept; larger ones (never in play) are formatted each time.</summary>
    public const int Cached = 10_000;

    /// <summary>Counts below this are made up front, so a magazine and a reserve in play never allocate.</summary>
    public const int Prefilled = 1_000;

    private static readonly string?[] Texts = new string?[Cached];

    static CountText()
    {
        for (int i = 0; i < Prefilled; i++)
        {
            Texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static string Of(int value)
    {
        if ((uint)value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
