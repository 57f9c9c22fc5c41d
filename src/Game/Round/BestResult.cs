namespace Flushpoint.Game.Round;

/// <summary>The best figures of the rounds won on one difficulty; each is the best of its own, not of one round.</summary>
public sealed class BestResult
{
    public int wins;

    /// <summary>The fastest win, seconds; 0 before the first.</summary>
    public float bestTime;

    /// <summary>The highest accuracy of a win, 0..1.</summary>
    public float bestAccuracy;

    /// <summary>The fewest deaths in a win.</summary>
    public int fewestDeaths;

    public bool any => wins > 0;

    /// <summary>Takes in a win; true when it is the fastest yet.</summary>
    public bool Record(RoundResult result)
    {
        bool first = wins == 0;
        bool fastest = first || result.seconds < bestTime;
        if (fastest)
        {
            bestTime = result.seconds;
        }

        if (first || result.accuracy > bestAccuracy)
        {
            bestAccuracy = result.accuracy;
        }

        if (first || result.deaths < fewestDeaths)
        {
            fewestDeaths = result.deaths;
        }

        wins++;
        return fastest;
    }
}
