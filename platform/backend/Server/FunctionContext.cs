using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>What a server-side function sees: the service, the calling player and the argument.</summary>
public sealed class FunctionContext
{
    public FunctionContext(BackendService service, PlayerState player, JToken? args, bool generatePlayStreamEvent)
    {
        Service = service;
        Player = player;
        Args = args;
        GeneratePlayStreamEvent = generatePlayStreamEvent;
    }

    public BackendService Service { get; }

    public PlayerState Player { get; }

    /// <summary>The argument; a text holding a JSON object or array is read as that value.</summary>
    public JToken? Args { get; }

    public bool GeneratePlayStreamEvent { get; }

    public JObject ArgsObject => Args as JObject ?? new JObject();
}
