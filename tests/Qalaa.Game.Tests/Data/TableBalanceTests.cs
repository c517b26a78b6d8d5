using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.Data;

/// <summary>
/// Every price of the built-in tables can be paid from full storages at the town hall where it first appears,
/// so no build, research, training or hero level can only be bought with gems.
/// </summary>
public sealed class TableBalanceTests
{
    public TableBalanceTests()
    {
        UseEmptyDataFolder();
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        OtherBuildingReference.Init("");
        TownHallLevelReference.Init("");
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        SpellReference.Init("");
        SpellLevelReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        ObstacleReference.Init("");
    }

    public static TheoryData<string> PricedTables =>
        ["ResourceBuildings", "ArmyBuildings", "OtherBuildings", "DefensiveBuildingLevel", "UnitLevels", "SpellLevels", "Obstacles", "Setting_android"];

    [Theory]
    [MemberData(nameof(PricedTables))]
    public void EveryPriceFitsTheStoragesOfTheTownHallWhereItOpens(string table)
    {
        var faults = Prices(table)
            .Where(p => p.amount > Storable(p.resource, p.townHall))
            .Select(p => $"{p.what}: {p.amount} {p.resource} at town hall {p.townHall}, storable {Storable(p.resource, p.townHall)}")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(R.GOLD, 1, 2500)]
    [InlineData(R.WATER, 3, 60000)]
    [InlineData(R.DARK_WATER, 6, 0)]
    [InlineData(R.DARK_WATER, 7, 20000)]
    [InlineData(R.WATER, 11, 2000000 + 4 * 1750000)]
    public void StorableIsTheHallPlusEveryAllowedStorageAtItsBestLevel(R resource, int townHall, int expected) =>
        Assert.Equal(expected, Storable(resource, townHall));

    [Fact]
    public void ResearchOpensWithTheLaboratoryItNeeds()
    {
        // The first research of every troop waits for the laboratory's first level, at town hall 3.
        var first = SoldierLevelReference.Get((int)SoldierReference.UnitType.BARBARIAN, 2)!;
        Assert.Equal(3, ResearchTownHall(first.townHallRequire, first.labLevelRequire));
        var spell = SpellLevelReference.listSpells.First(s => s.level == 2);
        Assert.Equal(LabTownHall(spell.labLevelReq), ResearchTownHall(0, spell.labLevelReq));
    }

    private readonly record struct Price(string what, R resource, int amount, int townHall);

    private static IEnumerable<Price> Prices(string table) => table switch
    {
        "ResourceBuildings" => BuildingPrices(ResourceBuildingReference.listResourceBuildings),
        "ArmyBuildings" => BuildingPrices(ArmyBuildingReference.listArmyBuildings),
        "OtherBuildings" => BuildingPrices(OtherBuildingReference.listOtherBuildings),
        "DefensiveBuildingLevel" => BuildingPrices(DefensiveBuildingLevelReference.listDefensiveBuildingsLevel),
        "UnitLevels" => UnitPrices(),
        "SpellLevels" => SpellPrices(),
        "Obstacles" => ObstacleReference.listObstacle.SelectMany(o => Pair($"obstacle {o.type}", 1, o.removalCostGold, o.removalCostElixir, 0)),
        // A clan is made once the clan castle's ruin is built again, at the hall of its first level.
        "Setting_android" => Pair("a new clan", ClanTownHall(), SettingInt("CREATE_CLAN_COST"), 0, 0),
        _ => throw new ArgumentException(table),
    };

    /// <summary>A building level opens at its own town hall, and its first level no earlier than the hall that allows one.</summary>
    private static IEnumerable<Price> BuildingPrices(IEnumerable<BuildingReference> rows) =>
        rows.SelectMany(r =>
        {
            var townHall = r.level <= 1 && r.type != TileObject.Type.TOWN_HALL ? Math.Max(r.townHallRequire, FirstAllowed(r.type)) : r.townHallRequire;
            return Pair($"{r.type} level {r.level}", townHall, r.buildCostGold, r.buildCostElixir, r.buildCostDarkElixir);
        });

    /// <summary>Research opens with the laboratory level it needs and the hall the row names; training with the troop's barracks; hero levels with their hall.</summary>
    private static IEnumerable<Price> UnitPrices()
    {
        foreach (var row in SoldierLevelReference.listSoldiers)
        {
            var what = $"unit {row.type} level {row.level}";
            var opens = UnitOpens(row.type);
            foreach (var p in Pair(what + " training", Math.Max(opens, row.townHallRequire), 0, row.trainingCostElixir, row.trainingCostDarkElixir))
                yield return p;
            var townHall = Math.Max(opens, ResearchTownHall(row.townHallRequire, row.labLevelRequire));
            foreach (var p in Pair(what, townHall, 0, row.upgradeCostElixir, row.upgradeCostDarkElixir))
                yield return p;
        }
    }

    private static IEnumerable<Price> SpellPrices()
    {
        foreach (var row in SpellLevelReference.listSpells)
        {
            var what = $"spell {row.type} level {row.level}";
            var opens = SpellOpens(row.type);
            foreach (var p in Pair(what + " brewing", opens, 0, row.buildCostElixir, row.buildCostDarkElixir))
                yield return p;
            foreach (var p in Pair(what, Math.Max(opens, ResearchTownHall(0, row.labLevelReq)), 0, row.upgradeCostElixir, row.upgradeCostDarkElixir))
                yield return p;
        }
    }

    private static IEnumerable<Price> Pair(string what, int townHall, int gold, int elixir, int dark)
    {
        if (gold > 0)
            yield return new(what, R.GOLD, gold, townHall);
        if (elixir > 0)
            yield return new(what, R.WATER, elixir, townHall);
        if (dark > 0)
            yield return new(what, R.DARK_WATER, dark, townHall);
    }

    private static int ClanTownHall() =>
        OtherBuildingReference.listOtherBuildings.Where(r => r.type == TileObject.Type.CLAN_CASTLE && r.level >= 1).Min(r => r.townHallRequire);

    private static int SettingInt(string row)
    {
        using var stream = typeof(OtherBuildingReference).Assembly.GetManifestResourceStream("Datafiles/Setting_android.txt")!;
        using var reader = new StreamReader(stream);
        var line = reader.ReadToEnd().Split('\n').Select(l => l.TrimEnd('\r').Split('\t')).Single(cells => cells[0] == row);
        return int.Parse(line[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int ResearchTownHall(int rowTownHall, int labLevel) => Math.Max(Math.Max(1, rowTownHall), labLevel > 0 ? LabTownHall(labLevel) : 1);

    private static int LabTownHall(int labLevel) =>
        ArmyBuildingReference.listArmyBuildings.Single(r => r.type == TileObject.Type.LABORATORY && r.level == labLevel).townHallRequire;

    /// <summary>The hall at which a troop can first be trained: that of the barracks level that unlocks it (heroes name theirs in their rows).</summary>
    private static int UnitOpens(int unitType) =>
        ArmyBuildingReference.listArmyBuildings.FirstOrDefault(r => r.type is TileObject.Type.BARRACK or TileObject.Type.DARK_BARRACK && r.unlockUnit == unitType)
            ?.townHallRequire ?? 1;

    private static int SpellOpens(int spellType) =>
        ArmyBuildingReference.listArmyBuildings.FirstOrDefault(r => r.type is TileObject.Type.SPELL_FACTORY or TileObject.Type.DARK_SPELL_FACTORY && r.unlockSpell == spellType)
            ?.townHallRequire ?? 1;

    private static int FirstAllowed(TileObject.Type type) =>
        TownHallLevelReference.Get(type) is { } counts ? Array.FindIndex(counts.numBuilding, n => n > 0) + 1 : 1;

    /// <summary>The most a village can hold at a town hall: the hall's own store plus every storage it allows at the best level it allows.</summary>
    private static int Storable(R resource, int townHall)
    {
        var hall = OtherBuildingReference.Get(TileObject.Type.TOWN_HALL, townHall)!;
        var storage = resource switch
        {
            R.GOLD => TileObject.Type.GOLD_STORAGE,
            R.WATER => TileObject.Type.ELIXIR_STORAGE,
            _ => TileObject.Type.DARK_ELIXIR_STORAGE,
        };
        var best = ResourceBuildingReference.listResourceBuildings
            .Where(r => r.type == storage && r.townHallRequire <= townHall)
            .Select(r => r.capacity).DefaultIfEmpty(0).Max();
        var own = resource == R.DARK_WATER ? hall.oilCapacity : hall.capacity;
        return own + best * TownHallLevelReference.GetNumBuildingAtTownHallLevel(storage, townHall);
    }
}
