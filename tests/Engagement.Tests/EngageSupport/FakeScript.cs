/*
 * Answers cloud-script calls in tests and records them for later checks. An answer is taken from
 * the queue when the call is made, so queue it beforehand. Hold delays only the resolving of the
 * promise, until ReleaseAll runs.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

/// <summary>A cloud-script gateway that records each call and answers from a queue (default: no body, <see cref="DefaultCode"/>).</summary>
public sealed class FakeScript : ICloudScriptManager
{
    public readonly List<(string name, object? args, bool logStreamEvent)> Calls = new();
    public readonly Queue<(object? body, CloudScriptResponseCode code)> Answers = new();
    public CloudScriptResponseCode DefaultCode = CloudScriptResponseCode.OK;
    /// <summary>When set, answers wait in <see cref="Held"/> until the test releases them.</summary>
    public bool Hold;
    public readonly List<Action> Held = new();

    public IPromise<(T? result, CloudScriptResponseCode code)> ExecuteCloudScript<T>(
        string method, object? args, bool logStreamEvent = false, bool executeLatestRevision = false)
    {
        Calls.Add((method, args, logStreamEvent));
        var promise = Promise<(T? result, CloudScriptResponseCode code)>.Create();
        var (body, code) = Answers.Count > 0 ? Answers.Dequeue() : (null, DefaultCode);
        // A queued body that is not a T turns into default(T) while its code is kept.
        void Answer() => promise.Resolve((body is T typed ? typed : default, code));
        if (Hold) Held.Add(Answer);
        else Answer();
        return promise;
    }

    public void ReleaseAll()
    {
        // The list is copied and cleared first because resolving a promise may run code that makes
        // another held call; that call then waits for the next release instead of changing the
        // list being walked.
        var held = Held.ToList();
        Held.Clear();
        foreach (var answer in held) answer();
    }

    public IPromise Init() => Promise.Resolved();
    public void SetUp(IApp app) { }
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
