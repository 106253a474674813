using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Physics;

/// <summary>
/// Finds trigger contacts once per fixed step (<see cref="FramePhase.FixedStep"/>) and tells the
/// <see cref="ITriggerHandler"/>s on both objects: "entered" in the step a pair starts touching, "exited" in the step
/// it stops. Colliders are kept sorted along the axis the scene spreads most along (the sort is kept from step to step,
/// so it is close to one pass), and contacts are reported in that order, each pair by its earlier collider first.
/// Only pairs with a collider that seeks contacts (<see cref="Collider.SeeksContacts"/>) are looked for, so the cost
/// follows the colliders plus the seekers' neighbours, not every pair of placed colliders that overlap.
/// Candidate pairs come from a sweep along that axis over the boxes each collider swept since the last step, the
/// cheapest way for a level laid out down the road. When the seekers overlap too many colliders along the axis for
/// the sweep to stay cheap, they come from a grid over the plane the scene spreads across (<see cref="ContactGrid"/>)
/// for a while, and the sweep is tried again. A step allocates nothing.
/// </summary>
public sealed class PhysicsSystem : IFrameStage
{
    private readonly World _world;
    private readonly List<Collider> _sorted = new(256);
    private List<ContactPair> _previous = new(64);
    private List<ContactPair> _current = new(64);
    private HashSet<long> _previousKeys = new(64);
    private HashSet<long> _currentKeys = new(64);
    private readonly List<(ContactPair Pair, bool Enter)> _events = new(32);
    private readonly ContactGrid _grid = new();
    private int _nextId;
    private int _axis = 2;
    private int _gridU;
    private int _gridV = 2;
    private int _gridStepsLeft;
    private SweptBox[] _boxes = new SweptBox[256];
    private int[] _seekers = new int[256];

    // Comparisons per collider past which a sweep counts as crowded; each costs a few nanoseconds, a collider entered
    // in the grid a few tens, so the grid pays only well past that.
    private const int CrowdedSweep = 64;

    // Steps the grid runs before the sweep is tried again.
    private const int GridSpell = 50;

    private PhysicsSystem(World world)
    {
        _world = world;
        world.AddStage(FramePhase.FixedStep, this);
    }

    /// <summary>The contact system of <paramref name="world"/>, made on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem(static w => new PhysicsSystem(w));

    /// <summary>Number of colliders taking part.</summary>
    public int ColliderCount => _sorted.Count;

    /// <summary>Number of pairs touching at the last step.</summary>
    public int ContactCount => _previous.Count;

    /// <summary>The colliders in the order their contacts are reported.</summary>
    internal IReadOnlyList<Collider> ReportOrder => _sorted;

    /// <summary>The pairs touching at the last step, in the order their beginnings were reported.</summary>
    internal IReadOnlyList<ContactPair> Contacts => _previous;

    /// <summary>Which broad phase finds the candidate pairs; tests pin one to compare both with every pair.</summary>
    internal BroadPhase BroadPhase { get; set; } = BroadPhase.Adaptive;

    internal void Add(Collider collider)
    {
        collider.ContactId = ++_nextId;
        collider.HasLastCenter = false;
        _sorted.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        collider.ContactId = 0;
        _sorted.Remove(collider);
    }

    /// <inheritdoc />
    public void Run(float deltaTime)
    {
        for (var i = 0; i < _sorted.Count; i++)
        {
            _sorted[i].UpdateShape();
        }
        ChooseAxis();
        SortAlongAxis();
        FindContacts();
        CollectEvents();
        Dispatch();
    }

    private void ChooseAxis()
    {
        if (_sorted.Count < 2)
        {
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _sorted.Count; i++)
        {
            min = Vector3.Min(min, _sorted[i].Shape.Center);
            max = Vector3.Max(max, _sorted[i].Shape.Center);
        }
        var spread = max - min;
        ChooseGridPlane(spread);
        // Only switch for a clearly better axis: a new axis costs one full re-sort.
        var current = Along(spread, _axis);
        for (var axis = 0; axis < 3; axis++)
        {
            if (Along(spread, axis) > current * 1.5f)
            {
                _axis = axis;
                current = Along(spread, axis);
            }
        }
    }

    // The grid lies across the two axes of greatest spread; the third is left to the box test.
    private void ChooseGridPlane(Vector3 spread)
    {
        var least = spread.X <= spread.Y && spread.X <= spread.Z ? 0 : spread.Y <= spread.Z ? 1 : 2;
        (_gridU, _gridV) = least switch
        {
            0 => (1, 2),
            1 => (0, 2),
            _ => (0, 1),
        };
    }

    private void SortAlongAxis()
    {
        // Insertion sort: the order barely changes between steps, so this is close to one pass.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var key = StartOf(item);
            var j = i - 1;
            while (j >= 0 && StartOf(_sorted[j]) > key)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
    }

    private void FindContacts()
    {
        var useGrid = BroadPhase == BroadPhase.Grid || (BroadPhase == BroadPhase.Adaptive && _gridStepsLeft > 0);
        if (useGrid)
        {
            _gridStepsLeft--;
            foreach (var key in _grid.FindPairs(_sorted, _gridU, _gridV))
            {
                Touch(_sorted[(int)(key >> 32)], _sorted[(int)(uint)key]);
            }
            return;
        }
        var comparisons = Sweep();
        if (BroadPhase == BroadPhase.Adaptive && comparisons > (long)CrowdedSweep * _sorted.Count + 256)
        {
            _gridStepsLeft = GridSpell;
        }
    }

    // Sort and sweep: each collider against the later ones that start before it ends along the axis, a collider that
    // seeks contacts against all of them, any other against the seekers among them only, so colliders that are merely
    // placed cost one step each however many of them overlap. Pairs come out in the same order either way: by the
    // earlier collider, then the later. Returns the number of pairs compared.
    private long Sweep()
    {
        var count = _sorted.Count;
        if (_boxes.Length < count)
        {
            _boxes = new SweptBox[Math.Max(count, _boxes.Length * 2)];
            _seekers = new int[_boxes.Length];
        }
        // The boxes side by side in sweep order: the inner loop reads one array instead of one object a collider.
        var boxes = _boxes.AsSpan(0, count);
        var seekerCount = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _sorted[i];
            boxes[i] = new SweptBox(c.Shape.SweptMin, c.Shape.SweptMax, StartOf(c), c.IsTrigger, c.SeeksContacts);
            if (c.SeeksContacts)
            {
                _seekers[seekerCount++] = i;
            }
        }
        var seekers = _seekers.AsSpan(0, seekerCount);
        var comparisons = 0L;
        var nextSeeker = 0;
        for (var i = 0; i < count; i++)
        {
            while (nextSeeker < seekerCount && seekers[nextSeeker] <= i)
            {
                nextSeeker++;
            }
            ref readonly var a = ref boxes[i];
            var end = Along(a.Max, _axis);
            if (a.Seeks)
            {
                for (var j = i + 1; j < count; j++)
                {
                    if (boxes[j].Start > end)
                    {
                        break;
                    }
                    comparisons++;
                    Compare(boxes, i, j);
                }
                continue;
            }
            for (var s = nextSeeker; s < seekerCount; s++)
            {
                var j = seekers[s];
                if (boxes[j].Start > end)
                {
                    break;
                }
                comparisons++;
                Compare(boxes, i, j);
            }
        }
        return comparisons;
    }

    private void Compare(Span<SweptBox> boxes, int i, int j)
    {
        ref readonly var a = ref boxes[i];
        ref readonly var b = ref boxes[j];
        if ((a.Trigger || b.Trigger) && a.Meets(b))
        {
            Touch(_sorted[i], _sorted[j]);
        }
    }

    /// <summary>A collider's swept box as the sweep reads it.</summary>
    private readonly record struct SweptBox(Vector3 Min, Vector3 Max, float Start, bool Trigger, bool Seeks)
    {
        public bool Meets(in SweptBox other) => ColliderShape.BoxesMeet(Min, Max, other.Min, other.Max);
    }

    // The narrow phase for a candidate pair, a before b in the report order.
    private void Touch(Collider a, Collider b)
    {
        if (a.Node != b.Node && ShapeOverlap.TouchedDuringStep(a.Shape, b.Shape))
        {
            var pair = new ContactPair(a, b, a.ContactId, b.ContactId);
            _current.Add(pair);
            _currentKeys.Add(pair.Key);
        }
    }

    private void CollectEvents()
    {
        for (var i = 0; i < _current.Count; i++)
        {
            if (!_previousKeys.Contains(_current[i].Key))
            {
                _events.Add((_current[i], true));
            }
        }
        for (var i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (!_currentKeys.Contains(pair.Key) && pair.StillValid)
            {
                _events.Add((pair, false));
            }
        }
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, enter) = _events[i];
            // A handler earlier in this step may have switched either collider off: it reports nothing more.
            if (!pair.StillValid)
            {
                continue;
            }
            Notify(pair.A, pair.B, enter);
            Notify(pair.B, pair.A, enter);
        }
        _events.Clear();
    }

    private void Notify(Collider own, Collider other, bool enter)
    {
        var components = own.Node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsAlive)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    handler.OnContactBegin(other);
                }
                else
                {
                    handler.OnContactEnd(other);
                }
            }
            catch (Exception e)
            {
                _world.ReportException(e, components[i]);
            }
        }
    }

    // Where a collider starts along the sweep axis. A position that is not a number sorts last: compared with
    // nothing it would stop the insertion sort there and leave the colliders behind it out of order.
    private float StartOf(Collider collider)
    {
        var start = Along(collider.Shape.SweptMin, _axis);
        return float.IsNaN(start) ? float.PositiveInfinity : start;
    }

    private static float Along(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
