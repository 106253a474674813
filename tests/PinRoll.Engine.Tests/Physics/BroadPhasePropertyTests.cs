using System.Numerics;
using CsCheck;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Physics;

namespace PinRoll.Engine.Tests.Physics;

/// <summary>
/// On random layouts (stacked along one axis, spread out, clustered, with giant and non-finite colliders and nodes
/// holding two colliders, from none to all of them seeking contacts) every step reports exactly the contacts,
/// orientation and order that comparing every collider with every later one in the report order gives, whichever
/// broad phase finds the candidates.
/// </summary>
public sealed class BroadPhasePropertyTests
{
    private enum Layout { Stacked, Spread, Cluster, Mixed }

    [Fact]
    public void Sweep_and_grid_find_the_pairs_and_order_of_comparing_all_of_them()
    {
        Gen.Select(Gen.Int[2, 140], Gen.Enum<Layout>(), Gen.Enum<BroadPhase>(), Gen.Int[0, 4], Gen.Int).Sample((count, layout, broadPhase, seekingQuarters, seed) =>
        {
            using var host = new HeadlessHost();
            var random = new Random(seed);
            var colliders = Build(count, layout, seekingQuarters, random);
            var system = PhysicsSystem.Of(host.World);
            system.BroadPhase = broadPhase;
            for (var step = 0; step < 6; step++)
            {
                foreach (var c in colliders)
                {
                    // Most stay, some drift, a few jump far enough to need the swept test.
                    var roll = random.Next(10);
                    var move = roll < 5 ? Vector3.Zero : roll < 9 ? Point(random, 0.6f) : Point(random, 8f);
                    c.Transform.Position += move;
                }
                host.Step(0.02f);

                var expected = BruteForce(system.ReportOrder);
                var found = system.Contacts.Select(p => (p.A, p.B)).ToList();
                Assert.Equal(expected, found);
            }
        });
    }

    private static List<Collider> Build(int count, Layout layout, int seekingQuarters, Random random)
    {
        var colliders = new List<Collider>();
        Node? previous = null;
        for (var i = 0; i < count; i++)
        {
            // Now and then a second collider on the node before: the pair of them never counts.
            var node = previous != null && random.Next(12) == 0 ? previous : new Node("c" + i);
            node.Transform.Position = Place(layout == Layout.Mixed ? (Layout)random.Next(3) : layout, random, count);
            node.Transform.Rotation = MathUtil.Euler(random.Next(360), random.Next(360), random.Next(360));
            var size = random.Next(40) switch
            {
                0 => 400f,
                1 => float.PositiveInfinity,
                _ => 0.2f + (float)random.NextDouble() * 2f,
            };
            if (random.Next(60) == 0)
            {
                node.Transform.Position = new Vector3(float.NaN, 0, 0);
            }
            Collider collider = random.Next(2) == 0
                ? node.AddComponent<SphereCollider>()
                : node.AddComponent<BoxCollider>();
            if (collider is SphereCollider sphere)
            {
                sphere.Radius = size * 0.5f;
            }
            else
            {
                ((BoxCollider)collider).Size = new Vector3(size, size * 0.5f, size * 1.5f);
            }
            collider.IsTrigger = random.Next(4) != 0;
            collider.SeeksContacts = random.Next(4) < seekingQuarters;
            colliders.Add(collider);
            previous = node;
        }
        return colliders;
    }

    private static Vector3 Place(Layout layout, Random random, int count) => layout switch
    {
        // All along the same stretch of road, crowded across it.
        Layout.Stacked => new Vector3(Range(random, 3f), Range(random, 0.5f), Range(random, 10f)),
        Layout.Spread => new Vector3(Range(random, 3f), 0f, (float)random.NextDouble() * count * 3f),
        _ => Point(random, 2f),
    };

    private static List<(Collider, Collider)> BruteForce(IReadOnlyList<Collider> order)
    {
        var pairs = new List<(Collider, Collider)>();
        for (var i = 0; i < order.Count; i++)
        {
            for (var j = i + 1; j < order.Count; j++)
            {
                var (a, b) = (order[i], order[j]);
                if ((a.IsTrigger || b.IsTrigger) && (a.SeeksContacts || b.SeeksContacts) && a.Node != b.Node && ColliderShape.SweptBoxesMeet(a.Shape, b.Shape) &&
                    ShapeOverlap.TouchedDuringStep(a.Shape, b.Shape))
                {
                    pairs.Add((a, b));
                }
            }
        }
        return pairs;
    }

    private static float Range(Random random, float range) => (float)(random.NextDouble() * 2 - 1) * range;

    private static Vector3 Point(Random random, float range) => new(Range(random, range), Range(random, range), Range(random, range));
}
