using System.Numerics;
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>
/// One frame of trigger contacts with every collider moving: half boxes, half spheres, all triggers, on a
/// road whose length grows with their number so the crowding stays the same. Contacts keep beginning and
/// ending, and a behaviour on each object hears of them. MoveOnly is the share of the frame spent moving.
/// </summary>
[MemoryDiagnoser]
public class PhysicsContactBenchmarks
{
    private readonly List<Transform> _movers = new();
    private readonly List<Vector3> _homes = new();
    private Scene _scene = null!;
    private int _frame;

    [Params(500, 1000, 2000, 4000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new PlatformServices());
        var random = new Random(1);
        for (var i = 0; i < Colliders; i++)
        {
            var obj = _scene.CreateObject($"Mover {i}");
            var home = new Vector3(random.NextSingle() * 16f - 8f, 0f, random.NextSingle() * Colliders * 0.5f);
            obj.Transform.Position = home;
            Collider collider = i % 2 == 0 ? obj.AddComponent<BoxCollider>() : obj.AddComponent<SphereCollider>();
            collider.isTrigger = true;
            obj.AddComponent<ContactListener>();
            _movers.Add(obj.Transform);
            _homes.Add(home);
        }
        // New colliders join the contact step of the next frame.
        _scene.Step(1.0 / 60.0);
        for (var i = 0; i < 120; i++) MoveAndDetectContacts();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Shutdown();

    [Benchmark]
    public void MoveOnly() => Move();

    [Benchmark]
    public void MoveAndDetectContacts()
    {
        Move();
        _scene.Physics.UpdateContacts();
    }

    private void Move()
    {
        _frame++;
        for (var i = 0; i < _movers.Count; i++)
        {
            var sway = MathF.Sin((_frame + i * 7) * 0.05f);
            _movers[i].Position = _homes[i] + new Vector3(sway * 1.5f, 0f, sway * 3f);
        }
    }

    private sealed class ContactListener : Behaviour
    {
        private int _contacts;

        protected internal override void OnTriggerEnter(Collider other) => _contacts++;

        protected internal override void OnTriggerExit(Collider other) => _contacts--;
    }
}
