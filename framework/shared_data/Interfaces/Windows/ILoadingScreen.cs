/*
 * Contract for a screen whose showing and hiding return promises, while progress and version are
 * set directly.
 */
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The boot loading screen.</summary>
public interface ILoadingScreen
{
    IPromise Show();
    IPromise Hide();
    void SetLoadProgress(float progress);
    void SetVersion(string version);
}
