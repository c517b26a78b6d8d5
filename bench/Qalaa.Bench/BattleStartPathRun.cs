using System.Diagnostics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Bench;

/// <summary>
/// 200 troops dropped along the edge of the dense walled village at once, as a battle start asks for
/// their first searches through the path finder: the wall time until every troop has its route, how
/// many searches ran at once, and each search's own time on its worker.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- battle-start-paths [--troops N] [--rounds R]
/// </summary>
internal static class BattleStartPathRun
{
    public static int Run(string[] args)
    {
        var troops = 200;
        var rounds = 5;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--troops")
                troops = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds")
                rounds = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        }
        Log.SetSinks();
        var engine = new GameEngine();
        for (var round = 0; round < rounds; round++)
        {
            var finder = new DijkstraFinder();
            finder.Init(null, true);
            DenseBattleVillage.Fill(finder.GetBaseMap(), finder.targets);
            finder.BeforeSearch();
            var units = Enumerable.Range(0, troops).Select(i => new BenchSearcher(new Node(1 + i % 48, i / 48 % 2 == 0 ? 1 : 48))).ToList();
            var clock = Stopwatch.StartNew();
            var busiest = 0;
            foreach (var unit in units)
            {
                finder.GetPath(unit.Start, unit, (int)unit.Start.X % 3 == 0 ? DijkstraFinder.DEFENSES : -1, false);
                busiest = Math.Max(busiest, finder.numCurrentProcess);
            }
            var frames = 0;
            while (units.Any(u => u.finished == 0))
            {
                engine.Step(1.0 / 60);
                busiest = Math.Max(busiest, finder.numCurrentProcess);
                frames++;
                Thread.Yield();
            }
            clock.Stop();
            finder.StopThread();
            Console.WriteLine($"round {round + 1}: {troops} searches in {clock.Elapsed.TotalMilliseconds:F1} ms over {frames} frame drains, at most {busiest} at once");
        }
        return 0;
    }
}
