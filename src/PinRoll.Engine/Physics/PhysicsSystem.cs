using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Physics;

/// <summary>
/// Finds trigger contacts once per fixed step (<see cref="FramePhase.FixedStep"/>) and tells the
/// <see cref="ITriggerHandler"/>s on both objects: "entered" in the step a pair starts touching, "exited" in the step
/// it stops. Colliders are kept sorted along the axis the scene spreads most along, so each step only compares
/// neighbours (sort and sweep over the boxes each collider swept since the last step); a step allocates nothing.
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
    private int _nextId;
    private int _axis = 2;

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

    private void SortAlongAxis()
    {
        // Insertion sort: the order barely changes between steps, so this is close to one pass.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var key = Along(item.Shape.SweptMin, _axis);
            var j = i - 1;
            while (j >= 0 && Along(_sorted[j].Shape.SweptMin, _axis) > key)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
    }

    private void FindContacts()
    {
        var count = _sorted.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _sorted[i];
            var end = Along(a.Shape.SweptMax, _axis);
            for (var j = i + 1; j < count; j++)
            {
                var b = _sorted[j];
                if (Along(b.Shape.SweptMin, _axis) > end)
                {
                    break;
                }
                if ((!a.IsTrigger && !b.IsTrigger) || !BoxesMeet(a.Shape, b.Shape) || a.Node == b.Node)
                {
                    continue;
                }
                if (ShapeOverlap.TouchedDuringStep(a.Shape, b.Shape))
                {
                    var pair = new ContactPair(a, b, a.ContactId, b.ContactId);
                    _current.Add(pair);
                    _currentKeys.Add(pair.Key);
                }
            }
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

    private static bool BoxesMeet(in ColliderShape a, in ColliderShape b) =>
        a.SweptMin.X <= b.SweptMax.X && b.SweptMin.X <= a.SweptMax.X &&
        a.SweptMin.Y <= b.SweptMax.Y && b.SweptMin.Y <= a.SweptMax.Y &&
        a.SweptMin.Z <= b.SweptMax.Z && b.SweptMin.Z <= a.SweptMax.Z;

    private static float Along(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
