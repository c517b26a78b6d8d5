using System.Diagnostics;
using System.Globalization;
using Qalaa.Game.Battle.Fight;

namespace Qalaa.Bench;

/// <summary>
/// A whole 3-minute battle without a window: the army against the full ring of defences. Prints the
/// simulated time over the wall time on this one thread, its ratio against the goal of 100 times real
/// time, and the bytes allocated per simulated second. Frames are not drawn, as nobody sees them,
/// unless --draw 1 asks for the draw pass too.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- headless-battle [--units N] [--seed N] [--runs N] [--draw 0|1]
/// </summary>
internal static class HeadlessBattleRun
{
    private const double GOAL = 100;

    public static int Run(string[] args)
    {
        var units = 240;
        var seed = 1;
        var runs = 3;
        var draw = false;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--units": units = value; break;
                case "--seed": seed = value; break;
                case "--runs": runs = value; break;
                case "--draw": draw = value != 0; break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        for (var run = 0; run < runs; run++)
        {
            var battle = new HeadlessBattle(seed, units);
            Qalaa.Engine.GameEngine.Current.DrawsFrames = draw;
            battle.Screen.SetState(3);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            while (!battle.Screen.isStopBattle && battle.SimulatedSeconds < 260)
                battle.Step();
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            var simulated = battle.SimulatedSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}: {units} units, {simulated:F1} s simulated in {clock.Elapsed.TotalSeconds:F3} s wall = {simulated / clock.Elapsed.TotalSeconds:F0}x real time, {simulated / clock.Elapsed.TotalSeconds / GOAL:F2}x the goal of {GOAL:F0}x; " +
                $"{bytes / simulated / 1024:F1} KiB allocated per simulated second; {battle.Alive} alive; log {battle.LogDigest()}"));
        }
        return 0;
    }
}
