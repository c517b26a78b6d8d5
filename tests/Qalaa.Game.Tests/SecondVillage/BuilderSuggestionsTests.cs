using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The builder popup's job and its suggested upgrades: which buildings qualify, the lines, the " x" counts and the background.</summary>
public sealed class BuilderSuggestionsTests : IDisposable
{
    private const int HALL = 2, HALL_TOP = 3;
    private readonly GameEngine engine = new();

    public BuilderSuggestionsTests() =>
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["CB_CANNON_NAME"] = "Cannon", ["CB_ARCHER_TOWER_NAME"] = "Archer Tower", ["CB_WATER_WELL_NAME"] = "Elixir Well",
        });

    public void Dispose() => engine.Shutdown();

    /// <summary>A building one level below its next row, which costs the gold or water given and needs the hall level given.</summary>
    private static CB_BaseBuilding B(CB kind, int level = 1, int gold = 0, int water = 0, int hallNeeded = 1, int top = 5, bool working = false)
    {
        var b = new GameObject(kind.ToString()).AddComponent<CB_Cannon>();
        b.objectType = (int)kind;
        b.level = level;
        b.cb_buildingRef = new CB_BuildingsReference { type = (int)kind, maxLevel = top };
        b.cb_nextLevelRef = new CB_BuildingsLevelReference { type = (int)kind, level = level + 1, buildCostGold = gold, buildCostElixir = water, townHallLvlRequired = hallNeeded };
        b.isInConstruction = working;
        return b;
    }

    private static string Lines(CB_BuilderSuggestions s) =>
        string.Join(" | ", Enumerable.Range(1, 3).Select(i => s.Line(i) is { } b ? $"{s.NameOf(b)} {(s.IsWaterLine(i) ? "water" : "gold")} {s.Price(i)}" : "-"));

    [Fact]
    public void An_idle_builder_with_nothing_to_upgrade_shows_no_line_over_the_bare_background()
    {
        TileObject[] village =
        [
            B(CB.WALLS, gold: 500), B(CB.BUILDER_HALL, gold: 1000), B(CB.BRAZIER, gold: 10),
            B(CB.CANNON, level: 5, gold: 100), B(CB.CANNON, level: HALL_TOP, gold: 100), B(CB.ARCHER_TOWER, gold: 100, hallNeeded: 3),
        ];
        var s = CB_BuilderSuggestions.Of(village, HALL, HALL_TOP);
        Assert.Null(s.Job);
        Assert.Empty(s.candidates);
        Assert.Equal("- | - | -", Lines(s));
        Assert.Equal(56, s.BackgroundHeight());
    }

    [Theory]
    // Two gold kinds: the cheapest first, the other moved up to line 2 with a coin; 100 high, 142 over a job.
    [InlineData("two gold kinds", false, "Cannon gold 250 | Archer Tower gold 500 | -", 100)]
    [InlineData("two gold kinds", true, "Cannon gold 250 | Archer Tower gold 500 | -", 142)]
    // Only water: line 1 is the cheapest water upgrade.
    [InlineData("water only", false, "Elixir Well water 150 | - | -", 78)]
    // Three cannons at one level and a cheaper archer tower: the cannons count on one line.
    [InlineData("three cannons", false, "Archer Tower gold 200 | Cannon x3 gold 250 | -", 100)]
    // Gold and water both: water on line 2, the second gold kind on line 3.
    [InlineData("gold and water", false, "Cannon gold 250 | Elixir Well water 150 | Archer Tower gold 500", 122)]
    // One kind at two levels: each level counts on its own line, the pair at level 1 as " x2".
    [InlineData("two levels", false, "Cannon x2 gold 250 | Cannon gold 600 | -", 100)]
    public void The_lines_follow_the_cheapest_upgrades(string village, bool withJob, string expected, int height)
    {
        List<TileObject> objects = village switch
        {
            "two gold kinds" => [B(CB.ARCHER_TOWER, gold: 500), B(CB.CANNON, gold: 250), B(CB.CANNON, level: 2, gold: 0, water: 0)],
            "water only" => [B(CB.WATER_WELL, water: 300), B(CB.WATER_WELL, level: 2, water: 150)],
            "three cannons" => [B(CB.CANNON, gold: 250), B(CB.CANNON, gold: 250), B(CB.CANNON, gold: 250), B(CB.ARCHER_TOWER, gold: 200)],
            "two levels" => [B(CB.CANNON, level: 2, gold: 600), B(CB.CANNON, gold: 250), B(CB.CANNON, gold: 250)],
            _ => [B(CB.CANNON, gold: 250), B(CB.ARCHER_TOWER, gold: 500), B(CB.WATER_WELL, water: 150)],
        };
        if (withJob)
            objects.Insert(0, B(CB.GOLD_CHEST, gold: 100, working: true));
        var s = CB_BuilderSuggestions.Of(objects, HALL, HALL_TOP);
        Assert.Equal(expected, Lines(s));
        Assert.Equal(height, s.BackgroundHeight());
        Assert.Equal(withJob ? CB.GOLD_CHEST : null, (CB?)s.Job?.objectType);
    }
}
