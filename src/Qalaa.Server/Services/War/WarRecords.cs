namespace Qalaa.Server.Services.War;

/// <summary>One war between two clans: who, how large, when matched and with which phase lengths.</summary>
public sealed record WarRecord(long Id, string Clan1, string Name1, int Symbol1, string Clan2, string Name2, int Symbol2, int Size,
    DateTimeOffset MatchedAt, int PrepSeconds, int BattleSeconds, int Announced, bool Paid)
{
    public DateTimeOffset BattleStartsAt => MatchedAt.AddSeconds(PrepSeconds);

    public DateTimeOffset EndsAt => BattleStartsAt.AddSeconds(BattleSeconds);

    public int StatusAt(DateTimeOffset now) =>
        now < BattleStartsAt ? WarStatus.PREPARING : now < EndsAt ? WarStatus.BATTLE_DAY : WarStatus.WAR_ENDED;

    public bool Involves(string clanId) => Clan1 == clanId || Clan2 == clanId;

    public string EnemyOf(string clanId) => Clan1 == clanId ? Clan2 : Clan1;
}

/// <summary>A clan's running war search.</summary>
public sealed record WarSearch(string ClanId, int Size, string UserIds, bool Reduce, DateTimeOffset ScanAt);

/// <summary>One base of a war, as its owner's village was when the war was matched.</summary>
public sealed record WarParticipant(long WarId, string ClanId, string UserId, int Order, string Name, int Level, int DiwanLevel, int ClanCap,
    string DonateMsg, string Troops, int Gold, int Water, int Oil, byte[] Base, bool Seeded);

/// <summary>One attack of a war.</summary>
public sealed record WarBattle(long Id, long WarId, string ClanId, string Attacker, string AttackerName, string Defender, string DefenderName,
    int Star, int Percent, long ReplayId, double Duration, int AttackStrength, int DefenderStrength, string Bonus, string FightTime);

/// <summary>A war base handed out to attack: its time id, and the last status its fight sent, if any.</summary>
public sealed record WarHandout(long Id, long WarId, string Attacker, string Defender, DateTimeOffset HandedAt, byte[]? Status, string? Castle = null);
