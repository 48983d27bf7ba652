using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Testing;

namespace Bench.Tweens;

/// <summary>
/// <c>Tween.KillAll(target)</c> for one target among few and among many running tweens (four per
/// target). The targets are taken in turn; after the first round their tweens are dead, so the
/// figure is what finding a target's tweens costs, the part that grows with the runner's size.
/// </summary>
[MemoryDiagnoser]
public class TweenKillBenchmarks
{
    private const int TweensPerTarget = 4;

    private SceneObject[] targets = [];
    private int next;

    [Params(100, 16000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        targets = new SceneObject[Tweens / TweensPerTarget];
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i] = new SceneObject("Tweened " + i);
            for (var k = 0; k < TweensPerTarget; k++)
            {
                var value = 0f;
                Tween.To(() => value, v => value = v, 1f, 1f).WithLoops(-1).BoundTo(target);
            }
        }

        TestHost.Step(2);
    }

    [Benchmark]
    public int KillAllOfOneTarget()
    {
        var target = targets[next];
        next = next + 1 == targets.Length ? 0 : next + 1;
        return Tween.KillAll(target);
    }
}
