/*
 * Copies the static reference tables when it is created and writes them back on Restore, so a test
 * can add, remove or replace rows in between.
 */
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The unit, level, town-hall and army-building tables as a test found them, put back when it ends.</summary>
internal sealed class TableSnapshot
{
    private readonly List<SoldierReference> soldiers = [.. SoldierReference.listSoldiers];
    private readonly List<SoldierLevelReference> levels = [.. SoldierLevelReference.listSoldiers];
    private readonly List<TownHallLevelReference> townHall = [.. TownHallLevelReference.listBuildings];
    /// <summary>
    /// Only the reference is kept: Restore undoes a replaced array, not a number changed inside it.
    /// </summary>
    private readonly int[][] townHallTotals = TownHallLevelReference.totalBuildingByTownHallLevel;
    private readonly List<ArmyBuildingReference> armyBuildings = [.. ArmyBuildingReference.listArmyBuildings];

    public void Restore()
    {
        Put(SoldierReference.listSoldiers, soldiers);
        Put(SoldierLevelReference.listSoldiers, levels);
        Put(TownHallLevelReference.listBuildings, townHall);
        TownHallLevelReference.totalBuildingByTownHallLevel = townHallTotals;
        Put(ArmyBuildingReference.listArmyBuildings, armyBuildings);
    }

    private static void Put<T>(List<T> table, List<T> rows)
    {
        // Refills the existing list, so code that already holds it sees the restored rows.
        table.Clear();
        table.AddRange(rows);
    }
}
