using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Vantor.Services;

namespace Bench.Framework;

/// <summary>
/// The timer's steady state: a frame with a subscribed <c>OnUpdate</c>, an empty queue and one long
/// wait running must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TimerFrameBenchmark
{
    private CoroutineTimer timer = null!;
    private int updates;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        timer = new SceneObject("Timer").AddComponent<CoroutineTimer>();
        timer.OnUpdate += CountUpdate;
        timer.WaitFor(1e9f);
        TestHost.Step(3);
    }

    [Benchmark]
    public void TimerUpdate() => timer.Update();

    [Benchmark]
    public void EngineFrameWithTimer() => EngineRuntime.Step(1f / 60f);

    private void CountUpdate() => updates++;
}
