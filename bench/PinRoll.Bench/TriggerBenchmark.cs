using System.Numerics;
using BenchmarkDotNet.Attributes;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Physics;

namespace PinRoll.Bench;

/// <summary>
/// One fixed step of trigger contacts with 300 colliders laid out like a level: a ball and obstacles along 300 units
/// of road, every obstacle travelling 0.8 units (40 units/s) towards the ball between steps.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsSystem _physics = null!;
    private readonly List<Transform> _obstacles = new();
    private float _direction = -0.8f;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var ball = new Node("ball") { Tag = "Player" };
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var random = new Random(7);
        for (var i = 0; i < 299; i++)
        {
            var obstacle = new Node($"o{i}");
            obstacle.Transform.Position = new Vector3(random.Next(-2, 3), 0.5f, i + 0.5f);
            obstacle.Transform.Rotation = MathUtil.Euler(0, random.Next(0, 90), 0);
            Collider collider = i % 3 == 0 ? obstacle.AddComponent<SphereCollider>() : obstacle.AddComponent<BoxCollider>();
            collider.IsTrigger = true;
            obstacle.AddComponent<Counter>();
            _obstacles.Add(obstacle.Transform);
        }
        _physics = PhysicsSystem.Of(_host.World);
        for (var i = 0; i < 10; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        // Back and forth over a few units, so contacts start and end but the layout stays the same.
        _direction = -_direction;
        var move = new Vector3(0, 0, _direction);
        for (var i = 0; i < _obstacles.Count; i++)
        {
            _obstacles[i].Position += move;
        }
        _physics.Run(0.02f);
    }

    private sealed class Counter : ScriptedComponent, ITriggerHandler
    {
        public int Contacts;

        public void OnContactBegin(Collider other) => Contacts++;
    }
}
