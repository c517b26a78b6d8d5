namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The round of a versus match: each side's attack is scored by its crescents, then its destruction; the better one
/// wins. A seeded defender never attacks back, so its side scores nothing. Trophies move on the server only.
/// </summary>
public static class VersusRound
{
    public const int WIN_TROPHIES = 25, DRAW_TROPHIES = 0, LOST_TROPHIES = -12;

    /// <summary>Trophies moved for an attack of that score against the other side's.</summary>
    public static int Trophies(int stars, int percent, int otherStars, int otherPercent)
    {
        var order = stars != otherStars ? stars.CompareTo(otherStars) : percent.CompareTo(otherPercent);
        return order > 0 ? WIN_TROPHIES : order < 0 ? LOST_TROPHIES : DRAW_TROPHIES;
    }

    /// <summary>
    /// Decides the round once both sides are in (or the other side will never be): moves the trophies of each real
    /// player and answers the players whose count changed with their new count.
    /// </summary>
    public static List<(long Player, int Trophies)> Decide(StoreTransaction tx, VersusBattleRecord ended)
    {
        var changed = new List<(long, int)>();
        var other = tx.GetVersusBattle(ended.BattleId, ended.DefenderId);
        if (other is { State: VersusBattleRecord.STATE_HANDED_OUT or VersusBattleRecord.STATE_LOADED })
            return changed;
        var (otherStars, otherPercent) = other is { State: VersusBattleRecord.STATE_ENDED } ? (other.Stars, other.Percent) : (0, 0);
        var moved = Trophies(ended.Stars, ended.Percent, otherStars, otherPercent);
        tx.DecideVersusBattle(ended.BattleId, ended.AttackerId, moved);
        changed.Add((ended.AttackerId, Move(tx, ended.AttackerId, moved)));
        if (other is { State: VersusBattleRecord.STATE_ENDED, Decided: false })
        {
            var back = Trophies(other.Stars, other.Percent, ended.Stars, ended.Percent);
            tx.DecideVersusBattle(other.BattleId, other.AttackerId, back);
            changed.Add((other.AttackerId, Move(tx, other.AttackerId, back)));
        }
        return changed;
    }

    /// <summary>The player's second-village trophies after the move, never below 0, written into the stored state.</summary>
    public static int Move(StoreTransaction tx, long playerId, int moved)
    {
        if (tx.GetVillage(playerId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state)
            return 0;
        if (state["HUD"] is not JsonObject hud)
            state["HUD"] = hud = [];
        var now = hud["cb_trophies"] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
        var after = Math.Max(0, now + moved);
        hud["cb_trophies"] = after;
        tx.PutGameState(playerId, JsonSerializer.SerializeToUtf8Bytes(state));
        return after;
    }
}
