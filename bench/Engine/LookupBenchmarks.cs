/*
 * Times three ways of finding something in one fixed hierarchy: by name, by interface and by path.
 * Setup builds the tree once and the benchmarks only read it.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;

namespace Bench.Engine;

/// <summary>Scene lookups the game and framework make every frame; none of them should allocate.</summary>
[MemoryDiagnoser]
public class LookupBenchmarks
{
    public interface IMarker
    {
    }

    private sealed class Marked : Behaviour, IMarker
    {
    }

    private SceneObject _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        _root = new SceneObject("root");
        var parent = _root.Transform;
        for (var i = 0; i < 50; i++)
        {
            var child = new SceneObject("child " + i);
            child.Transform.SetParent(parent);
            // Every tenth child becomes the parent of the next ten, so the tree is five levels
            // deep before the target, which hangs under child 49.
            if (i % 10 == 9) parent = child.Transform;
        }
        new SceneObject("target").Transform.SetParent(parent);
        parent.SceneObject.AddComponent<Marked>();
    }

    [Benchmark]
    public SceneObject? FindByName() => SceneObject.Find("target");

    [Benchmark]
    public IMarker? ComponentInChildrenByInterface() => _root.GetComponentInChildren<IMarker>();

    /// <summary>
    /// Child 10 is the first one placed under child 9, so this path exists.
    /// </summary>
    [Benchmark]
    public Transform? FindByPath() => _root.Transform.Find("child 9/child 10");
}
