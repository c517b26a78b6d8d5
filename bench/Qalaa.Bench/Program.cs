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
if (args.Length > 0 && args[0] == "battle-crowd")
    return BattleCrowdWindowRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "village-window")
    return VillageWindowRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "art-cold")
    return ArtColdRun.Run(args[1..]);
if (args.Length > 0 && args[0] == "batch-window")
    return BatchWindowRun.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(ServerLoadRun).Assembly).Run(args);
return 0;
