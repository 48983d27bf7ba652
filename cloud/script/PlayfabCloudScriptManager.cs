/*
 * Calls a named server function and answers through one promise that carries both a record and a
 * code. ExecuteCloudScript builds the request and hands it to the backend client, whose two
 * callbacks share that call's promise. OnResult separates function errors, empty answers and
 * unreadable JSON from good records, while OnError handles failures of the request itself. Each
 * path ends in Settle. OnInit has to run first for a lost connection to reach the authentication
 * module.
 */
using Engine;
using Newtonsoft.Json;
using Platform.Backend;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// The one gateway to the backend's server-side functions. Every outcome is a value: the answer read
/// into the caller's record together with a <see cref="CloudScriptResponseCode"/>; the promise never
/// rejects, and on every code but <see cref="CloudScriptResponseCode.OK"/> the record is its default.
/// </summary>
[DependsOnModules(typeof(ICloudAuthentication))]
public class PlayfabCloudScriptManager : Module, ICloudScriptManager
{
    private ICloudAuthentication? auth;
    private BackendClient? backend;

    public BackendClient Backend
    {
        // Taken from the shared client on first use, unless the setter supplied one before.
        get => backend ??= BackendClient.Shared;
        set => backend = value;
    }

    protected override bool EnableDebugLog => Application.IsEditor;

    protected override void OnInit() => auth = App.GetModule<ICloudAuthentication>();

    public IPromise<(T? result, CloudScriptResponseCode code)> ExecuteCloudScript<T>(
        string method, object? args, bool logStreamEvent = false, bool executeLatestRevision = false)
    {
        var promise = Promise<(T?, CloudScriptResponseCode)>.Create();
        var request = new ExecuteFunctionRequest
        {
            FunctionName = method,
            FunctionParameter = args,
            GeneratePlayStreamEvent = logStreamEvent,
            RevisionSelection = executeLatestRevision ? RevisionSelection.Latest : RevisionSelection.Live,
        };
        // A throw from the call itself would otherwise reach the caller instead of the promise, so
        // it becomes NotLoggedIn.
        try
        {
            Backend.ExecuteFunction(request, result => OnResult(method, result, promise), error => OnError(method, error, promise));
        }
        catch (Exception e)
        {
            LogError(e.Message);
            Settle(promise, default, CloudScriptResponseCode.NotLoggedIn);
        }
        return promise;
    }

    private void OnResult<T>(string method, ExecuteFunctionResult result, Promise<(T?, CloudScriptResponseCode)> promise)
    {
        Log("Cloud Script Call Response: " + SafeJson(result));
        if (result.Error != null)
        {
            // The names are matched exactly: "JavascriptException" gives ScriptException, and a
            // name not listed gives BadRequest.
            var code = result.Error.Error switch
            {
                "CloudScriptNotFound" => CloudScriptResponseCode.CloudFunctionNotFound,
                "JavascriptException" => CloudScriptResponseCode.ScriptException,
                _ => CloudScriptResponseCode.BadRequest,
            };
            Settle(promise, default, code);
            return;
        }
        // A JSON null arrives as a token object that a plain null test would miss, so the token
        // type is checked too.
        if (result.FunctionResult == null || result.FunctionResult.Type is Newtonsoft.Json.Linq.JTokenType.Null or Newtonsoft.Json.Linq.JTokenType.Undefined)
        {
            Settle(promise, default, CloudScriptResponseCode.EmptyResponse);
            return;
        }
        T? record;
        try
        {
            record = Json.Deserialize<T>(result.FunctionResult.ToString(Formatting.None));
        }
        catch (Exception e)
        {
            Debug.LogError("Cloud Script " + method + ": cannot read the answer as " + typeof(T).Name + ": " + e.Message);
            Settle(promise, default, CloudScriptResponseCode.InvalidJson);
            return;
        }
        // For a reference type, null is no usable record. Value types skip this test, so a
        // nullable struct may be null under OK.
        if (record == null && !typeof(T).IsValueType)
        {
            Settle(promise, default, CloudScriptResponseCode.InvalidJson);
            return;
        }
        Settle(promise, record, CloudScriptResponseCode.OK);
    }

    private void OnError<T>(string method, BackendError error, Promise<(T?, CloudScriptResponseCode)> promise)
    {
        Log("Cloud Script Call Error - " + method + ": " + error.Error);
        var code = CloudScriptResponseCode.BadRequest;
        // This code also tells authentication about the disconnect; other errors keep BadRequest.
        if (error.Error == BackendErrorCode.ServiceUnavailable)
        {
            auth?.NotifyAboutDisconnect();
            code = CloudScriptResponseCode.NoInternet;
        }
        Settle(promise, default, code);
    }

    private static void Settle<T>(Promise<(T?, CloudScriptResponseCode)> promise, T? record, CloudScriptResponseCode code)
    {
        // The first outcome stands: an exception caught after a callback has already answered
        // changes nothing.
        if (promise.CurrentState == PromiseState.Pending) promise.Resolve((record, code));
    }

    private static string SafeJson(ExecuteFunctionResult result)
    {
        // OnResult builds this text before it settles the promise, so a serialization failure must
        // become text and not stop the answer.
        try
        {
            return Json.Serialize(result);
        }
        catch (Exception e)
        {
            return "<unprintable: " + e.Message + ">";
        }
    }
}
