/*
 * Checks the static promise pools when more than one thread uses them, inside a PoolScope so that
 * finalizers do not disturb the counts. One test releases main-thread promises on a worker and
 * takes them back on the thread that called Init. The other lets four threads create, chain,
 * settle and release promises at once, then compares the ids they saw.
 */
using System.Collections.Concurrent;
using Vantor.Promises;

namespace Promises.Tests;

/// <summary>The main thread's pool side has no lock; promises made and released elsewhere stay correct.</summary>
public class PoolThreadTests
{
    [Fact]
    public void PromisesReleasedOnAWorkerComeBackToTheMainThreadNewestFirst()
    {
        using (new PoolScope())
        {
            Promise.ClearPool();
            Promise.AllowInitAgain();
            Promise.Init(); // this thread owns the unlocked side
            // Drains what Init put in, so the count of 2 below can come only from the worker's
            // releases.
            for (int i = 0; i < Promise.POOL_CAPACITY; i++) Promise.Create();

            var first = Promise.Create();
            var second = Promise.Create();
            RunOnWorker(() =>
            {
                first.Release();
                second.Release();
            });

            Assert.Equal(2, Promise.PoolCount);
            // The pool is last in, first out: second was released after first, so it comes back
            // first.
            Assert.Same(second, Promise.Create());
            Assert.Same(first, Promise.Create());
            Assert.Equal(0, Promise.PoolCount);
        }
    }

    [Fact]
    public void WorkersCreatingAndReleasingAtOnceNeverShareAPromiseOrAnId()
    {
        using (new PoolScope())
        {
            Promise.ClearPool();
            Promise<int>.ClearPool();
            var ids = new ConcurrentBag<int>();
            var clashes = 0;
            var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
            {
                for (int i = 0; i < 2000; i++)
                {
                    var plain = Promise.Create();
                    var typed = Promise<int>.Create();
                    // Ids are recorded while the promises are held, because Release gives a
                    // promise a new id. The bag ends with 4 * 2000 * 2 = 16000 entries.
                    ids.Add(plain.Id);
                    ids.Add(typed.Id);
                    int value = 0;
                    // Resolving typed must run this whole chain before it returns: value is stored
                    // first, then the chained promise resolves plain. A promise shared between
                    // threads would show up as a wrong state or value.
                    typed.Then(v => value = v).Done(plain.Resolve);
                    typed.Resolve(i, false);
                    if (plain.CurrentState != PromiseState.Resolved || value != i) Interlocked.Increment(ref clashes);
                    plain.Release();
                    typed.Release();
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.Equal(0, clashes);
            Assert.Equal(ids.Count, ids.Distinct().Count());
        }
    }

    private static void RunOnWorker(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }
}
