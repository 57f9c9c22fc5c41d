using System.Numerics;

namespace Flushpoint.Engine.Core;

/// <summary>
/// Folds game state into a 64-bit FNV-1a hash, bit for bit: two runs agree only if every value added was
/// identical, so a replay or a refactor that changes behaviour shows at once.
/// </summary>
public struct StateHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash;

    public StateHasher() => _hash = Offset;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong value => _hash;

    public void Add(ulong bits)
    {
        // Byte by byte, as FNV is defined, so a value's position in the stream matters.
        for (int i = 0; i < 8; i++)
        {
            _hash ^= (bits >> (i * 8)) & 0xFF;
            _hash *= Prime;
        }
    }

    public void Add(long v) => Add(unchecked((ulong)v));

    public void Add(int v) => Add(unchecked((ulong)(uint)v));

    public void Add(bool v) => Add(v ? 1UL : 0UL);

    /// <summary>The float's bits: −0 and 0 differ, and every NaN payload counts as itself.</summary>
    public void Add(float v) => Add(unchecked((ulong)(uint)BitConverter.SingleToInt32Bits(v)));

    public void Add(double v) => Add(unchecked((ulong)BitConverter.DoubleToInt64Bits(v)));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }
}
