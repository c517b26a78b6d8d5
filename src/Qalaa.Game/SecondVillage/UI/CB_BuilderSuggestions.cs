using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// What the builder information popup says of the second village's one builder: the job it is on, and up to three
/// upgrades that may start now, the cheapest by gold and by water. Line 1 is the cheapest gold upgrade (or the water
/// one when no gold one exists), line 2 the cheapest water upgrade, line 3 a second gold upgrade of another kind or
/// level; with no water upgrade the second gold one moves up to line 2.
/// </summary>
public sealed class CB_BuilderSuggestions
{
    public const int LINE_HEIGHT = 22, HEIGHT_WITH_JOB = 98, HEIGHT_WITHOUT_JOB = 56;

    /// <summary>Slot 0 the job; 1 the first gold upgrade; 2 the water upgrade (or the second gold one moved up); 3 the second gold one.</summary>
    public readonly CB_BaseBuilding?[] slots = new CB_BaseBuilding?[4];

    /// <summary>The upgrades that may start now, in the village's order.</summary>
    public readonly List<CB_BaseBuilding> candidates = [];

    /// <summary>The suggestion lines shown; a moved-up line counts once.</summary>
    public int lines;

    /// <summary>Slot 2 holds the second gold upgrade, moved up because no water one exists.</summary>
    public bool secondLineIsGold;

    public CB_BaseBuilding? Job => slots[0];

    /// <summary>Reads the village as it stands: its job and its suggestions.</summary>
    public static CB_BuilderSuggestions Of(IEnumerable<TileObject> objects, int hallLevel, int hallMaxLevel)
    {
        var found = new CB_BuilderSuggestions();
        var buildings = objects.OfType<CB_BaseBuilding>().Where(b => b is not Map.CB_WallMover).ToList();
        found.slots[0] = buildings.FirstOrDefault(b => b.IsInConstruction || b.isUpgrading);
        found.candidates.AddRange(buildings.Where(b => IsCandidate(b, hallLevel, hallMaxLevel)));
        if (found.candidates.Count == 0)
            return found;
        found.AddGold();
        found.AddWater();
        if (found.slots[2] is null && found.slots[3] is not null)
        {
            (found.slots[2], found.slots[3]) = (found.slots[3], null);
            found.secondLineIsGold = true;
        }
        return found;
    }

    /// <summary>
    /// An upgrade that may start now: not a wall, decoration or obstacle, nor the hall; a next level the hall reaches,
    /// below its kind's top and not at the hall's own top level; no job running on it.
    /// </summary>
    public static bool IsCandidate(CB_BaseBuilding b, int hallLevel, int hallMaxLevel) =>
        b.objectType != (int)CB_BuildingType.WALLS && b.objectType < 1000 && b.objectType != (int)CB_BuildingType.BUILDER_HALL
        && b.cb_nextLevelRef is { } next && !b.IsInConstruction && !b.isUpgrading
        && hallLevel >= next.townHallLvlRequired && hallMaxLevel >= next.townHallLvlRequired
        && b.level < (b.cb_buildingRef?.maxLevel ?? 0) && b.level != hallMaxLevel;

    private void AddGold()
    {
        var byGold = candidates.Where(c => Next(c).buildCostGold >= 1).OrderBy(c => Next(c).buildCostGold).ToList();
        if (byGold.Count == 0)
            return;
        slots[1] = byGold[0];
        lines++;
        if (byGold.Skip(1).FirstOrDefault(c => !SameNext(c, byGold[0])) is { } other)
        {
            slots[3] = other;
            lines++;
        }
    }

    private void AddWater()
    {
        if (candidates.Where(c => Next(c).buildCostElixir > 0).OrderBy(c => Next(c).buildCostElixir).FirstOrDefault() is not { } water)
            return;
        slots[2] = water;
        lines++;
    }

    /// <summary>The building a line stands for: line 1 falls back on the water upgrade when no gold one exists.</summary>
    public CB_BaseBuilding? Line(int line) => line switch
    {
        1 => slots[1] ?? slots[2],
        2 => slots[1] is null ? null : slots[2],
        3 => slots[3],
        _ => null,
    };

    /// <summary>A line's price is in water when it stands for the water upgrade.</summary>
    public bool IsWaterLine(int line) => Line(line) is { } b && ReferenceEquals(b, slots[2]) && !secondLineIsGold;

    public int Price(int line) => Line(line) is { } b ? IsWaterLine(line) ? Next(b).buildCostElixir : Next(b).buildCostGold : 0;

    /// <summary>The kind's name, with " x" and the count when several candidates go to the same next level.</summary>
    public string NameOf(CB_BaseBuilding building)
    {
        var name = Localization.Get("CB_" + ((CB_BuildingType)building.objectType).ToString().ToUpperInvariant() + "_NAME");
        var count = candidates.Count(c => SameNext(c, building));
        return count >= 2 ? name + " x" + count.ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>The popup's background: a line's height each, over the job section's or the bare one's.</summary>
    public int BackgroundHeight() => lines * LINE_HEIGHT + (Job is null ? HEIGHT_WITHOUT_JOB : HEIGHT_WITH_JOB);

    private static CB_BuildingsLevelReference Next(CB_BaseBuilding b) => b.cb_nextLevelRef!;

    private static bool SameNext(CB_BaseBuilding a, CB_BaseBuilding b) =>
        a.cb_nextLevelRef is { } x && b.cb_nextLevelRef is { } y && x.type == y.type && x.level == y.level;
}
