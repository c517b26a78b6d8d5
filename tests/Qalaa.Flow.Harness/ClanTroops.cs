using System.Text;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol;

namespace Qalaa.Flow.Harness;

/// <summary>The set-up of the tests in which a clanmate, a protocol client, gives troops into the game's castle.</summary>
public static class ClanTroops
{
    public const string CLAN = "5_1";

    /// <summary>A stored army of 6 archers of level 2.</summary>
    public const string DONOR_STATE = """{"UserId":"x","Objects":{"bds":[]},"Units":{"units":[0,6],"unitLevel":[1,2]}}""";

    private const string INFO = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo";

    /// <summary>The game's castle asks its clan for troops from its bar, and the ask is confirmed.</summary>
    public const string ASK_FROM_THE_CASTLE = $"""
        tap-tile 51 48
        frames 40
        until-widget {INFO}/BtnRequestTroops
        tap-widget {INFO}/BtnRequestTroops
        until-widget Director/.../PopupConfirm/Camera/BtnConfirm
        tap-widget Director/.../PopupConfirm/Camera/BtnConfirm
        wait 2
        """;

    /// <summary>Both players in one clan; the other's stored village, named Badr, holds the given state.</summary>
    public static void Prepare(string databasePath, string gameId, string otherId, string otherState = DONOR_STATE)
    {
        ProtocolPlayer.PutInClan(databasePath, CLAN, gameId, otherId);
        using var db = new SqliteConnection("Data Source=" + databasePath);
        db.Open();
        using (var army = db.CreateCommand())
        {
            army.CommandText = """
                INSERT INTO villages (player_id, game_state, saved_at, save_stamp, name, trophies, level, shield_active_time, achievements, revision)
                VALUES ($id, $state, '', 0, 'Badr', 0, 1, 'null', '', 1)
                ON CONFLICT (player_id) DO UPDATE SET game_state = $state, name = 'Badr';
                """;
            army.Parameters.AddWithValue("$id", long.Parse(otherId, System.Globalization.CultureInfo.InvariantCulture));
            army.Parameters.AddWithValue("$state", Encoding.UTF8.GetBytes(otherState));
            Assert.Equal(1, army.ExecuteNonQuery());
        }
        SqliteConnection.ClearAllPools();
    }

    /// <summary>The player gives one troop of level 1 of the kind to the member's request.</summary>
    public static DataObject Give(ProtocolPlayer player, string memberId, int unitType) =>
        player.Ask("clan_service", 38, new DataObject().PutString("memberId", memberId).PutInt("unitType", unitType).PutInt("unitLevel", 1)
            .PutString("clanId", CLAN).PutBool("isSpell", false).PutInt("unitSpace", 1));
}
