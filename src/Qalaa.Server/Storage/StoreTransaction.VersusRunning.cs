namespace Qalaa.Server.Storage;

// The attack another player is fighting on the player's second village in a match both play.
public sealed partial class StoreTransaction
{
    /// <summary>The newest undecided attack on the defender that its attacker loaded, when the defender plays in that match too.</summary>
    public (long BattleId, long AttackerId, DateTimeOffset Since)? RunningVersusAttackOn(long defenderId)
    {
        var statement = Statement("""
            SELECT b.battle_id, b.attacker_id, b.created_at FROM cb_versus_battles b
            JOIN cb_versus_battles own ON own.battle_id = b.battle_id AND own.attacker_id = b.defender_id
            WHERE b.defender_id = $defender AND b.state IN (1, 2) AND b.decided = 0 AND own.decided = 0
            ORDER BY b.created_at DESC, b.battle_id DESC LIMIT 1;
            """);
        statement.Bind("$defender", defenderId);
        using var row = statement.Query();
        return row.Read() ? (row.Int64(0), row.Int64(1), ParseStamp(row.Text(2))) : null;
    }
}
