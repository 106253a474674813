/*
 * Compares the contact count of PhysicsSystem with a count made by testing every pair directly,
 * for 150 randomly placed and turned colliders over 20 steps. Each round moves the colliders,
 * steps the host and only then counts, because the direct count reads the shapes as that step left
 * them. The seed fixes both layout and drift, so a failing case can be repeated.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Physics;

namespace PinRoll.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sort_and_sweep_finds_exactly_the_pairs_that_comparing_all_of_them_finds(int seed)
    {
        using var host = new HeadlessHost();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (var i = 0; i < 150; i++)
        {
            var go = new Node("c" + i);
            go.Transform.Position = RandomPoint(random, 7f);
            go.Transform.Rotation = MathUtil.Euler(random.Next(360), random.Next(360), random.Next(360));
            Collider collider = i % 2 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
            // Every third collider is solid, whatever its shape: 0 is a solid sphere and 3 a solid
            // box, and that pair must not count.
            collider.IsTrigger = i % 3 != 0;
            colliders.Add(collider);
        }
        var system = PhysicsSystem.Of(host.World);
        var seen = 0;

        for (var step = 0; step < 20; step++)
        {
            // Drift along one axis for a while, then along another, so the sweep axis changes under way.
            var drift = step < 10 ? new Vector3(0, 0, 1.5f) : new Vector3(2.5f, 0, 0);
            foreach (var c in colliders)
            {
                c.Transform.Position += drift * (float)random.NextDouble() + RandomPoint(random, 0.4f);
            }
            host.Step(0.02f);

            var expected = BruteForceContacts(colliders);
            Assert.Equal(expected, system.ContactCount);
            seen += expected;
        }
        // Without this, a scene with no contacts would pass by comparing 0 with 0. The sum runs
        // over steps, so a contact lasting three steps adds three.
        Assert.True(seen > 20, $"only {seen} contacts: the scene is too sparse to show anything");
    }

    private static int BruteForceContacts(List<Collider> colliders)
    {
        var count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                // Needs no test for a shared node, as each collider here sits on a node of its
                // own.
                if ((a.IsTrigger || b.IsTrigger) && ShapeOverlap.TouchedDuringStep(a.Shape, b.Shape))
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static Vector3 RandomPoint(Random random, float range) =>
        new((float)(random.NextDouble() * 2 - 1) * range, (float)(random.NextDouble() * 2 - 1) * range, (float)(random.NextDouble() * 2 - 1) * range);
}
