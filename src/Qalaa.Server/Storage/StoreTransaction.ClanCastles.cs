/*
 * Loads and saves a player's clan castle row as one whole record. A save overwrites all five
 * stored values, so to change one of them, read the record first, alter it and put it back.
 */
namespace Qalaa.Server.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>The player's castle row; an empty treasury when there is none yet.</summary>
    public ClanCastleRecord GetClanCastle(long id)
    {
        var statement = Statement("SELECT war_gold, war_water, war_oil, castle_level, built_reported FROM clan_castles WHERE player_id = $id;");
        statement.Bind("$id", id);
        using var row = statement.Query();
        // A missing row gives a fresh record instead of null, and nothing is inserted until
        // PutClanCastle runs.
        if (!row.Read())
            return new ClanCastleRecord();
        // Columns are read by position, so the numbers must follow the order of the SELECT list.
        return new ClanCastleRecord
        {
            WarGold = row.Int32(0),
            WarWater = row.Int32(1),
            WarOil = row.Int32(2),
            CastleLevel = row.Int32(3),
            BuiltReported = row.Int32(4) != 0,
        };
    }

    public void PutClanCastle(long id, ClanCastleRecord values)
    {
        // One statement covers both the first save and later ones: with war_gold 500 stored, a
        // record whose WarGold is 0 sets it to 0, as nothing is added or merged.
        var command = Command("""
            INSERT INTO clan_castles (player_id, war_gold, war_water, war_oil, castle_level, built_reported)
            VALUES ($id, $gold, $water, $oil, $level, $built)
            ON CONFLICT (player_id) DO UPDATE SET
                war_gold = $gold, war_water = $water, war_oil = $oil, castle_level = $level, built_reported = $built;
            """);
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$gold", values.WarGold);
        command.Parameters.AddWithValue("$water", values.WarWater);
        command.Parameters.AddWithValue("$oil", values.WarOil);
        command.Parameters.AddWithValue("$level", values.CastleLevel);
        command.Parameters.AddWithValue("$built", values.BuiltReported ? 1 : 0);
        command.ExecuteNonQuery();
    }
}
