/*
 * Runs a size-capped GET on a pool thread and reports through one callback. Start launches
 * RunAsync, which checks status and declared length, then streams the body while updating the
 * counters. Every failure ends as text in Error, so the callback should test Error before using
 * Body.
 */
using System.Net.Http.Headers;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>
/// One GET request run off the main thread. Progress counters may be read from any thread;
/// the completion callback runs on the main thread through the dispatcher.
/// </summary>
public sealed class HttpDownload
{
    public const string TimeoutError = "Request timeout";
    public const string TooLargeError = "Response too large";
    public const string AbortedError = "Request aborted";

    private const int ChunkBytes = 16 * 1024;

    private readonly HttpClient client;
    private readonly Uri uri;
    private readonly int timeoutSeconds;
    private readonly long maxBytes;
    private readonly CancellationToken lifetime;
    private long downloadedBytes;
    /// <summary>
    /// Stays at -1 while the length is unknown, which makes Progress answer 0.
    /// </summary>
    private long totalBytes = -1;
    /// <summary>
    /// Volatile, and written after Error and Body, so a thread that sees true also sees the final
    /// results.
    /// </summary>
    private volatile bool isDone;

    public HttpDownload(HttpClient client, Uri uri, int timeoutSeconds, long maxBytes, CancellationToken lifetime)
    {
        this.client = client;
        this.uri = uri;
        this.timeoutSeconds = timeoutSeconds;
        this.maxBytes = maxBytes;
        this.lifetime = lifetime;
    }

    public bool IsDone => isDone;

    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    /// <summary>Fraction from 0 to 1 when the length is known, else 0.</summary>
    public float Progress
    {
        get
        {
            var total = Interlocked.Read(ref totalBytes);
            return total > 0 ? Math.Clamp((float)DownloadedBytes / total, 0f, 1f) : 0f;
        }
    }

    public string? Error { get; private set; }

    public byte[]? Body { get; private set; }

    public MediaTypeHeaderValue? ContentType { get; private set; }

    public void Start(Action<HttpDownload> onCompleteOnMainThread)
    {
        Task.Run(async () =>
        {
            try
            {
                await RunAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever fails, the request completes, so its promise settles.
                Error ??= e.Message;
            }
            finally
            {
                // Set before the callback is queued, so a poller can see IsDone while the callback
                // has yet to run.
                isDone = true;
                Dispatcher.RunOnMainThread(() => onCompleteOnMainThread(this));
            }
        });
    }

    private async Task RunAsync()
    {
        // One token covers both owner shutdown and the time limit, and it reaches the body read
        // too, so the limit spans the whole transfer. A limit of 0 sets no timer.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        if (timeoutSeconds > 0)
            timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returns once the headers are in, which lets an oversized body be refused before it
            // is read and lets progress be counted chunk by chunk.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if ((int)response.StatusCode >= 400)
            {
                Error = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
                return;
            }
            ContentType = response.Content.Headers.ContentType;
            var length = response.Content.Headers.ContentLength;
            // A missing length compares as false and passes; ReadCappedAsync then enforces the
            // limit on the bytes received.
            if (length > maxBytes)
            {
                Error = TooLargeError;
                return;
            }
            Interlocked.Exchange(ref totalBytes, length ?? -1);
            Body = await ReadCappedAsync(response.Content, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Both causes raise the same exception, so the owner's token tells them apart; if both
            // fired, the result is aborted.
            Error = lifetime.IsCancellationRequested ? AbortedError : TimeoutError;
        }
        catch (HttpRequestException e)
        {
            Error = e.Message;
        }
        catch (IOException e)
        {
            Error = e.Message;
        }
        catch (InvalidDataException)
        {
            Error = TooLargeError;
        }
    }

    private async Task<byte[]> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Tested before the chunk is stored: with a limit of 100, 90 bytes held and 20 read,
            // 110 exceeds it and the download fails.
            if (buffer.Length + read > maxBytes)
                throw new InvalidDataException(TooLargeError);
            buffer.Write(chunk, 0, read);
            Interlocked.Add(ref downloadedBytes, read);
        }
        return buffer.ToArray();
    }
}
