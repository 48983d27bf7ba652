using Newtonsoft.Json;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Rewards.Tests.Support;

/// <summary>
/// A cloud-script gateway whose answers are scripted per function name: each call takes the next
/// queued answer of its function, or the function's standing answer once the queue is empty.
/// Bodies are JSON text read into the caller's record, as the real gateway does. An answer can be
/// held back until the test releases it.
/// </summary>
public sealed class ScriptedCloud : Module, ICloudScriptManager
{
    private readonly Dictionary<string, Queue<Answer>> queued = new();
    private readonly Dictionary<string, Answer> standing = new();
    private readonly List<Action> held = new();

    public readonly List<Call> Calls = new();

    public bool HoldAnswers { get; set; }

    public record Call(string Method, object? Args, bool LogStreamEvent, bool ExecuteLatestRevision)
    {
        public string ArgsJson => JsonConvert.SerializeObject(Args);
    }

    private readonly record struct Answer(string? Json, CloudScriptResponseCode Code);

    public ScriptedCloud Always(string method, string? json, CloudScriptResponseCode code = CloudScriptResponseCode.OK)
    {
        standing[method] = new Answer(json, code);
        return this;
    }

    public ScriptedCloud Then(string method, string? json, CloudScriptResponseCode code = CloudScriptResponseCode.OK)
    {
        if (!queued.TryGetValue(method, out var queue)) queued[method] = queue = new Queue<Answer>();
        queue.Enqueue(new Answer(json, code));
        return this;
    }

    public int CountOf(string method) => Calls.Count(c => c.Method == method);

    public Call LastOf(string method) => Calls.Last(c => c.Method == method);

    /// <summary>Delivers the held answers in the order they were asked for.</summary>
    public void Release()
    {
        var pending = held.ToArray();
        held.Clear();
        foreach (var deliver in pending) deliver();
    }

    public IPromise<(T? result, CloudScriptResponseCode code)> ExecuteCloudScript<T>(
        string method, object? args, bool logStreamEvent = false, bool executeLatestRevision = false)
    {
        Calls.Add(new Call(method, args, logStreamEvent, executeLatestRevision));
        var answer = Next(method);
        var promise = Promise<(T?, CloudScriptResponseCode)>.Create();
        void Deliver()
        {
            var body = answer.Json == null ? default : JsonConvert.DeserializeObject<T>(answer.Json);
            promise.Resolve((body, answer.Code));
        }
        if (HoldAnswers) held.Add(Deliver);
        else Deliver();
        return promise;
    }

    private Answer Next(string method)
    {
        if (queued.TryGetValue(method, out var queue) && queue.Count > 0) return queue.Dequeue();
        return standing.TryGetValue(method, out var answer) ? answer : new Answer(null, CloudScriptResponseCode.CloudFunctionNotFound);
    }
}
