using System.Numerics;
using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Physics;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One headless frame holding exactly one physics step, in steady state: a turning kinematic target with five
/// kinematic knives stuck in its rim, four kinematic trigger pieces inside it and twenty dynamic crates riding on it
/// (30 bodies), over a static floor, one continuous knife flying in circles above. The goal is zero bytes allocated per step and per query.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly List<Collider> _overlaps = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        _host.StartEmptyScene();
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -1, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        var target = new GameObject("target");
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var disk = target.AddComponent<CylinderCollider>();
        disk.Radius = 4f;
        disk.Height = 0.5f;
        target.AddComponent<Turner>();
        for (var i = 0; i < 5; i++)
        {
            var knife = new GameObject("knife" + i) { Layer = PhysicsLayers.Define("Stuck") };
            knife.Transform.SetParent(target.Transform, worldPositionStays: false);
            var angle = i * MathF.Tau / 5;
            knife.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 4.4f, 0, MathF.Sin(angle) * 4.4f);
            knife.AddComponent<Rigidbody>().IsKinematic = true;
            knife.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.1f, 0.1f);
        }
        // Pieces waiting for a detonation: kinematic triggers inside the target, overlapping it and each other.
        for (var i = 0; i < 4; i++)
        {
            var piece = new GameObject("piece" + i);
            piece.Transform.SetParent(target.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3((i & 1) == 0 ? -1f : 1f, 0, (i & 2) == 0 ? -1f : 1f);
            piece.AddComponent<Rigidbody>().IsKinematic = true;
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.5f, 0.5f, 2.5f);
            box.IsTrigger = true;
        }
        for (var i = 0; i < 20; i++)
        {
            var crate = new GameObject("crate" + i);
            crate.Transform.Position = new Vector3(-3 + i % 5 * 1.5f, 0.6f, -3 + i / 5 * 1.5f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.7f, 0.7f);
        }
        var flyer = new GameObject("flyer");
        flyer.Transform.Position = new Vector3(0, 6, 0);
        var body = flyer.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.ContinuousDetection = true;
        flyer.AddComponent<CapsuleCollider>().Direction = 2;
        flyer.AddComponent<Circler>();
        // Settle: contacts formed, pairs entered, lists grown.
        _host.Frames(200);
    }

    [Benchmark]
    public void Step() => _host.Frame();

    /// <summary>A ray down onto the turning target, through the crates' layer.</summary>
    [Benchmark]
    public bool Raycast() => Physics.Raycast(new Vector3(0.3f, 5f, 0.2f), -Vector3.UnitY, out _, 20f);

    /// <summary>A sphere over the target's rim, where the stuck knives pass.</summary>
    [Benchmark]
    public int OverlapSphere() => Physics.OverlapSphere(new Vector3(4.4f, 0f, 0f), 0.8f, _overlaps);

    private sealed class Turner : Component
    {
        protected override void FixedUpdate() => Transform.Rotate(new Vector3(0, 30f * Time.DeltaTime, 0));
    }

    /// <summary>Keeps a fast continuous body moving without ever touching anything.</summary>
    private sealed class Circler : Component
    {
        private float _angle;

        protected override void FixedUpdate()
        {
            _angle += Time.DeltaTime * 2f;
            GetComponent<Rigidbody>()!.Velocity = new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * 40f;
        }
    }
}
