/*
 * Drives the shared static Dispatcher by hand so that a test decides when a frame happens.
 * Construction resets and then registers this object as host, Frame pumps queued work, and Dispose
 * resets the dispatcher again for the next test. OnWorker runs code on a second thread and returns
 * after that thread has ended.
 */
using Vantor.Promises;

namespace Promises.Tests;

/// <summary>A fresh dispatcher with a host registered; the test thread plays the main thread.</summary>
public sealed class MainThreadHost : IDisposable
{
    public MainThreadHost(bool runFirstFrame = true)
    {
        Dispatcher.Reset();
        Dispatcher.Initialize(() => this);
        if (runFirstFrame)
            Dispatcher.Process();
    }

    public void Frame() => Dispatcher.Process();

    public static void OnWorker(Action action)
    {
        // Carries the exception across the join, since one escaping a raw thread would end the
        // process instead of failing the test.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
            throw new InvalidOperationException("worker failed", failure);
    }

    public void Dispose() => Dispatcher.Reset();
}
