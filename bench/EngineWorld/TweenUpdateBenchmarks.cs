/*
 * Measures one engine step with many tweens running, split evenly over three kinds. Setup starts
 * them once and Frame keeps stepping them; they all loop with a count of -1, so the load does not
 * shrink as the benchmark goes on.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Testing;

namespace Bench.EngineWorld;

/// <summary>One frame with 500 running tweens: scale and position yo-yos and looping sequences.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    [Params(50, 500, 5000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        for (var i = 0; i < Tweens; i++)
        {
            var t = new SceneObject("Tweened " + i).Transform;
            switch (i % 3)
            {
                case 0:
                    // The durations differ so that the tweens do not all turn round in the same
                    // frame: i = 3 gives 0.8 seconds, i = 9 gives 0.7.
                    t.ScaleTo(1.2f, 0.5f + i % 7 * 0.1f).WithLoops(-1, LoopMode.YoYo).WithEasing(Easing.InOutSine);
                    break;
                case 1:
                    t.MoveLocalTo(new Vector3(0f, 3f, 0f), 0.8f).WithLoops(-1, LoopMode.Restart).WithEasing(Easing.OutBack);
                    break;
                default:
                    Tween.Sequence()
                        .Add(t.ScaleTo(1.2f, 0.5f))
                        .Add(t.ScaleTo(1f, 0.5f))
                        .WithLoops(-1)
                        .BoundTo(t);
                    break;
            }
        }

        // About 0.17 seconds, shorter than any tween here, so starting costs are over before
        // measuring.
        for (var i = 0; i < 10; i++) EngineRuntime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => EngineRuntime.Step(1f / 60f);
}
