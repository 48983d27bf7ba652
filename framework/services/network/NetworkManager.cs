using System.Collections;
using System.Text;
using Engine;
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>
/// Thin HTTP service: text GET with a time-out, image download cached by address, raw download
/// with progress. Requests run off the main thread; every promise settles on the main thread.
/// </summary>
[DefaultModule]
[DisallowCustomModuleBehaviours]
public class NetworkManager : BehaviourModule, INetworkManager
{
    public const string EmptyResponse = "Empty response";

    private static readonly HttpClient SharedClient = CreateClient();

    private readonly Dictionary<string, Texture2D> downloadedTextures = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource lifetime = new();

    /// <summary>Largest text body accepted by <see cref="Get"/>.</summary>
    public long MaxTextBytes { get; set; } = 8L * 1024 * 1024;

    /// <summary>Largest image accepted by <see cref="DownloadImage"/>.</summary>
    public long MaxImageBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>Largest body accepted by <see cref="DownloadRaw"/>.</summary>
    public long MaxRawBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>Image downloads end after this long, so a server that never answers cannot hold a caller for ever.</summary>
    public int ImageTimeoutSeconds { get; set; } = 60;

    /// <summary>The same bound for raw downloads, generous because bodies may be large.</summary>
    public int RawTimeoutSeconds { get; set; } = 600;

    public IPromise<string> Get(string url, int timeoutSeconds)
    {
        var promise = Promise<string>.Create();
        if (!AddressGuard.TryParse(url, out var uri))
        {
            promise.Reject(new NetworkException(AddressGuard.RefusedAddress));
            return promise;
        }

        new HttpDownload(SharedClient, uri, Math.Max(0, timeoutSeconds), MaxTextBytes, lifetime.Token).Start(download =>
        {
            if (download.Error != null)
                promise.Reject(new NetworkException(download.Error));
            else if (TextBody.Decode(download.Body, download.ContentType) is { Length: > 0 } text)
                promise.Resolve(text);
            else
                promise.Reject(new NetworkException(EmptyResponse));
        });
        return promise;
    }

    public IPromise<Texture2D> DownloadImage(string url)
    {
        var promise = Promise<Texture2D>.Create();
        if (url != null && downloadedTextures.TryGetValue(url, out var cached))
        {
            if (!cached.IsDestroyed)
            {
                promise.Resolve(cached);
                return promise;
            }
            // Someone destroyed the shared texture: fetch it anew instead of handing out a dead one.
            downloadedTextures.Remove(url);
        }

        if (!AddressGuard.TryParse(url, out var uri))
        {
            promise.Reject(new NetworkException(AddressGuard.RefusedAddress));
            return promise;
        }

        new HttpDownload(SharedClient, uri, Math.Max(0, ImageTimeoutSeconds), MaxImageBytes, lifetime.Token).Start(download =>
        {
            if (download.Error != null)
            {
                promise.Reject(new NetworkException(download.Error));
                return;
            }
            // A body that decodes to no texture counts as empty, as the client reports it.
            var texture = download.Body is { Length: > 0 } body ? ImageDecoder.TryDecode(body) : null;
            if (texture == null)
            {
                promise.Reject(new NetworkException(EmptyResponse));
                return;
            }
            if (!downloadedTextures.TryGetValue(url!, out var existing) || existing.IsDestroyed)
                downloadedTextures[url!] = texture;
            promise.Resolve(texture);
        });
        return promise;
    }

    public IPromise<byte[]> DownloadRaw(string url, Action<long>? progressBytes = null)
    {
        var promise = Promise<byte[]>.Create();
        if (!AddressGuard.TryParse(url, out var uri))
        {
            promise.Reject(new NetworkException(AddressGuard.RefusedAddress));
            return promise;
        }

        var request = new HttpDownload(SharedClient, uri, Math.Max(0, RawTimeoutSeconds), MaxRawBytes, lifetime.Token);
        request.Start(download =>
        {
            if (download.Error != null)
                promise.Reject(new NetworkException(download.Error));
            else if (download.Body is { Length: > 0 } body)
                promise.Resolve(body);
            else
                promise.Reject(new NetworkException(EmptyResponse));
        });
        StartRoutine(ProgressRoutine(request, promise, progressBytes));
        return promise;
    }

    /// <summary>Pending requests end as aborted, so their promises still settle.</summary>
    public override void Unload()
    {
        lifetime.Cancel();
        base.Unload();
    }

    public override void OnDestroy()
    {
        lifetime.Cancel();
        base.OnDestroy();
    }

    private static IEnumerator ProgressRoutine(HttpDownload request, Promise<byte[]> promise, Action<long>? progressBytes)
    {
        long lastBytes = 0;
        float lastFraction = 0f;
        while (!request.IsDone)
        {
            var bytes = request.DownloadedBytes;
            if (progressBytes != null && bytes != lastBytes)
            {
                lastBytes = bytes;
                progressBytes(bytes);
            }
            var fraction = request.Progress;
            if (promise.CurrentState == PromiseState.Pending && fraction != lastFraction)
            {
                promise.ReportProgress(fraction);
                lastFraction = fraction;
            }
            yield return null;
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
