using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Settings;

/// <summary>The difficulties' names: in the files (settings and best results), and as the screens show them.</summary>
public static class DifficultyNames
{
    /// <summary>The files' words, in the order of <see cref="Difficulty"/>.</summary>
    public static readonly string[] All = ["easy", "normal", "hard"];

    public static string Of(Difficulty d) => All[Math.Clamp((int)d, 0, All.Length - 1)];

    public static LocalText Shown(Difficulty d) => d switch
    {
        Difficulty.Easy => Texts.EasyName,
        Difficulty.Hard => Texts.HardName,
        _ => Texts.NormalName,
    };

    /// <summary>The difficulty a file's word names, any case; false (and normal) for anything else.</summary>
    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (string.Equals(text, All[i], StringComparison.OrdinalIgnoreCase))
            {
                difficulty = (Difficulty)i;
                return true;
            }
        }

        difficulty = Difficulty.Normal;
        return false;
    }
}
