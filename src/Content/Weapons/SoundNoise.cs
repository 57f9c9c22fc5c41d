namespace Flushpoint.Content.Weapons;

/// <summary>A seeded xorshift source of noise in −1..1, so every build of a synthesised sound is the same.</summary>
internal sealed class SoundNoise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
