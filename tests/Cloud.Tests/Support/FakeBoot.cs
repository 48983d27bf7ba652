/*
 * Lets a test play the pause and resume of the application by raising the boot events directly.
 * Restart only answers a resolved promise, and IgnoreNextPauseEvent has no effect on the next
 * Pause.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Cloud.Tests.Support;

public sealed class FakeBoot : IBoot
{
    public event Action OnPaused = delegate { };
    public event Action OnResumed = delegate { };
    public event Action OnInitialized = delegate { };
    public event Action<bool> OnFocused = delegate { };

    public void IgnoreNextPauseEvent()
    {
    }

    public IPromise Restart() => Promise.Resolved();

    public void Pause() => OnPaused();

    public void Resume() => OnResumed();

    public void RaiseUnused()
    {
        OnInitialized();
        OnFocused(true);
    }
}
