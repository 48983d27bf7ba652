/*
 * Lets a test raise the application's lifecycle events by hand. Each event starts with an empty
 * handler, so raising it without subscribers is fine, and subscribers run before the raising call
 * returns.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Engagement.Tests.EngageSupport;

/// <summary>A boot whose events the test raises.</summary>
public sealed class EngageBoot : IBoot
{
    public void IgnoreNextPauseEvent() { }

    public IPromise Restart() => Promise.Resolved();

    public event Action OnPaused = delegate { };
    public event Action OnResumed = delegate { };
    public event Action OnInitialized = delegate { };
    public event Action<bool> OnFocused = delegate { };

    public void Pause() => OnPaused();

    public void Resume() => OnResumed();

    public void Focus(bool focused) => OnFocused(focused);

    public void Initialized() => OnInitialized();
}
