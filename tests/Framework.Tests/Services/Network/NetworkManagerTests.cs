/*
 * Runs NetworkManager against a LoopbackServer and checks how its promises settle for texts,
 * images and raw bytes. A test registers an answer for a path, starts a request and hands the
 * promise to Await, which pumps frames on the test thread until the promise resolves or rejects.
 * Failures are told apart by the message of the rejection. The engine runtime and the dispatcher
 * are static, so the constructor resets both before it creates the component.
 */
using Engine;
using Vantor.Promises;
using Vantor.Services;

namespace Framework.Tests.Services.Network;

public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// The image tests expect this to load as a texture of 1 by 1.
    /// </summary>
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    private readonly LoopbackServer server = new();
    private readonly NetworkManager net;

    public NetworkManagerTests()
    {
        EngineRuntime.Reset();
        Dispatcher.Reset();
        net = new SceneObject("net").AddComponent<NetworkManager>();
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Both callbacks set the flag, so a rejection ends the wait just as a value does. If neither
    /// comes, Pump.Until throws after its default 15 seconds, so a broken promise fails the test
    /// instead of blocking it.
    /// </summary>
    private static (T? value, Exception? error, bool settled) Await<T>(IPromise<T> promise)
    {
        T? value = default;
        Exception? error = null;
        var settled = false;
        promise.Done(v => { value = v; settled = true; });
        promise.Catch(e => { error = e; settled = true; });
        Pump.Until(() => settled);
        return (value, error, settled);
    }

    /// <summary>
    /// The download runs elsewhere, but the callback must run on the thread that pumps the
    /// dispatcher, which is the test's own, and exactly once.
    /// </summary>
    [Fact]
    public void Get_resolves_with_the_body_on_the_main_thread()
    {
        server.Answer("/sheet", LoopbackResponse.Text("key\tEnglish"));
        var threads = new List<int>();
        var promise = net.Get(server.Url("/sheet"), 2);
        promise.Done(_ => threads.Add(Environment.CurrentManagedThreadId));
        var (value, error, _) = Await(promise);
        Assert.Null(error);
        Assert.Equal("key\tEnglish", value);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, threads);
    }

    [Theory]
    [InlineData(404, "Not Found", "HTTP/1.1 404 Not Found")]
    [InlineData(500, "Internal Server Error", "HTTP/1.1 500 Internal Server Error")]
    public void An_error_status_rejects_with_the_status_text(int code, string reason, string expected)
    {
        server.Answer("/fail", LoopbackResponse.Status(code, reason));
        var (_, error, _) = Await(net.Get(server.Url("/fail"), 2));
        Assert.Equal(expected, error!.Message);
    }

    [Fact]
    public void An_empty_body_rejects_with_empty_response()
    {
        server.Answer("/empty", LoopbackResponse.Text(""));
        Assert.Equal("Empty response", Await(net.Get(server.Url("/empty"), 2)).error!.Message);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        server.Answer("/silent", LoopbackResponse.Silent());
        Assert.Equal("Request timeout", Await(net.Get(server.Url("/silent"), 1)).error!.Message);
    }

    /// <summary>
    /// DownloadImage is given no timeout here, so the limit comes from ImageTimeoutSeconds. One
    /// second keeps it well below the limit of the pump.
    /// </summary>
    [Fact]
    public void An_image_server_that_never_answers_still_settles_the_promise()
    {
        net.ImageTimeoutSeconds = 1;
        server.Answer("/slow.png", LoopbackResponse.Silent());
        Assert.Equal("Request timeout", Await(net.DownloadImage(server.Url("/slow.png"))).error!.Message);
    }

    /// <summary>
    /// The address is taken first because it needs the running listener. The client's message may
    /// differ between systems, so it only has to be non-empty.
    /// </summary>
    [Fact]
    public void A_closed_port_rejects_with_the_client_error()
    {
        var url = server.Url("/gone");
        server.Dispose();
        var (_, error, _) = Await(net.Get(url, 2));
        Assert.False(string.IsNullOrEmpty(error!.Message));
    }

    /// <summary>
    /// No frames are pumped: the promises must already be rejected when the calls return. Then()
    /// without arguments turns the three result types into plain promises that fit one array.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/path")]
    [InlineData("")]
    public void Addresses_other_than_http_and_https_are_refused_without_a_request(string url)
    {
        IPromise[] all = { net.Get(url, 2).Then(), net.DownloadImage(url).Then(), net.DownloadRaw(url).Then() };
        foreach (var promise in all)
        {
            Exception? error = null;
            promise.Catch(e => error = e);
            Assert.Equal("Unsupported address: only http and https are allowed", error?.Message);
        }
    }

    /// <summary>
    /// Eleven one-byte characters against a cap of 10 bytes, so the body is a single byte too long.
    /// </summary>
    [Fact]
    public void A_body_over_the_cap_is_refused()
    {
        net.MaxTextBytes = 10;
        server.Answer("/big", LoopbackResponse.Text(new string('x', 11)));
        Assert.Equal("Response too large", Await(net.Get(server.Url("/big"), 2)).error!.Message);
    }

    /// <summary>
    /// The second call does not go through Await, so the variable stays null unless Done runs at
    /// once. A single hit confirms that no request was sent.
    /// </summary>
    [Fact]
    public void A_second_image_download_comes_from_the_cache_before_the_call_returns()
    {
        server.Answer("/icon.png", LoopbackResponse.Bytes(Png, "image/png"));
        var first = Await(net.DownloadImage(server.Url("/icon.png"))).value!;
        Assert.Equal((1, 1), (first.Width, first.Height));

        Texture2D? second = null;
        net.DownloadImage(server.Url("/icon.png")).Done(texture => second = texture);
        Assert.Same(first, second);
        Assert.Equal(1, server.Hits("/icon.png"));
    }

    /// <summary>
    /// Unload destroys the texture the first download returned, so handing it out again would give
    /// the caller a dead object. Two hits show the second download.
    /// </summary>
    [Fact]
    public void A_destroyed_cached_texture_is_downloaded_again()
    {
        server.Answer("/icon.png", LoopbackResponse.Bytes(Png, "image/png"));
        var first = Await(net.DownloadImage(server.Url("/icon.png"))).value!;
        Resources.Unload(first);

        var second = Await(net.DownloadImage(server.Url("/icon.png"))).value!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(2, server.Hits("/icon.png"));
    }

    /// <summary>
    /// The body has bytes but is no image, and that is reported as "Empty response" too.
    /// Registering the path again replaces the answer, and the second hit shows the failure was not
    /// remembered.
    /// </summary>
    [Fact]
    public void A_failed_image_is_not_cached()
    {
        server.Answer("/bad.png", LoopbackResponse.Text("not an image"));
        Assert.Equal("Empty response", Await(net.DownloadImage(server.Url("/bad.png"))).error!.Message);
        server.Answer("/bad.png", LoopbackResponse.Bytes(Png, "image/png"));
        Assert.NotNull(Await(net.DownloadImage(server.Url("/bad.png"))).value);
        Assert.Equal(2, server.Hits("/bad.png"));
    }

    /// <summary>
    /// The fixed seed gives the same 200,000 bytes on each run. How many reports arrive depends on
    /// how the data is split, so the test checks only their range and that the byte counts do not
    /// go down.
    /// </summary>
    [Fact]
    public void Raw_download_reports_bytes_and_progress()
    {
        var body = new byte[200_000];
        new System.Random(3).NextBytes(body);
        server.Answer("/blob", LoopbackResponse.Bytes(body));
        var counts = new List<long>();
        var fractions = new List<float>();
        var promise = net.DownloadRaw(server.Url("/blob"), counts.Add);
        promise.Progress(fractions.Add);
        var (value, error, _) = Await(promise);
        Assert.Null(error);
        Assert.Equal(body, value);
        Assert.All(counts, count => Assert.InRange(count, 1, body.Length));
        Assert.Equal(counts.OrderBy(c => c), counts);
        Assert.All(fractions, fraction => Assert.InRange(fraction, 0.0001f, 1f));
    }

    [Fact]
    public void Raw_download_of_nothing_rejects()
    {
        server.Answer("/none", LoopbackResponse.Bytes(Array.Empty<byte>()));
        Assert.Equal("Empty response", Await(net.DownloadRaw(server.Url("/none"))).error!.Message);
    }

    /// <summary>
    /// Unload comes before any frame is pumped, while the server holds its answer back. The caller
    /// must still get a rejection, and it must name the abort, not a timeout.
    /// </summary>
    [Fact]
    public void Unloading_aborts_pending_requests_so_their_promises_settle()
    {
        server.Answer("/silent", LoopbackResponse.Silent());
        var promise = net.Get(server.Url("/silent"), 0);
        net.Unload();
        Assert.Equal("Request aborted", Await(promise).error!.Message);
    }
}
