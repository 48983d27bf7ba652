/*
 * Stands in for the network: Get records each call and leaves its promise open, so a test decides
 * when and how the request ends.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Framework.Tests.Services.Fakes;

/// <summary>Answers GET requests with promises the test settles.</summary>
public sealed class FakeNetwork : INetworkManager
{
    /// <summary>
    /// Kept in call order, with the timeout so that tests can check it.
    /// </summary>
    public List<(string url, int timeout, Promise<string> promise)> Requests { get; } = new();

    public IPromise<string> Get(string url, int timeoutSeconds)
    {
        var promise = Promise<string>.Create();
        // The stored promise is the one the caller receives, so settling it here reaches the
        // caller's callbacks.
        Requests.Add((url, timeoutSeconds, promise));
        return promise;
    }

    public IPromise<Texture2D> DownloadImage(string url) => Promise<Texture2D>.Rejected(new NotSupportedException());
    public IPromise<byte[]> DownloadRaw(string url, Action<long>? progressBytes = null) => Promise<byte[]>.Rejected(new NotSupportedException());
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
