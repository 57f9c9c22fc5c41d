using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Round;

/// <summary>One finished round's figures: its difficulty, how long it took, and the fight's counts.</summary>
public readonly record struct RoundResult(Difficulty difficulty, float seconds, int kills, int shotsFired, int shotsHit, int deaths)
{
    public float accuracy => RoundStats.Accuracy(shotsFired, shotsHit);
}
