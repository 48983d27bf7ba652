using Vantor.Promises;

namespace Vantor.Core;

/// <summary>The boot object's application life-cycle events, raised on the main thread.</summary>
public interface IBoot
{
    /// <summary>Pause and resume notices raise nothing until 1.0 s of scaled time has passed or the next resume has been handled.</summary>
    void IgnoreNextPauseEvent();

    IPromise Restart();

    event Action OnPaused;

    event Action OnResumed;

    event Action OnInitialized;

    event Action<bool> OnFocused;
}
