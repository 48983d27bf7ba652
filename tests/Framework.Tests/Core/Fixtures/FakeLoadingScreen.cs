/*
 * Appends each call to one list, so the order of showing, progress, version and hiding can be
 * checked; Show and Hide return resolved promises, so a caller has nothing to wait for.
 */
using Engine;
using Vantor.Promises;
using Vantor.Services;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A loading screen that records what the scene boot asks of it.</summary>
public sealed class FakeLoadingScreen : Component, ILoadingScreen
{
    public List<string> Calls { get; } = new();

    public IPromise Show()
    {
        Calls.Add("Show");
        return Promise.Resolved();
    }

    public IPromise Hide()
    {
        Calls.Add("Hide");
        return Promise.Resolved();
    }

    /// <summary>
    /// Invariant culture keeps the decimal separator a point whatever the machine's locale; 0.256
    /// is recorded as "Progress 0.26" and 1 as "Progress 1".
    /// </summary>
    public void SetLoadProgress(float progress) => Calls.Add("Progress " + progress.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));

    public void SetVersion(string version) => Calls.Add("Version " + version);
}
