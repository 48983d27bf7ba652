/*
 * Measures one engine step while ten particle systems emit; Setup first brings them to a steady
 * load.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Testing;

namespace Bench.EngineWorld;

/// <summary>One frame of ten looping particle systems streaming 60 particles a second each.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        for (var i = 0; i < 10; i++)
        {
            var ps = new SceneObject("Trail " + i).AddComponent<ParticleSystem>();
            ps.RateOverTime = 60f;
            ps.StartLifetime = 0.5f;
            ps.GravityModifier = 0.5f;
            // Half of the systems simulate in world space and half in local space.
            ps.SimulateInWorldSpace = i % 2 == 0;
        }

        // Two seconds, four particle lifetimes, so births and deaths balance at about 60 * 0.5 =
        // 30 live particles a system.
        for (var i = 0; i < 120; i++) EngineRuntime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => EngineRuntime.Step(1f / 60f);
}
