namespace Engine.Desktop;

/// <summary>
/// Turns the window's focus and minimised flags, read once per frame, into the engine's notices: a
/// change of focus raises a focus notice, minimising and restoring raise pause notices. The first
/// reading only sets the starting state.
/// </summary>
public sealed class WindowState
{
    private bool _known;
    private bool _focused;
    private bool _minimised;

    public bool Focused => _focused;

    public bool Minimised => _minimised;

    /// <summary>Compares with the previous reading and calls the notice for every change.</summary>
    public void Observe(bool focused, bool minimised, Action<bool> notifyFocus, Action<bool> notifyPause)
    {
        if (!_known)
        {
            _known = true;
            _focused = focused;
            _minimised = minimised;
            return;
        }

        if (minimised != _minimised)
        {
            _minimised = minimised;
            notifyPause(minimised);
        }

        if (focused != _focused)
        {
            _focused = focused;
            notifyFocus(focused);
        }
    }
}
