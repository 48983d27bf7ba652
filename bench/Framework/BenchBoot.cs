/*
 * Does nothing behind the boot interface: the event accessors drop their handlers, so no event is
 * ever raised, and Restart returns a promise already resolved.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Bench.Framework;

/// <summary>A boot stand-in for starting the container directly.</summary>
public sealed class BenchBoot : IBoot
{
    public event Action OnPaused { add { } remove { } }

    public event Action OnResumed { add { } remove { } }

    public event Action OnInitialized { add { } remove { } }

    public event Action<bool> OnFocused { add { } remove { } }

    public void IgnoreNextPauseEvent()
    {
    }

    public IPromise Restart() => Promise.Resolved();
}
