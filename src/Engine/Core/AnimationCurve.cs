namespace Flushpoint.Engine.Core;

/// <summary>
/// A value over time given by keys joined with cubic Hermite segments. Before the first key the curve
/// holds the first value, after the last key the last value; a curve without keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    /// <summary>A curve through <paramref name="keys"/>, ordered by time; keys with a non-finite time or value are dropped.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys ?? Array.Empty<Keyframe>());
    }

    /// <summary>The keys, ordered by time.</summary>
    public IReadOnlyList<Keyframe> keys => _keys;

    /// <summary>Number of keys.</summary>
    public int length => _keys.Length;

    /// <summary>Time of the last key (the duration of a curve that starts at 0); 0 without keys.</summary>
    public float lastKeyTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    /// <summary>Time of the first key; 0 without keys.</summary>
    public float firstKeyTime => _keys.Length == 0 ? 0f : _keys[0].time;

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span == 0f ? 0f : (valueEnd - valueStart) / span;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth start and stop between two keys (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>One value throughout.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key (keys stay ordered by time); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        _keys = Sorted(list.ToArray());
        return Array.IndexOf(_keys, key);
    }

    /// <summary>The curve's value at <paramref name="time"/>, clamped to the first and last keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = _keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (float.IsNaN(time) || time <= k[0].time)
        {
            return k[0].value;
        }

        if (time >= k[^1].time)
        {
            return k[^1].value;
        }

        int hi = FindSegmentEnd(k, time);
        Keyframe a = k[hi - 1];
        Keyframe b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0f || float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }

        float s = (time - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>Index of the first key later than <paramref name="time"/> (time lies strictly inside the keys).</summary>
    private static int FindSegmentEnd(Keyframe[] k, float time)
    {
        int lo = 0;
        int hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return hi;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = new Keyframe[keys.Length];
        int n = 0;
        foreach (Keyframe key in keys)
        {
            if (float.IsFinite(key.time) && float.IsFinite(key.value))
            {
                copy[n++] = key;
            }
        }

        Array.Resize(ref copy, n);

        // Stable by time: keys given in order stay in that order when they share a time.
        Keyframe[] ordered = copy.Select((key, i) => (key, i)).OrderBy(p => p.key.time).ThenBy(p => p.i).Select(p => p.key).ToArray();
        return ordered;
    }
}
