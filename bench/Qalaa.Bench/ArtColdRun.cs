using System.Diagnostics;
using System.Globalization;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Bench;

/// <summary>
/// The slowest pictures the game paints, each painted first in a fresh process (its code compiled on that first use,
/// as in a first fight) and then again warm: the town hall of every level, the turning defences with their turrets'
/// frames, the wall pieces' sheet under the obstacles' shadows, the clan, info popup and HUD atlases, and every
/// building kind at level 1. Prints ms per atlas and its slowest single picture.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- art-cold [--rounds N] [--code-warm-up 0|1] [--only TEXT],
/// with DOTNET_GCgen0MaxBudget=300000 DOTNET_GCConserveMemory=9 for the game's own collector settings.
/// </summary>
internal static class ArtColdRun
{
    private static readonly string[] turrets = ["Cannon", "ArcherTower", "Mortar", "RockThrower", "BomberTower", "JavelinLauncher", "DoubleCannon"];

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--only");
        var only = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        var options = new RunArgs(at >= 0 ? [.. args[..at], .. args[Math.Min(args.Length, at + 2)..]] : args, ("--rounds", 5), ("--code-warm-up", 1));
        Log.SetSinks();
        // As in the game: the code warm-up compiles every method on a thread of its own while the first art is painted.
        if (options["--code-warm-up"] != 0)
            _ = CodeWarmUp.Start(typeof(BuildingArt).Assembly, typeof(Canvas).Assembly);
        var items = new List<(string Name, Func<double> Paint)>();
        for (var level = 1; level <= 11; level++)
        {
            var l = level;
            items.Add(($"Town Hall {l}", () => BuildingAtlas("Town Hall", l)));
        }
        foreach (var turret in turrets)
            foreach (var level in new[] { 1, 8 })
                items.Add(($"{turret} {level} with its frames", () => BuildingAtlas(turret, level)));
        items.Add(("wall pieces' sheet (obstacles' shadows)", () => Whole(() => ShadowArt.PaintObstacles())));
        items.Add(("clan atlas", () => Whole(() => Qalaa.Game.Social.Clan.ClanArt.Create())));
        items.Add(("info popup atlas", () => Whole(() => Qalaa.Game.UI.Village.InfoPopupArt.Create())));
        items.Add(("HUD atlas", () => Whole(() => Qalaa.Game.UI.Framework.HudArt.Create())));

        if (only is not null)
            items.RemoveAll(item => !item.Name.Contains(only, StringComparison.Ordinal));
        var cold = new double[items.Count];
        var slowest = new double[items.Count];
        var warm = new double[items.Count];
        Array.Fill(warm, double.MaxValue);
        for (var i = 0; i < items.Count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            slowest[i] = items[i].Paint();
            cold[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        for (var round = 0; round < options["--rounds"]; round++)
            for (var i = 0; i < items.Count; i++)
            {
                var started = Stopwatch.GetTimestamp();
                items[i].Paint();
                warm[i] = Math.Min(warm[i], Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        Console.WriteLine($"{"atlas",-42} {"cold ms",8} {"warm ms",8} {"slowest picture cold ms",24}");
        for (var i = 0; i < items.Count; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{items[i].Name,-42} {cold[i],8:F1} {warm[i],8:F1} {slowest[i],24:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all of the above: {cold.Sum():F0} ms cold, {warm.Sum():F0} ms warm (best of {options["--rounds"]}); load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));

        if (only is not null)
            return 0;
        var kinds = BuildingArt.Names.Order(StringComparer.Ordinal).ToArray();
        var each = kinds.Select(k => (Kind: k, Ms: Time(() => BuildingAtlas(k, 1)))).ToArray();
        var worst = each.MaxBy(e => e.Ms);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every building kind at level 1, warm: {each.Sum(e => e.Ms):F0} ms for {kinds.Length} kinds, the slowest {worst.Kind} {worst.Ms:F1} ms"));
        return 0;
    }

    private static double Time(Action action)
    {
        var started = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Paints a kind's pictures one by one and packs them as the game does; the slowest picture's ms.</summary>
    private static double BuildingAtlas(string kind, int level)
    {
        var builder = new AtlasBuilder();
        var slowest = 0.0;
        using var pictures = BuildingArt.Pictures(kind, level).GetEnumerator();
        while (true)
        {
            var started = Stopwatch.GetTimestamp();
            if (!pictures.MoveNext())
                break;
            var picture = pictures.Current;
            builder.Take(picture.Name, picture.Canvas, picture.Pivot);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        var packing = Stopwatch.GetTimestamp();
        builder.Build(kind, IsoPainter.PPU);
        return Math.Max(slowest, Stopwatch.GetElapsedTime(packing).TotalMilliseconds);
    }

    private static double Whole(Func<object> paint)
    {
        var started = Stopwatch.GetTimestamp();
        paint();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
