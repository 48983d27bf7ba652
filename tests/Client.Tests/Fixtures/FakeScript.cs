/*
 * Stands in for the cloud-script gateway: each call is recorded in Calls and answered at once from
 * AnswerJson and AnswerCode.
 */
using Newtonsoft.Json;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Client.Tests.Fixtures;

/// <summary>A cloud-script gateway answering with a scripted JSON body and transport code.</summary>
public class FakeScript : Module, ICloudScriptManager
{
    public static FakeScript? Last;
    public string? AnswerJson;
    public CloudScriptResponseCode AnswerCode = CloudScriptResponseCode.OK;
    public readonly List<(string method, object? args, bool logStreamEvent)> Calls = new();

    public FakeScript() => Last = this;

    public IPromise<(T? result, CloudScriptResponseCode code)> ExecuteCloudScript<T>(
        string method, object? args, bool logStreamEvent = false, bool executeLatestRevision = false)
    {
        // Recorded before the body is parsed, so a call stays in the list even if deserialization
        // throws.
        Calls.Add((method, args, logStreamEvent));
        // A null body gives default(T). Body and code are independent, so a valid body can
        // accompany a failed transport code.
        var result = AnswerJson == null ? default : JsonConvert.DeserializeObject<T>(AnswerJson);
        return Promise<(T?, CloudScriptResponseCode)>.Resolved((result, AnswerCode));
    }
}
