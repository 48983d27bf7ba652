/*
 * Measures one engine step over a scene whose size is the Objects parameter. Setup builds the
 * scene once for each size, and Frame then steps that same scene over and over, so its state
 * carries on between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Bench.Engine;

/// <summary>One frame of a scene of 1,000 objects, each with a behaviour that moves it in Update.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        public override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            // One subtraction is enough because a step of 1/60 second adds only 1.5 degrees: 361.5
            // becomes 1.5.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    private sealed class Waiter : Behaviour
    {
        public override void Start() => StartRoutine(Loop());

        private System.Collections.IEnumerator Loop()
        {
            // Never ends, so every waiter still has a routine to resume in each measured frame.
            while (true)
            {
                yield return null;
            }
        }
    }

    [Params(100, 1000, 10000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        Debug.Sink = new NullSink();
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("spinner " + i);
            obj.AddComponent<Spinner>();
            // Every tenth object also waits in a routine: 100 of 1,000.
            if (i % 10 == 0) obj.AddComponent<Waiter>();
        }
        // Warm the frame loop so snapshots and lists have their size.
        for (var i = 0; i < 5; i++) EngineRuntime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => EngineRuntime.Step(1f / 60f);

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message, Exception? exception)
        {
        }
    }
}
