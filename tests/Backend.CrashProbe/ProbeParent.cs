/*
 * Runs rounds against one database that lives through all of them. Each round lets Burst start
 * this program again as a child and kill it, then reopens the database and compares the change
 * since the last round with the child's acknowledgements. Balance and claims carry over from round
 * to round, and the first mismatch ends the run with exit code 1.
 */
using System.Diagnostics;
using System.Reflection;

namespace Backend.CrashProbe;

/// <summary>Starts the burst, kills it (SIGKILL) at a random moment, and checks the database against what was acknowledged.</summary>
public static class ProbeParent
{
    public static int Run(int rounds, string folder)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(Environment.TickCount);
        // The first burst has to start from zero, so a folder that already holds progress fails in
        // round one.
        var (balance, claims) = (0, 0);
        var totalClaims = 0;
        var totalSpends = 0;
        for (var round = 1; round <= rounds; round++)
        {
            // The kill comes 30 to 399 ms after the child's START line.
            var (start, acked) = Burst(folder, random.Next(30, 400));
            if (start == null) return Fail(round, "the burst never started");
            // Catches a change made by merely closing and reopening the database between two
            // rounds.
            if (start.Value != (balance, claims)) return Fail(round, "the burst started from " + start.Value + ", the last check read " + (balance, claims));
            var ackClaims = acked.Count(a => a == "CLAIM");
            var ackSpends = acked.Count(a => a == "SPEND");

            // Opened only after the child is dead, and disposed before the next burst opens the
            // same file.
            using (var service = ProbeServer.Open(folder))
            {
                if (service.Store == null || Directory.GetFiles(folder, "backend.db.bad-*").Length > 0) return Fail(round, "the database did not open cleanly");
                var (nowBalance, nowClaims) = ProbeServer.Read(service);
                var newClaims = nowClaims - claims;
                // What the claims should have added minus what is there: from 10, four new claims
                // pay 12; a balance of 16 means 6 were debited, which is 3 spends of 2.
                var debited = balance + newClaims * ProbeServer.Reward - nowBalance;
                // Only the one call in flight at the kill may be stored without its acknowledgement.
                if (nowBalance < 0 || debited % ProbeServer.Spend != 0) return Fail(round, "balance " + nowBalance + " fits no sequence of claims and spends");
                var newSpends = debited / ProbeServer.Spend;
                var extraClaims = newClaims - ackClaims;
                var extraSpends = newSpends - ackSpends;
                if (extraClaims < 0) return Fail(round, ackClaims + " claims acknowledged, " + newClaims + " recorded: a paid claim is lost");
                if (extraSpends < 0) return Fail(round, ackSpends + " spends acknowledged, " + newSpends + " debited: a spend lost its debit");
                // The kill can fall between a commit and its line, so one stored call may lack its
                // acknowledgement. The child makes its calls one after another, so there cannot be
                // two.
                if (extraClaims + extraSpends > 1) return Fail(round, "more than the call in flight was stored: " + extraClaims + " claims, " + extraSpends + " spends");
                (balance, claims) = (nowBalance, nowClaims);
                totalClaims += newClaims;
                totalSpends += newSpends;
            }
        }
        Console.WriteLine("backend crash check: " + rounds + " kills, " + totalClaims + " claims and " + totalSpends + " spends, every one accounted for");
        try
        {
            // Reached only when every round held; after a failure the folder stays.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    // Runs the child until the kill; answers its start line's values and the acknowledgements read.
    private static ((int, int)? start, List<string> acked) Burst(string folder, int runMilliseconds)
    {
        // Redirecting the output requires UseShellExecute to be false.
        var info = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        var host = Environment.ProcessPath ?? "dotnet";
        // Under the dotnet host the assembly's path must be the first argument; a program with its
        // own executable needs none.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        info.FileName = host;
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(folder);

        var lines = new List<string>();
        using var started = new ManualResetEventSlim(false);
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output. The handler runs on another thread, hence
            // the lock around the list.
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("START ", StringComparison.Ordinal)) started.Set();
        };
        child.Start();
        child.BeginOutputReadLine();
        // A child that does not start within 30 seconds is killed too, and the missing START line
        // then gives a null start.
        if (started.Wait(TimeSpan.FromSeconds(30))) Thread.Sleep(runMilliseconds);
        child.Kill(entireProcessTree: true);
        // Without a timeout this also waits until the redirected output is read to its end, so no
        // acknowledgement is missed below.
        child.WaitForExit();

        List<string> copy;
        lock (lines) copy = lines.ToList();
        var first = copy.FirstOrDefault(l => l.StartsWith("START ", StringComparison.Ordinal));
        if (first == null) return (null, copy);
        var parts = first.Split(' ');
        return ((int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)), copy);
    }

    private static int Fail(int round, string message)
    {
        Console.Error.WriteLine("backend crash check failed in round " + round + ": " + message);
        return 1;
    }
}
