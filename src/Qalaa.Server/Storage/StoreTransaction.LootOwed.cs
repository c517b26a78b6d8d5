/*
 * Keeps one running total per player in loot_owed: AddLootOwed adds to it, GetLootOwed reads it
 * and leaves it in place, and ClearLootOwed deletes the row. A caller that needs the amounts has
 * to read them before clearing.
 */
namespace Qalaa.Server.Storage;

// The loot a village lost that its owner's game has not loaded yet.
public sealed partial class StoreTransaction
{
    public void AddLootOwed(long playerId, int gold, int water, int darkWater)
    {
        if (gold <= 0 && water <= 0 && darkWater <= 0)
            return;
        // The first loss inserts the row and later ones add to it. Each sum is capped at
        // int.MaxValue so that GetLootOwed can read it as an int: 2147483000 owed plus 1000 is
        // kept as 2147483647.
        var statement = Statement("""
            INSERT INTO loot_owed (player_id, gold, water, dark_water) VALUES ($id, $gold, $water, $dark)
            ON CONFLICT (player_id) DO UPDATE SET
                gold = MIN(gold + excluded.gold, 2147483647), water = MIN(water + excluded.water, 2147483647),
                dark_water = MIN(dark_water + excluded.dark_water, 2147483647);
            """);
        statement.Bind("$id", playerId);
        // A negative amount counts as zero, so gold -5 with water 10 adds only the water.
        statement.Bind("$gold", Math.Max(0, gold));
        statement.Bind("$water", Math.Max(0, water));
        statement.Bind("$dark", Math.Max(0, darkWater));
        statement.Execute();
    }

    public (int Gold, int Water, int DarkWater) GetLootOwed(long playerId)
    {
        var statement = Statement("SELECT gold, water, dark_water FROM loot_owed WHERE player_id = $id;");
        statement.Bind("$id", playerId);
        using var row = statement.Query();
        // A player without a row is owed (0, 0, 0).
        return row.Read() ? (row.Int32(0), row.Int32(1), row.Int32(2)) : default;
    }

    /// <summary>Clears what is owed; writes only where something is, so a LOAD with nothing owed stays a read.</summary>
    public void ClearLootOwed(long playerId)
    {
        var owed = Statement("SELECT 1 FROM loot_owed WHERE player_id = $id;");
        owed.Bind("$id", playerId);
        using (var row = owed.Query())
            if (!row.Read())
                return;
        var command = Command("DELETE FROM loot_owed WHERE player_id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        command.ExecuteNonQuery();
    }
}
