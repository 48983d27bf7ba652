/*
 * Drives the static Dispatcher frame by frame through a MainThreadHost and checks when queued
 * actions run, on which thread and in what order. A call to host.Frame stands for one frame of the
 * game: it runs what was queued before it, and the first one makes the calling thread the main
 * thread. Tests dispose their host because the dispatcher's state is shared by the whole process.
 */
using Vantor.Promises;

namespace Promises.Tests;

public class DispatcherTests
{
    [Fact]
    public void IsOnMainThreadOnlyFromTheFirstFrameAndOnlyOnThatThread()
    {
        using var host = new MainThreadHost(runFirstFrame: false);
        Assert.False(Dispatcher.IsOnMainThread);
        host.Frame();
        Assert.True(Dispatcher.IsOnMainThread);
        // Starts as true, so false can only come from the worker having run.
        bool onWorker = true;
        MainThreadHost.OnWorker(() => onWorker = Dispatcher.IsOnMainThread);
        Assert.False(onWorker);
    }

    [Fact]
    public void ActionQueuedOnMainThreadRunsAtNextFrame()
    {
        using var host = new MainThreadHost();
        int runs = 0;
        Dispatcher.RunOnMainThread(() => runs++);
        Assert.Equal(0, runs);
        host.Frame();
        host.Frame();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ActionQueuedByAnActionRunsOneFrameLater()
    {
        using var host = new MainThreadHost();
        var order = new List<string>();
        Dispatcher.RunOnMainThread(() =>
        {
            order.Add("outer");
            // Queued while the frame is running its actions, so it must wait for the next one; an
            // action that queues itself again therefore cannot keep a single frame going for ever.
            Dispatcher.RunOnMainThread(() => order.Add("inner"));
        });
        host.Frame();
        Assert.Equal(new[] { "outer" }, order);
        host.Frame();
        Assert.Equal(new[] { "outer", "inner" }, order);
    }

    [Fact]
    public void ActionsFromSeveralThreadsRunOnceEachInQueueOrder()
    {
        using var host = new MainThreadHost();
        var ran = new List<int>();
        var queuedOrder = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // Unique for each action: thread 3 ends at 349, and no thread reaches the next
                // hundred. Being declared inside the loop, it gives each closure its own copy.
                int tag = t * 100 + i;
                // The dispatcher's order is the order in which threads got its lock; record it
                // under one more lock held around the queueing so both orders are comparable.
                lock (queuedOrder)
                {
                    queuedOrder.Add(tag);
                    Dispatcher.RunOnMainThread(() => ran.Add(tag));
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The threads have been joined, so this one frame must run all 200 actions.
        host.Frame();
        Assert.Equal(queuedOrder, ran);
    }

    [Fact]
    public void ThrowingActionLeavesTheRestForTheNextFrame()
    {
        using var host = new MainThreadHost();
        var ran = new List<string>();
        Dispatcher.RunOnMainThread(() => ran.Add("a"));
        Dispatcher.RunOnMainThread(() => throw new InvalidOperationException("bad"));
        Dispatcher.RunOnMainThread(() => ran.Add("b"));
        Dispatcher.RunOnMainThread(() => ran.Add("c"));

        // The exception leaves Frame and ends it after a. The throwing action is removed all the
        // same, while b and c stay queued ahead of the later d.
        Assert.Throws<InvalidOperationException>(host.Frame);
        Assert.Equal(new[] { "a" }, ran);
        Dispatcher.RunOnMainThread(() => ran.Add("d"));
        host.Frame();
        Assert.Equal(new[] { "a", "b", "c", "d" }, ran);
        host.Frame();
        Assert.Equal(4, ran.Count);
    }

    [Fact]
    public void SecondInitializeCreatesNoSecondHost()
    {
        using var host = new MainThreadHost();
        int created = 0;
        // The factory must not even be called when a host exists, which the counter shows.
        Assert.False(Dispatcher.Initialize(() => { created++; return new object(); }));
        Assert.Equal(0, created);
        Assert.Same(host, Dispatcher.Instance);
    }

    [Fact]
    public void DestroyedHostMeansNotOnMainThread()
    {
        using var host = new MainThreadHost();
        Dispatcher.OnHostDestroyed(host);
        Assert.False(Dispatcher.IsOnMainThread);
        Assert.Null(Dispatcher.Instance);
    }

    [Fact]
    public void RunAsyncRunsOffTheMainThreadWithItsState()
    {
        using var host = new MainThreadHost();
        using var done = new ManualResetEventSlim();
        object? seen = null;
        bool onMain = true;
        // done is set last, so both values are written before the test thread reads them.
        Dispatcher.RunAsync(s => { seen = s; onMain = Dispatcher.IsOnMainThread; done.Set(); }, "state");
        done.Wait();
        Assert.Equal("state", seen);
        Assert.False(onMain);
    }
}
