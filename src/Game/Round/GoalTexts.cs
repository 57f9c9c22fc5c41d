using System.Globalization;

namespace Flushpoint.Game.Round;

/// <summary>
/// What a goal of kills shows: the counter's "k / goal" for every k up to the goal, and the goal's lines
/// on the HUD and the start panel. Made once per goal and kept, so a round started over costs nothing.
/// </summary>
internal sealed class GoalTexts
{
    public readonly int goal;
    public readonly string[] counter;
    public readonly string hud;
    public readonly string start;

    public GoalTexts(int goal)
    {
        this.goal = goal;
        counter = new string[goal + 1];
        for (int k = 0; k <= goal; k++)
        {
            counter[k] = string.Create(CultureInfo.InvariantCulture, $"{k} / {goal}");
        }

        hud = string.Format(CultureInfo.InvariantCulture, RoundTexts.English(RoundTexts.GoalShort), goal);
        start = string.Format(CultureInfo.InvariantCulture, RoundTexts.English(RoundTexts.Goal), goal);
    }

    /// <summary>The counter's text for <paramref name="kills"/>, held to the range 0 to the goal.</summary>
    public string Counter(int kills) => counter[Math.Clamp(kills, 0, goal)];
}
