/*
 * Simulates a network where text and raw requests fail at once as offline, while an image request
 * waits for the test to settle its entry in Images.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Rewards.Tests.Support;

/// <summary>Image downloads that stay pending until the test delivers them.</summary>
public sealed class FakeNet : Module, INetworkManager
{
    public readonly Dictionary<string, Promise<Texture2D>> Images = new();

    public IPromise<string> Get(string url, int timeoutSeconds) => Promise<string>.Rejected(new Exception("offline"));

    public IPromise<Texture2D> DownloadImage(string url)
    {
        // Repeated requests for one address share a promise, so settling it once answers them all.
        if (!Images.TryGetValue(url, out var promise)) Images[url] = promise = Promise<Texture2D>.Create();
        return promise;
    }

    public IPromise<byte[]> DownloadRaw(string url, Action<long>? progressBytes = null) => Promise<byte[]>.Rejected(new Exception("offline"));
}
