using Cloud.Tests.Support;
using Platform.Backend;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Data;
using Vantor.Services;

namespace Cloud.Tests.Backend;

/// <summary>
/// A cloud world whose backend stand-in serves the shipped server data (or a given one), with one
/// stepped clock for the server and the device and a seeded draw.
/// </summary>
public sealed class BackendWorld : IDisposable
{
    public readonly CloudWorld World = new();
    public readonly BackendService Service;
    public readonly BackendClient Client;

    /// <summary>The server's and the device's Unix second.</summary>
    public long Now = 1_900_000_000;

    public BackendWorld(ServerData? data = null, int seed = 7)
    {
        Service = new BackendService(new BackendSettings { titleId = "TB01", latencySeconds = 0.1f }, null, data ?? BackendClient.LoadServerData())
        {
            UnixNow = () => Now,
            Random = new System.Random(seed),
        };
        Client = new BackendClient(Service);
        BackendClient.Shared = Client;
    }

    public IApp App => World.App;

    public PlayerState Player => Service.FindPlayerByCustomId(World.Auth.LoggedInCustomId!)!;

    public ICloudScriptManager Gateway => World.Gateway;

    public void Start()
    {
        World.Start();
        if (App.ServerTime is ServerTimeManager clock) clock.DeviceClock = () => DateTimeOffset.FromUnixTimeSeconds(Now);
    }

    /// <summary>Moves the server's, the device's and the real-time clocks on together.</summary>
    public void Advance(long seconds)
    {
        Now += seconds;
        Engine.Testing.TestHost.AdvanceRealTime(seconds);
    }

    public T Await<T>(IPromise<T> promise) => World.Await(promise);

    /// <summary>Calls a function through the gateway and answers its record and transport code.</summary>
    public (T? result, CloudScriptResponseCode code) Call<T>(string function, object? args) =>
        World.Await(Gateway.ExecuteCloudScript<T>(function, args, true, false));

    public void Dispose() => World.Dispose();
}
