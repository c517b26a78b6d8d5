/*
 * Chooses a run by the first argument, hands it the arguments that follow, and returns its result
 * as the process's exit code. With no argument, or one that matches no run, the whole list goes to
 * BenchmarkDotNet's switcher instead.
 */
using BenchmarkDotNet.Running;
using Qalaa.Bench;

if (args.Length > 0 && args[0] == "server-load")
    return ServerLoadRun.Run(args[1..]);
if (args.Length > 0 && args[0] == VillageServer.COMMAND)
    return VillageServer.Run(args[1..]);
if (args.Length > 0 && args[0] == "server-flood")
    return FloodRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "server-clans")
    return ClanMixRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "save-checks")
    return SaveChecksRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "battle-start-paths")
    return BattleStartPathRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "headless-battle")
    return HeadlessBattleRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "unit-crowd")
    return UnitCrowdWindowRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "list-scroll")
    return ListScrollRun.Run(args[1..]);
if (args.Length > 0 && args[0] is "battle-crowd" or "village-window")
{
    // The frame benches run in the shipped game's process unless told to stay in this one.
    var at = Array.IndexOf(args, "--in-bench");
    // Drops the flag and its value: "battle-crowd --in-bench 1 500" leaves only "500". Min keeps
    // the slice in range when the flag comes last without a value, which the next test treats like
    // "0".
    string[] rest = at < 0 ? args[1..] : [.. args[1..at], .. args[Math.Min(at + 2, args.Length)..]];
    if (at < 0 || at + 1 >= args.Length || args[at + 1] == "0")
        return ShippedGame.Run(args[0], rest);
    return args[0] == "battle-crowd" ? BattleCrowdWindowRun.Run(rest) : VillageWindowRun.Run(rest);
}
if (args.Length > 0 && args[0] == "art-cold")
    return ArtColdRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "batch-window")
    return BatchWindowRun.Run(args[1..]);
// A benchmark that threw (a SAVE run that was paced, say) fails the run, not only its row.
var summaries = BenchmarkSwitcher.FromAssembly(typeof(ServerLoadRun).Assembly).Run(args);
// One critical validation error or one unsuccessful report in any summary is enough for exit code
// 1.
return summaries.Any(summary => summary.HasCriticalValidationErrors || summary.Reports.Any(report => !report.Success)) ? 1 : 0;
