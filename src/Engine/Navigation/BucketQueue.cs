namespace Flushpoint.Engine.Navigation;

/// <summary>
/// An open list for path search that orders entries by key in buckets of a fixed width: pushes and pops
/// are constant time, and entries within one bucket come out last in, first out. The order is exact to
/// within one bucket, which a search with an inflated heuristic does not notice.
/// </summary>
internal sealed class BucketQueue
{
    private readonly float _invWidth;
    private readonly int[] _head;
    private readonly int[] _headStamp;
    private int[] _entryNode;
    private int[] _entryNext;
    private int _entries;
    private int _stamp;
    private int _min;

    public BucketQueue(float bucketWidth, float maxKey, int capacity)
    {
        _invWidth = 1f / MathF.Max(1e-4f, bucketWidth);
        int buckets = Math.Clamp((int)(maxKey * _invWidth) + 2, 16, 1 << 22);
        _head = new int[buckets];
        _headStamp = new int[buckets];
        _entryNode = new int[capacity];
        _entryNext = new int[capacity];
    }

    public int count { get; private set; }

    public void Clear()
    {
        _stamp++;
        _entries = 0;
        count = 0;
        _min = _head.Length;
    }

    public void Push(int node, float key)
    {
        int b = (int)(key * _invWidth);
        b = b < 0 ? 0 : b >= _head.Length ? _head.Length - 1 : b;
        if (_entries == _entryNode.Length)
        {
            Array.Resize(ref _entryNode, _entryNode.Length * 2);
            Array.Resize(ref _entryNext, _entryNext.Length * 2);
        }

        int e = _entries++;
        _entryNode[e] = node;
        _entryNext[e] = _headStamp[b] == _stamp ? _head[b] : -1;
        _head[b] = e;
        _headStamp[b] = _stamp;
        if (b < _min)
        {
            _min = b;
        }

        count++;
    }

    /// <summary>An entry of the lowest non-empty bucket; call only while <see cref="count"/> is above 0.</summary>
    public int Pop()
    {
        while (_headStamp[_min] != _stamp || _head[_min] < 0)
        {
            _min++;
        }

        int e = _head[_min];
        _head[_min] = _entryNext[e];
        count--;
        return _entryNode[e];
    }
}
