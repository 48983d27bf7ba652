/*
 * Counts how often it is told that the application is initialized.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public sealed class TestListener : AppListener
{
    public int Calls { get; private set; }

    protected override void OnAppInitialized() => Calls++;
}
