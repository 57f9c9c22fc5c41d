using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Round;

/// <summary>The best results of each difficulty, as the results file holds them.</summary>
public sealed class BestResults
{
    private readonly BestResult[] _byDifficulty = [new(), new(), new()];

    public BestResult this[Difficulty difficulty] => _byDifficulty[Math.Clamp((int)difficulty, 0, _byDifficulty.Length - 1)];
}
