using System.Numerics;

namespace PinRoll.Engine.Physics;

/// <summary>
/// The broad phase for crowded sweeps: a uniform grid over the two axes the scene spreads most along, rebuilt every
/// step from the boxes the colliders swept. Only colliders sharing a cell are compared, so its cost follows how
/// crowded space is, not how many colliders share a stretch of one axis (levels laid side by side along the road).
/// Within a cell only the colliders that seek contacts are compared with the rest, so a cell crowded with placed
/// colliders costs no more than its seekers. Colliders too big for the grid, or with a box that is not finite, are
/// compared with everyone (or, if they do not seek contacts, with every seeker). Nothing is allocated once the
/// buffers have grown to the scene.
/// </summary>
internal sealed class ContactGrid
{
    // A collider covering more cells than this is cheaper to compare with everyone than to enter everywhere.
    private const int MaxCellsPerCollider = 256;

    // Cells per axis at most: keeps indices small whatever the spread of the scene.
    private const float MaxCellsAcross = 4096f;

    // Steps between two measurements of the typical collider size.
    private const int SizingInterval = 30;

    private float _typicalSize;
    private int _stepsUntilSizing;
    private Footprint[] _footprints = new Footprint[256];
    private float[] _sizes = new float[256];
    private Entry[] _entries = new Entry[512];
    private Entry[] _bucketed = new Entry[512];
    private int[] _bucketStart = new int[257];
    private readonly List<int> _large = new(8);
    private readonly List<int> _seekers = new(8);
    private long[] _pairs = new long[256];

    /// <summary>
    /// The pairs of <paramref name="colliders"/> whose swept boxes meet, at least one of which is a trigger and at
    /// least one of which seeks contacts, each once as (lower index &lt;&lt; 32) | higher index, in ascending order:
    /// the order in which comparing every collider with every later one in the list would find them.
    /// </summary>
    public ReadOnlySpan<long> FindPairs(List<Collider> colliders, int axisU, int axisV)
    {
        var count = colliders.Count;
        var pairCount = 0;
        if (count < 2)
        {
            return ReadOnlySpan<long>.Empty;
        }
        EnsureCapacity(ref _footprints, count);
        EnsureCapacity(ref _sizes, count);
        var cell = CellSize(colliders, axisU, axisV, out var originU, out var originV);
        var entryCount = Footprints(colliders, axisU, axisV, cell, originU, originV);
        var buckets = Bucket(entryCount);
        for (var b = 0; b < buckets; b++)
        {
            var start = _bucketStart[b];
            var end = _bucketStart[b + 1];
            // Seekers come first in their bucket, and only they start a walk: each pair with a seeker is met once.
            for (var s = start; s < end && _bucketed[s].Seeks; s++)
            {
                var first = _bucketed[s];
                for (var t = s + 1; t < end; t++)
                {
                    var second = _bucketed[t];
                    if (first.U != second.U || first.V != second.V)
                    {
                        continue;
                    }
                    var (i, j) = first.Index < second.Index ? (first.Index, second.Index) : (second.Index, first.Index);
                    // Colliders sharing several cells are compared in the first cell of their overlap only.
                    ref readonly var a = ref _footprints[i];
                    ref readonly var c = ref _footprints[j];
                    if (first.U != Math.Max(a.U0, c.U0) || first.V != Math.Max(a.V0, c.V0))
                    {
                        continue;
                    }
                    Consider(colliders, i, j, ref pairCount);
                }
            }
        }
        for (var l = 0; l < _large.Count; l++)
        {
            var big = _large[l];
            var seeks = colliders[big].SeeksContacts;
            var others = seeks ? count : _seekers.Count;
            for (var o = 0; o < others; o++)
            {
                var other = seeks ? o : _seekers[o];
                // Two large colliders, one at least a seeker, are both in each other's walk: they meet from the one
                // earlier in the list.
                if (other == big || (_footprints[other].Large && other < big))
                {
                    continue;
                }
                Consider(colliders, Math.Min(big, other), Math.Max(big, other), ref pairCount);
            }
        }
        var pairs = _pairs.AsSpan(0, pairCount);
        pairs.Sort();
        return pairs;
    }

    private void Consider(List<Collider> colliders, int i, int j, ref int pairCount)
    {
        var a = colliders[i];
        var b = colliders[j];
        if ((!a.IsTrigger && !b.IsTrigger) || !ColliderShape.SweptBoxesMeet(a.Shape, b.Shape))
        {
            return;
        }
        if (pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _pairs[pairCount++] = ((long)i << 32) | (uint)j;
    }

    // Nine in ten finite colliders fit in a cell: most enter one to four cells, and the few big ones do not coarsen
    // the grid for everyone. Smaller cells made the entries, not the comparisons, the cost.
    private float CellSize(List<Collider> colliders, int axisU, int axisV, out float originU, out float originV)
    {
        var finite = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < colliders.Count; i++)
        {
            ref readonly var shape = ref colliders[i].Shape;
            if (!IsFinite(shape.SweptMin) || !IsFinite(shape.SweptMax))
            {
                continue;
            }
            var low = new Vector2(Along(shape.SweptMin, axisU), Along(shape.SweptMin, axisV));
            var high = new Vector2(Along(shape.SweptMax, axisU), Along(shape.SweptMax, axisV));
            min = Vector2.Min(min, low);
            max = Vector2.Max(max, high);
            var size = high - low;
            _sizes[finite++] = MathF.Max(size.X, size.Y);
        }
        if (finite == 0)
        {
            originU = originV = 0f;
            return 1f;
        }
        originU = min.X;
        originV = min.Y;
        // Sorting every step would cost as much as the rest of the grid; colliders change size slowly if at all.
        if (--_stepsUntilSizing <= 0)
        {
            var sizes = _sizes.AsSpan(0, finite);
            sizes.Sort();
            _typicalSize = sizes[finite * 9 / 10];
            _stepsUntilSizing = SizingInterval;
        }
        var spread = MathF.Max(max.X - min.X, max.Y - min.Y);
        return MathF.Max(MathF.Max(_typicalSize, spread / MaxCellsAcross), 1e-4f);
    }

    // Works out each collider's cells and lists one entry per cell it covers; returns the number of entries.
    private int Footprints(List<Collider> colliders, int axisU, int axisV, float cell, float originU, float originV)
    {
        _large.Clear();
        _seekers.Clear();
        var entryCount = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var seeks = colliders[i].SeeksContacts;
            if (seeks)
            {
                _seekers.Add(i);
            }
            ref readonly var shape = ref colliders[i].Shape;
            ref var footprint = ref _footprints[i];
            if (!IsFinite(shape.SweptMin) || !IsFinite(shape.SweptMax))
            {
                footprint = new Footprint { Large = true };
                _large.Add(i);
                continue;
            }
            footprint = new Footprint
            {
                U0 = CellOf(Along(shape.SweptMin, axisU), originU, cell),
                U1 = CellOf(Along(shape.SweptMax, axisU), originU, cell),
                V0 = CellOf(Along(shape.SweptMin, axisV), originV, cell),
                V1 = CellOf(Along(shape.SweptMax, axisV), originV, cell),
            };
            var cells = (long)(footprint.U1 - footprint.U0 + 1) * (footprint.V1 - footprint.V0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                footprint.Large = true;
                _large.Add(i);
                continue;
            }
            EnsureCapacity(ref _entries, entryCount + (int)cells);
            for (var u = footprint.U0; u <= footprint.U1; u++)
            {
                for (var v = footprint.V0; v <= footprint.V1; v++)
                {
                    _entries[entryCount++] = new Entry(u, v, i, seeks);
                }
            }
        }
        return entryCount;
    }

    // Counting sort of the entries into hash buckets of their cells: bucket b ends up at [start[b], start[b + 1]),
    // its seekers first. Returns the number of buckets.
    private int Bucket(int entryCount)
    {
        var buckets = 16;
        while (buckets < entryCount * 2)
        {
            buckets *= 2;
        }
        EnsureCapacity(ref _bucketStart, buckets + 1);
        EnsureCapacity(ref _bucketed, entryCount);
        var start = _bucketStart.AsSpan(0, buckets + 1);
        start.Clear();
        var mask = buckets - 1;
        for (var e = 0; e < entryCount; e++)
        {
            start[Hash(_entries[e], mask)]++;
        }
        var sum = 0;
        for (var b = 0; b < buckets; b++)
        {
            var size = start[b];
            start[b] = sum;
            sum += size;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            var seekers = pass == 0;
            for (var e = 0; e < entryCount; e++)
            {
                if (_entries[e].Seeks == seekers)
                {
                    _bucketed[start[Hash(_entries[e], mask)]++] = _entries[e];
                }
            }
        }
        // Each start now holds its bucket's end, which is the next one's start.
        for (var b = buckets; b > 0; b--)
        {
            start[b] = start[b - 1];
        }
        start[0] = 0;
        return buckets;
    }

    private static int Hash(in Entry entry, int mask) => ((entry.U * 73856093) ^ (entry.V * 19349663)) & mask;

    private static int CellOf(float value, float origin, float cell) =>
        (int)Math.Clamp(MathF.Floor((value - origin) / cell), 0f, MaxCellsAcross + 1f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float Along(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static void EnsureCapacity<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private struct Footprint
    {
        public int U0;
        public int U1;
        public int V0;
        public int V1;
        public bool Large;
    }

    private readonly record struct Entry(int U, int V, int Index, bool Seeks);
}
