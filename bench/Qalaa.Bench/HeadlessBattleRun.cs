using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;

namespace Qalaa.Bench;

/// <summary>
/// A whole 3-minute battle without a window: the army against the full ring of defences, every troop
/// finding its targets and routes through the battle's path finder and its workers. Prints the simulated
/// time over the wall time on the main thread, its ratio against the goal of 100 times real time, and
/// the bytes allocated per simulated second. Frames are not drawn, as nobody sees them, unless --draw 1.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- headless-battle [--units N] [--seed N] [--runs N] [--draw 0|1] [--types N]
/// </summary>
internal static class HeadlessBattleRun
{
    private const double GOAL = 100;
    private const double FIGHT_SECONDS = 180;

    public static int Run(string[] args)
    {
        var options = new RunArgs(args, ("--units", 240), ("--seed", 1), ("--runs", 3), ("--draw", 0), ("--types", 0));
        using var sampler = new AllocationSampler();
        Log.SetSinks();
        for (var run = 0; run < options["--runs"]; run++)
        {
            var battle = new PathedBattle(options["--seed"], options["--units"]);
            GameEngine.Current.DrawsFrames = options["--draw"] != 0;
            var routed = 0;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (run == options["--runs"] - 1)
                sampler.Start();
            var clock = Stopwatch.StartNew();
            var simulated = 0.0;
            var frames = 0;
            var allocatingFrames = 0;
            while (!battle.Screen.isStopBattle && simulated < FIGHT_SECONDS)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                battle.Step();
                frames++;
                if (GC.GetAllocatedBytesForCurrentThread() != before)
                    allocatingFrames++;
                simulated += PathedBattle.FRAME;
                routed = Math.Max(routed, battle.Routed);
            }
            clock.Stop();
            sampler.Stop();
            battle.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var speed = simulated / clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}: {options["--units"]} units, {simulated:F1} s simulated in {clock.Elapsed.TotalSeconds:F3} s wall = {speed:F0}x real time, " +
                $"{speed / GOAL:F2}x the goal of {GOAL:F0}x; {bytes / simulated / 1024:F1} KiB allocated per simulated second; " +
                $"{allocatingFrames} of {frames} frames allocated; at most {routed} troops on a route at once; {battle.Alive} alive at the end"));
        }
        // With --types N, what the last run's garbage was made of, by sampled type.
        foreach (var (type, bytes) in sampler.Top(options["--types"]))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes / 1024,8} KiB sampled  {type}"));
        return 0;
    }
}
