using BenchmarkDotNet.Attributes;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;

namespace Qalaa.Bench;

/// <summary>
/// The no-deploy outline of a dense village: a town hall, about a hundred buildings and some two
/// hundred walls in rings and cross rows, about 300 member rectangles. The full calculation cuts every
/// touching pair; the update after one building goes touches only that building's neighbours, then
/// redoes the finishing steps over the pieces left.
/// </summary>
[MemoryDiagnoser]
public class OutlineBenchmark
{
    private TileBlock block = null!;
    private TileRect building = null!;

    /// <summary>Member rectangles in the village; printed so the set-up can be checked.</summary>
    public int Members => block.tiles.Count;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        block = new TileBlock(Village(), null);
        block.CalculateFull();
        building = block.tiles[block.tiles.Count / 2];
    }

    [Benchmark(Baseline = true)]
    public bool FullOutline() => block.CalculateFull();

    /// <summary>One building destroyed and, so the next round starts alike, put back: two updates.</summary>
    [Benchmark]
    public void RemoveOneBuildingAndPutItBack()
    {
        block.RecalculatePath(building, false, true, false);
        block.tiles.Add(building);
        block.RecalculatePath(building, true, false, false);
    }

    /// <summary>Member rectangles of the village: footprints grown by one tile.</summary>
    public static List<TileRect> Village()
    {
        var rects = new List<TileRect>();
        void Add(int x, int y, int n) => rects.Add(new TileRect(new Tile(x - 1, y - 1), new Tile(x + n, y + n)));
        Add(41, 42, 4);
        // Two rings of walls and a cross, leaving compartments.
        foreach (var (from, to) in new[] { (27, 57), (33, 51) })
            for (var i = from; i <= to; i++)
            {
                Add(i, from, 1);
                Add(i, to, 1);
                if (i != from && i != to)
                {
                    Add(from, i, 1);
                    Add(to, i, 1);
                }
            }
        for (var i = 34; i <= 50; i += 2)
        {
            Add(42, i, 1);
            Add(i, 42, 1);
        }
        // Buildings packed between the rings and outside them.
        var random = new Random(7);
        var floor = new bool[70, 70];
        foreach (var rect in rects)
            for (var x = rect.startTile.xPos + 1; x < rect.endTile.xPos; x++)
                for (var y = rect.startTile.yPos + 1; y < rect.endTile.yPos; y++)
                    floor[x, y] = true;
        for (var tries = 0; rects.Count < 300 && tries < 20000; tries++)
        {
            var n = random.Next(2, 4);
            var x = random.Next(21, 65 - n);
            var y = random.Next(22, 66 - n);
            var free = true;
            for (var i = x; i < x + n && free; i++)
                for (var j = y; j < y + n && free; j++)
                    free = !floor[i, j];
            if (!free)
                continue;
            for (var i = x; i < x + n; i++)
                for (var j = y; j < y + n; j++)
                    floor[i, j] = true;
            Add(x, y, n);
        }
        return rects;
    }
}
