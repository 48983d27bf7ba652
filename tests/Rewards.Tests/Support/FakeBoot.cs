/*
 * Lets a test raise the pause event by hand; the other events discard their handlers and never
 * fire.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Rewards.Tests.Support;

public sealed class FakeBoot : IBoot
{
    /// <summary>
    /// The empty first handler keeps the delegate non-null, so Pause works without subscribers.
    /// </summary>
    public event Action OnPaused = () => { };
    public event Action OnResumed { add { } remove { } }
    public event Action OnInitialized { add { } remove { } }
    public event Action<bool> OnFocused { add { } remove { } }

    public void Pause() => OnPaused();

    public void IgnoreNextPauseEvent() { }

    public IPromise Restart() => Promise.Resolved();

}
