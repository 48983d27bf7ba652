using Backend.CrashProbe;

// Kills a backend in the middle of a burst of claims and spends, many times over, and checks after
// each kill that no paid claim went unrecorded and no acknowledged spend lost its debit.
//   crash-probe [rounds] [folder]     the check (exit code 0 when every round holds)
//   crash-probe child <folder>        the burst itself, run by the check
if (args.Length >= 2 && args[0] == "child") return ProbeChild.Run(args[1]);
var rounds = args.Length >= 1 && int.TryParse(args[0], out var n) ? n : 40;
var folder = args.Length >= 2 ? args[1] : Path.Combine(Path.GetTempPath(), "backend-crash-" + Guid.NewGuid().ToString("N"));
return ProbeParent.Run(rounds, folder);
