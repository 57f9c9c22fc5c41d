using System.Globalization;

namespace Flushpoint.Game.Round;

/// <summary>
/// The round clock's texts, "m:ss" for every whole second up to 99:59, made once: the HUD shows a new one
/// each second, and a fresh string each time would be garbage in play.
/// </summary>
public static class ClockTexts
{
    public const int Longest = 100 * 60 - 1;

    private static readonly string[] Texts = Make();

    /// <summary>The text of <paramref name="seconds"/>, whole seconds down; 99:59 past the end.</summary>
    public static string Of(float seconds)
    {
        int s = float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Floor(seconds), 0f, Longest) : 0;
        return Texts[s];
    }

    /// <summary>
    /// Minutes, seconds and tenths, for the end screen and the best results. Rounded to the nearest tenth, so
    /// a time and the same time read back from the results file (401.09998 and 401.1) show alike.
    /// </summary>
    public static string Precise(float seconds)
    {
        float s = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, Longest) : 0f;
        int tenths = (int)MathF.Round(s * 10f);
        int whole = tenths / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}.{tenths % 10}");
    }

    private static string[] Make()
    {
        var texts = new string[Longest + 1];
        for (int i = 0; i <= Longest; i++)
        {
            texts[i] = string.Create(CultureInfo.InvariantCulture, $"{i / 60}:{i % 60:00}");
        }

        return texts;
    }
}
