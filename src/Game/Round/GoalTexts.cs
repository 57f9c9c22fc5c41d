using System.Globalization;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Round;

/// <summary>
/// What a goal of kills shows: the counter's "k / goal" for every k up to the goal, and the goal's lines
/// on the HUD and the start panel in each language. Made once per goal and kept, so a round started over (or a
/// change of language) costs nothing.
/// </summary>
internal sealed class GoalTexts
{
    public readonly int goal;
    public readonly string[] counter;
    private readonly string[] _hud;
    private readonly string[] _start;

    public GoalTexts(int goal)
    {
        this.goal = goal;
        counter = new string[goal + 1];
        for (int k = 0; k <= goal; k++)
        {
            counter[k] = string.Create(CultureInfo.InvariantCulture, $"{k} / {goal}");
        }

        _hud = [Texts.GoalShort.Format(Language.English, goal), Texts.GoalShort.Format(Language.Chinese, goal)];
        _start = [Texts.Goal.Format(Language.English, goal), Texts.Goal.Format(Language.Chinese, goal)];
    }

    /// <summary>The HUD's goal line.</summary>
    public string Hud(Language language) => _hud[(int)language];

    /// <summary>The start panel's goal line.</summary>
    public string Start(Language language) => _start[(int)language];

    /// <summary>The counter's text for <paramref name="kills"/>, held to the range 0 to the goal.</summary>
    public string Counter(int kills) => counter[Math.Clamp(kills, 0, goal)];
}
