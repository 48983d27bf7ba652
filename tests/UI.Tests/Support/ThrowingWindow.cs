/*
 * Finishes the base initialization before it throws, so the manager meets a failure from a window
 * already set up.
 */
using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A window whose initialization fails.</summary>
public sealed class ThrowingWindow : Window
{
    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        throw new InvalidOperationException("broken template");
    }
}
