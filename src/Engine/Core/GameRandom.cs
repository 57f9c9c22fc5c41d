namespace Flushpoint.Engine.Core;

/// <summary>
/// The scene's seeded random source (xorshift128+): the same seed gives the same sequence on every machine.
/// Integer ranges exclude the upper end; float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private ulong _s0;
    private ulong _s1;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        Reseed(seed);
    }

    /// <summary>The seed of the current sequence.</summary>
    public int seed { get; private set; }

    /// <summary>Restarts the sequence from a new seed.</summary>
    public void Reseed(int seed)
    {
        this.seed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
    }

    /// <summary>min ≤ result &lt; max; returns min when max ≤ min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }

    /// <summary>min ≤ result ≤ max, both ends reachable.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (!(maxInclusive > minInclusive))
        {
            return minInclusive;
        }

        // The lerp form hits both ends exactly (min + (max − min) × 1 can round past max) and cannot overflow.
        float v = value;
        float r = minInclusive * (1f - v) + maxInclusive * v;
        return r < minInclusive ? minInclusive : r > maxInclusive ? maxInclusive : r;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public float value => (NextULong() >> 40) / (float)((1 << 24) - 1);

    /// <summary>The next 64 random bits.</summary>
    public ulong NextULong()
    {
        ulong s1 = _s0;
        ulong s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>Adds the generator's position in its sequence to a state hash.</summary>
    public void AddState(ref StateHasher hasher)
    {
        hasher.Add(_s0);
        hasher.Add(_s1);
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
