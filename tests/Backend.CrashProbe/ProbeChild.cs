/*
 * Opens the database, logs in, prints a START line with balance and claims, then claims and spends
 * in an endless loop that only the kill by ProbeParent ends. Standard output is the protocol: the
 * parent splits the START line at its spaces and counts the CLAIM and SPEND lines.
 */
using Newtonsoft.Json.Linq;

namespace Backend.CrashProbe;

/// <summary>Claims and spends as fast as it can, writing a line once each call has answered (and so committed).</summary>
public static class ProbeChild
{
    public static int Run(string folder)
    {
        using var service = ProbeServer.Open(folder);
        var ticket = ProbeServer.Login(service);
        var (balance, claims) = ProbeServer.Read(service);
        var output = Console.Out;
        output.WriteLine("START " + balance + " " + claims);
        output.Flush();
        var upload = JObject.Parse("{\"achievements\":[],\"quests\":[{\"id\":\"" + ProbeServer.QuestId + "\",\"progress\":1}]}");
        var claim = JObject.Parse("{\"data\":{\"id\":\"" + ProbeServer.QuestId + "\",\"progress\":1}}");
        var spend = new JObject { ["amount"] = ProbeServer.Spend };
        while (true)
        {
            // Progress 1 meets the quest's target of 1, so every round has something to claim.
            service.Execute(ticket, "UploadProgress", upload, false);
            if (Code(service.Execute(ticket, "ClaimQuestReward", claim, false)) == 200) Acknowledge(output, "CLAIM");
            if (Code(service.Execute(ticket, "SpendTovins", spend, false)) == 200) Acknowledge(output, "SPEND");
        }
    }

    /// <summary>
    /// An answer without a code gives -1 and so is not acknowledged.
    /// </summary>
    private static int Code(Platform.Backend.ExecuteFunctionResult result) =>
        result.FunctionResult is JObject o && o["code"] is JValue v ? v.Value<int>() : -1;

    private static void Acknowledge(TextWriter output, string what)
    {
        output.WriteLine(what);
        // Flushed line by line, because lines still buffered at the kill would be lost and the
        // parent would count too few.
        output.Flush();
    }
}
