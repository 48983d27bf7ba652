/*
 * Lets tests play the boot service: pause-ignore requests are only counted, a restart resolves at
 * once, and Focus raises the focus event by hand.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Engagement.Tests.Support;

public sealed class FakeBoot : IBoot
{
    public int IgnoreCalls;

    public void IgnoreNextPauseEvent() => IgnoreCalls++;

    public IPromise Restart() => Promise.Resolved();

    public event Action OnPaused = delegate { };
    public event Action OnResumed = delegate { };
    public event Action OnInitialized = delegate { };
    public event Action<bool> OnFocused = delegate { };

    public void Focus(bool focused) => OnFocused(focused);
}
