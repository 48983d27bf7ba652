/*
 * Measures a physics step with many ring segments and one trigger ball. Setup builds the stack and
 * the ball and runs Step 50 times; the benchmark then goes on from that state. Step turns the
 * rings through their transforms and calls the physics world directly, so the rest of the engine's
 * frame stays out of the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Engine.Testing;

namespace Bench.EngineWorld;

/// <summary>
/// One physics step of the game's worst case: a ring stack of 50 solid segments on frozen bodies,
/// turning, with the ball's trigger resting on the top ring (stays reported every step).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Counts enter and stay reports alike; having the listener on the ball means the trigger
        /// callbacks have a receiver to call.
        /// </summary>
        public int Reports;

        public override void OnTriggerEnter(Collider other) => Reports++;

        public override void OnTriggerStay(Collider other) => Reports++;
    }

    /// <summary>
    /// Filled in Setup and walked by Step; it holds the ring objects only, as the segments turn
    /// with them as children.
    /// </summary>
    private readonly List<Transform> _rings = new();

    /// <summary>Rings of ten segments in the world, each with its frozen body.</summary>
    [Params(5, 24, 110)]
    public int Rings;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        Debug.Sink = new NullSink();
        for (var r = 0; r < Rings; r++)
        {
            var ring = new SceneObject("Step");
            ring.Transform.Position = new Vector3(0f, -r * 0.5f, 0f);
            _rings.Add(ring.Transform);
            // Ten segments 36 degrees apart go once round, so 110 rings make 1,100 bodies.
            for (var s = 0; s < 10; s++)
            {
                // Segments 0, 3, 6 and 9 are named Platform_1, the other six Platform_0.
                var segment = new SceneObject("Platform_" + (s % 3 == 0 ? 1 : 0));
                segment.Transform.SetParent(ring.Transform, false);
                segment.Transform.LocalEulerAngles = new Vector3(0f, 36f * s, 0f);
                var body = segment.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.Constraints = RigidbodyConstraints.FreezeAll;
                segment.AddComponent<RingSegmentCollider>().SetShape(0.6f, 2f, 34f, 0.25f);
            }
        }

        var ball = new SceneObject("Player");
        // The centre is 0.2 above the top ring's origin and the radius 0.3, so the sphere reaches
        // down to -0.1 and overlaps that ring's level.
        ball.Transform.Position = new Vector3(0f, 0.2f, 1.3f);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var rb = ball.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        ball.AddComponent<Listener>();
        for (var i = 0; i < 50; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        for (var i = 0; i < _rings.Count; i++)
        {
            var t = _rings[i];
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y + 1.5f, e.Z);
        }

        PhysicsWorld.Step(Time.FixedDeltaTime);
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message, Exception? exception)
        {
        }
    }
}
