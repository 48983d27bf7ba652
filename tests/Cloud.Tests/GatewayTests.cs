/*
 * Exercises calls to named server functions through the gateway, checking both the record that
 * comes back and the response code beside it. xUnit builds a new instance for each test case, so
 * the constructor starts a separate CloudWorld and Dispose tears it down. A test first fills the
 * service's function table or arms a scripted failure, then makes the call and lets world.Await
 * run the world until the promise settles. The arranging has to come first, because a scripted
 * failure applies to the next call of the named function.
 */
using Cloud.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Data;
using Vantor.Promises;

namespace Cloud.Tests;

public class GatewayTests : IDisposable
{
    private readonly CloudWorld world = new();

    public GatewayTests() => world.Start();

    public void Dispose() => world.Dispose();

    [Serializable]
    public class Answer
    {
        public int code;
        public string? text;
    }

    /// <summary>
    /// Each row runs the theory once. A name has to match a function registered in the test body,
    /// except "missing", which is left unregistered so that the lookup itself fails.
    /// </summary>
    public static TheoryData<string, CloudScriptResponseCode> ScriptOutcomes => new()
    {
        { "missing", CloudScriptResponseCode.CloudFunctionNotFound },
        { "throws", CloudScriptResponseCode.ScriptException },
        { "nothing", CloudScriptResponseCode.EmptyResponse },
        { "jsonNull", CloudScriptResponseCode.EmptyResponse },
        { "notAnObject", CloudScriptResponseCode.InvalidJson },
        { "wrongShape", CloudScriptResponseCode.InvalidJson },
        { "fine", CloudScriptResponseCode.OK },
    };

    [Theory]
    [MemberData(nameof(ScriptOutcomes))]
    public void Every_outcome_of_a_function_is_a_code_and_only_OK_carries_a_record(string function, CloudScriptResponseCode expected)
    {
        // All six handlers are registered for every row, and the row's name picks the one that is
        // called.
        world.Service.Functions["throws"] = _ => throw new ScriptError("boom");
        world.Service.Functions["nothing"] = _ => null;
        world.Service.Functions["jsonNull"] = _ => JValue.CreateNull();
        world.Service.Functions["notAnObject"] = _ => new JValue("plain text");
        // This is a JSON object, so it gets further than the plain text above, but the array [1,
        // 2] cannot be read into the int field code. Both cases end as InvalidJson.
        world.Service.Functions["wrongShape"] = _ => new JObject { ["code"] = new JArray(1, 2) };
        world.Service.Functions["fine"] = _ => new JObject { ["code"] = 200, ["text"] = "hi" };

        var (record, code) = world.Await(world.Gateway.ExecuteCloudScript<Answer>(function, null));

        Assert.Equal(expected, code);
        if (expected == CloudScriptResponseCode.OK) Assert.Equal("hi", record!.text);
        else Assert.Null(record);
        // Holds for the failing rows as well: a function that is missing, throws or answers badly
        // must not count as a lost connection.
        Assert.True(world.Auth.Connected.Value);
    }

    [Fact]
    public void An_unreadable_answer_is_written_to_the_error_log()
    {
        world.Service.Functions["bad"] = _ => new JValue("x");
        world.Await(world.Gateway.ExecuteCloudScript<Answer>("bad", null));
        // The log entry has to name the function, since the InvalidJson code alone does not tell
        // which answer was unreadable.
        Assert.Contains(world.Logs.Errors, e => e.Message.Contains("bad", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unavailable_service_is_NoInternet_and_disconnects_the_account()
    {
        // Armed for one call of GetWallet, so the login made in the constructor is already
        // complete and unaffected.
        world.Script.FailNextFunction("GetWallet", BackendErrorCode.ServiceUnavailable);

        var (wallet, code) = world.Await(world.Gateway.ExecuteCloudScript<Wallet>("GetWallet", new { }));

        Assert.Equal(CloudScriptResponseCode.NoInternet, code);
        // On failure the wallet can still be read and holds default values, 0 credits and no
        // country, whereas a failed Answer comes back as null.
        Assert.Equal(0, wallet.rubyCredits);
        Assert.Null(wallet.country);
        Assert.False(world.Auth.Connected.Value);
    }

    [Fact]
    public void Any_other_refusal_is_BadRequest_and_leaves_the_connection()
    {
        // Differs from the unavailable service only in the error code, which shows that the code
        // decides whether the account is disconnected.
        world.Script.FailNextFunction("GetWallet", BackendErrorCode.InvalidParams);
        var (_, code) = world.Await(world.Gateway.ExecuteCloudScript<Wallet>("GetWallet", new { }));
        Assert.Equal(CloudScriptResponseCode.BadRequest, code);
        Assert.True(world.Auth.Connected.Value);
    }

    [Fact]
    public void A_lost_request_still_settles_when_the_client_gives_up()
    {
        world.Script.DropNextFunction("GetWallet");
        var call = world.Gateway.ExecuteCloudScript<Wallet>("GetWallet", new { });
        // A dropped request gets no reply, so after 9 simulated seconds the promise is still
        // pending. The Await below steps on until the client's own time limit settles it as
        // NoInternet.
        world.StepSeconds(9f);
        Assert.Equal(PromiseState.Pending, call.CurrentState);
        Assert.Equal(CloudScriptResponseCode.NoInternet, world.Await(call).code);
    }

    [Fact]
    public void Without_a_session_the_call_answers_NotLoggedIn_at_once()
    {
        world.Client.ForgetAllCredentials();
        var call = world.Gateway.ExecuteCloudScript<Wallet>("GetWallet", null);
        // Checked before any frame is stepped, so the answer must be given inside the call and not
        // after a round trip.
        Assert.Equal(PromiseState.Resolved, call.CurrentState);
        Assert.Equal(CloudScriptResponseCode.NotLoggedIn, world.Await(call).code);
    }

    [Theory]
    [InlineData(true, RevisionSelection.Latest)]
    [InlineData(false, RevisionSelection.Live)]
    public void The_flags_reach_the_request(bool flag, RevisionSelection revision)
    {
        // One value feeds both trailing arguments: the true row expects a play stream event and
        // the Latest revision, the false row no event and Live.
        world.Await(world.Gateway.ExecuteCloudScript<Wallet>("GetWallet", null, flag, flag));
        var sent = world.Script.FunctionCalls[^1];
        Assert.Equal(flag, sent.GeneratePlayStreamEvent);
        Assert.Equal(revision, sent.RevisionSelection);
    }

    [Serializable]
    public class SpendRequest
    {
        public int amount;
    }

    [Serializable]
    public class SpendResponse
    {
        public int code;
        public Wallet wallet;
    }

    [Fact]
    public void Records_go_out_as_objects_and_texts_as_strings_that_the_server_reads()
    {
        // Sets the balance on the server's own player record, so the two spends below run 50 - 10
        // = 40 and then 40 - 15 = 25.
        world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!.rubyCredits = 50;

        var asRecord = world.Await(world.Gateway.ExecuteCloudScript<SpendResponse>("SpendTovins", new SpendRequest { amount = 10 }, true));
        var asText = world.Await(world.Gateway.ExecuteCloudScript<SpendResponse>("SpendTovins", Newtonsoft.Json.JsonConvert.SerializeObject(new SpendRequest { amount = 15 }), true));

        // Index ^2 is the record call and ^1 the text call, so no other function call may be made
        // between them and these checks.
        Assert.Equal(JTokenType.Object, ((JToken)world.Script.FunctionCalls[^2].FunctionParameter!).Type);
        Assert.Equal(JTokenType.String, ((JToken)world.Script.FunctionCalls[^1].FunctionParameter!).Type);
        Assert.Equal((200, 40), (asRecord.result!.code, asRecord.result.wallet.rubyCredits));
        Assert.Equal((200, 25), (asText.result!.code, asText.result.wallet.rubyCredits));
    }

    /// <summary>
    /// With a balance of 30, amounts 0 and -5 are refused with 400, 31 exceeds the balance and
    /// gives 402, and 30 is allowed because spending everything is legal.
    /// </summary>
    [Theory]
    [InlineData(0, 400)]
    [InlineData(-5, 400)]
    [InlineData(31, 402)]
    [InlineData(30, 200)]
    public void SpendTovins_spends_only_what_the_player_has(int amount, int code)
    {
        world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!.rubyCredits = 30;
        var (record, transport) = world.Await(world.Gateway.ExecuteCloudScript<SpendResponse>("SpendTovins", new SpendRequest { amount = amount }, true));
        // A refused spend is still a completed function call: the transport code stays OK and the
        // refusal travels in the record's own code.
        Assert.Equal(CloudScriptResponseCode.OK, transport);
        Assert.Equal(code, record!.code);
        // Only the accepted spend changes the balance, 30 - 30 = 0; each refusal returns the
        // untouched 30.
        Assert.Equal(code == 200 ? 0 : 30, record.wallet.rubyCredits);
    }
}
