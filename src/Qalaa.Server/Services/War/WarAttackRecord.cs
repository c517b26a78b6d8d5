namespace Qalaa.Server.Services.War;

/// <summary>One war attack recorded in its war and posted to both clans, whether its result came or the server settled it.</summary>
public static class WarAttackRecord
{
    /// <summary>The fight record's key of the battle's length in seconds, as the game writes it.</summary>
    public const string LENGTH_KEY = "battleTime";

    public static WarBattle Add(StoreTransaction tx, WarRecord war, string clanId, WarParticipant attacker, WarParticipant defender, int stars, int percent,
        long replayId, JsonObject? battleData, DateTimeOffset now, List<WarClock.Push>? pushes)
    {
        var record = new WarBattle(0, war.Id, clanId, attacker.UserId, attacker.Name, defender.UserId, defender.Name, stars, percent, replayId,
            Length(battleData), WarStrength.Of(attacker.Base), WarStrength.Of(defender.Base), WarMapView.Bonus(defender, stars), ServerTime.Format(now));
        record = record with { Id = tx.AddWarBattle(record) };
        var posted = WarMapView.Record(record);
        pushes?.Add(new WarClock.Push(war.Clan1, 54, null, posted));
        pushes?.Add(new WarClock.Push(war.Clan2, 54, null, posted));
        return record;
    }

    /// <summary>The battle's length in seconds as its record states it; none, or a length that cannot be, reads as 0.</summary>
    public static double Length(JsonObject? battleData) =>
        battleData?[LENGTH_KEY] is JsonValue v && v.TryGetValue<double>(out var seconds) && double.IsFinite(seconds) && seconds >= 0 ? seconds : 0;
}
